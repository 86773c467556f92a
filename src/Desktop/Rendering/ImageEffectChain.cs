using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// Draws the main camera's picture through its image effects in order. With none running the world goes straight
/// to the screen; otherwise it is copied into a texture of the render size, each effect but the last draws it into the
/// other texture, and the last draws it onto the screen. The textures follow the render size, so a resize or a
/// switch to full screen gets new ones on the next frame.
/// </summary>
internal sealed class ImageEffectChain : IDisposable
{
    private readonly Dictionary<string, ShaderProgram> _programs = new(StringComparer.Ordinal);
    private readonly List<IImageEffect> _passes = new(4);
    private RenderTexture2D _first, _second;
    private int _width, _height;

    public ImageEffectChain()
    {
        Add(Shaders.RadialBlur, ImageEffectShaders.RadialBlur, ("_Samples", 6f));
        Add(Shaders.Vignette, ImageEffectShaders.Vignette, ("_Strength", 0.5f));
    }

    /// <summary>The passes drawn in the last frame.</summary>
    public int LastPasses { get; private set; }

    /// <summary>The size of the textures the picture went through, (0, 0) before any effect ran.</summary>
    public (int Width, int Height) TargetSize => (_width, _height);

    public void Draw(Runtime runtime, WorldRenderer world)
    {
        var camera = runtime.Rendering.MainCamera;
        _passes.Clear();
        if (camera is not null) runtime.Rendering.CollectImageEffects(camera, _passes);
        for (int i = _passes.Count - 1; i >= 0; i--)
            if (!_programs.ContainsKey(_passes[i].EffectMaterial!.Shader)) _passes.RemoveAt(i);
        LastPasses = _passes.Count;
        if (_passes.Count == 0)
        {
            world.Draw(runtime);
            return;
        }
        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        Resize(width, height);
        // The world is drawn onto the window, which is multisampled, and resolved into the first texture, which is
        // not: edges stay smooth through the effects.
        world.Draw(runtime);
        DrawCalls.CopyWindowInto(_first, width, height);
        var source = _first;
        var other = _second;
        for (int i = 0; i < _passes.Count; i++)
        {
            bool last = i == _passes.Count - 1;
            if (!last) DrawCalls.BeginTarget(other);
            var material = _passes[i].EffectMaterial!;
            var program = _programs[material.Shader];
            DrawCalls.BeginShader(program.Shader);
            program.Apply(material);
            // Render textures come out upside down.
            DrawCalls.PictureRect(source.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
            DrawCalls.EndShader();
            if (last) break;
            DrawCalls.EndTarget();
            (source, other) = (other, source);
        }
    }

    private void Resize(int width, int height)
    {
        if (width == _width && height == _height) return;
        Release();
        _first = Target(width, height);
        _second = Target(width, height);
        (_width, _height) = (width, height);
    }

    private static RenderTexture2D Target(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    private void Add(string name, string fragment, params (string, float)[] defaults) =>
        _programs.Add(name, new ShaderProgram(name, LiquidBarShader.Vertex, fragment, defaults));

    private void Release()
    {
        if (_width == 0) return;
        Raylib.UnloadRenderTexture(_first);
        Raylib.UnloadRenderTexture(_second);
        _width = _height = 0;
    }

    public void Dispose()
    {
        Release();
        foreach (var program in _programs.Values) program.Dispose();
    }
}
