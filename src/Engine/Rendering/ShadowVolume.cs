using System.Numerics;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// The box of the world a sun's shadow map covers, in the light's own axes: a square across the light
/// (<see cref="Right"/>, <see cref="Up"/>) and a depth along it (<see cref="Forward"/>, the way the light shines).
/// Fitted round an area that must receive shadows, reaching towards the sun far enough to take in what stands
/// between them.
/// </summary>
public readonly record struct ShadowVolume(Vector3 Centre, Vector3 Right, Vector3 Up, Vector3 Forward, float HalfWidth, float Near, float Far)
{
    /// <summary>Metres the volume reaches towards the sun past the area, for tall things whose shadows fall into it.</summary>
    public const float Reach = 40f;

    /// <summary>
    /// The volume round the box <paramref name="min"/>..<paramref name="max"/> with the sun shining along
    /// <paramref name="sun"/>. Its centre is held to whole texels of a <paramref name="texels"/>-wide map, so the
    /// shadows of still things do not crawl as the area moves with the camera.
    /// </summary>
    public static ShadowVolume Fit(Vector3 min, Vector3 max, Vector3 sun, int texels)
    {
        var forward = Vector3.Normalize(sun);
        var side = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(side, forward));
        var up = Vector3.Cross(forward, right);
        var centre = (min + max) / 2;
        float half = 0, deep = 0;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z) - centre;
            half = MathF.Max(half, MathF.Max(MathF.Abs(Vector3.Dot(corner, right)), MathF.Abs(Vector3.Dot(corner, up))));
            deep = MathF.Max(deep, MathF.Abs(Vector3.Dot(corner, forward)));
        }
        // One texel's margin each side keeps the area's edge off the map's edge after snapping.
        half += 2 * half / texels;
        float texel = 2 * half / texels;
        float x = MathF.Round(Vector3.Dot(centre, right) / texel) * texel, y = MathF.Round(Vector3.Dot(centre, up) / texel) * texel;
        var snapped = right * x + up * y + forward * Vector3.Dot(centre, forward);
        return new ShadowVolume(snapped, right, up, forward, half, -deep - Reach, deep);
    }

    /// <summary>Where the map's eye stands: on the sun's side of everything the volume holds.</summary>
    public Vector3 Eye => Centre + Forward * Near;

    /// <summary>Whether a point lies inside: across within the square, along between the near and far ends.</summary>
    public bool Contains(Vector3 point)
    {
        var d = point - Centre;
        float along = Vector3.Dot(d, Forward);
        return MathF.Abs(Vector3.Dot(d, Right)) <= HalfWidth && MathF.Abs(Vector3.Dot(d, Up)) <= HalfWidth && along >= Near && along <= Far;
    }

    /// <summary>Whether a ball reaches into the volume (it may cast a shadow there).</summary>
    public bool Reaches(Vector3 centre, float radius)
    {
        var d = centre - Centre;
        float along = Vector3.Dot(d, Forward);
        return MathF.Abs(Vector3.Dot(d, Right)) <= HalfWidth + radius && MathF.Abs(Vector3.Dot(d, Up)) <= HalfWidth + radius
            && along >= Near - radius && along <= Far + radius;
    }
}
