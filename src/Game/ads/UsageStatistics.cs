using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

/// <summary>
/// The player's say over usage statistics: screen views leave the machine only when the services settings name a
/// collection address and the player has turned "Send usage statistics" on (it starts off). The client id is a
/// random id of this install, made with the first hit and forgotten when the player turns statistics off.
/// </summary>
public static class UsageStatistics
{
    public const string ConsentKey = "UsageStatistics";
    public const string ClientIdKey = "AnalyticsClientId";

    public static bool Consented(PreferenceStore preferences) => preferences.GetInt(ConsentKey) == 1;

    public static bool Allowed(Runtime runtime) =>
        runtime.Platform.Services.AnalyticsCollectUrl.Length > 0 && Consented(runtime.Preferences);

    public static void SetConsent(PreferenceStore preferences, bool on)
    {
        preferences.SetInt(ConsentKey, on ? 1 : 0);
        if (!on) preferences.DeleteKey(ClientIdKey);
    }

    /// <summary>The install's random id, made on first use; nothing of the machine or the player goes into it.</summary>
    public static string ClientId(PreferenceStore preferences)
    {
        var id = preferences.GetString(ClientIdKey);
        if (Guid.TryParseExact(id, "D", out _)) return id;
        id = Guid.NewGuid().ToString("D");
        preferences.SetString(ClientIdKey, id);
        return id;
    }
}
