/*
 * Carries values between the motor and its animator in both directions. Move calls UpdateAnimator
 * after setting the grounded, forward and run values; the Interacting and Diving flags read back
 * there take effect in the next Move, which drops the input or raises the drag. OnRootMotion is
 * called by the animator and turns the same shared fields into horizontal velocity.
 */
using System.Numerics;
using Plashvale.Engine.Animation;

namespace AS;

/// <summary>The motor's side of the animator: the parameters it writes, the landings it starts, and the root motion it takes.</summary>
public partial class CharacterController
{
    private void UpdateAnimator(Vector3 local)
    {
        float dt = FrameTime;
        m_Jumping = m_Animator.Bool("Jumping");
        Interacting = m_Animator.Bool("Interacting");
        Diving = m_Animator.Bool("Diving");
        m_Animator.SetDamped("Walk", local.Z, 0.1f, dt);
        m_Animator.SetDamped("Turn", local.X, 0.1f, dt);
        m_Animator.SetDamped("Run", m_ForwardAmount > 0.75f ? m_RunAmount : 3f, m_RunDampThreshold, dt);
        m_Animator.Set("OnGround", m_IsGrounded);
        m_Animator.Set("CanMove", CanMoveForward);
        m_Animator.SetDamped("JumpHeight", m_IsGrounded ? 0f : m_Rigidbody.Velocity.Y, 0.1f, dt);
        m_Animator.SetDamped("JumpForward", m_ForwardAmount, 0.1f, dt);
        // Jumping is still set at touchdown, so the landing clip is picked here by forward amount.
        // The state checks keep the fade from restarting each step, and a jump begun in this Move
        // has already cleared m_IsGrounded.
        if (m_Jumping && m_IsGrounded)
        {
            var state = m_Animator.CurrentState(0);
            if (m_ForwardAmount <= 0.1f && !state.Is("Land")) m_Animator.FadeToInSeconds("Land", 0.1f);
            else if (m_ForwardAmount > 0.1f && !state.Is("RunLand")) m_Animator.FadeToInSeconds("RunLand", 0.1f);
        }
        m_Animator.Set("AngleDeltaRad", m_AngleDiff * 0.017453292f);
        m_Animator.Set("Swim", buoyant);
    }

    /// <summary>Writes the horizontal velocity from the animation (root motion on) or from the speed settings; the vertical speed is kept.</summary>
    protected override void OnRootMotion(Animator animator)
    {
        if (m_Rigidbody is null) return;
        float dt = FrameTime;
        var forward = m_Transform.Forward;
        var right = m_Transform.Right;
        Vector3? horizontal = null;
        if ((m_IsGrounded && !m_Jumping && dt > 0) || Diving)
        {
            // Dividing the frame's root displacement by dt makes it a speed: 0.1 in 0.02 s gives
            // 5.
            if (UseRootMotion && dt > 0) horizontal = animator.RootDelta * m_MoveSpeedMultiplier / dt;
            else if (!UseRootMotion)
            {
                // With the defaults and no strafing, forward 0.5 gives 2 * 0.5 = 1; forward 0.8
                // makes m_RunAmount 80, which clamps to 1, for 5 * 0.8 = 4.
                float speed = m_ForwardAmount < 0.75f
                    ? m_WalkMovementSpeed
                    : m_RunMovementSpeed.min + (m_RunMovementSpeed.max - m_RunMovementSpeed.min) * Math.Clamp(m_RunAmount, 0f, 1f);
                horizontal = m_Strafing
                    ? speed * (forward * m_MoveSpeedMultiplier * m_MoveDir.Z + right * m_MoveSpeedMultiplier * m_MoveDir.X)
                    : speed * forward * m_ForwardAmount;
            }
        }
        else if (UseRootMotion) horizontal = forward * m_AirMovementSpeed * m_ForwardAmount;
        else if (m_Strafing)
            horizontal = forward * m_MoveSpeedMultiplier * m_MoveDir.Z * m_AirMovementSpeed + right * m_MoveSpeedMultiplier * m_MoveDir.X * m_AirMovementSpeed;
        // Null means no case applied, as in a jump without root motion or strafing, and the body
        // keeps its momentum.
        if (horizontal is { } h) m_Rigidbody.Velocity = new Vector3(h.X, m_Rigidbody.Velocity.Y, h.Z);
    }
}
