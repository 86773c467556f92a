using System.Collections;
using Plashvale.Engine.Core;

/// <summary>
/// For 10 s after a native panel closes, hides an in-house view that a network's late failure brings up: the
/// fallbacks come 0.1 s after a failure, and a failure may arrive after the panel has gone. Each watch catches
/// one view at most.
/// </summary>
public class NativeAdsManager : Component
{
    public const float WatchSeconds = 10f;

    public bool CheckBanner;
    public bool CheckNative;
    public Sequence? co;

    public static NativeAdsManager? Instance => SceneInstance<NativeAdsManager>.Find();

    protected override void OnCreated() => SceneInstance<NativeAdsManager>.KeepFirst(this);

    public void Reset()
    {
        StopSequence(co);
        co = StartSequence(EndWatches());
    }

    /// <summary>On the host's clock, which runs on under a full-screen advertisement as the networks' own clocks do.</summary>
    private IEnumerator EndWatches()
    {
        double at = Runtime.Time.HostTime + WatchSeconds;
        yield return Wait.Until(() => Runtime.Time.HostTime >= at);
        CheckBanner = CheckNative = false;
        co = null;
    }

    protected override void OnFrame()
    {
        if (!CheckBanner && !CheckNative || IH_AdsManager.Instance is not { } inHouse) return;
        if (CheckBanner && (Adds.Instance?.Banner ?? Adds.BannerType.None) == Adds.BannerType.None && inHouse.SmartBanner is { IsShown: true } banner)
        {
            banner.HideInhouseAd();
            CheckBanner = false;
        }
        if (CheckNative && inHouse.Native is { IsShown: true } native)
        {
            native.HideInhouseAd();
            CheckNative = false;
        }
    }
}
