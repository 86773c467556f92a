using System.Numerics;
using Plashvale.Engine.Rendering;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// Textured, coloured quads in raylib's batch: particles, ribbons and shadows. Points come in the engine's axes and
/// are mirrored in Z like everything else; faces are drawn from both sides.
/// </summary>
internal static class QuadBatch
{
    public static void Begin(Texture2D texture)
    {
        DrawCalls.Texture(texture.Id);
        DrawCalls.BeginQuads();
    }

    public static void End()
    {
        DrawCalls.EndQuads();
        DrawCalls.Texture(0);
    }

    /// <summary>Makes room for <paramref name="quads"/> more, flushing the batch if it is full.</summary>
    public static void Reserve(int quads) => DrawCalls.Room(quads * 4);

    public static void Vertex(Vector3 p, Vector2 uv, Rgba c)
    {
        DrawCalls.Vertex(new Vector3(p.X, p.Y, -p.Z), uv, new Color(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A)));
    }

    /// <summary>A square of half-size <paramref name="half"/> spanned by two unit axes.</summary>
    public static void Square(Vector3 centre, Vector3 axisA, Vector3 axisB, float half, Rgba c)
    {
        Reserve(1);
        var a = axisA * half;
        var b = axisB * half;
        Vertex(centre - a - b, new Vector2(0, 0), c);
        Vertex(centre - a + b, new Vector2(0, 1), c);
        Vertex(centre + a + b, new Vector2(1, 1), c);
        Vertex(centre + a - b, new Vector2(1, 0), c);
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
