using Plashvale.Engine.Core;

/// <summary>Holds the five in-house views the ad managers fall back to.</summary>
public class IH_AdsManager : Component
{
    private static IH_AdsManager? _instance;

    public CrossPromoController? Big;
    public CrossPromoController? Native;
    public CrossPromoController? TopBanner;
    public CrossPromoController? SmartBanner;
    public CrossPromoController? InHouseAd;

    public static IH_AdsManager? Instance => _instance is { IsAlive: true } ? _instance : null;

    protected override void OnCreated()
    {
        if (Instance is null) _instance = this;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }
}
