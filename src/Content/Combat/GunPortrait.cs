/*
 * Ray-casts a small picture of a gun on the CPU. Parts flattens the gun's renderers into a list of
 * primitives with matrices and finds their bounds, and Paint fits those bounds to the picture and
 * sends one parallel ray per pixel along -X. Pixel moves the ray into each part's own space, where
 * Hit finds the entry point on a unit shape, and Lit colours it. The nearest solid hit is kept and
 * the see-through hits in front of it are blended over it.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Combat;

/// <summary>
/// A side-on picture of a gun drawn from its own parts: each pixel looks along the gun's width at its boxes, balls,
/// cylinders and capsules, lit like the toon shader and wearing the parts' pictures laid as the shader lays them.
/// The skins screen shows one per skin.
/// </summary>
internal static class GunPortrait
{
    /// <summary>
    /// Unit length, because Lit takes its dot product with a unit normal as a cosine.
    /// </summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.7f, 0.8f, 0.25f));
    private static readonly Vector3 Shade = new(0.5f, 0.56f, 0.78f);
    private static readonly float[] CylinderEnds = [1f, -1f];
    /// <summary>
    /// Centres of the capsule's two end balls: with radius 0.5 they reach y = ±1, the same height
    /// as the cylinder.
    /// </summary>
    private static readonly float[] CapsuleEnds = [0.5f, -0.5f];

    /// <summary>
    /// ToLocal takes points from the gun's space to the part's. NormalToLook is its transpose,
    /// which keeps normals perpendicular to the surface when a part is scaled unevenly.
    /// </summary>
    private readonly record struct Part(Matrix4x4 ToLocal, Matrix4x4 NormalToLook, PrimitiveMesh Mesh, Rgba Colour, Sprite? Picture, Vector3 Repeat, bool SeeThrough);

    /// <summary>Gun <paramref name="look"/> seen from its right side, nozzle to the right, fitted into the picture with a margin.</summary>
    public static Sprite Paint(string name, SceneObject look, int width, int height)
    {
        // The bounds come only from the parts kept, so the gun needs at least one drawable
        // primitive.
        var parts = Parts(look, out var min, out var max);
        float spanZ = max.Z - min.Z, spanY = max.Y - min.Y;
        // Pixels per unit, the smaller of the two fits so that neither side overflows. A gun 1
        // long and 0.25 high in a 200 by 100 picture gets min(180, 360) = 180.
        float scale = MathF.Min(width * 0.9f / spanZ, height * 0.9f / spanY);
        var centre = (min + max) * 0.5f;
        // One unit outside the gun's right side, so every part lies ahead of the ray and has a
        // positive t.
        float eye = max.X + 1f;
        return Sprite.Paint(name, width, height, (u, v) =>
        {
            float z = centre.Z + (u - 0.5f) * width / scale;
            // Subtracted because v grows down the picture while y grows up.
            float y = centre.Y - (v - 0.5f) * height / scale;
            return Pixel(parts, new Vector3(eye, y, z));
        });
    }

    /// <summary>The solid part nearest the eye, seen through every see-through one in front of it (a tank's shell, the water in it).</summary>
    private static Rgba Pixel(Part[] parts, Vector3 eye)
    {
        var along = -Vector3.UnitX;
        float nearest = float.MaxValue;
        Rgba solid = default;
        // Room for four see-through hits per pixel; further ones, in part order, are left out.
        Span<(float T, Rgba Colour)> glass = stackalloc (float, Rgba)[4];
        int layers = 0;
        foreach (var part in parts)
        {
            var origin = Vector3.Transform(eye, part.ToLocal);
            // Deliberately not normalised: the ray has unit length in the gun's space, so t means
            // the same distance for every part and hits can be compared between them.
            var direction = Vector3.TransformNormal(along, part.ToLocal);
            if (!Hit(part.Mesh, origin, direction, out float t, out var normal)) continue;
            var colour = Lit(part, origin + direction * t, normal);
            if (!part.SeeThrough) { if (t < nearest) { nearest = t; solid = colour; } }
            else if (layers < glass.Length) glass[layers++] = (t, colour);
        }
        // Back to front over what lies behind: the solid, or nothing.
        var result = nearest == float.MaxValue ? new Rgba(0, 0, 0, 0) : solid;
        // Each pass draws the farthest see-through hit not yet drawn that lies in front of the
        // solid, and stops when none is left.
        for (int drawn = 0; drawn < layers; drawn++)
        {
            int farthest = -1;
            for (int i = 0; i < layers; i++)
                if (glass[i].T < nearest && (farthest < 0 || glass[i].T > glass[farthest].T)) farthest = i;
            if (farthest < 0) break;
            var (_, c) = glass[farthest];
            // Marks the layer as drawn: MaxValue is never less than nearest, so it cannot be
            // picked again.
            glass[farthest].T = float.MaxValue;
            // Blends by alpha and divides it out again, so the colour stays unpremultiplied. Glass
            // of alpha 0.25 over a solid gives alpha 1, and over nothing it keeps its own colour
            // at alpha 0.25.
            float a = c.A, under = result.A * (1 - a);
            float alpha = a + under;
            result = alpha <= 0 ? result : new Rgba((c.R * a + result.R * under) / alpha, (c.G * a + result.G * under) / alpha, (c.B * a + result.B * under) / alpha, alpha);
        }
        return result;
    }

    private static Rgba Lit(in Part part, Vector3 local, Vector3 normal)
    {
        var albedo = part.Colour;
        if (part.Picture is { } picture) albedo = Multiply(albedo, Sample(picture, Uv(local * part.Repeat, normal)));
        var world = Vector3.Normalize(Vector3.TransformNormal(normal, part.NormalToLook));
        float ndl = Vector3.Dot(world, Light);
        // A narrow ramp makes two flat tones with a soft border: Shade at or below -0.02 and full
        // light from 0.12. Surfaces facing the light beyond 0.62 rise from 1.05 to 1.15. Alpha is
        // left unlit.
        float lit = SmoothStep(-0.02f, 0.12f, ndl);
        var light = Vector3.Lerp(Shade, new Vector3(1.05f + SmoothStep(0.62f, 0.7f, ndl) * 0.1f), lit);
        return new Rgba(albedo.R * light.X, albedo.G * light.Y, albedo.B * light.Z, albedo.A);
    }

    /// <summary>Where a point of a part's surface reads its picture: the same laying as the toon shader's.</summary>
    private static Vector2 Uv(Vector3 q, Vector3 n)
    {
        // The picture is projected along the axis the normal points along most, ties going to X,
        // then Y. The signs turn it on opposite faces so that it is not mirrored, and the half at
        // the end puts the picture's middle at the face's centre.
        var a = Vector3.Abs(n);
        Vector2 uv;
        if (a.X >= a.Y && a.X >= a.Z) uv = new Vector2(q.Z * MathF.Sign(n.X), -q.Y);
        else if (a.Y >= a.Z) uv = new Vector2(q.X, q.Z * MathF.Sign(n.Y));
        else uv = new Vector2(-q.X * MathF.Sign(n.Z), -q.Y);
        return uv + new Vector2(0.5f);
    }

    private static Rgba Sample(Sprite picture, Vector2 uv)
    {
        // The fraction makes the picture repeat, so -0.25 reads at 0.75. For a tiny negative value
        // the fraction can round up to 1, and the remainder brings that back to column 0.
        int x = (int)MathF.Floor((uv.X - MathF.Floor(uv.X)) * picture.Width) % picture.Width;
        int y = (int)MathF.Floor((uv.Y - MathF.Floor(uv.Y)) * picture.Height) % picture.Height;
        int i = (y * picture.Width + x) * 4;
        var p = picture.Pixels;
        return Rgba.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private static Part[] Parts(SceneObject look, out Vector3 min, out Vector3 max)
    {
        var renderers = new List<MeshRenderer>();
        look.GetAllInChildren(renderers, includeInactive: true);
        var parts = new List<Part>();
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        // Undoes the gun's own placement, so the picture does not depend on where it stands or how
        // it is turned.
        var root = look.Transform.WorldToLocal;
        foreach (var r in renderers)
        {
            if (r.Shape is not null || r.Mesh == PrimitiveMesh.Plane) continue;
            var toLook = r.Transform.LocalToWorld * root;
            // A part squashed flat by a zero scale has no inverse and is skipped.
            if (!Matrix4x4.Invert(toLook, out var toLocal)) continue;
            var extent = r.Mesh is PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
            for (int c = 0; c < 8; c++)
            {
                // The three bits of c choose the signs, so 5 is +X, -Y, +Z. All eight corners are
                // needed because a part may be rotated.
                var corner = Vector3.Transform(new Vector3((c & 1) == 0 ? -extent.X : extent.X, (c & 2) == 0 ? -extent.Y : extent.Y, (c & 4) == 0 ? -extent.Z : extent.Z), toLook);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
            var m = r.Material;
            var repeat = m.GetVector(GunSkins.TextureScale, Vector4.One);
            parts.Add(new Part(toLocal, Matrix4x4.Transpose(toLocal), r.Mesh, m.Color, m.GetTexture(Customization.MainTexture),
                new Vector3(repeat.X, repeat.Y, repeat.Z), m.Transparent));
        }
        return parts.ToArray();
    }

    /// <summary>The nearest entry of a ray into a unit primitive (box ±0.5, ball of radius 0.5, cylinder and capsule 2 tall), with its outward normal.</summary>
    private static bool Hit(PrimitiveMesh mesh, Vector3 o, Vector3 d, out float t, out Vector3 normal) => mesh switch
    {
        PrimitiveMesh.Box => Box(o, d, out t, out normal),
        PrimitiveMesh.Sphere => Ball(o, d, Vector3.Zero, out t, out normal),
        PrimitiveMesh.Cylinder => Cylinder(o, d, out t, out normal),
        _ => Capsule(o, d, out t, out normal),
    };

    /// <summary>
    /// Clips the ray against three pairs of planes: it is inside the box from the last entry to the
    /// first exit. With o.X = 3 and d.X = -1 it enters at t = 2.5 through the +X face.
    /// </summary>
    private static bool Box(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        float near = float.MinValue, far = float.MaxValue;
        normal = default;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z, da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                // A ray parallel to this pair of planes never crosses them, so it misses if it
                // starts outside and is not limited if inside.
                if (MathF.Abs(oa) > 0.5f) { t = 0; return false; }
                continue;
            }
            float t1 = (-0.5f - oa) / da, t2 = (0.5f - oa) / da;
            float enter = MathF.Min(t1, t2), leave = MathF.Max(t1, t2);
            if (enter > near)
            {
                near = enter;
                normal = Axis(axis) * (da > 0 ? -1 : 1);
            }
            far = MathF.Min(far, leave);
        }
        t = near;
        // A start inside the box counts as a miss, as it does for the ball.
        return near <= far && near > 0;
    }

    private static bool Ball(Vector3 o, Vector3 d, Vector3 centre, out float t, out Vector3 normal)
    {
        var oc = o - centre;
        // The quadratic with half of b, which drops the usual 2 and 4. Its a must stay, since d is
        // not unit length here.
        float a = Vector3.Dot(d, d), b = Vector3.Dot(oc, d), c = Vector3.Dot(oc, oc) - 0.25f;
        float disc = b * b - a * c;
        t = disc < 0 ? 0 : (-b - MathF.Sqrt(disc)) / a;
        normal = disc < 0 ? default : Vector3.Normalize(oc + d * t);
        return disc >= 0 && t > 0;
    }

    /// <summary>The round wall of radius 0.5 about the y axis, between ±<paramref name="halfHeight"/>; t is MaxValue on a miss.</summary>
    private static void Side(Vector3 o, Vector3 d, float halfHeight, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = default;
        float a = d.X * d.X + d.Z * d.Z, b = o.X * d.X + o.Z * d.Z, c = o.X * o.X + o.Z * o.Z - 0.25f;
        float disc = b * b - a * c;
        // No wall hit when the ray runs along the axis, which would divide by zero, or passes
        // outside the circle.
        if (a <= 1e-12f || disc < 0) return;
        float side = (-b - MathF.Sqrt(disc)) / a;
        var p = o + d * side;
        if (side > 0 && MathF.Abs(p.Y) <= halfHeight) { t = side; normal = Vector3.Normalize(new Vector3(p.X, 0, p.Z)); }
    }

    private static bool Cylinder(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        // The wall is tried first, and a cap replaces it only if it is nearer. A cap's y of 1 or
        // -1 is also its outward normal.
        Side(o, d, 1f, out t, out normal);
        if (MathF.Abs(d.Y) > 1e-9f)
            foreach (float y in CylinderEnds)
            {
                float cap = (y - o.Y) / d.Y;
                var p = o + d * cap;
                if (cap > 0 && cap < t && p.X * p.X + p.Z * p.Z <= 0.25f) { t = cap; normal = new Vector3(0, y, 0); }
            }
        return t < float.MaxValue;
    }

    private static bool Capsule(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        // The wall covers only the middle half, and the balls close the ends. Their halves inside
        // the wall cannot win, as the nearest hit is kept.
        Side(o, d, 0.5f, out t, out normal);
        foreach (float y in CapsuleEnds)
            if (Ball(o, d, new Vector3(0, y, 0), out float end, out var n) && end < t) { t = end; normal = n; }
        return t < float.MaxValue;
    }

    private static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static Rgba Multiply(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static float SmoothStep(float from, float to, float x)
    {
        // Clamped to 0 and 1 outside the range, so from and to must differ. For 0.62 to 0.7, x =
        // 0.66 gives 0.5.
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
