/*
 * Turns a move request into ground state, heading, lean and animator inputs, while vertical motion
 * comes from rigid body velocity, forces and a freeze on the Y axis. OnStarted must run first,
 * since it fills the cached components and records the resting ground probe sizes. Each Move
 * probes the ground, takes the grounded or airborne path, then turns, leans, animates, runs the
 * abilities and settles the Y freeze from m_IsGrounded. Jumps clear that flag and shrink the
 * probe, and the airborne path restores the probe once the body falls. The fields are the state
 * shared by these steps and the abilities, so their order matters.
 */
using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace AS;

/// <summary>
/// The third-person motor of every fighter. Once per physics step its owner hands it a world-space move and a jump
/// request; it probes the ground, turns and leans the body, feeds the animator and pins or frees the body's
/// vertical motion. Horizontal speed is written when the animator delivers root motion.
/// </summary>
public partial class CharacterController : Component
{
    /// <summary>
    /// The animator whose transform Lean tilts, while m_Animator sits beside the motor and plays
    /// the jump.
    /// </summary>
    public Animator? m_Character;
    public bool UseRootMotion = true;
    public float m_WalkMovementSpeed = 2f;
    public MinMax m_RunMovementSpeed = new(2f, 5f);
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    public float m_AirMovementSpeed = 5f;
    public float m_RunDampThreshold = 0.5f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;
    public float m_LeanAngle = 10f;
    public LayerMask ForwardMask = LayerMask.Everything;
    public float ForwarCastHeight = 0.5f;
    public float ForwarCastDistance = 0.6f;
    public Grounder? m_Grounder;
    public float m_GravityMultiplier = 2f;
    /// <summary>
    /// Live probe size, not a constant: jumps set it to 0 and airborne steps rewrite it. A value
    /// changed after start is lost at the next fall, when the one saved in OnStarted returns.
    /// </summary>
    public float m_GroundCheckDistance = 0.2f;
    public float m_GroundCheckDistanceOffset = 0.1f;
    public LayerMask GroundMask = LayerMask.Everything;
    public bool Has_Shield;
    public Transform m_Transform = null!;
    public Animator m_Animator = null!;
    public ControllerInputManager? m_input;
    public bool m_IsGrounded;
    public RigidBody m_Rigidbody = null!;
    /// <summary>
    /// Signed angle in radians from the body's forward to the move, positive to its right.
    /// </summary>
    public float m_TurnAmount;
    public float m_ForwardAmount;
    public float m_RunAmount;
    public float m_OrigGroundCheckDistance;
    public float m_OrigGroundCheckOffsetDistance;
    public float m_AngleDiff;
    public CapsuleCollider? m_Capsule;
    /// <summary>
    /// The requested direction in world space, taken before clamping; m_MoveDir holds the clamped
    /// move in the body's own space.
    /// </summary>
    public Vector3 m_MoveDirection;
    public FootPlacementIK? m_GrounderIK;
    public bool m_Jumping;
    public bool CanMoveForward = true;
    public bool m_Strafing;

    /// <summary>What a strafing body faces; without one it takes the main camera's heading (the player's case).</summary>
    public Transform? m_StrafeTarget;
    public bool Interacting;
    public bool buoyant;
    public bool CanSwim;
    public bool Diving;
    public bool isShooting;
    public bool OnWaterSurface;
    public object? Water_Trail;
    public CharacterFx? m_CharacterFx;
    public Vector3 m_MoveDir;
    public List<CharacterAbility> m_Abilities = new();

    private float FrameTime => Runtime.Time.DeltaTime;

    protected override void OnStarted()
    {
        m_Animator = Get<Animator>() ?? throw new InvalidOperationException($"The motor on \"{Name}\" needs an animator beside it.");
        m_input = Get<ControllerInputManager>();
        m_Rigidbody = Get<RigidBody>() ?? throw new InvalidOperationException($"The motor on \"{Name}\" needs a rigid body beside it.");
        m_Capsule = Get<CapsuleCollider>();
        m_Transform = Transform;
        TakeModel();
        m_Rigidbody.UseGravity = true;
        m_Rigidbody.Frozen |= FreezeAxes.FreezeRotation;
        // Saved before a jump can overwrite the live sizes, as falling restores the probe from
        // these copies.
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
        m_OrigGroundCheckOffsetDistance = m_GroundCheckDistanceOffset;
        foreach (var ability in m_Abilities) ability.Init(this);
        if (m_Grounder is null) Runtime.Log.Error("There is No Grounder Assign To this Object");
    }

