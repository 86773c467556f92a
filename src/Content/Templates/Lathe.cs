using System.Numerics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Templates;

/// <summary>
/// Round shapes turned about the Y axis from a profile of (radius, height) points, top first. The first and last
/// points sit on the axis, so the shape is closed; normals follow the profile's slope, so tapers and bulges light
/// as what they are and not as the sphere or tube they were cut from.
/// </summary>
internal static class Lathe
{
    public static MeshData Turn(string name, ReadOnlySpan<Vector2> profile, int slices, Func<int, Rgba>? rowColour = null)
    {
        int rows = profile.Length, columns = slices + 1;
        var positions = new Vector3[rows * columns];
        var normals = new Vector3[positions.Length];
        var colours = rowColour is null ? null : new Rgba[positions.Length];
        for (int row = 0, v = 0; row < rows; row++)
        {
            var slope = profile[Math.Min(row + 1, rows - 1)] - profile[Math.Max(row - 1, 0)];
            // Outward: the slope turned a quarter towards +radius; on the axis straight up or down.
            var n = row == 0 ? Vector2.UnitY : row == rows - 1 ? -Vector2.UnitY : Vector2.Normalize(new Vector2(-slope.Y, slope.X));
            for (int s = 0; s < columns; s++, v++)
            {
                float a = 2 * MathF.PI * s / slices, sin = MathF.Sin(a), cos = MathF.Cos(a);
                positions[v] = new Vector3(sin * profile[row].X, profile[row].Y, cos * profile[row].X);
                normals[v] = Vector3.Normalize(new Vector3(sin * n.X, n.Y, cos * n.X));
                if (colours is not null) colours[v] = rowColour!(row);
            }
        }
        var indices = new List<ushort>((rows - 1) * slices * 6);
        for (int row = 0; row < rows - 1; row++)
            for (int s = 0; s < slices; s++)
            {
                ushort a = (ushort)(row * columns + s), b = (ushort)(a + 1), c = (ushort)(a + columns), d = (ushort)(c + 1);
                // On the axis a row's corners are one point: its quads are single triangles.
                if (row > 0) indices.AddRange([a, c, b]);
                if (row + 1 < rows - 1) indices.AddRange([b, c, d]);
            }
        return new MeshData(name, positions, normals, colours, null, indices.ToArray());
    }

    /// <summary>A quarter round from the axis out to <paramref name="radius"/> (or back), centred at <paramref name="centreY"/>.</summary>
    public static void Round(List<Vector2> into, float radius, float centreY, bool top, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            float t = (top ? i : steps - i) * MathF.PI * 0.5f / steps;
            into.Add(new Vector2(MathF.Sin(t) * radius, centreY + (top ? 1 : -1) * MathF.Cos(t) * radius));
        }
    }
}
