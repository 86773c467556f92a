using Plashvale.Engine.Core;

/// <summary>
/// On a panel that carries a native advertisement (pause, results): while the panel is up the screen's banner
/// gives way to the medium rectangle in the lower left, or to the in-house native view when the network has
/// nothing; once it closes, the banner comes back.
/// </summary>
public class NativeAdsController : Component
{
    private static Adds.BannerType BannerKind => Adds.Instance?.Banner ?? Adds.BannerType.None;

    protected override void OnEnabled()
    {
        if (NativeAdsManager.Instance is { } watchdog) watchdog.CheckBanner = watchdog.CheckNative = false;
        AdmobAdsManager.Instance?.HideBanner();
        IH_AdsManager.Instance?.TopBanner?.HideInhouseAd();
        IH_AdsManager.Instance?.SmartBanner?.HideInhouseAd();
        AddsCalling.Instance?.ShowNativeAd();
        if (BannerKind == Adds.BannerType.None) IH_AdsManager.Instance?.SmartBanner?.ShowAd();
    }

    protected override void OnDisabled()
    {
        var watchdog = NativeAdsManager.Instance;
        if (watchdog is not null) watchdog.CheckBanner = watchdog.CheckNative = true;
        AddsCalling.Instance?.ShowBanner();
        IH_AdsManager.Instance?.Native?.HideInhouseAd();
        AdmobAdsManager.Instance?.HideNativeBanner();
        if (BannerKind == Adds.BannerType.None) IH_AdsManager.Instance?.SmartBanner?.HideInhouseAd();
        watchdog?.Reset();
    }
}
