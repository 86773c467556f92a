using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>
/// Paints a surface's detail: a near-white picture that the piece's own colour is multiplied by, so one plank
/// texture serves red huts and brown piers alike. Every value is held to a band so no tint is lost to black.
/// </summary>
public static class SurfaceTexture
{
    /// <summary>Pixels along each side: detail at a few centimetres a pixel at the sizes the surfaces repeat at.</summary>
    public const int Size = 128;

    /// <summary>The darkest and brightest a detail pixel may be.</summary>
    public const float Darkest = 0.4f, Brightest = 1f;

    internal static byte[] Paint(int seed, Func<float, float, TextureNoise, Rgba> pixel)
    {
        var noise = new TextureNoise(seed);
        var bytes = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var c = pixel((x + 0.5f) / Size, (y + 0.5f) / Size, noise);
                int i = (y * Size + x) * 4;
                bytes[i] = Byte(c.R);
                bytes[i + 1] = Byte(c.G);
                bytes[i + 2] = Byte(c.B);
                bytes[i + 3] = 255;
            }
        return bytes;
    }

    internal static Rgba Grey(float v) => new(v, v, v);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, Darkest, Brightest) * 255f + 0.5f);
}
