/*
 * Looks at each character's head along 300 directions, through a 48 × 48 grid of parallel rays,
 * and counts the rays whose two nearest surfaces could flicker. Collect turns the renderers below
 * the head into shells, each with a matrix from head space to its own space. View.Draw then fills
 * one depth and one normal per pixel for each shell, rasterising triangles where the shell carries
 * mesh data and calling Entry for the primitive shapes. The test compares the shells pixel by
 * pixel and fails when a single pair of names reaches about 1% of the covered pixels.
 */
using System.Numerics;
using Plashvale.Content.Animation;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.content;

/// <summary>
/// Hair, caps and bands must not lie on the face: where two differently coloured surfaces run within a few
/// millimetres of each other, the depth test picks a different one every frame and the picture flickers.
/// The check looks at each head along many directions and measures how much of it shows two such surfaces that close.
/// </summary>
public class HeadSurfaceTests
{
    /// <summary>Closer than this, the faceted meshes cross back and forth and the depth buffer cannot tell them apart.</summary>
    private const float Clearance = 0.006f;

    /// <summary>Surfaces that meet at a corner face different ways; only ones running alongside each other (normals within 25°) fight.</summary>
    private static readonly float Alongside = MathF.Cos(25f * MathF.PI / 180f);

    /// <summary>
    /// A non-null Shape takes the place of Mesh when the shell is drawn. ToShell leads from head
    /// space into the shell's own space, so its inverse brings mesh vertices back to the head.
    /// </summary>
    private sealed record Shell(string Name, PrimitiveMesh Mesh, MeshData? Shape, Rgba Colour, Matrix4x4 ToShell);

