/*
 * Builds a square grey noise texture on the CPU by adding four layers of smoothed random grids,
 * then uploads it with mipmaps and repeat wrapping. The fixed default seed gives the same picture
 * on each run.
 */
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// A tiling texture of soft cloudy noise, made once at start: the sky's clouds, the ground's mottling and the
/// water's ripples read it with one texture fetch instead of working noise out per pixel.
/// </summary>
internal static unsafe class NoiseTexture
{
    public static Texture2D Create(int size = 256, int seed = 7)
    {
        var random = new Random(seed);
        var pixels = new byte[size * size * 4];
        var value = new float[size * size];
        float amplitude = 0.5f, total = 0;
        // Grids of 4, 8, 16 and 32 cells weigh 0.5, 0.25, 0.125 and 0.0625, so finer detail counts
        // for less.
        for (int cells = 4; cells <= 32; cells *= 2, amplitude *= 0.5f)
        {
            var lattice = new float[cells * cells];
            for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)random.NextDouble();
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float fx = (float)x * cells / size, fy = (float)y * cells / size;
                    int x0 = (int)fx, y0 = (int)fy;
                    float u = Smooth(fx - x0), v = Smooth(fy - y0);
                    // The remainder makes the edges meet: at size 256 with 4 cells, pixel 255 lies
                    // in cell 3 and blends towards column 0, where pixel 0 starts.
                    float a = lattice[y0 % cells * cells + x0 % cells], b = lattice[y0 % cells * cells + (x0 + 1) % cells];
                    float c = lattice[(y0 + 1) % cells * cells + x0 % cells], d = lattice[(y0 + 1) % cells * cells + (x0 + 1) % cells];
                    value[y * size + x] += amplitude * (a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v);
                }
            total += amplitude;
        }
        for (int i = 0; i < value.Length; i++)
        {
            // Dividing by the summed weights, 0.9375, brings the value back to the range 0 to 1.
            byte g = (byte)Math.Clamp(value[i] / total * 255f, 0f, 255f);
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = g;
            pixels[i * 4 + 3] = 255;
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Trilinear filtering blends between mipmaps, so they must exist first.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
