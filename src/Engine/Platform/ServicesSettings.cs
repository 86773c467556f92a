namespace Plashvale.Engine.Platform;

/// <summary>
/// Where the online services are and how the simulated ad networks behave, as read from the services settings
/// file. <see cref="Offline"/> is what a missing or unreadable file gives: no web service, networks that fill
/// every request after a second.
/// </summary>
public sealed record ServicesSettings
{
    public static readonly ServicesSettings Offline = new();

    /// <summary>The public-address echo service; empty turns the region lookup off.</summary>
    public string RegionAddressUrl { get; init; } = "";

    /// <summary>The IP geolocation service; empty turns the region lookup off.</summary>
    public string GeolocationUrl { get; init; } = "";

    /// <summary>Simulated networks by name ("AdMob", "AppLovin"); a name not listed behaves as <see cref="AdNetworkSettings.Default"/>.</summary>
    public IReadOnlyDictionary<string, AdNetworkSettings> AdNetworks { get; init; } = new Dictionary<string, AdNetworkSettings>();

    /// <summary>The advertising account's identifiers by field name, as written in the file (unchecked here).</summary>
    public IReadOnlyDictionary<string, string> AdIds { get; init; } = new Dictionary<string, string>();

    /// <summary>The privacy-policy document the menu opens; empty keeps the game's own.</summary>
    public string PrivacyPolicyUrl { get; init; } = "";

    /// <summary>The page of the studio's other games that the menu's More games opens; empty keeps the game's own.</summary>
    public string MoreGamesUrl { get; init; } = "";

    /// <summary>The descriptor of the studio's other apps that the in-house views promote; empty leaves those views empty.</summary>
    public string CrossPromoDescriptorUrl { get; init; } = "";

    /// <summary>
    /// The least real time, in seconds, from a full-screen advertisement leaving the screen to the next interstitial or
    /// app-open one; 0 turns the cap off. Rewarded advertisements the player asks for are never held back.
    /// </summary>
    public double AdMinIntervalSeconds { get; init; } = 180;

    /// <summary>
    /// The web-analytics collection address, path included; empty turns usage statistics off whatever the player
    /// chose. Never with a query or fragment, as the hit's own query follows it.
    /// </summary>
    public string AnalyticsCollectUrl { get; init; } = "";

    public bool RegionLookupEnabled => RegionAddressUrl.Length > 0 && GeolocationUrl.Length > 0;

    public AdNetworkSettings Network(string name) =>
        AdNetworks.TryGetValue(name, out var settings) ? settings : AdNetworkSettings.Default;
}
