/*
 * Builds the five primitive meshes once, in a static initialiser, and hands out those same
 * instances. Lathe sweeps a profile round the Y axis for the sphere, the capsule and the
 * cylinder's wall, while the box, the plane and the cylinder's flat ends list their corners
 * directly. The builders pass their positions, normals and indices to Build, where the MeshData
 * constructor checks them. The sizes must agree with the figures in MeshRenderer.LocalBounds,
 * which are written out separately.
 */
using System.Numerics;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// The built-in primitives as meshes, centred on the origin (see <see cref="PrimitiveMesh"/> for their sizes), at a
/// resolution that reads well at play distance. Shared and never changed, so parts can be merged from them.
/// </summary>
public static class PrimitiveShapes
{
    /// <summary>
    /// Indexed by the enum's number, so the order must match PrimitiveMesh: Box 0, Sphere 1,
    /// Capsule 2, Cylinder 3, Plane 4.
    /// </summary>
    private static readonly MeshData[] Meshes =
    [
        Box(), Sphere(10, 14), Capsule(5, 14), Cylinder(16), Plane(),
    ];

    /// <summary>
    /// Writing to the returned mesh's arrays would change the shape for all its users. A value
    /// outside the enum throws IndexOutOfRangeException.
    /// </summary>
    public static MeshData Of(PrimitiveMesh kind) => Meshes[(int)kind];

    private static MeshData Box()
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        // In each entry u × v equals the normal, which makes the triangles below face outwards;
        // swapping u and v would turn that face inside out.
        foreach (var (normal, u, v) in new[]
        {
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        })
        {
            // Each face adds four corners of its own, 24 in all, so that its normals stay flat at
            // the edges.
            ushort b = (ushort)p.Count;
            var c = normal * 0.5f;
            p.Add(c - u * 0.5f - v * 0.5f); p.Add(c + u * 0.5f - v * 0.5f); p.Add(c + u * 0.5f + v * 0.5f); p.Add(c - u * 0.5f + v * 0.5f);
            for (int i = 0; i < 4; i++) n.Add(normal);
            idx.AddRange([b, (ushort)(b + 1), (ushort)(b + 2), b, (ushort)(b + 2), (ushort)(b + 3)]);
        }
        return Build("Box", p, n, idx);
    }

    private static MeshData Sphere(int rings, int slices)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        Lathe(p, n, idx, rings + 1, slices, ring =>
        {
            // With 10 rings, ring 0 is the top pole, ring 5 the equator at radius 0.5 and ring 10
            // the bottom pole.
            float phi = MathF.PI * ring / rings;
            return (new Vector2(MathF.Sin(phi) * 0.5f, MathF.Cos(phi) * 0.5f), new Vector2(MathF.Sin(phi), MathF.Cos(phi)));
        });
        return Build("Sphere", p, n, idx);
    }

    /// <summary>Radius 0.5, the round ends' centres at ±0.5, 2 tall in all.</summary>
    private static MeshData Capsule(int ringsPerEnd, int slices)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        // The equator gets two rows, one per end. With 5 rings an end there are 12 rows; rows 5
        // and 6 share the angle π/2 but lie at heights 0.5 and −0.5, so the band between them is
        // the straight wall.
        int rows = 2 * (ringsPerEnd + 1);
        Lathe(p, n, idx, rows, slices, row =>
        {
            bool upper = row <= ringsPerEnd;
            int ring = upper ? row : row - 1;
            float phi = MathF.PI * ring / (2 * ringsPerEnd);
            float offset = upper ? 0.5f : -0.5f;
            return (new Vector2(MathF.Sin(phi) * 0.5f, MathF.Cos(phi) * 0.5f + offset), new Vector2(MathF.Sin(phi), MathF.Cos(phi)));
        });
        return Build("Capsule", p, n, idx);
    }

    /// <summary>Radius 0.5, from y −1 to 1, with flat ends.</summary>
    private static MeshData Cylinder(int slices)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        Lathe(p, n, idx, 2, slices, row => (new Vector2(0.5f, row == 0 ? 1f : -1f), Vector2.UnitX));
        foreach (float y in new[] { 1f, -1f })
        {
            // The ends don't reuse the wall's rim, whose normals point sideways.
            ushort centre = (ushort)p.Count;
            p.Add(new Vector3(0, y, 0));
            n.Add(new Vector3(0, y, 0));
            for (int s = 0; s <= slices; s++)
            {
                float a = 2 * MathF.PI * s / slices;
                p.Add(new Vector3(MathF.Sin(a) * 0.5f, y, MathF.Cos(a) * 0.5f));
                n.Add(new Vector3(0, y, 0));
            }
            for (int s = 0; s < slices; s++)
            {
                ushort a = (ushort)(centre + 1 + s), b = (ushort)(a + 1);
                // The rim order is reversed for the bottom end so that it faces down.
                if (y > 0) idx.AddRange([centre, a, b]);
                else idx.AddRange([centre, b, a]);
            }
        }
        return Build("Cylinder", p, n, idx);
    }

    private static MeshData Plane()
    {
        var p = new List<Vector3> { new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5) };
        var n = new List<Vector3> { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        // Corners 0, 2, 1 give edges (10, 0, 10) and (10, 0, 0), whose cross product points up;
        // the order 0, 1, 2 would face down.
        return Build("Plane", p, n, [0, 2, 1, 0, 3, 2]);
    }

    /// <summary>
    /// A surface of revolution about Y: each row is a (radius, height) point and its (radial, vertical) normal,
    /// top row first, so the triangles face outwards.
    /// </summary>
    private static void Lathe(List<Vector3> p, List<Vector3> n, List<ushort> idx, int rows, int slices, Func<int, (Vector2 Point, Vector2 Normal)> profile)
    {
        // The last column repeats the first after a full turn, so no quad has to wrap round.
        // Adding start lets rows follow vertices already in the lists.
        int columns = slices + 1, start = p.Count;
        var radii = new float[rows];
        for (int row = 0; row < rows; row++)
        {
            var (point, normal) = profile(row);
            radii[row] = point.X;
            for (int s = 0; s < columns; s++)
            {
                float a = 2 * MathF.PI * s / slices;
                float sin = MathF.Sin(a), cos = MathF.Cos(a);
                p.Add(new Vector3(sin * point.X, point.Y, cos * point.X));
                n.Add(Vector3.Normalize(new Vector3(sin * normal.X, normal.Y, cos * normal.X)));
            }
        }
        for (int row = 0; row < rows - 1; row++)
            for (int s = 0; s < slices; s++)
            {
                // a and b are neighbours on this row, c and d the ones below them. The casts hold
                // while the count fits 16 bits; the capsule, the largest here, has 12 × 15 = 180
                // vertices.
                ushort a = (ushort)(start + row * columns + s), b = (ushort)(a + 1), c = (ushort)(a + columns), d = (ushort)(c + 1);
                // At a pole a row's corners all sit on the axis: the quad is one triangle, the other would have no area.
                if (radii[row] > 1e-6f) idx.AddRange([a, c, b]);
                // The tolerance matters at the bottom pole, where the sine of π in floats is not
                // quite 0.
                if (radii[row + 1] > 1e-6f) idx.AddRange([b, c, d]);
            }
    }

    private static MeshData Build(string name, List<Vector3> p, List<Vector3> n, List<ushort> idx) =>
        new(name, p.ToArray(), n.ToArray(), null, null, idx.ToArray());
}
