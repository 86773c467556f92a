using System.Numerics;

namespace Plashvale.Content.Templates;

/// <summary>Rectangles on the ground plane (x, z): cutting holes out of a ground slab or a decal.</summary>
internal static class Patch
{
    /// <summary>
    /// Rectangles covering <paramref name="min"/>..<paramref name="max"/> except the holes, cut on the grid of
    /// every hole edge and merged along x, so a slab with one hole becomes four pieces.
    /// </summary>
    public static List<(Vector2 Min, Vector2 Max)> Around(Vector2 min, Vector2 max, IReadOnlyList<(Vector2 Min, Vector2 Max)> holes)
    {
        var xs = new SortedSet<float> { min.X, max.X };
        var zs = new SortedSet<float> { min.Y, max.Y };
        foreach (var (a, b) in holes)
        {
            xs.Add(Math.Clamp(a.X, min.X, max.X));
            xs.Add(Math.Clamp(b.X, min.X, max.X));
            zs.Add(Math.Clamp(a.Y, min.Y, max.Y));
            zs.Add(Math.Clamp(b.Y, min.Y, max.Y));
        }
        var x = xs.ToArray();
        var z = zs.ToArray();
        var pieces = new List<(Vector2 Min, Vector2 Max)>();
        for (int j = 0; j + 1 < z.Length; j++)
        {
            int start = -1;
            for (int i = 0; i + 1 <= x.Length; i++)
            {
                bool filled = i + 1 < x.Length && !InHole(new Vector2((x[i] + x[i + 1]) / 2, (z[j] + z[j + 1]) / 2), holes);
                if (filled && start < 0) start = i;
                if (!filled && start >= 0)
                {
                    pieces.Add((new Vector2(x[start], z[j]), new Vector2(x[i], z[j + 1])));
                    start = -1;
                }
            }
        }
        return pieces;
    }

    private static bool InHole(Vector2 p, IReadOnlyList<(Vector2 Min, Vector2 Max)> holes)
    {
        foreach (var (a, b) in holes)
            if (p.X > a.X && p.X < b.X && p.Y > a.Y && p.Y < b.Y) return true;
        return false;
    }
}
