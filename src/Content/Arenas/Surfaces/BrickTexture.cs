/*
 * Paints a brick wall in greys: Pixel finds the brick under a point, then its distance to the
 * nearest edge chooses mortar, worn rim or face.
 */
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>Bricks in running bond: light mortar, a tone per brick, worn corners and a fine fired grain.</summary>
internal static class BrickTexture
{
    private const int Rows = 8, PerRow = 4;

    public static byte[] Paint(int seed) => SurfaceTexture.Paint(seed, Pixel);

    private static Rgba Pixel(float u, float v, TextureNoise n)
    {
        int row = (int)(v * Rows);
        float shifted = u * PerRow + (row % 2) * 0.5f;
        int brick = (int)MathF.Floor(shifted);
        float fx = shifted - brick, fy = v * Rows - row;
        // Bricks are twice as wide as high, so halving fx keeps mortar equally thick on all sides.
        float edge = MathF.Min(MathF.Min(fx, 1 - fx) * 0.5f, MathF.Min(fy, 1 - fy));
        if (edge < 0.06f) return SurfaceTexture.Grey(0.97f - n.Smooth(u, v, 32) * 0.08f);
        // On shifted rows index 4 is the rest of brick 0; the remainder gives both one tone.
        float tone = 0.72f + n.Hash(brick % PerRow, row) * 0.16f;
        float wear = edge < 0.11f ? 0.05f : 0f;
        float grain = (n.Fractal(u, v, 32, 2) - 0.5f) * 0.1f;
        return SurfaceTexture.Grey(tone + wear + grain);
    }
}
