using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>A curtain wall: window panes in a frame grid, each catching a slanting streak of sky; some panes lit warm from inside.</summary>
internal static class GlassTexture
{
    private const int Across = 4, Floors = 4;

    public static byte[] Paint(int seed) => SurfaceTexture.Paint(seed, Pixel);

    private static Rgba Pixel(float u, float v, TextureNoise n)
    {
        float fx = u * Across % 1f, fy = v * Floors % 1f;
        if (fx < 0.08f || fx > 0.92f || fy < 0.14f || fy > 0.9f) return SurfaceTexture.Grey(0.52f + n.Smooth(u, v, 16) * 0.06f);
        float streak = MathF.Abs(((fx + fy * 0.6f) * 1.3f) % 1f - 0.5f) < 0.09f ? 0.12f : 0f;
        float pane = 0.74f + fy * 0.12f + streak;
        bool lit = n.Cell(u, v, Across) > 0.72f;
        return lit ? new Rgba(1f, 0.93f, 0.7f) : new Rgba(pane * 0.96f, pane, pane * 1.04f);
    }
}
