using System.Collections;
using Plashvale.Engine.Core;

/// <summary>
/// The advertising settings of the game and its start: which banner, how often interstitials, which network
/// first, and whether the device has the memory for rewarded advertisements and the second network.
/// </summary>
public class Adds : Component
{
    public enum BannerType { TopBanner = 0, SmartBanner = 1, None = 2 }

    public enum AdsPercentage { P100 = 0, P50 = 1 }

    public enum AdPrefKey { Admob = 0, Max = 1 }

    public enum Memory { None = 0, _1GB = 1, _2GB = 2, _3GB = 3, _4GB = 4 }

    public const string ShowAdsKey = "Show_Ads", AdsEnabledKey = "AdsEnabled", LessAdsKey = "LessAds", IsRussiaKey = "IsRussia";

    public BannerType Banner = BannerType.None;
    public AdsPercentage Ads = AdsPercentage.P100;
    public AdPrefKey PrefKey = AdPrefKey.Max;
    public Memory LowMemoryDevice = Memory.None;
    public int deviceMem;
    public int deviceMemNeeded;

    public static Adds? Instance => SceneInstance<Adds>.Find();

    /// <summary>True when the device has at least the memory the low-memory class asks for.</summary>
    public bool HaveMemory() => deviceMem >= deviceMemNeeded;

    /// <summary>True when there is no <see cref="Adds"/> or it finds the device's memory enough.</summary>
    public static bool DeviceHasMemory() => Instance?.HaveMemory() ?? true;

    protected override void OnCreated()
    {
        SceneInstance<Adds>.KeepFirst(this);
        AddIds.Configure(Runtime.Platform.Services.AdIds, Runtime.Log);
        switch (AddIds.PrefKey.ToLowerInvariant())
        {
            case "max": PrefKey = AdPrefKey.Max; break;
            case "admob": PrefKey = AdPrefKey.Admob; break;
            default: Runtime.Log.Error("NO AD PREF KEY FOUND"); break;
        }
        deviceMem = Runtime.Platform.Device.MemoryMegabytes;
        deviceMemNeeded = MegabytesNeeded(LowMemoryDevice);
    }

    public static int MegabytesNeeded(Memory memory) => memory switch
    {
        Memory._1GB => 1500,
        Memory._2GB => 2500,
        Memory._3GB => 3500,
        Memory._4GB => 4500,
        _ => 0,
    };

    protected override void OnStarted() => StartSequence(Begin());

    private IEnumerator Begin()
    {
        Runtime.Platform.Device.KeepScreenOn = true;
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(ShowAdsKey) > 0 || prefs.GetInt(AdsEnabledKey) == 1) prefs.SetInt(ShowAdsKey, 1);
        prefs.SetInt(LessAdsKey, 0);
        yield return Wait.Seconds(7f);
        AddsCalling.Instance?.ShowBanner();
        yield return Wait.Seconds(2f);
        AddsCalling.Instance?.ShowAppOpenAd();
    }
}
