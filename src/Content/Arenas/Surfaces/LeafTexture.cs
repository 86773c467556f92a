using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>Foliage: clumps of leaves catching light over dark gaps, tinted a little warmer where they are lit.</summary>
internal static class LeafTexture
{
    public static byte[] Paint(int seed) => SurfaceTexture.Paint(seed, Pixel);

    private static Rgba Pixel(float u, float v, TextureNoise n)
    {
        float clumps = n.Fractal(u, v, 8, 3);
        float leaves = n.Smooth(u, v, 48);
        float lit = Math.Clamp((clumps - 0.35f) * 2.2f, 0f, 1f);
        float value = 0.58f + lit * 0.3f + (leaves - 0.5f) * 0.18f;
        // Sunlit leaf edges lean yellow, gaps lean blue: foliage reads alive rather than grey-green.
        return new Rgba(value + lit * 0.05f, value + lit * 0.04f, value - lit * 0.04f);
    }
}
