/*
 * Follows player input from the stick and jump button, through the camera's orientation, to the
 * motor. WithCamera builds a fighter with its input component and a camera at a chosen rotation.
 * Tests set axes or buttons on the runtime's input and advance by frames, often up to the next
 * physics step. Input is read per frame but delivered per physics step, so the jump tests use
 * frames shorter than a step to check that a press is latched, delivered once and then cleared.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.character;

public class ControllerInputManagerTests
{
    public static TheoryData<double> FrameTimes => MotorFixture.FrameTimes;

    /// <summary>Frames shorter than the physics step, so presses come and go between two steps.</summary>
    public static TheoryData<double> ShortFrames => new() { 0.005, 1.0 / 144.0 };

    /// <summary>The fighter with its input component, and a camera manager whose brain sits at the given rotation.</summary>
    private static (MotorFixture F, Transform Camera) WithCamera(Quaternion cameraRotation, double frame)
    {
        // Filled in by the scene callback, which has to run while the fixture is being
        // constructed, before the tuple is returned.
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
        }, withInput: true, frame: frame);
        // Stopping right on a physics step gives each test a known starting point within the step
        // interval.
        f.FramesToNextStep();
        return (f, camera);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_full_stick_with_the_camera_looking_down_sixty_degrees_moves_level_at_full_length(double frame)
    {
        var (f, _) = WithCamera(Rotations.Euler(60, 30, 0), frame);
        using var _f = f;
        f.World.Runtime.Input.SetAxis("Vertical", 1f);
        f.FramesToNextStep();
        var move = f.Input!.m_Move;
        Assert.Equal(0f, move.Y, 5);
        // Looking down 60 degrees, the camera's forward has a level part of just cos 60 = 0.5.
        // Full length therefore means the direction was made unit length again after flattening.
        Assert.Equal(1f, move.Length(), 4);
        Assert.Equal(30f, MathF.Atan2(move.X, move.Z) * Rotations.Rad2Deg, 2);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_sideways_stick_uses_the_cameras_right_as_it_is(double frame)
    {
        var (f, camera) = WithCamera(Rotations.Euler(20, 0, 15), frame);
        using var _f = f;
        f.World.Runtime.Input.SetAxis("Horizontal", 1f);
        f.FramesToNextStep();
        Assert.Equal(camera.Right, f.Input!.m_Move);
        // The roll of 15 degrees gives the camera's right an upward part of about a quarter, which
        // is neither flattened nor rescaled.
        Assert.True(MathF.Abs(f.Input.m_Move.Y) > 0.1f);
        f.Frames(0.4);
        Assert.Equal(0f, f.Root.Transform.Position.Y, 2); // the tilt does not lift the body
    }

    [Theory]
    [MemberData(nameof(ShortFrames))]
    public void A_press_between_physics_steps_waits_for_the_next_step_and_two_presses_deliver_one_jump(double frame)
    {
        var (f, _) = WithCamera(Quaternion.Identity, frame);
        using var _f = f;
        f.Frames(0.2);
        var input = f.World.Runtime.Input;

        // One short press straight after a step, released frames before the next step takes it.
        f.FramesToNextStep();
        input.SetButton("Jump", true);
        f.World.Runtime.Step(frame);
        input.SetButton("Jump", false);
        f.FramesToNextStep();
        // A jump sets 12 upwards and one step of gravity takes a little off, so more than 11 means
        // the jump was delivered in this very step.
        Assert.True(f.Body.Velocity.Y > 11f, $"the press was lost: vertical speed {f.Body.Velocity.Y}");
        Assert.False(f.Input!.m_Jump);
        f.Frames(2.5);
        Assert.True(f.Motor.m_IsGrounded);

        // Two presses in one step interval, then nothing: one jump, and nothing left over for after the landing.
        f.FramesToNextStep();
        for (int i = 0; i < 3; i++)
        {
            // Down, up, down over three frames makes two separate presses.
            input.SetButton("Jump", i != 1);
            f.World.Runtime.Step(frame);
        }
        input.SetButton("Jump", false);
        f.FramesToNextStep();
        Assert.True(f.Body.Velocity.Y > 11f, $"no jump: vertical speed {f.Body.Velocity.Y}");
        Assert.False(f.Input.m_Jump);
        int jumps = 0;
        float lastVy = f.Body.Velocity.Y;
        for (double t = 0; t < 3; t += frame)
        {
            f.World.Runtime.Step(frame);
            // A launch shows as the vertical speed crossing 11 from below. The jump already under
            // way starts above 11, so it is not counted, and a leftover press firing after the
            // landing would be.
            if (f.Body.Velocity.Y > 11f && lastVy < 11f) jumps++;
            lastVy = f.Body.Velocity.Y;
        }
        Assert.Equal(0, jumps);
        Assert.True(f.Motor.m_IsGrounded);
    }

    [Theory]
    [MemberData(nameof(ShortFrames))]
    public void Switching_control_off_mid_run_stops_the_input_at_once_and_a_latched_jump_waits(double frame)
    {
        var (f, _) = WithCamera(Quaternion.Identity, frame);
        using var _f = f;
        var input = f.World.Runtime.Input;
        input.SetAxis("Vertical", 1f);
        f.Frames(1.2);
        Assert.True(f.Animator.Float("Walk") > 0.9f);
        f.FramesToNextStep();
        input.SetButton("Jump", true);
        f.World.Runtime.Step(frame); // a frame without a physics step: the press is latched, not yet delivered
        Assert.True(f.Input!.m_Jump);
        input.SetButton("Jump", false);
        f.Input.CanControl = false;
        f.World.Runtime.Step(frame);
        Assert.Equal(Vector3.Zero, f.Motor.m_MoveDir);
        f.Frames(0.2);
        Assert.True(f.Animator.Float("Walk") < 0.2f);
        // Had the latched jump been delivered with control off, the body would have left the
        // ground during these 0.2 s.
        Assert.True(f.Motor.m_IsGrounded);
        f.Input.CanControl = true;
        // Nothing is pressed after control returns, so the rise checked next can come from the
        // latched press alone.
        f.FramesToNextStep();
        Assert.True(f.Body.Velocity.Y > 5f, "the jump pressed before control went off is delivered when it comes back");
    }
}
