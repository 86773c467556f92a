namespace Plashvale.Content.Arenas.Surfaces;

/// <summary>The materials arena pieces are made of, each with a generated texture of its own.</summary>
public enum SurfaceKind
{
    Paving,
    Tiles,
    Planks,
    Bark,
    Leaves,
    Sand,
    WetSand,
    RoofFelt,
    Brick,
    Glass,
    Grass,
}
