using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>
/// Lays a surface's texture on arena pieces, mapped from the world in metres so a long wall and a short crate show
/// the same size of brick. Every surface is one tile of a single picture, so pieces of any surface and colour still
/// merge into one batch. The picture is made once per process and painted only when a window first draws it.
/// </summary>
public static class SurfaceLooks
{
    /// <summary>Pixels each tile repeats its edge by on either side, so smaller copies far away do not bleed into the next tile.</summary>
    public const int Gutter = 16;

    /// <summary>Tiles side by side in one row; the shader reads the same layout.</summary>
    public const int Tiles = 11;

    public const int TileWidth = SurfaceTexture.Size + 2 * Gutter;

    private const string MainTexture = "_MainTex";

    /// <summary>Every surface's tile in one row; its height repeats by itself.</summary>
    public static readonly Sprite Atlas = new("Surfaces", Tiles * TileWidth, SurfaceTexture.Size, PaintAtlas);

    /// <summary>The surface's pixels painted from <paramref name="seed"/> (RGBA rows of <see cref="SurfaceTexture.Size"/>).</summary>
    public static byte[] Paint(SurfaceKind surface, int seed) => surface switch
    {
        SurfaceKind.Paving => PavingTexture.Stones(seed),
        SurfaceKind.Tiles => PavingTexture.Tiles(seed),
        SurfaceKind.Planks => PlankTexture.Paint(seed),
        SurfaceKind.Bark => BarkTexture.Paint(seed),
        SurfaceKind.Leaves => LeafTexture.Paint(seed),
        SurfaceKind.Sand => SandTexture.Dry(seed),
        SurfaceKind.WetSand => SandTexture.Wet(seed),
        SurfaceKind.RoofFelt => RoofFeltTexture.Paint(seed),
        SurfaceKind.Brick => BrickTexture.Paint(seed),
        SurfaceKind.Glass => GlassTexture.Paint(seed),
        _ => GrassTexture.Paint(seed),
    };

    /// <summary>Metres one repeat of the texture covers: a paving stone half a metre, a board a third, a window floor 3 m.</summary>
    public static float Metres(SurfaceKind surface) => surface switch
    {
        SurfaceKind.Paving => 2f,
        SurfaceKind.Tiles => 2f,
        SurfaceKind.Planks => 2f,
        SurfaceKind.Bark => 1.2f,
        SurfaceKind.Leaves => 2.5f,
        SurfaceKind.Sand or SurfaceKind.WetSand => 3f,
        SurfaceKind.RoofFelt => 3f,
        SurfaceKind.Brick => 2f,
        SurfaceKind.Glass => 12f,
        _ => 2.5f,
    };

    /// <summary>Gives the piece's look the surface's texture.</summary>
    public static SceneObject Made(this SceneObject piece, SurfaceKind surface)
    {
        if (piece.Get<MeshRenderer>() is { } renderer)
        {
            renderer.Material.SetTexture(MainTexture, Atlas);
            renderer.Material.SetFloat(MeshBaker.TileParameter, (int)surface);
            renderer.Material.SetFloat(MeshBaker.ScaleParameter, Metres(surface));
        }
        return piece;
    }

    /// <summary>Every piece with a renderer under <paramref name="root"/> (and the root) made of the surface.</summary>
    public static SceneObject AllMade(this SceneObject root, SurfaceKind surface)
    {
        root.Made(surface);
        for (int i = 0; i < root.Transform.ChildCount; i++) root.Transform.GetChild(i).SceneObject.AllMade(surface);
        return root;
    }

    private static byte[] PaintAtlas()
    {
        const int size = SurfaceTexture.Size, width = Tiles * TileWidth;
        var atlas = new byte[width * size * 4];
        foreach (var kind in Enum.GetValues<SurfaceKind>())
        {
            var tile = Paint(kind, Seed(kind));
            int left = (int)kind * TileWidth;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < TileWidth; x++)
                {
                    int from = (y * size + (x - Gutter + size) % size) * 4;
                    Array.Copy(tile, from, atlas, (y * width + left + x) * 4, 4);
                }
        }
        return atlas;
    }

    private static int Seed(SurfaceKind surface) => 41 + (int)surface * 7;
}
