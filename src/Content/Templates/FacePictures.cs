using System.Numerics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Templates;

/// <summary>
/// The faces a character pulls, painted in code on a clear ground (the face's own skin shows through): calm, a grin
/// while soaking someone, a wince on a hit and dizzy spirals when knocked out, in the order of <see cref="FaceMoment"/>.
/// Shared by every character, so each reaches the graphics card once.
/// </summary>
public static class FacePictures
{
    private const int Width = 128, Height = 96;

    /// <summary>Picture width over height, as the face sheet's own.</summary>
    private const float Aspect = (float)Width / Height;

    private static readonly Rgba Clear = new(1, 1, 1, 0);
    private static readonly Rgba Ink = Rgba.FromBytes(44, 30, 38);
    private static readonly Rgba Inside = Rgba.FromBytes(128, 30, 46);
    private static readonly Rgba Tongue = Rgba.FromBytes(240, 112, 124);

    /// <summary>Where the eyes and the mouth sit, in picture units (x across 0..<see cref="Aspect"/>, y down 0..1).</summary>
    private static readonly Vector2 LeftEye = new(Aspect * 0.3f, 0.36f), RightEye = new(Aspect * 0.7f, 0.36f), Mouth = new(Aspect * 0.5f, 0.87f);

    public static readonly Sprite[] Moments =
    [
        Paint("Face Calm", Calm), Paint("Face Grin", Grin), Paint("Face Wince", Wince), Paint("Face Dizzy", Dizzy),
    ];

    private static Sprite Paint(string name, Func<Vector2, Rgba> face) =>
        Sprite.Paint(name, Width, Height, (x, y) => face(new Vector2(x * Aspect, y)));

    private static Rgba Calm(Vector2 p)
    {
        foreach (var eye in (ReadOnlySpan<Vector2>)[LeftEye, RightEye])
        {
            if (Brow(p, eye, lift: 0.28f, tilt: 0.025f)) return Ink;
            if (OpenEye(p, eye, out var c)) return c;
        }
        return Arc(p, Mouth - new Vector2(0, 0.16f), 0.18f, 45, 135, 0.03f) ? Ink : Clear;
    }

    private static Rgba Grin(Vector2 p)
    {
        foreach (var eye in (ReadOnlySpan<Vector2>)[LeftEye, RightEye])
        {
            if (Brow(p, eye, lift: 0.3f, tilt: 0.05f)) return Ink;
            // Happy eyes: arches closed over a smile.
            if (Arc(p, eye + new Vector2(0, 0.1f), 0.17f, 200, 340, 0.045f)) return Ink;
        }
        return OpenMouth(p, Mouth + new Vector2(0, -0.07f), new Vector2(0.3f, 0.2f));
    }

    private static Rgba Wince(Vector2 p)
    {
        float side = p.X < Aspect * 0.5f ? 1 : -1;
        var eye = side > 0 ? LeftEye : RightEye;
        // Brows pulled down hard towards the nose, eyes squeezed to chevrons pointing in.
        var inner = eye + new Vector2(side * 0.19f, -0.17f);
        var outer = eye + new Vector2(-side * 0.17f, -0.3f);
        if (Segment(p, inner, outer) < 0.036f) return Ink;
        var tip = eye + new Vector2(side * 0.13f, 0);
        if (Segment(p, tip, eye + new Vector2(-side * 0.13f, -0.12f)) < 0.036f || Segment(p, tip, eye + new Vector2(-side * 0.13f, 0.12f)) < 0.036f) return Ink;
        return ClenchedTeeth(p, Mouth, new Vector2(0.24f, 0.085f));
    }

    private static Rgba Dizzy(Vector2 p)
    {
        foreach (var eye in (ReadOnlySpan<Vector2>)[LeftEye, RightEye])
        {
            var d = p - eye;
            float r = d.Length();
            if (r > 0.21f) continue;
            // A spiral turning out from the eye's middle, three turns.
            float turns = r / 0.21f * 3f - MathF.Atan2(d.Y, d.X) / (2 * MathF.PI);
            return r > 0.185f || MathF.Abs(turns - MathF.Round(turns)) < 0.2f ? Ink : Rgba.White;
        }
        float wave = Mouth.Y + 0.04f * MathF.Sin((p.X - Mouth.X) * 32f);
        return MathF.Abs(p.X - Mouth.X) < 0.24f && MathF.Abs(p.Y - wave) < 0.032f ? Ink : Clear;
    }

    /// <summary>A round eye: white in an ink rim, its pupil a little low, a glint in the pupil.</summary>
    private static bool OpenEye(Vector2 p, Vector2 eye, out Rgba colour)
    {
        var d = (p - eye) / new Vector2(0.2f, 0.22f);
        float e = d.Length();
        colour = Clear;
        if (e > 1) return false;
        var pupil = p - eye - new Vector2(0, 0.04f);
        var glint = pupil + new Vector2(0.04f, 0.05f);
        colour = e > 0.87f ? Ink : glint.Length() < 0.035f ? Rgba.White : pupil.Length() < 0.12f ? Ink : Rgba.White;
        return true;
    }

    private static bool Brow(Vector2 p, Vector2 eye, float lift, float tilt)
    {
        float side = eye.X < Aspect * 0.5f ? 1 : -1;
        var a = eye + new Vector2(-side * 0.16f, -lift - tilt);
        var b = eye + new Vector2(side * 0.14f, -lift + tilt);
        return Segment(p, a, b) < 0.032f;
    }

    private static Rgba OpenMouth(Vector2 p, Vector2 top, Vector2 radii)
    {
        var d = (p - top) / radii;
        if (d.Y < 0 || d.Length() > 1) return Clear;
        if (d.Length() > 0.86f || d.Y < 0.08f) return Ink;
        if (d.Y < 0.3f) return Rgba.White;
        return (d - new Vector2(0, 0.85f)).Length() < 0.42f ? Tongue : Inside;
    }

    private static Rgba ClenchedTeeth(Vector2 p, Vector2 centre, Vector2 half)
    {
        var d = Vector2.Abs(p - centre);
        // A rounded bar: a rectangle with round ends.
        float along = MathF.Max(0, d.X - (half.X - half.Y));
        float edge = MathF.Sqrt(along * along + d.Y * d.Y);
        if (edge > half.Y) return Clear;
        if (edge > half.Y - 0.018f || MathF.Abs(p.Y - centre.Y) < 0.008f) return Ink;
        float tooth = (p.X - centre.X) / 0.06f;
        return MathF.Abs(tooth - MathF.Round(tooth)) < 0.09f ? Ink : Rgba.White;
    }

    /// <summary>On a circle's arc from <paramref name="from"/>° to <paramref name="to"/>° (0° along +x, turning towards +y, down the picture).</summary>
    private static bool Arc(Vector2 p, Vector2 centre, float radius, float from, float to, float halfWidth)
    {
        var d = p - centre;
        if (MathF.Abs(d.Length() - radius) > halfWidth) return false;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        if (angle < 0) angle += 360f;
        return angle >= from && angle <= to;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
