using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>Boards running along the texture's width: grain streaks, butt joints, dark seams, worn edges and a knot now and then.</summary>
internal static class PlankTexture
{
    private const int Boards = 6;

    public static byte[] Paint(int seed) => SurfaceTexture.Paint(seed, Pixel);

    private static Rgba Pixel(float u, float v, TextureNoise n)
    {
        float row = v * Boards;
        int board = (int)row;
        float across = row - board;
        // Each board is cut at its own place along its length.
        float cut = n.Hash(board, 7);
        float along = (u + cut) % 1f;
        float seamDistance = MathF.Min(MathF.Min(across, 1 - across) * 0.16f, MathF.Min(along, 1 - along));
        if (seamDistance < 0.006f) return SurfaceTexture.Grey(0.5f);
        float tone = 0.8f + n.Hash(board, 3) * 0.14f;
        float grain = MathF.Sin((across * 9f + n.Fractal(u, v, 4, 3) * 6f) * MathF.PI) * 0.05f;
        float streak = (n.Smooth(u + n.Hash(board, 5), v, 8, 96) - 0.5f) * 0.08f;
        float wear = seamDistance < 0.02f ? 0.07f : 0f;
        var knotAt = (0.25f + n.Hash(board, 11) * 0.5f, (board + 0.5f) / Boards);
        float kx = (along - knotAt.Item1) * 6f, ky = (v - knotAt.Item2) * Boards * 1.6f;
        float knot = n.Hash(board, 13) > 0.6f ? MathF.Max(0, 1 - (kx * kx + ky * ky) * 12f) * 0.25f : 0f;
        return SurfaceTexture.Grey(tone + grain + streak + wear - knot);
    }
}
