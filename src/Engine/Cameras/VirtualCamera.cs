using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Engine.Cameras;

/// <summary>
/// Placement behind a follow target: a shoulder offset and an arm in the target's frame, then back along its
/// forward by the distance, damped per axis, pulled in when something solid is in between.
/// </summary>
public sealed class FollowBehind
{
    public Vector3 Shoulder { get; set; } = new(0.5f, 0.3f, 0f);

    public float ArmHeight { get; set; } = 0.4f;

    public float Distance { get; set; } = 4f;

    /// <summary>Seconds to close most of the gap, per axis of the target's frame; 0 follows at once.</summary>
    public Vector3 Damping { get; set; } = new(0.1f, 0.25f, 0.3f);

    /// <summary>What the camera may not look through.</summary>
    public LayerMask Obstacles { get; set; } = LayerMask.Nothing;

    public float Clearance { get; set; } = 0.2f;
}

/// <summary>
/// A camera the brain can take its pose from: the live one with the highest priority wins (the most recently
/// activated among equals). It follows and looks at targets, or else keeps its own transform.
/// </summary>
public sealed class VirtualCamera : Component
{
    private Vector3 _dampedLocal;
    private bool _hasState;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public float FieldOfView { get; set; } = 60f;

    /// <summary>Third-person placement relative to <see cref="Follow"/>; null keeps the camera's own position.</summary>
    public FollowBehind? Body { get; set; }

    /// <summary>The pose this camera wants now; also its last computed one.</summary>
    public CameraPose State { get; private set; }

    internal long ActivatedAt { get; set; }

    protected internal override void OnEnabled()
    {
        _hasState = false;
        Runtime.Cameras.Add(this);
    }

    protected internal override void OnDisabled() => Runtime.Cameras.Remove(this);

    /// <summary>Moves the camera's idea of where it should be on by <paramref name="dt"/> seconds.</summary>
    internal CameraPose UpdateState(float dt)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (Follow is not null && Body is not null)
        {
            var target = Follow.Position;
            var frame = Follow.Rotation;
            var local = Body.Shoulder + new Vector3(0, Body.ArmHeight, -Body.Distance);
            if (!_hasState || dt <= 0) _dampedLocal = local;
            else
            {
                // Damped in the target's frame, so turning the target swings the camera round smoothly.
                _dampedLocal = new Vector3(
                    Damp(_dampedLocal.X, local.X, Body.Damping.X, dt),
                    Damp(_dampedLocal.Y, local.Y, Body.Damping.Y, dt),
                    Damp(_dampedLocal.Z, local.Z, Body.Damping.Z, dt));
            }
            var wanted = target + Vector3.Transform(_dampedLocal, frame);
            position = PullIn(target + Vector3.Transform(Body.Shoulder + new Vector3(0, Body.ArmHeight, 0), frame), wanted);
            rotation = frame;
        }
        else if (Follow is not null) position = Follow.Position;
        if (LookAt is not null && Body is null)
        {
            var toTarget = LookAt.Position - position;
            if (toTarget.LengthSquared() > 1e-8f) rotation = Rotations.LookRotation(toTarget);
        }
        _hasState = true;
        State = new CameraPose(position, rotation, FieldOfView);
        return State;
    }

    private Vector3 PullIn(Vector3 from, Vector3 to)
    {
        if (Body is null || Body.Obstacles.Value == 0) return to;
        var offset = to - from;
        float distance = offset.Length();
        if (distance < 1e-4f) return to;
        if (!Runtime.Physics.SphereCast(new Ray(from, offset), Body.Clearance, distance, out var hit, Body.Obstacles, TriggerRule.Ignore)) return to;
        return from + offset / distance * MathF.Max(0f, hit.Distance);
    }

    private static float Damp(float current, float target, float time, float dt) =>
        time <= 0 ? target : target + (current - target) * MathF.Exp(-dt / (time / 3f));
}
