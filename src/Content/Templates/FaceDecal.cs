using System.Numerics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Templates;

/// <summary>
/// The sheet a character's face is painted on: a patch of the face's own curve, held off it by more than the depth
/// buffer can confuse, so eyes, brows and mouth sit on the face without flickering into it. Its picture lies across
/// it flat from the front, one picture width across <see cref="Width"/> and one height up <see cref="Height"/>.
/// </summary>
internal static class FaceDecal
{
    private const int Columns = 14, Rows = 10;

    /// <summary>How far the sheet stands off the face, metres: clear of the faceted face's depth.</summary>
    public const float Standoff = 0.009f;

    /// <summary>The part of the face the sheet covers, as fractions of the face's half-extents: wide of the eyes, hairline to chin.</summary>
    private const float HalfWidth = 0.68f, Top = 0.36f, Bottom = -0.62f;

    private static bool Forwards(Vector3 normal) => normal.Z > 1.1f * MathF.Max(MathF.Abs(normal.X), MathF.Abs(normal.Y));

    /// <param name="centre">The face's centre in head-bone space.</param>
    /// <param name="radii">The face's half-extents.</param>
    /// <param name="origin">Where the sheet's own origin sits in head-bone space (the middle of its picture).</param>
    public static MeshData Build(string name, Vector3 centre, Vector3 radii, out Vector3 origin, out Vector2 size)
    {
        origin = new Vector3(centre.X, centre.Y + radii.Y * (Top + Bottom) * 0.5f, 0);
        size = new Vector2(2 * HalfWidth * radii.X, (Top - Bottom) * radii.Y);
        int columns = Columns + 1, count = (Rows + 1) * columns;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        for (int row = 0, v = 0; row <= Rows; row++)
            for (int column = 0; column <= Columns; column++, v++)
            {
                float nx = HalfWidth * (2f * column / Columns - 1), ny = Top + (Bottom - Top) * row / Rows;
                var n = new Vector3(nx, ny, MathF.Sqrt(1 - nx * nx - ny * ny));
                normals[v] = Vector3.Normalize(n / radii);
                // Held off straight forwards, as far as makes the standoff along the normal: the picture is laid
                // across x and y, and a sheet pushed out sideways would reach past its edge into its repeat.
                positions[v] = centre + n * radii + new Vector3(0, 0, Standoff / normals[v].Z) - origin;
            }
        var indices = new List<ushort>(Rows * Columns * 6);
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
            {
                ushort a = (ushort)(row * columns + column), b = (ushort)(a + 1), c = (ushort)(a + columns), d = (ushort)(c + 1);
                // Rows run down and columns towards +x: this winding faces out of the face. Where the face turns
                // more sideways or up than forwards the picture would be laid from another side: the sheet stops short.
                if (Forwards(normals[a]) && Forwards(normals[c]) && Forwards(normals[b])) indices.AddRange([a, c, b]);
                if (Forwards(normals[b]) && Forwards(normals[c]) && Forwards(normals[d])) indices.AddRange([b, c, d]);
            }
        return new MeshData(name, positions, normals, null, null, indices.ToArray());
    }
}
