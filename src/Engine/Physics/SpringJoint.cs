using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Physics;

/// <summary>
/// Pulls its body towards an anchor point (on another body, or fixed in the world) once they are further apart
/// than <see cref="MaxDistance"/> or closer than <see cref="MinDistance"/>, like a rope with some stretch.
/// </summary>
public sealed class SpringJoint : Component
{
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>Where the joint holds this body, in its local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The other end: in the connected body's local space, or in world space without one.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>Force per unit of stretch.</summary>
    public float Spring { get; set; } = 10f;

    /// <summary>Force per unit of stretching speed, against it.</summary>
    public float Damper { get; set; } = 0.2f;

    public float MinDistance { get; set; }

    public float MaxDistance { get; set; }

    public Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    public Vector3 WorldConnectedAnchor => ConnectedBody is { } other ? other.Transform.TransformPoint(ConnectedAnchor) : ConnectedAnchor;

    internal void Apply()
    {
        var body = Get<RigidBody>();
        if (body is null) return;
        var offset = WorldConnectedAnchor - WorldAnchor;
        float distance = offset.Length();
        if (distance < 1e-6f) return;
        var direction = offset / distance;
        float stretch = distance > MaxDistance ? distance - MaxDistance : distance < MinDistance ? distance - MinDistance : 0f;
        if (stretch == 0f) return;
        var relative = (ConnectedBody?.Velocity ?? Vector3.Zero) - body.Velocity;
        float force = Spring * stretch + Damper * Vector3.Dot(relative, direction);
        body.ApplyForce(direction * force);
        ConnectedBody?.ApplyForce(-direction * force);
    }

    protected internal override void OnEnabled() => Runtime.Physics.Add(this);

    protected internal override void OnDisabled() => Runtime.Physics.Remove(this);
}
