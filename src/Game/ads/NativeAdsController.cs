using Plashvale.Engine.Core;

/// <summary>
/// On a panel that carries a native advertisement (pause, results): while the panel is up the screen's banner
/// gives way to the medium rectangle in the lower left, or to the in-house native view when the network has
/// nothing; once it closes, the banner comes back.
/// </summary>
public class NativeAdsController : Component
{
    private static Adds.BannerType BannerKind => Adds.Instance?.Banner ?? Adds.BannerType.None;

    private bool _givenWay, _inHouseHidden;

    /// <summary>
    /// Takes the native view off the screen, kept loaded, while a window opened over the panel needs the room (its
    /// settings); the banner stays away meanwhile. One that loads in the meantime stays hidden too.
    /// </summary>
    public void GiveWay()
    {
        if (_givenWay) return;
        _givenWay = true;
        AdmobAdsManager.Instance?.NativebannerView?.Hide();
        if (IH_AdsManager.Instance?.Native is { IsShown: true } native)
        {
            native.HideInhouseAd();
            _inHouseHidden = true;
        }
    }

    /// <summary>Brings back what <see cref="GiveWay"/> took off, if the panel is still up.</summary>
    public void ComeBack()
    {
        if (!_givenWay) return;
        _givenWay = false;
        bool inHouse = _inHouseHidden;
        _inHouseHidden = false;
        if (!IsActiveAndEnabled) return;
        AdmobAdsManager.Instance?.NativebannerView?.Show();
        if (inHouse) IH_AdsManager.Instance?.Native?.ShowAd();
    }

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
        _givenWay = _inHouseHidden = false;
        var watchdog = NativeAdsManager.Instance;
        if (watchdog is not null) watchdog.CheckBanner = watchdog.CheckNative = true;
        AddsCalling.Instance?.ShowBanner();
        IH_AdsManager.Instance?.Native?.HideInhouseAd();
        AdmobAdsManager.Instance?.HideNativeBanner();
        if (BannerKind == Adds.BannerType.None) IH_AdsManager.Instance?.SmartBanner?.HideInhouseAd();
        watchdog?.Reset();
    }
}
