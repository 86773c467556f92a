namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>
/// Seeded noise over a texture's unit square that wraps at its edges, so a surface repeats without a seam. Integer
/// hashing rather than a random stream: the same seed gives the same pixels on every machine and run.
/// </summary>
internal readonly struct TextureNoise(int seed)
{
    /// <summary>A value in [0, 1) fixed by the lattice point (x, y).</summary>
    public float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h >> 8) / 16777216f;
        }
    }

    /// <summary>The hash of the cell (of <paramref name="cells"/> across) holding (u, v), wrapped at the edges.</summary>
    public float Cell(float u, float v, int cells) => Hash(Wrap((int)MathF.Floor(u * cells), cells), Wrap((int)MathF.Floor(v * cells), cells));

    /// <summary>Smooth value noise in [0, 1] with <paramref name="cells"/> lattice cells across the texture.</summary>
    public float Smooth(float u, float v, int cells) => Smooth(u, v, cells, cells);

    /// <summary>Smooth value noise stretched: <paramref name="across"/> cells along u, <paramref name="down"/> along v.</summary>
    public float Smooth(float u, float v, int across, int down)
    {
        float x = u * across, y = v * down;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Fade(x - x0), fy = Fade(y - y0);
        int xa = Wrap(x0, across), xb = Wrap(x0 + 1, across), ya = Wrap(y0, down), yb = Wrap(y0 + 1, down);
        float a = Hash(xa, ya), b = Hash(xb, ya), c = Hash(xa, yb), d = Hash(xb, yb);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of <see cref="Smooth"/>, each twice as fine and half as strong, in [0, 1].</summary>
    public float Fractal(float u, float v, int cells, int octaves)
    {
        float sum = 0, weight = 0, amplitude = 1;
        for (int i = 0; i < octaves; i++, cells *= 2, amplitude *= 0.5f)
        {
            sum += Smooth(u, v, cells) * amplitude;
            weight += amplitude;
        }
        return sum / weight;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static float Fade(float t) => t * t * (3 - 2 * t);
}