    /// <summary>
    /// Takes the foot IK and effects holder from the model under the root and, without a designer reference, leans
    /// the first child's animator. An opponent's model is spawned after its motor started, so its owner calls this
    /// again once the model is there.
    /// </summary>
    public void TakeModel()
    {
        m_GrounderIK = SceneObject.GetInChildren<FootPlacementIK>(includeInactive: true);
        m_CharacterFx = SceneObject.GetInChildren<CharacterFx>(includeInactive: true);
        // Looks only at the first child, and only while no animator is set, so calling again keeps
        // the earlier choice.
        if (m_Character is null && Transform.ChildCount > 0) m_Character = Transform.GetChild(0).SceneObject.Get<Animator>();
    }

    /// <summary>Drives the body for one step: <paramref name="move"/> in world space (clamped to length 1), and a jump request.</summary>
    public void Move(Vector3 move, bool jump)
    {
        if (m_Rigidbody is null) return;
        m_Rigidbody.Drag = Diving ? 5.5f : 0f;
        if (m_Grounder is null) return;
        // Stops the walk only; a jump request still goes through.
        if (Interacting) move = Vector3.Zero;
        // With no input this falls back to the body's forward, so SharpTurn then measures no turn.
        m_MoveDirection = move.Length() == 0 ? m_Transform.Forward : move;
        if (move.Length() > 1f) move = Vector3.Normalize(move);
        var local = m_Transform.InverseTransformDirection(move);
        // Uses the probe sizes left by the previous step, which is how a jump affects the next
        // ground check.
        m_IsGrounded = m_Grounder.Grounded(m_Transform, m_GroundCheckDistance, m_GroundCheckDistanceOffset, GroundMask, this);
        m_MoveDir = local;
        // A jump clears m_IsGrounded here, so the rest of this step already treats the body as
        // airborne and leaves Y free.
        if (m_IsGrounded) HandleGroundedMovement(jump);
        else HandleAirborneMovement();

        CanMoveForward = CanMove(m_Transform.Forward);
        // A blocked path zeroes only the forward amount. The turn amount still comes from the
        // requested move, so a body facing a wall can turn away from it.
        m_ForwardAmount = CanMoveForward ? local.Z : 0f;
        m_RunAmount = 100f * Math.Clamp(m_ForwardAmount, 0f, 1f);
        m_TurnAmount = MathF.Atan2(local.X, local.Z);
        Turn();
        Lean(local);
        UpdateAnimator(local);
        foreach (var ability in m_Abilities) ability.Move(this);
        SwimmingHook();
        // Moves at 2 per second, so going between 0.5 and 1 takes a quarter of a second.
        if (m_GrounderIK is not null)
            m_GrounderIK.Weight = MoveTowards(m_GrounderIK.Weight, m_IsGrounded ? 1f : 0.5f, 2f * FrameTime);
        // Assigns the whole set, dropping other freeze flags while grounded; the airborne branch
        // clears only the Y flag.
        if (m_IsGrounded) m_Rigidbody.Frozen = FreezeAxes.FreezePositionY | FreezeAxes.FreezeRotation;
        else m_Rigidbody.Frozen &= ~FreezeAxes.FreezePositionY;
        // Drops the X and Z parts, leaving only the heading. This removes the pitch that strafing
        // copies from the camera.
        var r = m_Transform.Rotation;
        m_Transform.Rotation = new Quaternion(0f, r.Y, 0f, r.W);
    }

    /// <summary>The grounded jump, for trampolines; only while the player has control.</summary>
    public void Trampoline_Jump()
    {
        if (m_input is { CanControl: true }) HandleGroundedMovement(jump: true);
    }

    public void SharpTurn()
    {
        var f = m_Transform.Forward;
        float heading = MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
        float wanted = MathF.Atan2(m_MoveDirection.X, m_MoveDirection.Z) * Rotations.Rad2Deg;
        // Signed degrees, positive when the wanted heading lies clockwise seen from above.
        m_AngleDiff = DeltaAngle(heading, wanted);
    }

    public void Flying(float power)
    {
        // Unlike the jump, this needs no ground contact and adds a force to the current velocity
        // instead of setting its Y.
        m_Animator.FadeToInSeconds("Jump", 0.1f);
        m_GroundCheckDistance = 0f;
        m_GroundCheckDistanceOffset = 0f;
        m_Rigidbody.Frozen &= ~FreezeAxes.FreezePositionY;
        var v = m_Rigidbody.Velocity;
        float dt = FrameTime;
        m_Rigidbody.ApplyForce(new Vector3(v.X * power * dt, m_JumpPower * power * dt, v.Z * power * dt));
        m_IsGrounded = false;
        m_Animator.MovesWithRootMotion = false;
    }

