using Plashvale.Engine.Rendering;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>The render textures behind the pictures cameras draw into, made on first use and kept until the window closes.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<Sprite, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Of(Sprite picture)
    {
        if (_targets.TryGetValue(picture, out var target)) return target;
        target = Raylib.LoadRenderTexture(picture.Width, picture.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Repeat);
        _targets.Add(picture, target);
        return target;
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _targets.Clear();
    }
}
