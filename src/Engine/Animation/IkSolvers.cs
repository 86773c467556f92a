using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Engine.Animation;

/// <summary>Turns the head (and a share of the chest) towards a point; the weight fades it in and out.</summary>
public sealed class LookAtIK : IkSolver
{
    public Animator? Animator { get; set; }

    public Transform? Target { get; set; }

    /// <summary>Where to look when there is no target transform.</summary>
    public Vector3 Position { get; set; }

    /// <summary>How much of the turn the chest takes before the head does the rest.</summary>
    public float BodyWeight { get; set; } = 0.3f;

    /// <summary>Largest head turn from the animated pose, in degrees.</summary>
    public float MaxAngle { get; set; } = 70f;

    internal override void Solve(float weight)
    {
        var animator = Animator ?? Get<Animator>();
        var head = animator?.Bone(HumanBone.Head);
        if (head is null) return;
        var point = Target?.Position ?? Position;
        var chest = animator!.Bone(HumanBone.Chest);
        if (chest is not null && BodyWeight > 0) TurnTowards(chest, point, weight * BodyWeight);
        TurnTowards(head, point, weight);
    }

    private void TurnTowards(Transform bone, Vector3 point, float weight)
    {
        var forward = bone.Forward;
        var wanted = point - bone.Position;
        if (wanted.LengthSquared() < 1e-8f) return;
        var turn = TwoBoneSolver.FromTo(forward, Vector3.Normalize(wanted));
        float angle = Rotations.Angle(Quaternion.Identity, turn);
        if (angle > MaxAngle) turn = Quaternion.Slerp(Quaternion.Identity, turn, MaxAngle / angle);
        bone.Rotation = Quaternion.Slerp(bone.Rotation, turn * bone.Rotation, weight);
    }
}

/// <summary>
/// Keeps the feet on uneven ground. The animation is made for flat ground at the character's own height; each foot
/// is cast down onto the ground layers and moved by how far the ground under it differs from that height (so
/// lifted feet stay lifted), the hips drop to let the lower foot reach, and each leg bends to match.
/// </summary>
public sealed class FootPlacementIK : IkSolver
{
    public Animator? Animator { get; set; }

    public LayerMask Ground { get; set; } = LayerMask.Everything;

    /// <summary>Largest step up or down the feet follow.</summary>
    public float Reach { get; set; } = 0.5f;

    internal override void Solve(float weight)
    {
        var animator = Animator ?? Get<Animator>();
        if (animator is null) return;
        var hips = animator.Bone(HumanBone.Hips);
        var left = Leg(animator, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot);
        var right = Leg(animator, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
        if (hips is null || left.Foot is null || right.Foot is null) return;
        float level = animator.Transform.Position.Y;
        var physics = Runtime.Physics;
        bool hitLeft = GroundUnder(physics, left.Foot.Position, level, out float leftShift);
        bool hitRight = GroundUnder(physics, right.Foot.Position, level, out float rightShift);
        if (!hitLeft && !hitRight) return;
        float drop = MathF.Min(0f, MathF.Min(hitLeft ? leftShift : 0f, hitRight ? rightShift : 0f));
        hips.Position += new Vector3(0, drop * weight, 0);
        if (hitLeft) Place(left, leftShift, weight);
        if (hitRight) Place(right, rightShift, weight);
    }

    private static (Transform? Upper, Transform? Lower, Transform? Foot) Leg(Animator a, HumanBone upper, HumanBone lower, HumanBone foot) =>
        (a.Bone(upper), a.Bone(lower), a.Bone(foot));

    /// <summary>How far the ground under the foot lies above (or below) the character's own height.</summary>
    private bool GroundUnder(PhysicsWorld physics, Vector3 foot, float level, out float shift)
    {
        shift = 0;
        var start = new Vector3(foot.X, level + Reach, foot.Z);
        if (!physics.RayCast(new Ray(start, -Vector3.UnitY), Reach * 2f, out var hit, Ground, TriggerRule.Ignore)) return false;
        shift = Math.Clamp(hit.Point.Y - level, -Reach, Reach);
        return true;
    }

    private static void Place((Transform? Upper, Transform? Lower, Transform? Foot) leg, float shift, float weight)
    {
        var foot = leg.Foot!;
        var target = foot.Position + new Vector3(0, shift, 0);
        var knee = leg.Lower!.Position + leg.Lower.Forward * 0.5f;
        TwoBoneSolver.Solve(leg.Upper!, leg.Lower, foot, target, knee, weight);
    }
}

/// <summary>Puts a hand on a target with separate position and rotation weights, bending the arm to reach.</summary>
public sealed class HandEffectorIK : IkSolver
{
    public Animator? Animator { get; set; }

    public bool RightHand { get; set; } = true;

    public Transform? Target { get; set; }

    public float PositionWeight { get; set; } = 1f;

    public float RotationWeight { get; set; } = 1f;

    internal override void Solve(float weight)
    {
        var animator = Animator ?? Get<Animator>();
        if (animator is null || Target is null) return;
        var upper = animator.Bone(RightHand ? HumanBone.RightUpperArm : HumanBone.LeftUpperArm);
        var lower = animator.Bone(RightHand ? HumanBone.RightLowerArm : HumanBone.LeftLowerArm);
        var hand = animator.Bone(RightHand ? HumanBone.RightHand : HumanBone.LeftHand);
        if (upper is null || lower is null || hand is null) return;
        var elbow = lower.Position - animator.Transform.Forward * 0.3f + Vector3.UnitY * -0.2f;
        if (PositionWeight > 0) TwoBoneSolver.Solve(upper, lower, hand, Target.Position, elbow, weight * Math.Clamp(PositionWeight, 0f, 1f));
        if (RotationWeight > 0) hand.Rotation = Quaternion.Slerp(hand.Rotation, Target.Rotation, weight * Math.Clamp(RotationWeight, 0f, 1f));
    }
}

/// <summary>Copies a reference hand's pose (its rotation and its children's) onto a hand, for grips on props.</summary>
public sealed class HandPoseCopier : IkSolver
{
    public Transform? Reference { get; set; }

    /// <summary>The hand to pose; this object when unset.</summary>
    public Transform? Hand { get; set; }

    internal override void Solve(float weight)
    {
        if (Reference is null) return;
        Copy(Reference, Hand ?? Transform, weight);
    }

    private static void Copy(Transform from, Transform to, float weight)
    {
        to.LocalRotation = Quaternion.Slerp(to.LocalRotation, from.LocalRotation, weight);
        int n = Math.Min(from.ChildCount, to.ChildCount);
        for (int i = 0; i < n; i++) Copy(from.GetChild(i), to.GetChild(i), weight);
    }
}
