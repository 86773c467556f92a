using System.Numerics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Templates;

/// <summary>
/// Caps and bands cut from the head's own curve: their outside is the head's surface grown by a few centimetres,
/// their inside sunk into it, so from outside they lie on the head all round and it never shows through them.
/// Each is closed: faces of one stretch (outside, inside, a rim) share smooth normals, and rims are crisp.
/// </summary>
internal static class HeadWear
{
    private const int Slices = 28;

    /// <summary>How deep a piece's inside is sunk into the head, metres per metre of height.</summary>
    private const float Sink = 0.04f;

    /// <summary>How far, in degrees towards the piece's middle, a rim's sunk edge sits from its outer edge.</summary>
    private const float Tuck = 8f;

    /// <summary>A stretch of a piece's profile: points as (angle from the crown in degrees, offset from the face's surface).</summary>
    private readonly record struct Stretch((float Polar, float Offset)[] Points);

    /// <summary>A cap over the crown down to <paramref name="rimPolar"/>° from the top, standing <paramref name="offset"/> off the face's surface.</summary>
    public static MeshData Cap(string name, Vector3 centre, Vector3 radii, float rimPolar, float offset)
    {
        float sink = -Sink * radii.Y / 0.21f;
        var dome = new (float, float)[9];
        for (int i = 0; i < dome.Length; i++) dome[i] = (rimPolar * i / (dome.Length - 1), offset);
        // The rim's sunk edge tucks up under the cap, so a line from the head's middle through the rim always leaves through the cap.
        float tucked = rimPolar - Tuck;
        return Build(name, centre, radii,
            new Stretch(dome), new Stretch([(rimPolar, offset), (tucked, sink)]), new Stretch([(tucked, sink), (tucked * 0.5f, sink), (0, sink)]));
    }

    /// <summary>A band round the head from <paramref name="topPolar"/>° to <paramref name="bottomPolar"/>° from the crown.</summary>
    public static MeshData Band(string name, Vector3 centre, Vector3 radii, float topPolar, float bottomPolar, float offset)
    {
        float sink = -Sink * radii.Y / 0.21f, middle = (topPolar + bottomPolar) / 2;
        float tuck = MathF.Min(Tuck, (bottomPolar - topPolar) / 3), top = topPolar + tuck, bottom = bottomPolar - tuck;
        return Build(name, centre, radii,
            new Stretch([(topPolar, offset), (middle, offset), (bottomPolar, offset)]), new Stretch([(bottomPolar, offset), (bottom, sink)]),
            new Stretch([(bottom, sink), (top, sink)]), new Stretch([(top, sink), (topPolar, offset)]));
    }

    /// <summary>
    /// Turns the stretches about the head's vertical axis. Traversed in order they go down the outside and back up
    /// the inside, which winds every face outwards; the profile either ends where it began or starts and ends on the axis.
    /// </summary>
    private static MeshData Build(string name, Vector3 centre, Vector3 radii, params Stretch[] stretches)
    {
        int columns = Slices + 1;
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        var normals = new List<Vector3>();
        foreach (var stretch in stretches)
        {
            int start = positions.Count, rows = stretch.Points.Length;
            foreach (var (polar, offset) in stretch.Points)
                for (int s = 0; s < columns; s++)
                {
                    float theta = polar * MathF.PI / 180f, phi = 2 * MathF.PI * s / Slices;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                    positions.Add(centre + n * (radii + new Vector3(offset)));
                }
            var faces = new List<ushort>();
            for (int row = 0; row < rows - 1; row++)
                for (int s = 0; s < Slices; s++)
                {
                    ushort a = (ushort)(start + row * columns + s), b = (ushort)(a + 1), c = (ushort)(a + columns), d = (ushort)(c + 1);
                    if (!OnAxis(stretch.Points[row])) faces.AddRange([a, c, b]);
                    if (!OnAxis(stretch.Points[row + 1])) faces.AddRange([b, c, d]);
                }
            normals.AddRange(Smooth(positions, faces, start, rows * columns));
            indices.AddRange(faces);
        }
        return new MeshData(name, positions.ToArray(), normals.ToArray(), null, null, indices.ToArray());
    }

    private static bool OnAxis((float Polar, float Offset) point) => point.Polar <= 0f || point.Polar >= 180f;

    /// <summary>Each vertex's normal as the area-weighted mean of its stretch's faces round it, seams welded.</summary>
    private static Vector3[] Smooth(List<Vector3> positions, List<ushort> faces, int start, int count)
    {
        var sums = new Vector3[count];
        for (int i = 0; i < faces.Count; i += 3)
        {
            var face = Vector3.Cross(positions[faces[i + 1]] - positions[faces[i]], positions[faces[i + 2]] - positions[faces[i]]);
            for (int k = 0; k < 3; k++) sums[faces[i + k] - start] += face;
        }
        // The seam's two columns and a pole's ring are one place: they share their sums.
        var byPlace = new Dictionary<Vector3, Vector3>();
        for (int v = 0; v < count; v++) byPlace[positions[start + v]] = byPlace.GetValueOrDefault(positions[start + v]) + sums[v];
        var result = new Vector3[count];
        for (int v = 0; v < count; v++) result[v] = Vector3.Normalize(byPlace[positions[start + v]]);
        return result;
    }
}
