using System.Numerics;

namespace Plashvale.Engine.Rendering;

/// <summary>One mesh to draw: its renderer, its world matrix this frame and its distance from the eye.</summary>
public struct DrawItem
{
    public MeshRenderer Renderer;
    public Matrix4x4 World;
    public float Distance;
    public bool Outlined;
}

/// <summary>
/// What a camera draws in one frame, in order: the opaque meshes, then the transparent ones farthest first.
/// Reused from frame to frame, so collecting it allocates nothing once it has grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[32];

    public int OpaqueCount { get; private set; }

    public int TransparentCount { get; private set; }

    /// <summary>Opaque items on the "Outline" layer.</summary>
    public int OutlinedCount { get; private set; }

    public ReadOnlySpan<DrawItem> Opaque => _opaque.AsSpan(0, OpaqueCount);

    /// <summary>Farthest first.</summary>
    public ReadOnlySpan<DrawItem> Transparent => _transparent.AsSpan(0, TransparentCount);

    public int Count => OpaqueCount + TransparentCount;

    public void Clear()
    {
        Array.Clear(_opaque, 0, OpaqueCount);
        Array.Clear(_transparent, 0, TransparentCount);
        OpaqueCount = TransparentCount = OutlinedCount = 0;
    }

    internal void Add(in DrawItem item)
    {
        if (item.Renderer.Material.Transparent)
        {
            if (TransparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
            _transparent[TransparentCount++] = item;
            return;
        }
        if (OpaqueCount == _opaque.Length) Array.Resize(ref _opaque, _opaque.Length * 2);
        _opaque[OpaqueCount++] = item;
        if (item.Outlined) OutlinedCount++;
    }

    internal void Sort() => _transparent.AsSpan(0, TransparentCount).Sort(FarthestFirst);
}
