using System.Numerics;

namespace Plashvale.Engine.Rendering;

/// <summary>One mesh to draw: its renderer, the mesh it draws, its world matrix this frame and its distance from the eye.</summary>
public struct DrawItem
{
    public MeshRenderer Renderer;
    public MeshData Mesh;
    public Matrix4x4 World;
    public float Distance;
    public bool Outlined;

    /// <summary>Where it was collected, so equal items keep their order when the list is sorted.</summary>
    public int Order;

    /// <summary>
    /// Set when the item draws a rigid skin: <see cref="Mesh"/> is the skin's, <see cref="Renderer"/> its first part
    /// drawn, and each part is placed by <see cref="RigidSkin.PartWorlds"/> (<see cref="World"/> is the identity).
    /// </summary>
    public RigidSkin? Skin;
}

/// <summary>
/// What a camera draws in one frame, in order: the opaque meshes, then the transparent ones farthest first.
/// Opaque meshes are grouped by material and mesh, so copies of one mesh with one material sit side by side and
/// can be drawn in one instanced call; transparent copies only share a call where the far-to-near order already
/// puts them together. Reused from frame to frame, so collecting it allocates nothing once it has grown.
/// </summary>
public sealed class DrawList
{
    private static readonly Comparison<DrawItem> ByLook = static (a, b) => CompareLook(a, b);

    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) =>
    {
        int byDistance = b.Distance.CompareTo(a.Distance);
        return byDistance != 0 ? byDistance : CompareLook(a, b);
    };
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

    internal void Sort()
    {
        _opaque.AsSpan(0, OpaqueCount).Sort(ByLook);
        _transparent.AsSpan(0, TransparentCount).Sort(FarthestFirst);
    }

    /// <summary>How many items from <paramref name="start"/> on draw the same mesh with the same material.</summary>
    public static int RunLength(ReadOnlySpan<DrawItem> items, int start)
    {
        var mesh = items[start].Mesh;
        var material = items[start].Renderer.Material;
        int end = start + 1;
        while (end < items.Length && items[end].Mesh == mesh && items[end].Renderer.Material == material) end++;
        return end - start;
    }

    private static int CompareLook(in DrawItem a, in DrawItem b)
    {
        int c = a.Renderer.Material.DrawKey.CompareTo(b.Renderer.Material.DrawKey);
        if (c == 0) c = a.Mesh.DrawKey.CompareTo(b.Mesh.DrawKey);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }
}
