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

    /// <summary>The field from the deep ends' floors to above the highest jump off a deck: where fighters cast and catch shadows.</summary>
    public (Vector3 Min, Vector3 Max) ShadowArea => (new Vector3(Min.X, -2f, Min.Y), new Vector3(Max.X, 8f, Max.Y));

    /// <summary>The sights the first level's intro flies over, in the order it visits them.</summary>
    public Vector3[] Landmarks { get; init; } = [];
}
