namespace Plashvale.Content.Arenas;

/// <summary>How hard one level is: how many opponents, how fast and hard they shoot, how quickly they move.</summary>
public readonly record struct LevelDifficulty(int Opponents, float ShootDelay, float Damage, float MoveSpeed, float SightRange, float AttackRange)
{
    public const int LastLevel = 14;

    /// <summary>From two slow, sparing opponents at level 0 to eight quick, hard-hitting ones at level 14.</summary>
    public static LevelDifficulty Of(int level)
    {
        float t = Math.Clamp(level, 0, LastLevel) / (float)LastLevel;
        return new LevelDifficulty(
            Opponents: 2 + (int)MathF.Round(t * 6f),
            ShootDelay: Lerp(2.6f, 1.3f, t),
            Damage: Lerp(2.5f, 5f, t),
            MoveSpeed: Lerp(0.7f, 1f, t),
            SightRange: Lerp(14f, 20f, t),
            AttackRange: Lerp(9f, 12f, t));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
