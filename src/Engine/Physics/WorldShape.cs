/*
 * Carries a collider's world-space geometry together with an axis-aligned bounding box in Min and
 * Max. Build one through Sphere, Capsule or Box, since these fill the bounds along with the fields
 * that fit the Kind. Corner then reads a box's stored centre, rotation and half extents.
 */
using System.Numerics;

namespace Plashvale.Engine.Physics;

internal enum ShapeKind { Sphere, Capsule, Box, Mesh }

/// <summary>A collider's shape placed in the world for one step.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    /// <summary>
    /// A sphere sets both ends to its centre, which makes it a capsule of zero length; a box leaves
    /// them at zero.
    /// </summary>
    public Vector3 A, B;          // capsule segment ends
    public float Radius;
    public Quaternion Rotation;   // box
    public Vector3 HalfExtents;   // box
    public Vector3 Min, Max;      // bounds
    public TriangleMeshCollider? Mesh;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere, Center = center, Radius = radius, A = center, B = center,
        Min = center - new Vector3(radius), Max = center + new Vector3(radius),
    };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Capsule, A = a, B = b, Center = (a + b) * 0.5f, Radius = radius,
        Min = Vector3.Min(a, b) - new Vector3(radius), Max = Vector3.Max(a, b) + new Vector3(radius),
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each world axis sums the absolute reach of the three rotated box axes, giving the
        // tightest bounds. Half extents (2, 1, 1) turned 90 degrees about Z give (1, 2, 1).
        var extent = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents,
            Min = center - extent, Max = center + extent,
        };
    }

    /// <summary>One of the box's eight corners, by the bits of <paramref name="index"/>.</summary>
    public readonly Vector3 Corner(int index)
    {
        // Bits 0, 1 and 2 pick the sign on X, Y and Z, so index 5 is (+X, -Y, +Z).
        var local = new Vector3(
            (index & 1) != 0 ? HalfExtents.X : -HalfExtents.X,
            (index & 2) != 0 ? HalfExtents.Y : -HalfExtents.Y,
            (index & 4) != 0 ? HalfExtents.Z : -HalfExtents.Z);
        return Center + Vector3.Transform(local, Rotation);
    }
}
