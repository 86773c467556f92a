using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.camera;

[Collection(GameStatics.Name)]
public class CameraManagerTests
{
    private sealed class Rig
    {
        public GameManager Game = null!;
        public CameraManager Manager = null!;
        public Transform Pivot = null!;
        public SceneObject Player = null!;
        public CameraBrain Brain = null!;
    }

    private static (GameWorld World, Rig Rig) Build(float? storedSensitivity = null)
    {
        var world = new GameWorld();
        if (storedSensitivity is { } s)
        {
            world.Runtime.Preferences.SetInt("First_Run", 1);
            world.Runtime.Preferences.SetFloat("Sensitivity", s);
        }
        var rig = new Rig();
        world.Load("Level", scene =>
        {
            var data = new SceneObject("DataManager");
            data.Add(new DataManager { m_DefaultData = SampleData.Defaults() });
            scene.Add(data);
            rig.Player = new SceneObject("Player");
            rig.Player.Transform.Position = new Vector3(2, 0, 3);
            rig.Player.Transform.Rotation = Rotations.Euler(0, 90, 0);
            var animator = rig.Player.Add(new Animator());
            rig.Player.Add(new ControllerInputManager());
            var pivot = new SceneObject("Pivot");
            pivot.Transform.SetParent(rig.Player.Transform, keepWorld: false);
            pivot.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            rig.Pivot = pivot.Transform;
            var gm = new SceneObject("GameManager");
            rig.Game = gm.Add(new GameManager { Player = animator, Players = [new Template("Model", () => new SceneObject())] });
            scene.Add(gm);
            scene.Add(rig.Player);
            var cam = new SceneObject("Main Camera") { Tag = MainCamera.Tag };
            rig.Brain = cam.Add(new CameraBrain());
            scene.Add(cam);
            var m = new SceneObject("CameraManager");
            var shaker = m.Add(new ImpulseSource());
            rig.Manager = m.Add(new CameraManager { CameraBrain = rig.Brain, FollowTarget = rig.Pivot, DefaultCameraShaker = shaker });
            scene.Add(m);
        });
        world.Step(1, 0.02);
        return (world, rig);
    }

    [Fact]
    public void The_first_run_stores_sensitivity_one_point_one_and_later_runs_use_the_stored_value()
    {
        var (world, rig) = Build();
        using (world)
        {
            Assert.Equal(1.1f, rig.Manager.m_TurnSpeed);
            Assert.Equal(1, world.Runtime.Preferences.GetInt("First_Run"));
            Assert.Null(rig.Pivot.Parent); // detached at initialisation, keeping its place
            Assert.Equal(new Vector3(2, 1.5f, 3), rig.Pivot.Position);
            Assert.Equal(new Vector3(0, 1.5f, 0), rig.Manager.FollowTargetOffset);
        }
        var (again, rig2) = Build(storedSensitivity: 2.5f);
        using (again) Assert.Equal(2.5f, rig2.Manager.m_TurnSpeed);
    }

    [Fact]
    public void A_look_axis_of_one_turns_the_pivot_one_point_one_degrees_per_step()
    {
        var (world, rig) = Build();
        using var _ = world;
        world.Runtime.Input.SetAxis("Mouse X", 1f);
        float before = Rotations.ToEuler(rig.Pivot.Rotation).Y;
        world.Step(10, 0.02);
        float after = Rotations.ToEuler(rig.Pivot.Rotation).Y;
        Assert.Equal(11f, after - before, 2);
        world.Runtime.Input.SetAxis("Mouse X", 0f);
        var rotation = rig.Pivot.Rotation;
        world.Step(5, 0.02);
        Assert.True(Rotations.Angle(rotation, rig.Pivot.Rotation) < 1e-3f);
        Assert.Equal(new Vector3(2, 1.5f, 3), rig.Pivot.Position);
    }

    [Theory]
    [InlineData(340f, 340f)]
    [InlineData(40f, 40f)]
    [InlineData(300f, 340f)]
    [InlineData(271f, 340f)]
    [InlineData(89f, 40f)]
    [InlineData(41f, 40f)]
    [InlineData(20f, 20f)]
    [InlineData(355f, 355f)]
    [InlineData(0f, 0f)]
    public void The_pitch_band_keeps_its_edges_and_moves_only_what_lies_strictly_inside(float pitch, float expected)
    {
        var limited = CameraManager.PitchLimited(Rotations.Euler(pitch, 35f, 12f));
        var e = Rotations.ToEuler(limited);
        Assert.Equal(expected, e.X, 1);
        Assert.Equal(35f, e.Y, 1);
        Assert.Equal(0f, e.Z is > 180f ? e.Z - 360f : e.Z, 1);
    }

    [Fact]
    public void Looking_far_up_or_down_holds_at_the_limits()
    {
        var (world, rig) = Build();
        using var _ = world;
        world.Runtime.Input.SetAxis("Mouse Y", 20f);
        world.Step(30, 0.02);
        Assert.Equal(340f, Rotations.ToEuler(rig.Pivot.Rotation).X, 1);
        world.Runtime.Input.SetAxis("Mouse Y", -20f);
        world.Step(60, 0.02);
        Assert.Equal(40f, Rotations.ToEuler(rig.Pivot.Rotation).X, 1);
    }

    [Fact]
    public void Camera_reset_back_waits_its_delay_then_turns_level_behind_the_player_over_a_second()
    {
        var (world, rig) = Build();
        using var _ = world;
        world.Runtime.Input.SetAxis("Mouse Y", 5f);
        world.Step(5, 0.02);
        world.Runtime.Input.SetAxis("Mouse Y", 0f);
        var start = rig.Pivot.Rotation;
        rig.Manager.CameraResetBack(2f);
        world.Step(95, 0.02); // 1.9 s
        Assert.True(Rotations.Angle(start, rig.Pivot.Rotation) < 0.01f, "turned before the delay was over");
        world.Step(60, 0.02); // to 3.1 s
        var e = Rotations.ToEuler(rig.Pivot.Rotation);
        Assert.Equal(90f, e.Y, 1);  // the player faces +X
        Assert.Equal(0f, e.X, 1);
    }

    [Fact]
    public void Camera_reset_faces_the_players_heading_when_control_is_off_after_the_tutorial()
    {
        var (world, rig) = Build();
        using var _ = world;
        world.Runtime.Preferences.SetInt("Tutorial", 1);
        world.Runtime.Input.SetAxis("Mouse X", 30f);
        world.Step(3, 0.02);
        rig.Game.SetControlls(false);
        world.Step(1, 0.02);
        Assert.Equal(90f, Rotations.ToEuler(rig.Pivot.Rotation).Y, 1);
    }

    [Fact]
    public void The_blend_controller_copies_its_blend_and_leaves_the_brain_on()
    {
        var (world, rig) = Build();
        using var _ = world;
        var blender = rig.Manager.SceneObject.Add(new MainCameraBlendController { Blend = new BlendDefinition(BlendStyle.Linear, 0.7f) });
        blender.setCamera();
        Assert.Equal(new BlendDefinition(BlendStyle.Linear, 0.7f), rig.Brain.DefaultBlend);
        Assert.True(rig.Brain.Enabled);
        rig.Manager.BlendModeChange(new BlendDefinition(BlendStyle.Cut, 0f));
        Assert.Equal(BlendStyle.Cut, rig.Brain.DefaultBlend.Style);
    }
}
