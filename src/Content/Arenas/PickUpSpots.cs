using System.Numerics;

namespace Plashvale.Content.Arenas;

/// <summary>
/// Where an arena's levels lay their pick-ups: open ground clear of cover and water, some in sight of the starts.
/// Each level takes its share in turn, so the five levels of an arena differ; later arenas hold more shields.
/// </summary>
internal static class PickUpSpots
{
    private static readonly Vector3[] Park = [new(0, 0, -11), new(-7, 0, -1), new(7, 0, -2), new(-14, 0, 4), new(13, 0, 5), new(0, 0, 9)];
    private static readonly Vector3[] Beach = [new(0, 0, -12), new(-15, 0, -1), new(15, 0, -4), new(0, 0, 0), new(-11, 0, 12), new(16, 0, 13)];
    private static readonly Vector3[] Rooftop = [new(8, 0, -12), new(-7, 0, -12), new(0, 0, -6), new(-10, 0, 6), new(10, 0, 7), new(0, 0, 5)];

    public static Vector3[] Of(ArenaPlan plan) => plan.FirstLevel switch
    {
        < 5 => Park,
        < 10 => Beach,
        _ => Rooftop,
    };

    /// <summary>A level's kinds: a health and a water pick-up, and one shield per arena reached (one, two, three).</summary>
    public static PickUps.Pick_Type[] Kinds(int level)
    {
        int shields = 1 + Math.Clamp(level / ArenaPlan.LevelsPerArena, 0, 2);
        var kinds = new PickUps.Pick_Type[2 + shields];
        kinds[0] = PickUps.Pick_Type.Shield;
        kinds[1] = PickUps.Pick_Type.Health;
        kinds[2] = PickUps.Pick_Type.Ammo;
        for (int i = 3; i < kinds.Length; i++) kinds[i] = PickUps.Pick_Type.Shield;
        return kinds;
    }
}
