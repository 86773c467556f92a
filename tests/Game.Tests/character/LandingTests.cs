/*
 * Checks the fighter animator through the real motor in MotorFixture. The jump test runs up,
 * presses Jump for one frame and records the states visited, so it can tell which landing was
 * taken. The blend test leaves the motor undriven, samples the pose at both ends of one
 * parameter's range and compares bone rotations.
 */
using System.Numerics;
using Plashvale.Engine.Animation;
using B = Plashvale.Engine.Animation.HumanBone;

namespace Plashvale.Game.Tests.character;

/// <summary>Jumps played through the real input, motor and fighter animator: the landing matches the jump, and the air and turning blends follow their parameters.</summary>
public class LandingTests
{
    [Theory]
    [InlineData(0f, 60, "Land", "RunLand")]
    [InlineData(0f, 30, "Land", "RunLand")]
    [InlineData(1f, 60, "RunLand", "Land")]
    [InlineData(1f, 30, "RunLand", "Land")]
    public void A_jump_still_counts_as_jumping_at_touch_down_and_lands_through_the_landing_that_fits(float stick, int fps, string landing, string notLanding)
    {
        using var f = new MotorFixture(withInput: true);
        var input = f.World.Runtime.Input;
        double frame = 1.0 / fps;
        input.SetAxis("Vertical", stick);
        for (double t = 0; t < 1.5; t += frame) f.World.Runtime.Step(frame);

        var visited = new HashSet<string>();
        bool? jumpingAtTouchDown = null;
        bool left = false;
        // Jump is down for a single frame. At 60 fps a frame is shorter than the 0.02 s physics
        // step, so the press may fall in a frame that holds none.
        input.SetButton("Jump", true);
        for (double t = 0; t < 2.5; t += frame)
        {
            f.World.Runtime.Step(frame);
            input.SetButton("Jump", false);
            visited.Add(f.Animator.CurrentState(0).Name);
            // Touch-down counts only once the body has left the ground, and only the first
            // grounded frame is recorded. If it never lands the value stays null, which
            // Assert.True also rejects.
            if (!f.Motor.m_IsGrounded) left = true;
            else if (left && jumpingAtTouchDown is null) jumpingAtTouchDown = f.Motor.m_Jumping;
        }
        Assert.True(left, "never left the ground");
        Assert.True(jumpingAtTouchDown, "\"Jumping\" was already down when the feet touched the ground");
        Assert.Contains(landing, visited);
        Assert.DoesNotContain(notLanding, visited);
        Assert.Equal("Locomotion", f.Animator.CurrentState(0).Name);
        Assert.False(f.Animator.Bool("Jumping"));
    }

    public static TheoryData<string, string, float, float> Blends => new()
    {
        // state, parameter moved, from, to; everything else held
        { "Falling", "JumpForward", 0f, 1f },
        { "Falling", "JumpHeight", -8f, 4f },
        { "Blocked", "AngleDeltaRad", 0f, 1.4f },
        { "Locomotion", "AngleDeltaRad", 0f, -1.4f },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void The_state_blend_follows_its_parameter(string state, string parameter, float from, float to)
    {
        using var f = new MotorFixture(withInput: true);
        f.Input!.Enabled = false; // nothing drives the motor, so only the parameters set here move the pose
        var pose = new[] { B.LeftUpperLeg, B.RightUpperLeg, B.Spine, B.Hips, B.LeftUpperArm };
        Quaternion[] Sample(float value)
        {
            // Both samples enter the state at the same point, so a difference in pose comes from
            // the parameter and not from the clip's progress.
            f.Animator.JumpTo(state, 0, 0.25f);
            f.Animator.Set(parameter, value);
            f.Animator.Set("OnGround", state != "Falling");
            f.Animator.Set("CanMove", state != "Blocked");
            f.World.Step(1, MotorFixture.Step);
            // ToArray reads the bones now; a lazy query would read both samples from the second
            // pose.
            return pose.Select(b => f.Animator.Bone(b)!.LocalRotation).ToArray();
        }
        var a = Sample(from);
        var b = Sample(to);
        Assert.Equal(state, f.Animator.CurrentState(0).Name);
        // The largest turn among the five bones decides, so angles of 1, 2, 7, 0 and 3 degrees
        // pass with 7.
        float moved = a.Zip(b, Plashvale.Engine.Core.Rotations.Angle).Max();
        Assert.True(moved > 5f, $"the pose in {state} moved only {moved} degrees when {parameter} went from {from} to {to}");
    }
}
