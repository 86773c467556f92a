using System.Numerics;
using AS;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.character;

[Collection(GameStatics.Name)]
public class ControllerInputManagerTests
{
    /// <summary>The fighter with its input component, and a camera manager whose brain sits at the given rotation.</summary>
    private static (MotorFixture F, Transform Camera) WithCamera(Quaternion cameraRotation)
    {
        Transform camera = null!;
        var f = new MotorFixture(scene =>
        {
            var brainObject = new SceneObject("Main Camera") { Tag = MainCamera.Tag };
            brainObject.Transform.Rotation = cameraRotation;
            var brain = brainObject.Add(new CameraBrain());
            camera = brainObject.Transform;
            scene.Add(brainObject);
            var manager = new SceneObject("CameraManager");
            manager.Add(new CameraManager { CameraBrain = brain, InitFromGameManager = false });
            scene.Add(manager);
        }, withInput: true);
        f.World.Step(1, MotorFixture.Step);
        return (f, camera);
    }

    [Fact]
    public void A_full_stick_with_the_camera_looking_down_sixty_degrees_moves_level_at_full_length()
    {
        var (f, _) = WithCamera(Rotations.Euler(60, 30, 0));
        using var _f = f;
        f.World.Runtime.Input.SetAxis("Vertical", 1f);
        f.World.Step(1, MotorFixture.Step);
        var move = f.Input!.m_Move;
        Assert.Equal(0f, move.Y, 5);
        Assert.Equal(1f, move.Length(), 4);
        Assert.Equal(30f, MathF.Atan2(move.X, move.Z) * Rotations.Rad2Deg, 2);
    }

    [Fact]
    public void A_sideways_stick_uses_the_cameras_right_as_it_is()
    {
        var (f, camera) = WithCamera(Rotations.Euler(20, 0, 15));
        using var _f = f;
        f.World.Runtime.Input.SetAxis("Horizontal", 1f);
        f.World.Step(1, MotorFixture.Step);
        Assert.Equal(camera.Right, f.Input!.m_Move);
        Assert.True(MathF.Abs(f.Input.m_Move.Y) > 0.1f);
        f.World.Step(20, MotorFixture.Step);
        Assert.Equal(0f, f.Root.Transform.Position.Y, 2); // the tilt does not lift the body
    }

    [Fact]
    public void Two_jump_presses_between_physics_steps_deliver_one_jump()
    {
        var (f, _) = WithCamera(Quaternion.Identity);
        using var _f = f;
        f.World.Step(10, MotorFixture.Step);
        var input = f.World.Runtime.Input;
        int jumps = 0;
        float lastVy = f.Body.Velocity.Y;
        // Frames of 5 ms: four frames per physics step, two of them with a fresh press.
        for (int frame = 0; frame < 8; frame++)
        {
            input.SetButton("Jump", frame is 0 or 2);
            f.World.Runtime.Step(0.005);
            if (f.Body.Velocity.Y > 11f && lastVy < 11f) jumps++;
            lastVy = f.Body.Velocity.Y;
        }
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void Switching_control_off_mid_run_stops_the_input_at_once_and_a_latched_jump_waits()
    {
        var (f, _) = WithCamera(Quaternion.Identity);
        using var _f = f;
        var input = f.World.Runtime.Input;
        input.SetAxis("Vertical", 1f);
        f.World.Step(60, MotorFixture.Step);
        Assert.True(f.Animator.Float("Walk") > 0.9f);
        input.SetButton("Jump", true);
        f.World.Runtime.Step(0.005); // a frame without a physics step: the press is latched, not yet delivered
        Assert.True(f.Input!.m_Jump);
        input.SetButton("Jump", false);
        f.Input.CanControl = false;
        f.World.Runtime.Step(0.005);
        Assert.Equal(Vector3.Zero, f.Motor.m_MoveDir);
        f.World.Step(10, MotorFixture.Step);
        Assert.True(f.Animator.Float("Walk") < 0.2f);
        Assert.True(f.Motor.m_IsGrounded);
        f.Input.CanControl = true;
        f.World.Runtime.Step(0.02);
        Assert.True(f.Body.Velocity.Y > 5f, "the jump pressed before control went off is delivered when it comes back");
    }
}
