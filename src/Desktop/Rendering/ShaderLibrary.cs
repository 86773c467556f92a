using Plashvale.Engine.Rendering;

namespace Plashvale.Desktop.Rendering;

/// <summary>The compiled shaders by the names materials give; an unknown name draws with the toon shader.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<string, ShaderProgram> _programs = new(StringComparer.Ordinal);
    private readonly List<ShaderProgram> _meshPrograms = new();
    private readonly Dictionary<ShaderProgram, ShaderProgram> _instanced = new();
    private readonly Dictionary<ShaderProgram, ShaderProgram> _skinned = new();
    private readonly Dictionary<Sprite, Raylib_cs.Texture2D> _pictures = new(ReferenceEqualityComparer.Instance);

    public ShaderLibrary()
    {
        // Ground mottling is a floor's own, and the other parameters only arena surfaces set: each goes back to "none"
        // for every other look, or a floor drawn first would leave it on every part drawn after.
        Toon = Add(Shaders.Toon, ToonShader.Fragment, ("_GroundVariation", 0f), ("_WorldUv", 0f), ("_Tile", 0f), ("_VertexTile", 0f), ("_Wetness", 0f));
        Add(Shaders.Unlit, SurfaceShaders.Unlit);
        Add(Shaders.Translucent, SurfaceShaders.Translucent, ("_Alpha", 1f));
        Add(Shaders.Water, SurfaceShaders.Water, ("_Foam", 0f));
        Add(Shaders.Shield, SurfaceShaders.Shield, ("FresnelPower", 2f));
        Add(Shaders.Wobble, ToonShader.Wobbling(ToonShader.Vertex, "matModel"), ToonShader.Wobbling(ToonShader.InstancedVertex, "instanceTransform"), ToonShader.Fragment, ("_Amp", 0f));
        Outline = new ShaderProgram("outline", OutlineShader.Vertex, OutlineShader.Fragment);
        SkinnedOutline = Skinned("outline", OutlineShader.SkinnedVertex, OutlineShader.Fragment, []);
        Sky = new ShaderProgram("sky", SkyShader.Vertex, SkyShader.Fragment);
        Noise = NoiseTexture.Create();
        foreach (var program in _meshPrograms) program.UseTexture(Noise);
    }

    /// <summary>The tiling noise every mesh shader and the sky read.</summary>
    public Raylib_cs.Texture2D Noise { get; }

    public ShaderProgram Toon { get; }

    public ShaderProgram Outline { get; }

    /// <summary>The outline hull of a rigid skin; null where the graphics card cannot hold a skin's arrays.</summary>
    public ShaderProgram? SkinnedOutline { get; }

    public ShaderProgram Sky { get; }

    /// <summary>Every mesh shader, for the uniforms they all share (light, eye, haze, time).</summary>
    public IReadOnlyList<ShaderProgram> MeshPrograms => _meshPrograms;

    public ShaderProgram For(string shader) => _programs.TryGetValue(shader, out var p) ? p : Toon;

    /// <summary>A material's picture on the graphics card, uploaded the first time it is drawn and kept until the window closes.</summary>
    public unsafe Raylib_cs.Texture2D PictureOf(Sprite sprite)
    {
        if (_pictures.TryGetValue(sprite, out var texture)) return texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        // Smaller copies for far surfaces, so paving and brick stay calm in the distance instead of shimmering.
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, Raylib_cs.TextureWrap.Repeat);
        _pictures.Add(sprite, texture);
        return texture;
    }

    /// <summary>The program that draws many copies of a mesh in one call with the same look as <paramref name="program"/>.</summary>
    public ShaderProgram InstancedOf(ShaderProgram program) => _instanced[program];

    /// <summary>
    /// The program that draws a rigid skin, its parts placed and painted each their own, with the same look as
    /// <paramref name="program"/>; null where the graphics card cannot hold a skin's arrays.
    /// </summary>
    public ShaderProgram? SkinnedOf(ShaderProgram program) => _skinned.GetValueOrDefault(program);

    /// <summary>
    /// A skin's program, or null when it does not compile: it holds more uniforms than the least a card must have.
    /// raylib hands back its own default shader for one that fails, so the skin's matrices are looked for too.
    /// </summary>
    private static ShaderProgram? Skinned(string name, string vertex, string fragment, (string, float)[] defaults)
    {
        ShaderProgram program;
        try { program = new ShaderProgram(name, vertex, fragment, defaults); }
        catch (InvalidOperationException) { return null; }
        if (program.Location("partMvp") >= 0) return program;
        program.Dispose();
        return null;
    }

    private ShaderProgram Add(string name, string fragment, params (string, float)[] defaults) =>
        Add(name, ToonShader.Vertex, ToonShader.InstancedVertex, fragment, defaults);

    private ShaderProgram Add(string name, string vertex, string instancedVertex, string fragment, params (string, float)[] defaults)
    {
        var program = new ShaderProgram(name, vertex, fragment, defaults);
        var instanced = new ShaderProgram(name, instancedVertex, fragment, instanced: true, defaults);
        _programs.Add(name, program);
        _instanced.Add(program, instanced);
        _meshPrograms.Add(program);
        _meshPrograms.Add(instanced);
        if (Skinned(name, ToonShader.SkinnedVertex, ToonShader.SkinnedFragment(fragment), defaults) is not { } skinned) return program;
        _skinned.Add(program, skinned);
        _meshPrograms.Add(skinned);
        return program;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values) p.Dispose();
        foreach (var p in _instanced.Values) p.Dispose();
        foreach (var p in _skinned.Values) p.Dispose();
        Outline.Dispose();
        SkinnedOutline?.Dispose();
        Sky.Dispose();
        Raylib_cs.Raylib.UnloadTexture(Noise);
        foreach (var t in _pictures.Values) Raylib_cs.Raylib.UnloadTexture(t);
    }
}
