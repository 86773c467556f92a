using System.Numerics;

namespace Plashvale.Engine.Physics;

/// <summary>One point where two colliders touch. The normal points from the other collider towards the receiver.</summary>
public readonly record struct Contact(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>A contact report, valid only during the callback that receives it.</summary>
public readonly ref struct ContactReport
{
    public ContactReport(Collider self, Collider other, ReadOnlySpan<Contact> contacts, Vector3 relativeVelocity)
    {
        Self = self;
        Other = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiver's own collider.</summary>
    public Collider Self { get; }

    public Collider Other { get; }

    public RigidBody? OtherBody => Other.Body;

    /// <summary>Contact points, the first being the deepest.</summary>
    public ReadOnlySpan<Contact> Contacts { get; }

    /// <summary>Velocity of the other side relative to the receiver when they met.</summary>
    public Vector3 RelativeVelocity { get; }
}
