using System.Globalization;

/// <summary>The game's own web-analytics logger: its names and, unless "AmazonAds" is 1, its property and version come from <see cref="AddIds"/>.</summary>
public sealed class WebAnalytics : WebAnalyticsLogger
{
    public const string AmazonAdsKey = "AmazonAds";

    public static WebAnalytics? Instance => SceneInstance<WebAnalytics>.Find();

    protected override void OnCreated() => SceneInstance<WebAnalytics>.KeepFirst(this);

    protected override void OnStarted()
    {
        base.OnStarted();
        bundleIdentifier = AddIds.Package;
        appName = AddIds.AppName;
        if (Runtime.Preferences.GetInt(AmazonAdsKey) == 1) return;
        propertyID = AddIds.propertyID;
        appVersion = AddIds.Bundle.ToString(CultureInfo.InvariantCulture);
    }
}
