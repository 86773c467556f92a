using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Engine.Cameras;

/// <summary>
/// Placement behind a follow target: a shoulder offset and an arm in the target's frame, then back along its
/// forward by the distance, damped per axis. The camera reaches that place out from the target along two legs, to
/// the shoulder and then back; when something solid lies on either it is pulled in along the leg at once, and eases
/// back out once the way is clear. Leaving by the shoulder keeps a camera pulled in close out of the character itself.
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

    /// <summary>Radius of the sphere swept from the target out to the camera; the near plane's corners must fit inside it, so no wall is cut open.</summary>
    public float Clearance { get; set; } = 0.2f;

    /// <summary>Seconds to win back most of the distance once the way out is clear again.</summary>
    public float ReturnTime { get; set; } = 0.35f;

    /// <summary>Distance won back at once when clear, about the followed character's own size, so the camera never lingers inside it.</summary>
    public float InstantReach { get; set; } = 0.6f;
}

/// <summary>
/// A camera the brain can take its pose from: the live one with the highest priority wins (the most recently
/// activated among equals). It follows and looks at targets, or else keeps its own transform.
/// </summary>
public sealed class VirtualCamera : Component
{
    private Vector3 _dampedLocal;
    /// <summary>Kept between a pulled-in camera's sphere and the wall, so the next leg can slide along the wall instead of grazing it.</summary>
    private const float Skin = 0.02f;

    private float _shoulderReach, _backReach;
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
            // The shoulder leg follows at once: easing it out would leave the camera inside the character meanwhile.
            var shoulder = PullIn(target, target + Vector3.Transform(_dampedLocal with { Z = 0 }, frame), 0f, ref _shoulderReach);
            position = PullIn(shoulder, shoulder + Vector3.Transform(new Vector3(0, 0, _dampedLocal.Z), frame), dt, ref _backReach);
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

    /// <summary>
    /// How far along a leg the camera may go now: up to the first obstacle, then sliding along its face for the rest
    /// of the leg (so a wall beside the line turns the camera along it rather than into the character), never
    /// through anything, and back out gently when the way clears.
    /// </summary>
    private Vector3 PullIn(Vector3 from, Vector3 to, float dt, ref float reach)
    {
        var offset = to - from;
        float distance = offset.Length();
        if (Body is null || Body.Obstacles.Value == 0 || distance < 1e-4f)
        {
            reach = distance;
            return to;
        }
        var direction = offset / distance;
        float first = distance, free = distance;
        var slide = Vector3.Zero;
        if (Cast(from, direction, distance, out var hit))
        {
            first = MathF.Max(0f, hit.Distance - Skin);
            var along = direction - hit.Normal * Vector3.Dot(direction, hit.Normal);
            float slideLength = (distance - first) * along.Length();
            free = first;
            if (slideLength > 1e-3f)
            {
                slide = Vector3.Normalize(along);
                free += Cast(from + direction * first, slide, slideLength, out var second) ? MathF.Max(0f, second.Distance - Skin) : slideLength;
            }
        }
        reach = !_hasState || dt <= 0 || free <= reach
            ? free
            : MathF.Min(free, MathF.Max(Damp(reach, free, Body.ReturnTime, dt), Body.InstantReach));
        return reach <= first ? from + direction * reach : from + direction * first + slide * (reach - first);
    }

    private bool Cast(Vector3 from, Vector3 direction, float distance, out RayHit hit) =>
        Runtime.Physics.SphereCast(new Ray(from, direction), Body!.Clearance, distance, out hit, Body.Obstacles, TriggerRule.Ignore);

    private static float Damp(float current, float target, float time, float dt) =>
        time <= 0 ? target : target + (current - target) * MathF.Exp(-dt / (time / 3f));
}
