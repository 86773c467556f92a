/*
 * Paints a square grid in greys; Stones and Tiles share one Pixel and differ only in the grid
 * count, joint width, joint tone and grit they pass.
 */
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>Square paving stones in a grid (or small glazed tiles): dark joints, worn light rims, a tone per stone.</summary>
internal static class PavingTexture
{
    public static byte[] Stones(int seed) => SurfaceTexture.Paint(seed, (u, v, n) => Pixel(u, v, n, 4, 0.04f, 0.62f, 0.12f));

    public static byte[] Tiles(int seed) => SurfaceTexture.Paint(seed, (u, v, n) => Pixel(u, v, n, 8, 0.05f, 0.8f, 0.04f));

    private static Rgba Pixel(float u, float v, TextureNoise n, int across, float joint, float jointTone, float grit)
    {
        float fx = u * across % 1f, fy = v * across % 1f;
        // Distance is a fraction of one stone, so finer grids get thinner joints. For Stones,
        // below 0.04 is joint, up to 0.1 is lightened rim, and the rest is plain face.
        float edge = MathF.Min(MathF.Min(fx, 1 - fx), MathF.Min(fy, 1 - fy));
        if (edge < joint) return SurfaceTexture.Grey(jointTone + n.Smooth(u, v, 32) * 0.08f);
        float tone = 0.86f + n.Cell(u, v, across) * 0.12f;
        float wear = edge < joint * 2.5f ? 0.05f : 0f;
        float speckle = (n.Fractal(u, v, 32, 3) - 0.5f) * grit + (n.Hash((int)(u * 512), (int)(v * 512)) - 0.5f) * grit * 0.6f;
        return SurfaceTexture.Grey(tone + wear + speckle);
    }
}
