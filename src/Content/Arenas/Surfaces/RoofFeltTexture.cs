using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>Roofing felt: coarse mineral grit laid in overlapping sheets, each seam a dark line with a lighter lip.</summary>
internal static class RoofFeltTexture
{
    private const int Sheets = 3;

    public static byte[] Paint(int seed) => SurfaceTexture.Paint(seed, Pixel);

    private static Rgba Pixel(float u, float v, TextureNoise n)
    {
        float grit = (n.Hash((int)(u * 256), (int)(v * 256)) - 0.5f) * 0.16f;
        float blotch = (n.Fractal(u, v, 6, 3) - 0.5f) * 0.12f;
        // Seams sit inside the picture, half a sheet from its ends, so a repeat joins sheet to sheet.
        float inSheet = (v * Sheets + 0.5f) % 1f;
        float seam = inSheet < 0.02f ? -0.22f : inSheet < 0.05f ? 0.06f : 0f;
        return SurfaceTexture.Grey(0.88f + grit + blotch + seam);
    }
}
