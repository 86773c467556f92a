using System.Numerics;

namespace Plashvale.Engine.Physics;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 1e-12f ? direction / length : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>Whether a query sees trigger volumes.</summary>
public enum TriggerRule
{
    /// <summary>Follow the world's <see cref="PhysicsWorld.TriggersHitByDefault"/> setting.</summary>
    UseDefault,
    Ignore,
    Hit,
}

/// <summary>What a ray or sphere cast touched.</summary>
public struct RayHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly RigidBody? Body => Collider.Body;
}
