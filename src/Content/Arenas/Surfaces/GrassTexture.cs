using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>Mown grass: fine blades in streaks, clumps a shade darker and lighter, a few clover flecks.</summary>
internal static class GrassTexture
{
    public static byte[] Paint(int seed) => SurfaceTexture.Paint(seed, Pixel);

    private static Rgba Pixel(float u, float v, TextureNoise n)
    {
        float blades = (n.Smooth(u, v, 96, 24) - 0.5f) * 0.14f;
        float clumps = (n.Fractal(u, v, 6, 3) - 0.5f) * 0.16f;
        float fleck = n.Hash((int)(u * 256), (int)(v * 256)) > 0.985f ? 0.1f : 0f;
        float value = 0.9f + blades + clumps + fleck;
        return new Rgba(value, value, value - clumps * 0.3f);
    }
}
