using System.Collections;
using Plashvale.Engine.Core;

/// <summary>
/// The web-analytics logger the in-house promotion views use: it keeps its designer values, and 3 s after start
/// an "AmazonAds" build gets the inert property id.
/// </summary>
public sealed class AndroidWebAnalytics : WebAnalyticsLogger
{
    public const string InertPropertyId = "00-00000000-0";

    public static AndroidWebAnalytics? Instance => SceneInstance<AndroidWebAnalytics>.Find();

    protected override void OnCreated() => SceneInstance<AndroidWebAnalytics>.KeepFirst(this);

    protected override void OnStarted()
    {
        base.OnStarted();
        StartSequence(InertForAmazon());
    }

    private IEnumerator InertForAmazon()
    {
        yield return Wait.Seconds(3f);
        if (Runtime.Preferences.GetInt(WebAnalytics.AmazonAdsKey) == 1) propertyID = InertPropertyId;
    }
}
