using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.character;

[Collection(GameStatics.Name)]
public class CharacterControllerTests
{
    [Fact]
    public void Zero_input_keeps_the_heading_and_damps_walk_and_turn_over_a_tenth_of_a_second()
    {
        using var f = new MotorFixture();
        f.Drive(new Vector3(0.4f, 0, 1f), 40);
        float walk = f.Animator.Float("Walk"), turn = f.Animator.Float("Turn");
        Assert.True(walk > 0.3f);
        var heading = f.Root.Transform.Forward;
        f.Drive(Vector3.Zero, 5); // 0.1 s
        Assert.Equal(heading, f.Motor.m_MoveDirection);
        Assert.Equal(walk * MathF.Exp(-1f), f.Animator.Float("Walk"), 2);
        Assert.Equal(turn * MathF.Exp(-1f), f.Animator.Float("Turn"), 2);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void Long_inputs_are_cut_to_length_one_and_short_ones_kept(float length, float used)
    {
        using var f = new MotorFixture();
        f.Drive(new Vector3(0, 0, length), 1);
        Assert.Equal(used, f.Motor.m_MoveDir.Length(), 3);
        Assert.Equal(new Vector3(0, 0, length), f.Motor.m_MoveDirection);
    }

    [Fact]
    public void A_wall_in_front_stops_forward_speed_but_not_turning()
    {
        using var f = new MotorFixture(scene =>
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1, 0.5f);
            wall.Add(new BoxCollider { Size = new Vector3(4, 2, 0.2f) });
            scene.Add(wall);
        });
        var start = f.Root.Transform.Position;
        f.Drive(new Vector3(0.5f, 0, 1f), 10);
        Assert.False(f.Motor.CanMoveForward);
        Assert.Equal(0f, f.Motor.m_ForwardAmount);
        Assert.False(f.Animator.Bool("CanMove"));
        Assert.True(Vector3.Distance(start, f.Root.Transform.Position) < 0.12f, $"moved to {f.Root.Transform.Position}");
        Assert.True(MathF.Abs(Vector3.Dot(f.Body.Velocity, f.Root.Transform.Forward)) < 0.05f, $"still moving forward at {f.Body.Velocity}");
        // Turning goes on at the stationary rate: atan2(x, z) of the local input, times 180 degrees per radian-second.
        float yaw = MathF.Atan2(f.Root.Transform.Forward.X, f.Root.Transform.Forward.Z) * Rotations.Rad2Deg;
        Assert.True(yaw > 5f, $"did not turn: {yaw}");
    }

    [Fact]
    public void A_grounded_jump_gives_twelve_upwards_and_the_body_does_not_reground_while_rising()
    {
        using var f = new MotorFixture();
        f.Drive(Vector3.Zero, 20);
        Assert.True(f.Motor.m_IsGrounded);
        f.Motor.Move(Vector3.Zero, true);
        Assert.Equal(12f, f.Body.Velocity.Y);
        Assert.False(f.Motor.m_IsGrounded);
        f.World.Step(1, MotorFixture.Step);
        while (f.Body.Velocity.Y > 0)
        {
            f.Motor.Move(Vector3.Zero, true); // presses in the air do nothing
            Assert.False(f.Motor.m_IsGrounded, $"regrounded at {f.Root.Transform.Position.Y} while rising");
            Assert.True(f.Body.Velocity.Y < 12f);
            f.World.Step(1, MotorFixture.Step);
        }
        Assert.True(f.Root.Transform.Position.Y > 2f);
        f.Drive(Vector3.Zero, 150);
        Assert.True(f.Motor.m_IsGrounded);
        Assert.Equal(0f, f.Root.Transform.Position.Y, 1);
    }

    [Fact]
    public void The_probe_averages_hits_with_misses_counted_at_the_bodys_height()
    {
        using var f = new MotorFixture();
        // A body standing over a hole: only the first probe finds ground, 0.1 below the root.
        var world = f.World.Runtime;
        var ledge = new SceneObject("Ledge");
        ledge.Transform.Position = new Vector3(0, 4.9f - 0.5f, 10.1f);
        ledge.Add(new BoxCollider { Size = new Vector3(0.05f, 1f, 0.05f) });
        world.Scenes.ActiveScene!.Add(ledge);
        var probe = new SceneObject("Probe");
        probe.Transform.Position = new Vector3(0, 5f, 10f);
        world.Scenes.ActiveScene.Add(probe);
        world.Physics.RefreshPlacements();
        var grounder = new Grounder { GroundCheckOffset = [new Vector3(0, 0, 0.1f), new Vector3(2, 0, 0), new Vector3(-2, 0, 0)], PositionSpeed = 15f };
        float p = 5f;
        bool grounded = grounder.Grounded(probe.Transform, 0.2f, 0.1f, LayerMask.Everything, f.Motor);
        Assert.True(grounded);
        float target = (3 * p + (p - 0.1f)) / 4f;
        float dt = world.Time.DeltaTime;
        Assert.Equal(p + (target - p) * Math.Clamp(dt * 15f, 0f, 1f), probe.Transform.Position.Y, 4);
    }

    [Fact]
    public void Run_reads_three_while_walking_and_seventy_five_to_a_hundred_while_running()
    {
        using var f = new MotorFixture();
        f.Drive(new Vector3(0, 0, 0.6f), 300);
        Assert.Equal(3f, f.Animator.Float("Run"), 1);
        f.Drive(new Vector3(0, 0, 1f), 150);
        Assert.InRange(f.Animator.Float("Run"), 75f, 100.01f);
        Assert.True(f.Root.Transform.Position.Z > 3f, "running should move the body forward");
    }

    [Fact]
    public void Rotation_stays_yaw_only_even_when_strafing_towards_a_camera_looking_down()
    {
        using var f = new MotorFixture(scene =>
        {
            var cam = new SceneObject("Main Camera") { Tag = MainCamera.Tag };
            cam.Transform.Rotation = Rotations.Euler(50, 70, 0);
            cam.Add(new Plashvale.Engine.Rendering.Camera());
            scene.Add(cam);
        });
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
        f.World.Step(1, MotorFixture.Step);
        Assert.True(f.World.Log.Contains(LogLevel.Error, "There is No Grounder Assign To this Object"));
        motor.Diving = true;
        motor.Move(Vector3.UnitZ, true);
        Assert.Equal(5.5f, stray.Get<RigidBody>()!.Drag);
        Assert.Equal(Vector3.Zero, motor.m_MoveDirection);
    }
}
