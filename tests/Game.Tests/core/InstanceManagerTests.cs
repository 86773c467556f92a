/*
 * Checks the bridge component that passes scene calls on to the HUD, the player root and the
 * loading screen. Build assembles a level around it, steps the world so the components start, and
 * returns the fixture, the bridge and the direct children of the controls group. The tests call
 * the bridge and then read the outcome from the scene objects, the HUD or the level's data.
 */
using System.Numerics;
using AS;
using Plashvale.Content.Ui;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.level;

namespace Plashvale.Game.Tests.core;

public class InstanceManagerTests
{
    /// <summary>A level with the bridge, a loading screen, and controls named Stick, Jump, Jump with a Jump inside the stick.</summary>
    private static (LevelFixture Level, Instance_Manager Bridge, SceneObject[] Controls) Build()
    {
        var level = new LevelFixture(0, 0);
        var runtime = level.Runtime;
        var bridgeObject = new SceneObject("Instance_Manager");
        var bridge = bridgeObject.Add(new Instance_Manager());
        var controls = new SceneObject("Controls");
        level.Hud.ControlsGroup = controls.Add(new CanvasGroup());
        var children = new[] { new SceneObject("Stick"), new SceneObject("Jump"), new SceneObject("Jump") };
        foreach (var c in children) c.Transform.SetParent(controls.Transform, keepWorld: false);
        // In a depth-first walk this nested Jump comes before the direct ones, so a search below
        // the first level would hide it instead of controls[1]. It is not in the returned array.
        new SceneObject("Jump").Transform.SetParent(children[0].Transform, keepWorld: false);
        var pause = new SceneObject("Pause");
        level.Hud.Pause_Btn = pause.Add(new UiButton());
        var loading = LoadingScreen.Build(null);
        // Set to true so that the false seen after start-up can only come from the steps below.
        loading.Get<Loading_Manager>()!.PopUp = true;
        runtime.Scenes.ActiveScene!.Add(loading);
        runtime.Scenes.ActiveScene.Add(controls);
        runtime.Scenes.ActiveScene.Add(pause);
        runtime.Scenes.ActiveScene.Add(bridgeObject);
        level.World.Step(2);
        return (level, bridge, children);
    }

    [Fact]
    public void Starting_in_a_gameplay_scene_turns_the_interstitial_before_loads_off()
    {
        var (level, _, _) = Build();
        using var _level = level;
        Assert.False(Loading_Manager.Instance!.PopUp);
    }

    [Theory]
    [InlineData("Jump", new[] { true, false, true })]
    [InlineData("Stick", new[] { false, true, true })]
    [InlineData("Nothing", new[] { true, true, true })]
    [InlineData("jump", new[] { true, true, true })]
    public void Hide_touches_only_the_first_direct_child_of_that_name_and_show_brings_it_back(string name, bool[] afterHide)
    {
        var (level, bridge, controls) = Build();
        using var _level = level;
        bridge.Hide_UI(name);
        Assert.Equal(afterHide, controls.Select(c => c.ActiveSelf).ToArray());
        // ActiveSelf is the object's own flag, so the nested Jump must read true even while its
        // parent Stick is hidden.
        Assert.True(controls[0].Transform.GetChild(0).SceneObject.ActiveSelf);
        bridge.Active_UI(name);
        Assert.All(controls, c => Assert.True(c.ActiveSelf));
    }

    [Theory]
    [InlineData(170f, 1)]
    [InlineData(190f, -1)]    // the short way to 190 degrees is 170 the other way
    [InlineData(-120f, -1)]
    public void Lerp_transform_takes_one_second_of_game_time_the_short_way_round_and_change_pos_is_at_once(float yaw, int turn)
    {
        var (level, bridge, _) = Build();
        using var _level = level;
        var target = new SceneObject("Target");
        target.Transform.LocalPosition = new Vector3(6, 0, -4);
        target.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        level.Runtime.Scenes.ActiveScene!.Add(target);
        var root = level.PlayerRoot;
        var start = root.Position;
        level.Runtime.Time.TimeScale = 0.5f;   // one second of game time is two of real time
        bridge.Lerp_Transform(target.Transform);
        level.StepSeconds(1.0f);
        Assert.InRange(Vector3.Distance(root.Position, target.Transform.Position), 0.5f, Vector3.Distance(start, target.Transform.Position) - 0.5f);
        // The dot of two unit quaternions is the cosine of half the angle between them, and q and
        // -q are the same rotation, hence the Abs. 0.5 to 0.999 means 120 down to about 5 degrees
        // left to turn.
        float halfway = Quaternion.Dot(root.Rotation, target.Transform.Rotation);
        Assert.InRange(MathF.Abs(halfway), 0.5f, 0.999f);
        // Never the long way: the yaw passes between the start and the target, not through the far side.
        float yawNow = Rotations.ToEuler(root.Rotation).Y;
        // Brings the yaw into -180 to 180: 275 becomes 815, then 95, then -85, so the short turn
        // towards 190 reads as negative.
        float wrapped = ((yawNow % 360f) + 540f) % 360f - 180f;
        Assert.Equal(turn, MathF.Sign(wrapped));
        // Both waits make 2.02 real seconds, or 1.01 of game time, just past the end of the move.
        level.StepSeconds(1.02f);
        Assert.Equal(target.Transform.Position, root.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(root.Rotation, target.Transform.Rotation)) > 0.9999f);

        // Back at the start, so arrival can only come from Change_Pos, which is checked without a
        // step in between.
        root.SetPositionAndRotation(start, Quaternion.Identity);
        bridge.Change_Pos(target.Transform);
        Assert.Equal(target.Transform.Position, root.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(root.Rotation, target.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void The_relays_reach_the_hud()
    {
        var (level, bridge, _) = Build();
        using var _level = level;
        bridge.Set_Interactable(false);
        Assert.False(level.Hud.Pause_Btn!.Interactable);
        bridge.Focus(true);
        Assert.True(level.Hud.isFocus);
        Assert.False(level.Hud.ControlsGroup!.Interactable);
        bridge.Level_Complete();
        Assert.Equal(UIManager.MissionCoins, level.Data.Data.PlayerCoins - SampleData.Defaults().Default.PlayerCoins);
    }
}
