/*
 * Plays cutscenes on a CutsceneStage and checks what they do to the level: the skip button and
 * bars, the pause shortcut, the parts taken from the player and given back, and the root's place
 * under the model. A test adds a cutscene, starts it through its controller, steps whole frames
 * and then reads the director's time or the stage's parts. Frames last 1/60 s, so the step counts
 * stand for times. The last test needs no stage and checks the rotation arithmetic alone.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.level;

public class CutsceneTests
{
    /// <summary>
    /// Both differ from the origin and from each other, so a root that never moved or stopped at
    /// the start cannot pass for one that arrived.
    /// </summary>
    private static readonly Vector3 Mark = new(3, 0, 4), Landing = new(6, 0, 8);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_skip_button_shows_only_for_a_skippable_cutscene_and_lands_a_tenth_before_the_end_which_fires_once(bool skipAble)
    {
        using var stage = new CutsceneStage();
        var cutscene = stage.Add("Intro", 10, skipAble, Mark, Landing);
        Assert.False(stage.SkipButton.SceneObject.ActiveSelf);
        cutscene.Controller.Play();
        stage.Step(30);
        Assert.Equal(skipAble, stage.SkipButton.SceneObject.ActiveSelf);
        Assert.True(stage.Bars.ActiveSelf);
        if (skipAble) stage.SkipButton.Click();
        // 30 frames at 1/60 s make 0.5 s when nothing was skipped; a click puts the director at
        // its new time at once, without a step.
        Assert.Equal(skipAble ? 10 - TimelineManager.SkipLead : 0.5, cutscene.Director.Time, 1e-3);
        // After a skip 10 frames (0.17 s) outlast the lead that is left; without one, 600 more
        // make 10.5 s, past the 10 s length.
        stage.Step(skipAble ? 10 : 600);
        Assert.Equal((1, 1), (cutscene.Starts, cutscene.Ends));
        Assert.False(stage.SkipButton.SceneObject.ActiveSelf);
        Assert.False(stage.Bars.ActiveSelf);
    }

    [Theory]
    [InlineData("Cancel", true)]
    [InlineData("Submit", true)]
    [InlineData("Cancel", false)]
    public void Escape_or_enter_skips_only_a_skippable_cutscene_and_never_pauses_it(string button, bool skipAble)
    {
        using var stage = new CutsceneStage();
        var pauseButton = new SceneObject("Pause");
        stage.Level.Hud.Pause_Btn = pauseButton.Add(new Plashvale.Engine.UI.UiButton());
        stage.Scene.Add(pauseButton);
        var shortcut = new SceneObject("PauseShortcut");
        // The shortcut gets the same HUD, so the press that skips could also have paused the game.
        shortcut.Add(new PauseShortcut { Hud = stage.Level.Hud });
        stage.Scene.Add(shortcut);
        var cutscene = stage.Add("Intro", 10, skipAble, Mark, Landing);
        cutscene.Controller.Play();
        stage.Step(30);
        stage.Level.Runtime.Input.SetButton(button, true);
        stage.Step();
        stage.Level.Runtime.Input.SetButton(button, false);
        // The skip lands a tenth before the end; the frame that saw the press may play on from there.
        double expected = skipAble ? 10 - TimelineManager.SkipLead : 30 / 60.0;
        // Unskipped, the press falls in frame 31, at 31/60 = 0.517 s, inside the range from 0.5 to
        // 0.525 s.
        Assert.InRange(cutscene.Director.Time, expected, expected + 1.5 / 60);
        Assert.False(stage.Level.Hud.IsPaused);
        stage.Step(20);
        Assert.Equal(skipAble ? 1 : 0, cutscene.Ends);
    }

    [Fact]
    public void A_second_timeline_takes_over_the_skip_button_so_one_press_skips_only_the_latest()
    {
        using var stage = new CutsceneStage();
        var first = stage.Add("First", 10, true, Mark, Landing);
        var second = stage.Add("Second", 10, true, Mark, Landing);
        first.Controller.Play();
        stage.Step(6);
        second.Controller.Play();
        stage.Step(6);
        stage.SkipButton.Click();
        Assert.Equal(10 - TimelineManager.SkipLead, second.Director.Time, 1e-3);
        // The first has played 12 frames, 0.2 s; had the click reached it too, it would stand near
        // its end.
        Assert.True(first.Director.Time < 1);
        Assert.Equal(new[] { "First", "Second" }, CutsceneLog.Played);
    }

    public static TheoryData<string> Endings => new() { "played to the end", "skipped", "switched off" };

    [Theory, MemberData(nameof(Endings))]
    public void Each_of_two_cutscenes_hands_back_the_controller_rigs_control_and_camera_however_it_ends(string ending)
    {
        using var stage = new CutsceneStage();
        // The second round starts from what the first one handed back, so a part saved or restored
        // wrongly shows up there.
        for (int round = 0; round < 2; round++)
        {
            var cutscene = stage.Add("Scene" + round, 2, true, Mark, Landing);
            cutscene.Controller.Play();
            stage.Step(3);
            Assert.Null(stage.RootAnimator.Controller);
            Assert.False(stage.Rig.Enabled || stage.Look.Enabled || stage.Feet.Enabled);
            Assert.True(stage.Level.Hud.isFocus);
            Assert.Equal(CameraUpdateTiming.Smart, stage.Brain.UpdateTiming);
            if (ending == "skipped") stage.Manager.SkipCutscene();
            // Switching the object off directly ends the cutscene without its director reaching
            // the end or the manager skipping it.
            if (ending == "switched off") cutscene.Director.SceneObject.SetActive(false);
            // Played out, 3 + 150 frames are 2.55 s against a length of 2 s.
            stage.Step(ending == "played to the end" ? 150 : 10);
            Assert.Same(stage.Controller, stage.RootAnimator.Controller);
            Assert.True(stage.Rig.Enabled && stage.Look.Enabled && stage.Feet.Enabled);
            Assert.False(stage.Level.Hud.isFocus);
            Assert.Equal(CameraUpdateTiming.PhysicsStep, stage.Brain.UpdateTiming);
            Assert.False(stage.Manager.IsTimelinePlaying);
            Assert.Equal(1, cutscene.Ends);
        }
    }

    [Fact]
    public void The_root_follows_the_model_only_while_the_cutscene_plays_and_ends_where_the_model_landed()
    {
        using var stage = new CutsceneStage();
        var cutscene = stage.Add("Intro", 1, false, Mark, Landing);
        cutscene.Controller.Play();
        stage.Step(30);
        // While it plays, the model hangs under no parent, so the root can copy its position
        // without moving it in turn.
        Assert.Null(stage.Model.Transform.Parent);
        Assert.Equal(stage.Model.Transform.Position, stage.Level.PlayerRoot.Position);
        // 70 frames in all, past the 60 that the one-second cutscene takes.
        stage.Step(40);
        Assert.Same(stage.Level.PlayerRoot, stage.Model.Transform.Parent);
        Assert.True(Vector3.Distance(Landing, stage.Level.PlayerRoot.Position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.Zero, stage.Model.Transform.LocalPosition) < 1e-4f);
        var rootAt = stage.Level.PlayerRoot.Position;
        // Moves the model 5 units off after the end; a root that still followed would move with it
        // in the next step.
        stage.Model.Transform.Position = rootAt + new Vector3(0, 0, 5);
        stage.Step();
        Assert.Equal(rootAt, stage.Level.PlayerRoot.Position);
    }

    /// <summary>
    /// Each row gives pitch, yaw, roll and the yaw that must remain, in degrees; tilts come alone
    /// or with a turn, and 170 stays short of the jump at 180.
    /// </summary>
    public static TheoryData<float, float, float, float> Tilted => new()
    {
        { 0, 90, 0, 90 },
        { 30, 90, 0, 90 },
        { 0, -45, 20, -45 },
        { -40, 0, 0, 0 },
        { 0, 170, 0, 170 },
    };

    [Theory, MemberData(nameof(Tilted))]
    public void A_model_left_outside_its_root_keeps_only_its_turn_about_the_vertical(float pitch, float yaw, float roll, float expectedYaw)
    {
        var kept = TimelineHandler.AboutVertical(Rotations.Euler(pitch, yaw, roll));
        // A quaternion of another length would not be a pure rotation, and the directions measured
        // below would be off.
        Assert.Equal(1f, kept.Length(), 1e-4f);
        var forward = Vector3.Transform(Vector3.UnitZ, kept);
        Assert.Equal(0f, forward.Y, 1e-4f);
        var up = Vector3.Transform(Vector3.UnitY, kept);
        Assert.Equal(1f, up.Y, 1e-4f);
        // Forward is +Z at yaw 0, so x comes first: a turn of 90 gives forward (1, 0, 0), and
        // Atan2(1, 0) is 90 degrees.
        Assert.Equal(expectedYaw, MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg, 0.5f);
    }
}
