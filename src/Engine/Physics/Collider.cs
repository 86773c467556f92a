using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Physics;

/// <summary>
/// A shape that bodies bump into, queries hit, or (as a trigger) that reports what enters and leaves it.
/// Without a rigid body on its object or a parent it is static. Its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps instead of pushing bodies apart.</summary>
    public bool IsTrigger { get; set; }

    public SurfaceMaterial Material { get; set; } = SurfaceMaterial.Default;

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The live body this collider moves with, or null when static.</summary>
    public RigidBody? Body { get; internal set; }

    public int Layer => SceneObject.Layer;

    /// <summary>Registration order in the world: the tie-breaker that keeps reports deterministic.</summary>
    internal int Id { get; set; } = -1;

    internal WorldShape Shape;

    /// <summary>Where the physics world keeps it while live; -1 otherwise.</summary>
    internal int Slot = -1;

    // Broad-phase bookkeeping: the cell range this collider was filed under.
    internal bool InGrid;
    internal bool InLarge;
    internal (int X, int Y, int Z) CellMin, CellMax;
    internal int QueryStamp;

    /// <summary>World-space bounds as of the last physics step or query refresh.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => (Shape.Min, Shape.Max);

    internal abstract WorldShape ComputeShape();

    protected internal override void OnEnabled() => Runtime.Physics.Add(this);

    protected internal override void OnDisabled() => Runtime.Physics.Remove(this);

    /// <summary>The largest absolute scale of the object, used for radii.</summary>
    protected float MaxScale()
    {
        var s = Transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeShape() => WorldShape.Sphere(Transform.TransformPoint(Center), Radius * MaxScale());
}

/// <summary>A capsule standing along one local axis (0 = X, 1 = Y, 2 = Z); <see cref="Height"/> includes the rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public int Direction { get; set; } = 1;

    internal override WorldShape ComputeShape()
    {
        var scale = Transform.LossyScale;
        float along = MathF.Abs(Geometry.Component(scale, Direction));
        float across = Direction switch
        {
            0 => MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)),
            1 => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
            _ => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
        };
        float radius = Radius * across;
        float half = MathF.Max(0f, Height * along * 0.5f - radius);
        var axis = Direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var center = Transform.TransformPoint(Center);
        var worldAxis = Transform.TransformDirection(axis);
        return WorldShape.Capsule(center - worldAxis * half, center + worldAxis * half, radius);
    }

    /// <summary>The ends of the capsule's axis and its radius in world space, as its object stands now.</summary>
    public (Vector3 A, Vector3 B, float Radius) WorldSegment()
    {
        var shape = ComputeShape();
        return (shape.A, shape.B, shape.Radius);
    }
}

/// <summary>An oriented box of <see cref="Size"/> (scaled by the object).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeShape()
    {
        var half = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
        return WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, half);
    }
}
