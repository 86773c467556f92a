using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>Sand blown into soft ripples with loose grains; wet sand is smoother and darker with the sheen of water left in its hollows.</summary>
internal static class SandTexture
{
    public static byte[] Dry(int seed) => SurfaceTexture.Paint(seed, (u, v, n) => Pixel(u, v, n, wet: false));

    public static byte[] Wet(int seed) => SurfaceTexture.Paint(seed, (u, v, n) => Pixel(u, v, n, wet: true));

    private static Rgba Pixel(float u, float v, TextureNoise n, bool wet)
    {
        float bend = n.Fractal(u, v, 4, 2) * 0.35f;
        float ripple = MathF.Sin((v + bend) * MathF.Tau * 8f);
        float grains = n.Hash((int)(u * 512), (int)(v * 512)) - 0.5f;
        float patch = n.Fractal(u, v, 8, 3) - 0.5f;
        if (!wet) return SurfaceTexture.Grey(0.9f + ripple * 0.055f + grains * 0.07f + patch * 0.06f);
        float sheen = ripple < -0.75f ? (-0.75f - ripple) * 0.9f : 0f;
        return SurfaceTexture.Grey(0.84f + ripple * 0.025f + grains * 0.035f + patch * 0.05f + sheen);
    }
}
