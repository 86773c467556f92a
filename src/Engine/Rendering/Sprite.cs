namespace Plashvale.Engine.Rendering;

/// <summary>A picture made of RGBA pixels (row by row, top first), drawn by images. Built in code, like the rest of the content.</summary>
public sealed class Sprite
{
    private readonly Lazy<byte[]> _pixels;

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"The sprite {name} needs {width} × {height} × 4 bytes.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        _pixels = new Lazy<byte[]>(rgba);
    }

    /// <summary>
    /// A picture painted the first time its pixels are read: only a renderer reads them, so a run without a window
    /// never pays for painting it.
    /// </summary>
    public Sprite(string name, int width, int height, Func<byte[]> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"The sprite {name} needs a size.", nameof(width));
        Name = name;
        Width = width;
        Height = height;
        _pixels = new Lazy<byte[]>(() =>
        {
            var rgba = paint();
            if (rgba.Length != width * height * 4) throw new InvalidOperationException($"The sprite {name} painted {rgba.Length} bytes, not {width} × {height} × 4.");
            return rgba;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels => _pixels.Value;

    /// <summary>Whether the pixels exist yet (a deferred picture is painted when first read).</summary>
    public bool Painted => _pixels.IsValueCreated;

    /// <summary>Whether a camera draws this picture each frame (<see cref="Camera.TargetTexture"/>); its pixels stay clear on this side.</summary>
    public bool IsRenderTarget { get; private init; }

    /// <summary>A picture of the given size for a camera to draw into.</summary>
    public static Sprite RenderTarget(string name, int width, int height) =>
        new(name, width, height, new byte[width * height * 4]) { IsRenderTarget = true };

    /// <summary>A sprite painted by a function of (x, y) in 0..1 returning a colour.</summary>
    public static Sprite Paint(string name, int width, int height, Func<float, float, Rgba> paint)
    {
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = paint((x + 0.5f) / width, (y + 0.5f) / height);
                int i = (y * width + x) * 4;
                bytes[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255);
                bytes[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255);
                bytes[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255);
                bytes[i + 3] = (byte)(Math.Clamp(c.A, 0, 1) * 255);
            }
        return new Sprite(name, width, height, bytes);
    }
}
