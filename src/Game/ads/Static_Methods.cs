/// <summary>
/// The static entry points gameplay and menus call. The advertising and analytics ones return at once and never
/// fail: whatever goes wrong below stays here, logged once per kind of exception in a run, and callers grant their
/// rewards themselves before asking.
/// </summary>
public static class Static_Methods
{
    public static void Show_Ad() => Quietly(nameof(Show_Ad), static () => AddsCalling.Instance?.ShowAds());

    public static void Show_Rewarded_Ad() => Quietly(nameof(Show_Rewarded_Ad), static () => AddsCalling.Instance?.ShowRewardedAds());

    public static void Show_Rating() => Quietly(nameof(Show_Rating), static () => AddsCalling.Instance?.ShowRating());

    public static void More_Games() => Quietly(nameof(More_Games), static () => AddsCalling.Instance?.MoreGames());

    /// <summary>Whether an interstitial asked for now would show, so a notice never promises one that does not come.</summary>
    public static bool Interstitial_Coming()
    {
        bool coming = false;
        Quietly(nameof(Interstitial_Coming), () => coming = AddsCalling.Instance?.NextInterstitialShows() ?? false);
        return coming;
    }

    public const string AnalyticsPrefix = "Analytics: ";

    /// <summary>Passes a screen name to the analytics services; a scene without them (a test's) only logs its cleaned form.</summary>
    public static void Analytics(string str) => Quietly(nameof(Analytics), () =>
    {
        if (GameRuntime.Current is not { } runtime) return;
        if (KvAnalytics.Instance is { } analytics) analytics.LogScreen(str);
        else runtime.Log.Info(AnalyticsLine(str));
    });

    /// <summary>The log line of a screen name, as cleaned for the analytics services.</summary>
    public static string AnalyticsLine(string screen) => AnalyticsPrefix + KvAnalytics.Clean(screen);

    /// <summary>Maps <paramref name="value"/> from one range to another, clamped to the target range.</summary>
    public static float Remap(float value, float Min1, float Max1, float Min2, float Max2)
    {
        float t = Max1 == Min1 ? 0f : Math.Clamp((value - Min1) / (Max1 - Min1), 0f, 1f);
        return Min2 + (Max2 - Min2) * t;
    }

    /// <summary>True when a whole number drawn evenly from 1 to 100 (the game's seeded random source) is at most <paramref name="Chance"/>.</summary>
    public static bool ProbabilityCheck(int Chance) => GameRuntime.Require().Random.Range(1, 101) <= Chance;

    private static void Quietly(string name, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            // A failing advertisement or analytics call must never reach gameplay, and one that fails on every
            // menu change must not fill the log either.
            string type = e.GetType().FullName ?? e.GetType().Name;
            GameRuntime.Current?.Log.ErrorOnce("Static_Methods " + type,
                $"{name} failed with {type}; the game goes on, and more {e.GetType().Name} failures of the advertisement and analytics calls are not logged.");
        }
    }
}
