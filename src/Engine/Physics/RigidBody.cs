using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Physics;

/// <summary>
/// Makes its object move under forces, gravity and contacts. Colliders on the object and its children move with it.
/// Contacts push bodies but do not spin them; spin only comes from <see cref="AngularVelocity"/> set by code.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingVelocityChange;
    private Vector3? _movePosition;

    /// <summary>Kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
    }

    /// <summary>Fraction of velocity lost per second (roughly), for air and water resistance.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved by code only; pushes dynamic bodies but is never pushed.</summary>
    public bool IsKinematic { get; set; }

    public FreezeAxes Frozen { get; set; }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    public Vector3 Position => Transform.Position;

    /// <summary>Where the body was before the latest physics step moved it; drawing blends towards the current position.</summary>
    public Vector3 PreviousPosition { get; internal set; }

    /// <summary>Where the latest physics step left the body.</summary>
    public Vector3 SteppedPosition { get; internal set; }

    /// <summary>Drawn between its last two steps so motion looks smooth at any frame rate.</summary>
    public bool Interpolate { get; set; } = true;

    /// <summary>The position to draw at, <paramref name="alpha"/> of the way from the previous step to the latest.</summary>
    public Vector3 DrawPosition(float alpha) =>
        Transform.Position + (Vector3.Lerp(PreviousPosition, SteppedPosition, alpha) - SteppedPosition);

    // Room made up front: a pooled shot's first flight in a fight would otherwise grow it then.
    internal readonly List<Collider> Colliders = new(4);

    internal int Index { get; set; } = -1;

    /// <summary>Distance to the surface a bounce started from this step, travelled before the rebound.</summary>
    internal Vector3 BounceShift { get; set; }

    public void ApplyForce(Vector3 force, ForceKind mode = ForceKind.Force)
    {
        switch (mode)
        {
            case ForceKind.Force: _pendingAcceleration += force / _mass; break;
            case ForceKind.Acceleration: _pendingAcceleration += force; break;
            case ForceKind.Impulse: _pendingVelocityChange += force / _mass; break;
            default: _pendingVelocityChange += force; break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="position"/>, full strength at the centre and falling linearly to
    /// nothing at <paramref name="radius"/>. A positive <paramref name="upwardsModifier"/> lowers the centre, which lifts the push.
    /// </summary>
    public void ApplyExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceKind mode = ForceKind.Force)
    {
        var from = position - new Vector3(0, upwardsModifier, 0);
        var offset = Position - from;
        float distance = offset.Length();
        if (radius <= 0 || Vector3.Distance(Position, position) > radius) return;
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        float falloff = 1f - Math.Clamp(Vector3.Distance(Position, position) / radius, 0f, 1f);
        ApplyForce(direction * (force * falloff), mode);
    }

    /// <summary>For kinematic bodies: reach this position by the end of the next physics step, moving (and pushing) on the way.</summary>
    public void MoveTo(Vector3 position) => _movePosition = position;

    internal Vector3 TakeVelocityChange(float dt)
    {
        var change = _pendingVelocityChange + _pendingAcceleration * dt;
        _pendingVelocityChange = default;
        _pendingAcceleration = default;
        return change;
    }

    internal Vector3? TakeMoveTarget()
    {
        var target = _movePosition;
        _movePosition = null;
        return target;
    }

    internal float InverseMass => IsKinematic ? 0f : 1f / _mass;

    protected internal override void OnEnabled() => Runtime.Physics.Add(this);

    protected internal override void OnDisabled() => Runtime.Physics.Remove(this);
}
