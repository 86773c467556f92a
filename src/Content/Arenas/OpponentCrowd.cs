using System.Numerics;

namespace Plashvale.Content.Arenas;

/// <summary>
/// For measuring only: how many opponents each level of an arena built afterwards in the running runtime places,
/// whatever its difficulty says (zero, the default, keeps each level's own). Opponents beyond the arena's spots
/// stand in rings around them, a stride apart, so a crowd does not start inside itself.
/// </summary>
public static class OpponentCrowd
{
    private static readonly PerRuntime<int> Size = new();

    private const float Stride = 1.2f;

    /// <summary>Sets the crowd for the runtime running on this thread.</summary>
    public static void Set(int opponents) => Size.Value = Math.Max(0, opponents);

    internal static int Of(LevelDifficulty difficulty) => Size.Value > 0 ? Size.Value : difficulty.Opponents;

    /// <summary>The <paramref name="index"/>th opponent's place: a spot of the arena, moved out to its ring.</summary>
    internal static Vector3 Place(Vector3[] spots, int first, int index)
    {
        var spot = spots[(first + index) % spots.Length];
        int ring = index / spots.Length;
        if (ring == 0) return spot;
        float angle = ring * 2.4f;
        return spot + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (Stride * ((ring + 1) / 2));
    }
}