    private void HandleGroundedMovement(bool jump)
    {
        if (!jump || !m_IsGrounded) return;
        m_Animator.FadeToInSeconds("Jump", 0.1f);
        m_GroundCheckDistance = 0f;
        m_GroundCheckDistanceOffset = 0f;
        // Move froze Y on the last grounded step, so it must be freed for the upward velocity to
        // lift the body.
        m_Rigidbody.Frozen &= ~FreezeAxes.FreezePositionY;
        m_Rigidbody.Velocity = m_Rigidbody.Velocity with { Y = m_JumpPower };
        m_IsGrounded = false;
        m_Animator.MovesWithRootMotion = false;
    }

    private void HandleAirborneMovement()
    {
        if (buoyant || m_IsGrounded) return;
        var gravity = Runtime.Physics.Gravity;
        // The body's own gravity already counts once, so only the excess is added: a multiplier of
        // 2 adds one more gravity.
        m_Rigidbody.ApplyForce(gravity * m_GravityMultiplier - gravity);
        if (m_Rigidbody.Velocity.Y < 0)
        {
            m_GroundCheckDistance = m_OrigGroundCheckDistance;
            m_GroundCheckDistanceOffset = m_OrigGroundCheckOffsetDistance;
        }
        else
        {
            // Kept tiny while rising, so the ground just left is not found again, which would
            // freeze Y and end the jump.
            m_GroundCheckDistance = 0.01f;
            m_GroundCheckDistanceOffset = 0.01f;
        }
    }

    /// <summary>True when nothing stands within the forward ray's reach along the direction.</summary>
    public bool CanMove(Vector3 moveDir) =>
        !Runtime.Physics.RayCast(new Ray(m_Transform.Position + new Vector3(0, ForwarCastHeight, 0), moveDir), ForwarCastDistance, out _, ForwardMask, TriggerRule.Ignore);

    private void Turn()
    {
        float dt = FrameTime;
        if (m_Strafing && m_StrafeTarget is not null)
        {
            var toTarget = m_StrafeTarget.Position - m_Transform.Position;
            toTarget.Y = 0f;
            if (toTarget.LengthSquared() > 1e-6f)
                m_Transform.Rotation = Quaternion.Slerp(m_Transform.Rotation, Rotations.LookRotation(toTarget), Math.Clamp(dt * 500f, 0f, 1f));
            return;
        }
        if (m_Strafing)
        {
            var camera = MainCamera.Of(Runtime);
            // The factor reaches 1 once a step lasts 2 ms, so longer steps snap straight to the
            // camera's rotation.
            if (camera is not null) m_Transform.Rotation = Quaternion.Slerp(m_Transform.Rotation, camera.Transform.Rotation, Math.Clamp(dt * 500f, 0f, 1f));
            return;
        }
        // Blends from standing to moving rate: 180 and 360 give 270 at half forward. Moving
        // backward clamps to the standing rate.
        float rate = m_StationaryTurnSpeed + (m_MovingTurnSpeed - m_StationaryTurnSpeed) * Math.Clamp(m_ForwardAmount, 0f, 1f);
        m_Transform.RotateAround(m_Transform.Up, rate * m_TurnAmount * dt);
    }

    private void Lean(Vector3 local)
    {
        if (!m_IsGrounded || m_Character is null) return;
        // m_RunAmount is scaled to 100, so its clamp is full from a forward amount of 0.01 and
        // zero when backing or blocked. Half forward with an angle of 10 pitches by 5.
        var lean = Rotations.Euler(local.Z * m_LeanAngle * Math.Clamp(m_RunAmount, 0f, 1f), 0f, -local.X * m_LeanAngle);
        var model = m_Character.Transform;
        model.LocalRotation = Quaternion.Slerp(model.LocalRotation, lean, Math.Clamp(FrameTime * 5f, 0f, 1f));
    }

    private void SwimmingHook()
    {
        if (!CanSwim) return;
        // Runs after the abilities, so it acts on the buoyant value they leave in this step.
        m_Rigidbody.UseGravity = !buoyant;
        if (m_GrounderIK is not null) m_GrounderIK.Enabled = !buoyant;
        if (!buoyant) return;
        m_GroundCheckDistanceOffset = 0f;
        // A jump that ends in the water leaves the probe at its rising size, which would never find a pool's steps.
        m_GroundCheckDistance = m_OrigGroundCheckDistance;
    }

    /// <summary>
    /// Lands exactly on the target once within one step, so it cannot overshoot: 0.5 towards 1 by
    /// at most 0.04 gives 0.54.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    private static float DeltaAngle(float from, float to)
    {
        // The remainder keeps its sign, so both corrections are needed: from 170 to -170 gives
        // -340, then 20, the short way round.
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
