using Plashvale.Engine.Core;

/// <summary>Keeps a screen free of banners while it is enabled.</summary>
public class HideBanner : Component
{
    protected override void OnEnabled()
    {
        AdmobAdsManager.Instance?.HideBanner();
        IH_AdsManager.Instance?.TopBanner?.HideInhouseAd();
        IH_AdsManager.Instance?.SmartBanner?.HideInhouseAd();
    }

    protected override void OnDisabled() => AddsCalling.Instance?.ShowBanner();
}
