using Plashvale.Engine.Core;

/// <summary>Shows an adaptive banner during a cutscene when the game has no banner of its own.</summary>
public class TimelineAdsController : Component
{
    private static bool NoBanner => (Adds.Instance?.Banner ?? Adds.BannerType.None) == Adds.BannerType.None;

    protected override void OnEnabled()
    {
        if (NoBanner) AdmobAdsManager.Instance?.RequestAdaptiveBanner();
    }

    protected override void OnDisabled()
    {
        if (NoBanner) AdmobAdsManager.Instance?.HideBanner();
    }
}