    public static TheoryData<int> Characters => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Characters))]
    public void No_two_head_surfaces_of_different_colours_lie_close_enough_to_flicker(int character)
    {
        var model = CharacterTemplates.CreateAll(FighterAnimator.Create(), mergeParts: false)[character].Build();
        var head = model.Transform.FindDeep("Head")!;
        var shells = new List<Shell>();
        // Everything is measured relative to the head, so its place and turn in the model do not
        // affect the depths or the clearance.
        Collect(head, Matrix4x4.Invert(head.LocalToWorld, out var toHead) ? toHead : Matrix4x4.Identity, shells);

        const int directions = 300, grid = 48;
        const float half = 0.4f;
        // The view is centred 0.2 above the head's origin and reaches 0.4 to each side, so one
        // pixel covers 0.8 / 48, about 0.017 units.
        var centre = new Vector3(0, 0.2f, 0);
        // The buffers are allocated once and reused for each direction. Draw resets the depths but
        // not the normals, so a normal means something only where the depth is not float.MaxValue.
        var depth = new float[shells.Count][];
        var facing = new Vector3[shells.Count][];
        for (int k = 0; k < shells.Count; k++)
        {
            depth[k] = new float[grid * grid];
            facing[k] = new Vector3[grid * grid];
        }
        var pairs = new Dictionary<string, int>();
        int covered = 0, flicker = 0;
        for (int d = 0; d < directions; d++)
        {
            var dir = Fibonacci(d, directions);
            // The cross product with the Y axis shrinks to nothing as the direction nears
            // vertical, so steep directions use the X axis to keep u and v well defined.
            var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, dir));
            var v = Vector3.Cross(dir, u);
            var view = new View(centre - dir * 2f, dir, u, v, half, grid);
            for (int k = 0; k < shells.Count; k++) view.Draw(shells[k], depth[k], facing[k]);
            for (int pixel = 0; pixel < grid * grid; pixel++)
            {
                // Finds the two nearest shells in one pass. With depths 2.00, 1.90 and 1.95, shell
                // 0 comes first, shell 1 pushes it to second, and shell 2 then replaces it as
                // second.
                int first = -1, second = -1;
                for (int k = 0; k < shells.Count; k++)
                {
                    float t = depth[k][pixel];
                    if (t == float.MaxValue) continue;
                    if (first < 0 || t < depth[first][pixel]) { second = first; first = k; }
                    else if (second < 0 || t < depth[second][pixel]) second = k;
                }
                if (first < 0) continue;
                covered++;
                // A pixel counts as flicker only if a second shell is there, its colour differs,
                // the gap is under Clearance and the normals run alongside. Each shell holds one
                // depth per pixel, so a shell is never compared with itself.
                if (second < 0 || shells[second].Colour == shells[first].Colour || depth[second][pixel] - depth[first][pixel] >= Clearance
                    || Vector3.Dot(facing[second][pixel], facing[first][pixel]) < Alongside) continue;
                flicker++;
                string a = shells[first].Name, b = shells[second].Name;
                // Ordering the two names gives the pair one key, whichever surface happens to be
                // in front from this direction.
                string pair = string.CompareOrdinal(a, b) < 0 ? a + "/" + b : b + "/" + a;
                pairs[pair] = pairs.GetValueOrDefault(pair) + 1;
            }
        }
        string worst = string.Join(", ", pairs.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {100.0 * p.Value / covered:0.00}%"));
        int worstPair = pairs.Count == 0 ? 0 : pairs.Values.Max();
        // The limit applies to the worst pair, while the message reports the sum over all pairs.
        // The division is whole-number: 250,050 covered pixels allow at most 2,499 for a pair.
        // With fewer than 100 covered pixels the limit is 0 and the test fails, so an empty head
        // cannot pass.
        Assert.True(worstPair < covered / 100, $"{model.Name}: {100.0 * flicker / covered:0.00}% of the head flickers ({worst})");
    }

    /// <summary>An orthographic view of the head: a grid of parallel rays, the depth at which each shell meets each ray and its normal there.</summary>
    private readonly record struct View(Vector3 Origin, Vector3 Dir, Vector3 U, Vector3 V, float Half, int Grid)
    {
        /// <summary>
        /// Rays pass through pixel centres. Column 0 of 48 gives (0.5 / 48 × 2 - 1) × 0.4, about
        /// -0.392, just inside the left edge at -0.4. Rasterise relies on the same mapping.
        /// </summary>
        private Vector3 RayOrigin(int pixel) =>
            Origin + U * ((pixel % Grid + 0.5f) / Grid * 2 - 1) * Half + V * ((pixel / Grid + 0.5f) / Grid * 2 - 1) * Half;

        public void Draw(Shell shell, float[] depth, Vector3[] facing)
        {
            Array.Fill(depth, float.MaxValue);
            if (shell.Shape is { } mesh) { Rasterise(shell, mesh, depth, facing); return; }
            for (int pixel = 0; pixel < depth.Length; pixel++)
                if (Entry(shell, RayOrigin(pixel), Dir, out float t, out var normal))
                {
                    depth[pixel] = t;
                    facing[pixel] = normal;
                }
        }

        /// <summary>Front faces only, depth interpolated across each triangle, as the depth buffer sees a mesh.</summary>
        private void Rasterise(Shell shell, MeshData mesh, float[] depth, Vector3[] facing)
        {
            Matrix4x4.Invert(shell.ToShell, out var toHead);
            var screen = new Vector3[mesh.Positions.Length];
            for (int i = 0; i < screen.Length; i++)
            {
                var p = Vector3.Transform(mesh.Positions[i], toHead) - Origin;
                // The inverse of RayOrigin: a point at -0.392 along U lands on column 0. Because
                // of the final -0.5, whole numbers fall exactly on the rays, so both drawing paths
                // sample the same places.
                screen[i] = new Vector3((Vector3.Dot(p, U) / Half + 1) * 0.5f * Grid - 0.5f, (Vector3.Dot(p, V) / Half + 1) * 0.5f * Grid - 0.5f, Vector3.Dot(p, Dir));
            }
            var idx = mesh.Indices;
            for (int i = 0; i < idx.Length; i += 3)
            {
                Vector3 a = screen[idx[i]], b = screen[idx[i + 1]], c = screen[idx[i + 2]];
                // The normal comes from head-space positions, since the screen coordinates are
                // scaled differently from the depth. A triangle without area gives NaN here, which
                // passes the facing test below and is dropped by the area test.
                var faceNormal = Vector3.Normalize(Vector3.Cross(Vector3.Transform(mesh.Positions[idx[i + 1]], toHead) - Vector3.Transform(mesh.Positions[idx[i]], toHead),
                    Vector3.Transform(mesh.Positions[idx[i + 2]], toHead) - Vector3.Transform(mesh.Positions[idx[i]], toHead)));
                if (Vector3.Dot(faceNormal, Dir) >= 0) continue;
                float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                if (MathF.Abs(area) < 1e-12f) continue;
                // Only whole columns and rows inside the triangle's bounds are visited, clamped to
                // the grid: bounds of 3.2 to 5.7 visit columns 4 and 5.
                int x0 = Math.Max(0, (int)MathF.Ceiling(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(Grid - 1, (int)MathF.Floor(MathF.Max(a.X, MathF.Max(b.X, c.X))));
                int y0 = Math.Max(0, (int)MathF.Ceiling(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(Grid - 1, (int)MathF.Floor(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                    {
                        // The weights are divided by the signed area, so they are all non-negative
                        // inside the triangle whichever way it winds on the screen.
                        float w0 = ((b.X - x) * (c.Y - y) - (b.Y - y) * (c.X - x)) / area;
                        float w1 = ((c.X - x) * (a.Y - y) - (c.Y - y) * (a.X - x)) / area;
                        float w2 = 1 - w0 - w1;
                        if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                        float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                        int pixel = y * Grid + x;
                        if (z <= 0 || z >= depth[pixel]) continue;
                        depth[pixel] = z;
                        facing[pixel] = faceNormal;
                    }
            }
        }
    }

    private static void Collect(Transform t, Matrix4x4 toHead, List<Shell> shells)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            // Capsules and planes without mesh data are left out, as Entry has no intersection for
            // them and would treat them as cylinders. The search still goes on into their
            // children. The head's own renderer is not collected, only those below it.
            if (child.SceneObject.Get<MeshRenderer>() is { } r && (r.Shape is not null || r.Mesh is not (PrimitiveMesh.Capsule or PrimitiveMesh.Plane))
                && Matrix4x4.Invert(child.LocalToWorld * toHead, out var toShell))
                shells.Add(new Shell(child.SceneObject.Name, r.Mesh, r.Shape, r.Material.Color, toShell));
            Collect(child, toHead, shells);
        }
    }

    /// <summary>Where the ray first enters the shape (a unit-diameter sphere, a 1 × 1 × 1 box or a cylinder 2 tall and 1 wide), in head units.</summary>
    private static bool Entry(Shell s, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        var o = Vector3.Transform(origin, s.ToShell);
        var d = Vector3.TransformNormal(dir, s.ToShell);
        float scale = d.Length();
        // The solvers get a unit direction in shell space, so their t is a shell-space distance;
        // dividing by scale at the end returns it to head units. For a ball 0.5 across, scale is 2
        // and a shell distance of 3 becomes 1.5. The hit point has to be computed before that
        // division.
        d /= scale;
        bool hit = s.Mesh switch
        {
            PrimitiveMesh.Sphere => Sphere(o, d, out t),
            PrimitiveMesh.Box => Slab(o, d, new Vector3(0.5f), out t),
            _ => Cylinder(o, d, out t),
        };
        var p = o + d * t;
        // The local normal follows from the hit point: the point itself on a sphere, the axis with
        // the largest coordinate on a box, and on a cylinder the Y axis at the caps or the
        // direction away from the axis on the side.
        var local = s.Mesh switch
        {
            PrimitiveMesh.Sphere => p,
            PrimitiveMesh.Box => MathF.Abs(p.X) >= MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z)) ? new Vector3(p.X, 0, 0)
                : MathF.Abs(p.Y) >= MathF.Abs(p.Z) ? new Vector3(0, p.Y, 0) : new Vector3(0, 0, p.Z),
            _ => MathF.Abs(p.Y) >= 0.9999f ? new Vector3(0, p.Y, 0) : new Vector3(p.X, 0, p.Z),
        };
        // Normals need the inverse transpose of the shell-to-head matrix, which is the transpose
        // of ToShell; otherwise they would tilt on unevenly scaled parts. After a miss the value
        // means nothing, and Draw ignores it.
        normal = Vector3.Normalize(Vector3.TransformNormal(local, Matrix4x4.Transpose(s.ToShell)));
        t /= scale;
        return hit;
    }

    private static bool Sphere(Vector3 o, Vector3 d, out float t)
    {
        // Solves the quadratic for a radius of 0.5 and takes the nearer root. From (0, 0, -2)
        // along +Z, b is -2, c is 3.75 and disc 0.25, so t is 1.5. A ray that starts inside gets a
        // negative t and counts as a miss.
        float b = Vector3.Dot(o, d), c = o.LengthSquared() - 0.25f, disc = b * b - c;
        t = disc < 0 ? 0 : -b - MathF.Sqrt(disc);
        return disc >= 0 && t > 0;
    }

    private static bool Slab(Vector3 o, Vector3 d, Vector3 extent, out float t)
    {
        float enter = float.MinValue, exit = float.MaxValue;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? d.X : a == 1 ? d.Y : d.Z, ea = a == 0 ? extent.X : a == 1 ? extent.Y : extent.Z;
            // A ray parallel to a pair of faces either runs outside them and misses, or lies
            // between them and puts no limit on enter and exit. Handling it here avoids a division
            // by zero.
            if (MathF.Abs(da) < 1e-9f) { if (MathF.Abs(oa) > ea) { t = 0; return false; } continue; }
            float t0 = (-ea - oa) / da, t1 = (ea - oa) / da;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            exit = MathF.Min(exit, MathF.Max(t0, t1));
        }
        t = enter;
        return enter <= exit && enter > 0;
    }

    private static bool Cylinder(Vector3 o, Vector3 d, out float t)
    {
        t = float.MaxValue;
        // Only X and Z matter for the round side, so a is not 1 even though d has unit length, and
        // it stays in the formula. A ray along the axis has a near 0 and can only hit the caps.
        float a = d.X * d.X + d.Z * d.Z, b = o.X * d.X + o.Z * d.Z, c = o.X * o.X + o.Z * o.Z - 0.25f;
        if (a > 1e-9f && b * b - a * c >= 0)
        {
            float side = (-b - MathF.Sqrt(b * b - a * c)) / a;
            if (side > 0 && MathF.Abs(o.Y + d.Y * side) <= 1f) t = side;
        }
        if (MathF.Abs(d.Y) > 1e-9f)
            foreach (float y in new[] { -1f, 1f })
            {
                // A cap counts when the ray crosses its plane within the radius of 0.5, and
                // replaces the side hit only when nearer.
                float cap = (y - o.Y) / d.Y;
                var p = o + d * cap;
                if (cap > 0 && p.X * p.X + p.Z * p.Z <= 0.25f && cap < t) t = cap;
            }
        return t < float.MaxValue;
    }

    private static Vector3 Fibonacci(int i, int n)
    {
        // Spreads n directions evenly over the sphere: y goes down in equal steps while the angle
        // turns about 137.5° each time. For n = 300, y runs from 0.9967 to -0.9967, so it never
        // reaches a pole and r stays above 0.
        float y = 1 - 2 * (i + 0.5f) / n, r = MathF.Sqrt(1 - y * y), phi = i * 2.39996323f;
        return new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
    }
}
