using Plashvale.Engine.Core;

/// <summary>Holds the five in-house views the ad managers fall back to.</summary>
public class IH_AdsManager : Component
{
    public CrossPromoController? Big;
    public CrossPromoController? Native;
    public CrossPromoController? TopBanner;
    public CrossPromoController? SmartBanner;
    public CrossPromoController? InHouseAd;

    public static IH_AdsManager? Instance => SceneInstance<IH_AdsManager>.Find();

    protected override void OnCreated()
    {
        SceneInstance<IH_AdsManager>.KeepFirst(this);
    }
}
