using System.Text;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// The game's font from a fixed set of atlases. Scaling animations ask for dozens of whole-pixel sizes a second and an
/// atlas a size grew memory without end, so small text takes the nearest bitmap size at or above it (drawn a little
/// smaller, which stays crisp) and large text comes from one distance-field atlas, sharp at any size.
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    /// <summary>Bitmap sizes in pixels; text above the last one is drawn from the distance field.</summary>
    public static readonly int[] BitmapSizes = [10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64];

    /// <summary>The distance field's glyph size: big enough that corners stay sharp at title sizes.</summary>
    private const int FieldSize = 64;

    /// <summary>Every atlas this can ever hold.</summary>
    public static int MaxAtlases => BitmapSizes.Length + 1;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    ];

    // The fragment's alpha is the distance to the glyph's edge (0.5 on it); the smoothing spans one screen pixel.
    private const string FieldFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(d), 1e-4);
            float coverage = smoothstep(0.5 - w, 0.5 + w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
        }
        """;

    private readonly string? _path = Candidates.FirstOrDefault(File.Exists);
    private readonly Font?[] _bitmaps = new Font?[BitmapSizes.Length];
    private Font? _field;
    private Shader? _fieldShader;

    /// <summary>Atlases loaded so far.</summary>
    public int Loaded { get; private set; }

    /// <summary>The font to draw text of <paramref name="pixels"/> height with; a distance-field font needs <see cref="FieldShader"/>.</summary>
    public Font For(float pixels, out bool distanceField)
    {
        distanceField = false;
        if (_path is null) return Raylib.GetFontDefault();
        int tier = Tier(pixels);
        if (tier < 0 && LoadField() is { } field)
        {
            distanceField = true;
            return field;
        }
        if (tier < 0) tier = BitmapSizes.Length - 1;
        return _bitmaps[tier] ??= LoadBitmap(BitmapSizes[tier]);
    }

    /// <summary>The index of the smallest bitmap size at or above <paramref name="pixels"/>, or -1 above them all.</summary>
    public static int Tier(float pixels)
    {
        for (int i = 0; i < BitmapSizes.Length; i++)
            if (pixels <= BitmapSizes[i] + 0.5f) return i;
        return -1;
    }

    public Shader FieldShader => _fieldShader ?? throw new InvalidOperationException("No distance-field text has been asked for.");

    private static int[] Codepoints()
    {
        // Latin-1 as well as ASCII, so names like "Zoë" draw.
        var codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        return codepoints;
    }

    private Font LoadBitmap(int pixels)
    {
        var codepoints = Codepoints();
        var path = Encoding.UTF8.GetBytes(_path + "\0");
        Font font;
        fixed (byte* p = path)
        fixed (int* cp = codepoints)
            font = Raylib.LoadFontEx((sbyte*)p, pixels, cp, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Loaded++;
        return font;
    }

    private Font? LoadField()
    {
        if (_field is { } loaded) return loaded;
        var shader = Raylib.LoadShaderFromMemory(LiquidBarShader.Vertex, FieldFragment);
        if (!Raylib.IsShaderValid(shader)) return null;
        var data = File.ReadAllBytes(_path!);
        var codepoints = Codepoints();
        var font = new Font { BaseSize = FieldSize, GlyphCount = codepoints.Length };
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            font.Glyphs = Raylib.LoadFontData(d, data.Length, FieldSize, cp, codepoints.Length, FontType.Sdf);
        if (font.Glyphs is null)
        {
            Raylib.UnloadShader(shader);
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, codepoints.Length, FieldSize, 0, 1);
        font.Recs = recs;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fieldShader = shader;
        _field = font;
        Loaded++;
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _bitmaps)
            if (font is { } f) Raylib.UnloadFont(f);
        if (_field is { } field) Raylib.UnloadFont(field);
        if (_fieldShader is { } shader) Raylib.UnloadShader(shader);
    }
}
