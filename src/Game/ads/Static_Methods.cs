/// <summary>The static entry points the game calls; the advertising and analytics ones arrive with the ads layer.</summary>
public static class Static_Methods
{
    /// <summary>Maps <paramref name="value"/> from one range to another, clamped to the target range.</summary>
    public static float Remap(float value, float Min1, float Max1, float Min2, float Max2)
    {
        float t = Max1 == Min1 ? 0f : Math.Clamp((value - Min1) / (Max1 - Min1), 0f, 1f);
        return Min2 + (Max2 - Min2) * t;
    }

    /// <summary>True with the given chance in percent, from the game's seeded random source.</summary>
    public static bool ProbabilityCheck(float Chance) => GameRuntime.Require().Random.Range(0f, 100f) < Chance;
}
