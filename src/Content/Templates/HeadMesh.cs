using System.Numerics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Templates;

/// <summary>
/// A character's head as one surface: a rounded face whose crown swells into a layer of hair, coloured per vertex.
/// One surface cannot fight itself in the depth buffer, as a hair shell laid over a face sphere did.
/// </summary>
internal static class HeadMesh
{
    private const int Rings = 18, Slices = 28;

    /// <param name="centre">The face's centre in head-bone space.</param>
    /// <param name="radii">The face's half-extents.</param>
    /// <param name="hairThickness">How far the hair stands off the scalp at its fullest.</param>
    public static MeshData Build(string name, Vector3 centre, Vector3 radii, float hairThickness, Rgba skin, Rgba hair)
    {
        int columns = Slices + 1, count = (Rings + 1) * columns;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var colours = new Rgba[count];
        var uvs = new Vector2[count];
        for (int ring = 0, v = 0; ring <= Rings; ring++)
        {
            float theta = MathF.PI * ring / Rings;
            for (int column = 0; column < columns; column++, v++)
            {
                float phi = 2 * MathF.PI * column / Slices;
                positions[v] = Surface(theta, phi, centre, radii, hairThickness, out float cover);
                normals[v] = Normal(theta, phi, centre, radii, hairThickness);
                colours[v] = cover > 0 ? hair : skin;
                uvs[v] = new Vector2((float)column / Slices, (float)ring / Rings);
            }
        }
        var indices = new ushort[(Rings - 1) * Slices * 6];
        int i = 0;
        for (int ring = 0; ring < Rings; ring++)
            for (int column = 0; column < Slices; column++)
            {
                ushort a = (ushort)(ring * columns + column), b = (ushort)(a + 1), c = (ushort)(a + columns), d = (ushort)(c + 1);
                // The poles' rows meet in one point: there each quad is a single triangle.
                if (ring > 0) { indices[i++] = a; indices[i++] = c; indices[i++] = b; }
                if (ring < Rings - 1) { indices[i++] = b; indices[i++] = c; indices[i++] = d; }
            }
        return new MeshData(name, positions, normals, colours, uvs, indices);
    }

    private static Vector3 Surface(float theta, float phi, Vector3 centre, Vector3 radii, float hairThickness, out float cover)
    {
        var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
        cover = HairCover(n);
        return centre + n * radii + Vector3.Normalize(n / radii) * (hairThickness * Smooth(cover / 0.25f));
    }

    /// <summary>The normal of the swollen surface, from its slopes; the poles take the plain ellipsoid's.</summary>
    private static Vector3 Normal(float theta, float phi, Vector3 centre, Vector3 radii, float hairThickness)
    {
        const float step = 1e-3f;
        if (theta < step || theta > MathF.PI - step) return new Vector3(0, MathF.Cos(theta) > 0 ? 1 : -1, 0);
        var alongPhi = Surface(theta, phi + step, centre, radii, hairThickness, out _) - Surface(theta, phi - step, centre, radii, hairThickness, out _);
        var alongTheta = Surface(theta + step, phi, centre, radii, hairThickness, out _) - Surface(theta - step, phi, centre, radii, hairThickness, out _);
        return Vector3.Normalize(Vector3.Cross(alongTheta, alongPhi));
    }

    /// <summary>How far above the hairline a direction from the head's centre lies: the line sits high on the forehead and low at the nape.</summary>
    private static float HairCover(Vector3 n)
    {
        float hairline = n.Z > 0 ? 0.42f - 0.1f * (1 - n.Z) : 0.32f + 0.62f * n.Z;
        return n.Y - hairline;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
