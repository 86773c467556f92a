/*
 * Paints bark as shades of grey, with Pixel called back by SurfaceTexture.Paint for each point.
 */
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>Bark: ridges running up the trunk, broken and wavy, with dark furrows between.</summary>
internal static class BarkTexture
{
    public static byte[] Paint(int seed) => SurfaceTexture.Paint(seed, Pixel);

    private static Rgba Pixel(float u, float v, TextureNoise n)
    {
        float wobble = n.Fractal(u, v, 4, 3) * 2.5f;
        // Folding the sine gives ten ridges across the width, a whole number, so the pattern can
        // meet itself at the side edges.
        float ridge = MathF.Abs(MathF.Sin((u * 10f + wobble) * MathF.PI));
        float broken = n.Smooth(u, v, 16, 8);
        float furrow = MathF.Pow(ridge, 0.6f) * (0.7f + broken * 0.3f);
        return SurfaceTexture.Grey(0.5f + furrow * 0.45f + (n.Hash((int)(u * 256), (int)(v * 256)) - 0.5f) * 0.06f);
    }
}
