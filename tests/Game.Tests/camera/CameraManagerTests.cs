/*
 * Covers the third-person camera: stored look sensitivity, turning and pitch limits of the pivot,
 * resets behind the player, and blends between virtual cameras. Build sets up a small level with a
 * player, a pivot, a game manager, a camera brain and the camera manager, and steps it once so
 * that they initialise. The tests then drive look axes through the input object, advance time and
 * read angles from the pivot or the brain. The pivot stops being the player's child during
 * initialisation, so its rotation is its own and must be read from it directly.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.camera;

public class CameraManagerTests
{
    /// <summary>
    /// Holds the parts that tests act on or measure. They are filled in while the scene is built,
    /// so none may be used before Build returns.
    /// </summary>
    private sealed class Rig
    {
        public GameManager Game = null!;
        public CameraManager Manager = null!;
        public Transform Pivot = null!;
        public SceneObject Player = null!;
        public CameraBrain Brain = null!;
    }

    /// <summary>
    /// Neither rate matches the 0.02 s step used elsewhere, so a reset or blend that counted frames
    /// instead of time would miss its marks.
    /// </summary>
    public static TheoryData<double> FrameTimes => new() { 1.0 / 60.0, 1.0 / 144.0 };

    /// <summary>Frames of <paramref name="frame"/> seconds for about this long.</summary>
    private static void Run(GameWorld world, double seconds, double frame)
    {
        // Stops at the first frame at or past the end, so it can overshoot by less than one frame.
        // The 1e-9 keeps rounding in the summed time from adding another.
        double end = world.Runtime.Time.Time + seconds;
        while (world.Runtime.Time.Time < end - 1e-9) world.Runtime.Step(frame);
    }

    /// <summary>
    /// With no stored sensitivity the preferences stay empty, as on a first run, and firstRunDone
    /// has no effect. The caller owns the returned world and must dispose it.
    /// </summary>
    private static (GameWorld World, Rig Rig) Build(float? storedSensitivity = null, double frame = 0.02, bool firstRunDone = true)
    {
        var world = new GameWorld();
        // Preferences are written before the scene loads, because the manager takes its turn speed
        // from them while initialising.
        if (storedSensitivity is { } s)
        {
            if (firstRunDone) world.Runtime.Preferences.SetInt("First_Run", 1);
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
            // The player faces +X, a yaw of 90, so a pivot behind the player cannot be confused
            // with one left at the default heading.
            rig.Player.Transform.Rotation = Rotations.Euler(0, 90, 0);
            var animator = rig.Player.Add(new Animator());
            rig.Player.Add(new ControllerInputManager());
            var pivot = new SceneObject("Pivot");
            // Parented without keeping the world position, then set 1.5 m up, so with the player
            // at (2, 0, 3) the pivot stands at (2, 1.5, 3).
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
        // One frame lets the components initialise; the pivot is detached and the turn speed set
        // only after it.
        world.Step(1, frame);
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
            // Detaching must not move the pivot, and the old height is kept as an offset so that
            // it can go on following the player.
            Assert.Equal(new Vector3(2, 1.5f, 3), rig.Pivot.Position);
            Assert.Equal(new Vector3(0, 1.5f, 0), rig.Manager.FollowTargetOffset);
        }
        var (again, rig2) = Build(storedSensitivity: 2.5f);
        using (again) Assert.Equal(2.5f, rig2.Manager.m_TurnSpeed);
    }

    /// <summary>
    /// Values outside 0.75 to 2.5 are brought to the nearer end: 500 becomes 2.5 and -3 becomes
    /// 0.75. The first two rows leave the first-run mark unset, to show that the first run does not
    /// replace a choice already made.
    /// </summary>
    [Theory]
    [InlineData(2.1875f, false, 2.1875f)] // chosen in the main menu before the first level
    [InlineData(0.75f, false, 0.75f)]
    [InlineData(500f, true, 2.5f)] // a hand-edited preferences file
    [InlineData(-3f, true, 0.75f)]
    public void The_first_level_keeps_a_sensitivity_already_stored_within_the_sliders_ends(float stored, bool firstRunDone, float turnSpeed)
    {
        var (world, rig) = Build(stored, firstRunDone: firstRunDone);
        using var _ = world;
        Assert.Equal(turnSpeed, rig.Manager.m_TurnSpeed);
        Assert.Equal(1, world.Runtime.Preferences.GetInt("First_Run"));
        // On a first run the stored number must survive as well, not only the speed derived from
        // it.
        if (!firstRunDone) Assert.Equal(stored, world.Runtime.Preferences.GetFloat("Sensitivity"));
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
        // Ten steps of 1.1 degrees make 11. Starting from a yaw of about 90, the angle stays far
        // from the wrap at 360, so a plain subtraction is enough.
        Assert.Equal(11f, after - before, 2);
        world.Runtime.Input.SetAxis("Mouse X", 0f);
        var rotation = rig.Pivot.Rotation;
        world.Step(5, 0.02);
        // With the axis back at zero the pivot stops dead; any smoothing that let it glide on
        // would fail here.
        Assert.True(Rotations.Angle(rotation, rig.Pivot.Rotation) < 1e-3f);
        Assert.Equal(new Vector3(2, 1.5f, 3), rig.Pivot.Position);
    }

    /// <summary>
    /// Pitch runs from 0 to 360, so looking up by 20 degrees reads as 340. Allowed are 340 up to
    /// 360 and 0 to 40; what lies between goes to an edge, as 300 to 340 and 89 to 40.
    /// </summary>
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
        // A roll of 12 goes in and must come out as 0, while the yaw of 35 is kept.
        var limited = CameraManager.PitchLimited(Rotations.Euler(pitch, 35f, 12f));
        var e = Rotations.ToEuler(limited);
        Assert.Equal(expected, e.X, 1);
        Assert.Equal(35f, e.Y, 1);
        // A roll a hair below zero reads as nearly 360, so it is folded to a small negative number
        // before being compared with 0.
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
        // More steps than before, because the pitch first has to travel from 340 through 0 and on
        // to 40, 60 degrees in all.
        world.Step(60, 0.02);
        Assert.Equal(40f, Rotations.ToEuler(rig.Pivot.Rotation).X, 1);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Camera_reset_back_waits_its_delay_then_turns_level_behind_the_player_over_a_second(double frame)
    {
        var (world, rig) = Build(frame: frame);
        using var _ = world;
        // Tilts the pivot first; from a level start there would be no turn to measure.
        world.Runtime.Input.SetAxis("Mouse Y", 5f);
        world.Step(5, 0.02);
        world.Runtime.Input.SetAxis("Mouse Y", 0f);
        var start = rig.Pivot.Rotation;
        var level = Rotations.Euler(0, 90, 0); // the player faces +X
        float whole = Rotations.Angle(start, level);
        // A guard on the set-up: the fractions below divide by this angle and mean little if it is
        // tiny.
        Assert.True(whole > 10f, $"the look did not move the pivot off level ({whole} degrees)");
        rig.Manager.CameraResetBack(2f);
        Run(world, 1.9, frame);
        Assert.True(Rotations.Angle(start, rig.Pivot.Rotation) < 0.01f, "turned before the delay was over");
        Run(world, 0.6, frame); // half way through the turn
        // At 2.5 s, half a second into the one-second turn, the pivot is checked from both ends.
        // Being half the angle from the start and half from the goal puts it on the direct path,
        // not on a detour.
        Assert.Equal(0.5f, Rotations.Angle(start, rig.Pivot.Rotation) / whole, 0.06f);
        Assert.Equal(0.5f, Rotations.Angle(rig.Pivot.Rotation, level) / whole, 0.06f);
        Run(world, 0.6, frame); // to 3.1 s
        var e = Rotations.ToEuler(rig.Pivot.Rotation);
        Assert.Equal(90f, e.Y, 1);
        Assert.Equal(0f, e.X, 1);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Camera_reset_faces_the_players_heading_when_control_is_off_after_the_tutorial(double frame)
    {
        var (world, rig) = Build(frame: frame);
        using var _ = world;
        // Marks the tutorial as done, the condition under which this reset is expected.
        world.Runtime.Preferences.SetInt("Tutorial", 1);
        world.Runtime.Input.SetAxis("Mouse X", 30f);
        world.Step(3, 0.02);
        Assert.True(MathF.Abs(Rotations.ToEuler(rig.Pivot.Rotation).Y - 90f) > 10f, "the look did not turn the pivot away first");
        rig.Game.SetControlls(false);
        // The look axis is still at 30 here, so the heading must win over live input. The run
        // lasts two frames at 60 per second and four at 144.
        Run(world, 0.021, frame);
        Assert.Equal(90f, Rotations.ToEuler(rig.Pivot.Rotation).Y, 1);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void The_blend_controller_restarts_the_brain_around_the_copy_so_a_running_blend_gives_way_to_a_cut(double frame)
    {
        var (world, rig) = Build(frame: frame);
        using var _ = world;
        // Adds a virtual camera at a fixed place in the running scene; the one with the higher
        // priority takes over.
        VirtualCamera Fixed(string name, Vector3 at, int priority)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            var vcam = o.Add(new VirtualCamera { Priority = priority });
            world.Runtime.Scenes.ActiveScene!.Add(o);
            return vcam;
        }
        rig.Brain.UpdateTiming = CameraUpdateTiming.AfterFrame;
        rig.Brain.DefaultBlend = new BlendDefinition(BlendStyle.Linear, 2f);
        Fixed("Near", new Vector3(0, 2, 0), 10);
        // Lets the brain settle on the first camera, so that adding the second starts a blend and
        // not an initial cut.
        Run(world, 0.1, frame);
        Fixed("Far", new Vector3(10, 2, 0), 20);
        Run(world, 0.5, frame);
        Assert.True(rig.Brain.IsBlending);
        // Half a second of a linear 2 s blend is a quarter of the way, about 2.5 of the 10 m; the
        // wide range allows for frame steps.
        Assert.InRange(rig.Brain.Transform.Position.X, 1f, 4f);

        var blender = rig.Manager.SceneObject.Add(new MainCameraBlendController { Blend = new BlendDefinition(BlendStyle.Linear, 0.7f) });
        blender.setCamera();
        Assert.Equal(new BlendDefinition(BlendStyle.Linear, 0.7f), rig.Brain.DefaultBlend);
        // The restart switches the brain off and on, and it must end up on.
        Assert.True(rig.Brain.Enabled);
        world.Runtime.Step(frame);
        Assert.False(rig.Brain.IsBlending);
        // A single frame is enough to stand at the far camera, x = 10. Had the old blend merely
        // taken on the new 0.7 s length, the brain would still be on its way.
        Assert.Equal(10f, rig.Brain.Transform.Position.X, 3);

        rig.Manager.BlendModeChange(new BlendDefinition(BlendStyle.Cut, 0f));
        Assert.Equal(BlendStyle.Cut, rig.Brain.DefaultBlend.Style);
    }
}
