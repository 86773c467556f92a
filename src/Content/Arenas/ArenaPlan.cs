using System.Numerics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>An arena's fixed facts: its name, first level, field, colours and where fighters may start.</summary>
public sealed record ArenaPlan(
    string Name,
    int FirstLevel,
    Vector2 Min,
    Vector2 Max,
    Rgba Wall,
    Rgba Outside,
    Vector3[] PlayerStarts,
    float[] PlayerYaws,
    Vector3[] OpponentSpots)
{
    public const int LevelsPerArena = 5;

    public int LastLevel => FirstLevel + LevelsPerArena - 1;

    /// <summary>The sights the first level's intro flies over, in the order it visits them.</summary>
    public Vector3[] Landmarks { get; init; } = [];
}
