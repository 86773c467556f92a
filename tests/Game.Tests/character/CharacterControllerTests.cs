/*
 * Exercises the character motor and its ground probe through MotorFixture, whose Drive feeds one
 * move input for a number of physics steps of 0.02 s. Tests then read the motor's fields, the
 * animator's parameters and the rigid body. Nearly every test runs at several frame lengths, so
 * behaviour tied to the frame rate shows up. The probe tests call Grounder directly on a bare
 * object with their own geometry, which lets the expected height or tilt be worked out by hand.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.character;

public class CharacterControllerTests
{
    /// <summary>
    /// MemberData looks a name up on the test class itself, so the fixture's list is passed on
    /// here.
    /// </summary>
    public static TheoryData<double> FrameTimes => MotorFixture.FrameTimes;

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Zero_input_keeps_the_heading_and_damps_walk_and_turn_over_a_tenth_of_a_second(double frame)
    {
        using var f = new MotorFixture(frame: frame);
        f.Drive(new Vector3(0.4f, 0, 1f), 40);
        float walk = f.Animator.Float("Walk"), turn = f.Animator.Float("Turn");
        // Guards the decay checks below, which would pass on a walk value of zero without showing
        // anything.
        Assert.True(walk > 0.3f);
        f.Drive(Vector3.Zero, 5); // 0.1 s
        Assert.Equal(f.Root.Transform.Forward, f.Motor.m_MoveDirection);
        // With a damping time of 0.1 s, 0.1 s without input leaves a share of e^-1, about 0.37, of
        // the starting value.
        Assert.Equal(walk * MathF.Exp(-1f), f.Animator.Float("Walk"), 2);
        Assert.Equal(turn * MathF.Exp(-1f), f.Animator.Float("Turn"), 2);
    }

    /// <summary>
    /// Pairs an input length with the length the motor should use: 3 is cut to 1, while 0.5 stays
    /// 0.5.
    /// </summary>
    public static TheoryData<float, float, double> Lengths()
    {
        var rows = new TheoryData<float, float, double>();
        foreach (var frame in new[] { 1.0 / 60.0, 1.0 / 144.0 })
        {
            rows.Add(3f, 1f, frame);
            rows.Add(0.5f, 0.5f, frame);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Long_inputs_are_cut_to_length_one_and_short_ones_kept(float length, float used, double frame)
    {
        using var f = new MotorFixture(frame: frame);
        f.Drive(new Vector3(0, 0, length), 1);
        Assert.Equal(used, f.Motor.m_MoveDir.Length(), 3);
        // m_MoveDirection keeps the input as given, at length 3; the cut shows in m_MoveDir alone.
        Assert.Equal(new Vector3(0, 0, length), f.Motor.m_MoveDirection);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_wall_in_front_stops_forward_speed_and_the_body_turns_at_the_stationary_rate(double frame)
    {
        using var f = new MotorFixture(scene =>
        {
            var wall = new SceneObject("Wall");
            // The wall is 0.2 thick, so its near face stands at z 0.4, right in front of the body
            // at the start.
            wall.Transform.Position = new Vector3(0, 1, 0.5f);
            wall.Add(new BoxCollider { Size = new Vector3(4, 2, 0.2f) });
            scene.Add(wall);
        }, frame: frame);
        var start = f.Root.Transform.Position;
        var move = new Vector3(0.5f, 0, 1f);
        // Each step turns by 180 degrees per radian-second times atan2 of the input seen from the body.
        float expected = 0f;
        for (int step = 0; step < 10; step++)
        {
            // Undoing the yaw gained so far brings the world-space input into the body's frame, as
            // the angle left to turn shrinks with every step.
            var local = Vector3.Transform(move, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -expected * Rotations.Deg2Rad));
            // The first step sees atan2(0.5, 1), about 0.464 radians, and turns 0.464 x 180 x
            // 0.02, about 1.67 degrees. Later steps turn less.
            expected += f.Motor.m_StationaryTurnSpeed * MathF.Atan2(local.X, local.Z) * (float)MotorFixture.Step;
        }
        f.Drive(move, 10);
        Assert.False(f.Motor.CanMoveForward);
        Assert.Equal(0f, f.Motor.m_ForwardAmount);
        Assert.False(f.Animator.Bool("CanMove"));
        Assert.True(Vector3.Distance(start, f.Root.Transform.Position) < 0.12f, $"moved to {f.Root.Transform.Position}");
        Assert.True(MathF.Abs(Vector3.Dot(f.Body.Velocity, f.Root.Transform.Forward)) < 0.05f, $"still moving forward at {f.Body.Velocity}");
        float yaw = MathF.Atan2(f.Root.Transform.Forward.X, f.Root.Transform.Forward.Z) * Rotations.Rad2Deg;
        Assert.Equal(expected, yaw, 0.2f);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_grounded_jump_gives_twelve_upwards_and_the_body_does_not_reground_while_rising(double frame)
    {
        using var f = new MotorFixture(frame: frame);
        // The body needs time to settle on the ground first, since a press in the air does
        // nothing.
        f.Drive(Vector3.Zero, 20);
        Assert.True(f.Motor.m_IsGrounded);
        f.Drive(Vector3.Zero, 1, jumpFirst: true);
        Assert.False(f.Motor.m_IsGrounded);
        // One physics step of gravity since the jump set 12 upwards; the extra gravity starts with the next step.
        Assert.Equal(12f + f.World.Runtime.Physics.Gravity.Y * (float)MotorFixture.Step, f.Body.Velocity.Y, 3);
        float highest = 0f;
        // Jump is pressed again on each rising step; a speed that stays below 12 shows that none
        // of those presses launched the body a second time.
        while (f.Body.Velocity.Y > 0)
        {
            f.Drive(Vector3.Zero, 1, jumpFirst: true); // presses in the air do nothing
            Assert.False(f.Motor.m_IsGrounded, $"regrounded at {f.Root.Transform.Position.Y} while rising");
            Assert.True(f.Body.Velocity.Y < 12f);
            highest = MathF.Max(highest, f.Root.Transform.Position.Y);
        }
        Assert.True(highest > 2f);
        f.Drive(Vector3.Zero, 150);
        Assert.True(f.Motor.m_IsGrounded);
        Assert.Equal(0f, f.Root.Transform.Position.Y, 1);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void The_probe_averages_hits_with_misses_counted_at_the_bodys_height(double frame)
    {
        using var f = new MotorFixture(frame: frame);
        // A body standing over a hole: only the first probe finds ground, 0.1 below the root.
        var world = f.World.Runtime;
        var ledge = new SceneObject("Ledge");
        // The ledge's top is at 4.4 + 0.5 = 4.9, and its z of 10.1 lines up with the first probe
        // offset. The two offsets at x 2 and -2 find nothing.
        ledge.Transform.Position = new Vector3(0, 4.9f - 0.5f, 10.1f);
        ledge.Add(new BoxCollider { Size = new Vector3(0.05f, 1f, 0.05f) });
        world.Scenes.ActiveScene!.Add(ledge);
        var probe = new SceneObject("Probe");
        probe.Transform.Position = new Vector3(0, 5f, 10f);
        world.Scenes.ActiveScene.Add(probe);
        // No physics step runs between adding the collider and probing, so its placement is
        // refreshed by hand.
        world.Physics.RefreshPlacements();
        var grounder = new Grounder { GroundCheckOffset = [new Vector3(0, 0, 0.1f), new Vector3(2, 0, 0), new Vector3(-2, 0, 0)], PositionSpeed = 15f };
        float p = 5f;
        bool grounded = grounder.Grounded(probe.Transform, 0.2f, 0.1f, LayerMask.Everything, f.Motor);
        Assert.True(grounded);
        // Four heights are averaged: the hit at 4.9 and three at the body's own 5, two of them the
        // misses. That gives 19.9 / 4 = 4.975.
        float target = (3 * p + (p - 0.1f)) / 4f;
        float dt = world.Time.DeltaTime;
        // The smoothing below relies on the frame's delta time, so this makes sure it is the frame
        // length under test.
        Assert.Equal((float)frame, dt, 5);
        // The body moves by a clamped share of the gap. At 1/60 s the share is 15 / 60 = 0.25, so
        // it goes from 5 to 5 - 0.025 x 0.25 = 4.99375.
        Assert.Equal(p + (target - p) * Math.Clamp(dt * 15f, 0f, 1f), probe.Transform.Position.Y, 4);
    }

    public static TheoryData<string, bool, bool, double> Tilts()
    {
        var rows = new TheoryData<string, bool, bool, double>();
        foreach (var frame in new[] { 1.0 / 60.0, 1.0 / 144.0 })
        {
            rows.Add("every probe on the slope", true, false, frame);
            rows.Add("one probe over a hole", true, true, frame);
            rows.Add("tilt switched off", false, false, frame);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Tilts))]
    public void The_probe_tilts_the_body_towards_the_averaged_slope_normal_only_when_asked(string name, bool handleRotation, bool hole, double frame)
    {
        using var f = new MotorFixture(frame: frame);
        var world = f.World.Runtime;
        // A 20-degree slope under the probe at (0, 20, 20); the hole is a gap the -x probe falls through.
        var slope = new SceneObject("Slope");
        // For the hole, the box is narrower and shifted to +X, so it still lies under the two
        // probes at x 0.3 but ends before the one at x -0.8.
        slope.Transform.SetPositionAndRotation(new Vector3(hole ? 1.5f : 0f, 19.5f, 20f), Rotations.Euler(0, 0, 20));
        slope.Add(new BoxCollider { Size = new Vector3(hole ? 3.6f : 6f, 1f, 6f) });
        world.Scenes.ActiveScene!.Add(slope);
        var probe = new SceneObject("Probe");
        probe.Transform.Position = new Vector3(0, 20f, 20f);
        world.Scenes.ActiveScene.Add(probe);
        world.Physics.RefreshPlacements();
        var grounder = new Grounder
        {
            HandleRotation = handleRotation,
            RotationSpeed = 3f,
            GroundCheckOffset = [new Vector3(0.3f, 0, 0.3f), new Vector3(0.3f, 0, -0.3f), new Vector3(-0.8f, 0, 0)],
        };
        Assert.True(grounder.Grounded(probe.Transform, 1f, 1f, LayerMask.Everything, f.Motor), name);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // so it is clamped.
        float tilt = MathF.Acos(Math.Clamp(Vector3.Dot(probe.Transform.Up, Vector3.UnitY), -1f, 1f)) * Rotations.Rad2Deg;
        // Slerped towards the normal's direction by dt x RotationSpeed; a miss shortens the average, not its direction.
        float expected = handleRotation ? 20f * (float)frame * 3f : 0f;
        // At 1/60 s the tilt is 20 x 3 / 60 = 1 degree, and at 1/144 s about 0.42.
        Assert.Equal(expected, tilt, 0.05f);
        // The angle above has no sign. Turning the slope by +20 about Z raises its +X side, so its
        // normal, and the body's up with it, must lean towards -X.
        if (handleRotation) Assert.True(probe.Transform.Up.X < 0, $"tilted the wrong way: up {probe.Transform.Up}");
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Run_reads_three_while_walking_and_seventy_five_to_a_hundred_while_running(double frame)
    {
        using var f = new MotorFixture(frame: frame);
        // Six seconds of walking let the smoothed Run value settle before it is read.
        f.Drive(new Vector3(0, 0, 0.6f), 300);
        Assert.Equal(3f, f.Animator.Float("Run"), 1);
        f.Drive(new Vector3(0, 0, 1f), 150);
        Assert.InRange(f.Animator.Float("Run"), 75f, 100.01f);
        Assert.True(f.Root.Transform.Position.Z > 3f, "running should move the body forward");
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Rotation_stays_yaw_only_even_when_strafing_towards_a_camera_looking_down(double frame)
    {
        using var f = new MotorFixture(scene =>
        {
            var cam = new SceneObject("Main Camera") { Tag = MainCamera.Tag };
            // The pitch of 50 must not reach the body; only the yaw of 70 should, as the checks on
            // up and yaw confirm.
            cam.Transform.Rotation = Rotations.Euler(50, 70, 0);
            cam.Add(new Plashvale.Engine.Rendering.Camera());
            scene.Add(cam);
        }, frame: frame);
        f.Motor.m_Strafing = true;
        f.Drive(new Vector3(1, 0, 0), 10);
        var up = f.Root.Transform.Up;
        Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-4f, $"tilted: up is {up}");
        float yaw = MathF.Atan2(f.Root.Transform.Forward.X, f.Root.Transform.Forward.Z) * Rotations.Rad2Deg;
        Assert.Equal(70f, yaw, 0);
    }

    [Fact]
    public void A_missing_ground_probe_is_logged_and_the_motor_only_sets_drag()
    {
        using var f = new MotorFixture();
        var stray = new SceneObject("Stray");
        stray.Add(new Plashvale.Engine.Animation.Animator());
        stray.Add(new RigidBody());
        var motor = stray.Add(new AS.CharacterController());
        f.World.Runtime.Scenes.ActiveScene!.Add(stray);
        // One step lets the new motor start and log its missing probe.
        f.World.Step(1, MotorFixture.Step);
        Assert.True(f.World.Log.Contains(LogLevel.Error, "There is No Grounder Assign To this Object"));
        motor.Diving = true;
        motor.Move(Vector3.UnitZ, true);
        Assert.Equal(5.5f, stray.Get<RigidBody>()!.Drag);
        // Move was given a forward input and a jump, yet the direction is still zero, so it
        // returned after setting the drag.
        Assert.Equal(Vector3.Zero, motor.m_MoveDirection);
    }
}
