using System.Collections;
using Plashvale.Engine.Core;

/// <summary>
/// The ads facade: picks the network order for each request from the region, the device's memory and the first
/// network, shows the first advertisement that is ready, and falls back to the in-house view when none is.
/// </summary>
public partial class AddsCalling : Component
{
    public const string StoreAddress = "https://play.google.com/store/apps/details?id=";

    /// <summary>The game's own page of the studio's other games, unless the services settings name another.</summary>
    public const string MoreGamesAddress = "https://plashvale.example/games";

    /// <summary>Real seconds after a full-screen advertisement leaves the screen during which no app-open one follows it.</summary>
    public const float AppOpenQuietSeconds = 15f;

    public AdmobAdsManager? _AdmobAdsManager;
    public AppLovinAdsManager? _AppLovinAdsManager;

    public static AddsCalling? Instance => SceneInstance<AddsCalling>.Find();

    private AdmobAdsManager? Admob => _AdmobAdsManager is { IsAlive: true } ? _AdmobAdsManager : _AdmobAdsManager = AdmobAdsManager.Instance;

    private AppLovinAdsManager? AppLovin => _AppLovinAdsManager is { IsAlive: true } ? _AppLovinAdsManager : _AppLovinAdsManager = AppLovinAdsManager.Instance;

    private static Adds? Settings => Adds.Instance;

    private int IsRussia => Runtime.Preferences.GetInt(Adds.IsRussiaKey);

    protected override void OnCreated()
    {
        SceneInstance<AddsCalling>.KeepFirst(this);
    }

    protected override void OnStarted()
    {
        _AdmobAdsManager = AdmobAdsManager.Instance;
        _AppLovinAdsManager = AppLovinAdsManager.Instance;
    }

    /// <summary>An interstitial request: nothing the first time on a fresh install, every other time at 50 %.</summary>
    public void ShowAds()
    {
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(Adds.ShowAdsKey) == 0)
        {
            prefs.SetInt(Adds.ShowAdsKey, 1);
            Runtime.Log.Info("Interstitial request skipped: the first one on a fresh install shows nothing.");
            return;
        }
        bool half = Settings?.Ads == Adds.AdsPercentage.P50;
        if (half && prefs.GetInt(Adds.LessAdsKey) == 1)
        {
            prefs.SetInt(Adds.LessAdsKey, 0);
            Runtime.Log.Info("Interstitial request skipped: at half the advertisements, every other one shows nothing.");
            return;
        }
        if (Capped("interstitial")) return;
        switch (IsRussia)
        {
            case 0:
                if (!Adds.DeviceHasMemory()) AdmobAds();
                else if (Settings?.PrefKey == Adds.AdPrefKey.Admob) AdmobAppLovinAds();
                else AppLovinAdmobAds();
                break;
            case 1:
                AppLovinAds();
                break;
        }
        if (half) prefs.SetInt(Adds.LessAdsKey, 1);
    }

    /// <summary>A rewarded request; the caller has granted the reward already.</summary>
    public void ShowRewardedAds()
    {
        if (Admob is { } admob) admob.CanShowAppOpen = false;
        switch (IsRussia)
        {
            case 0:
                if (!Adds.DeviceHasMemory()) AdmobAds();
                else if (Settings?.PrefKey == Adds.AdPrefKey.Admob) AdmobAppLovinRewardedAds();
                else AppLovinAdmobRewardedAds();
                break;
            case 1:
                AppLovinRewardedAds();
                break;
        }
    }

    public void ShowBanner()
    {
        if (Settings is not { Banner: not Adds.BannerType.None } || Admob is not { } admob) return;
        if (IsRussia == 0) admob.RequestBanner();
        else if (IsRussia == 1) admob.ShowInHouseBanner();
    }

    public void ShowNativeAd()
    {
        if (Admob is not { } admob) return;
        if (IsRussia == 0) admob.RequestNativeBanner();
        else if (IsRussia == 1) admob.ShowNativeInhouse();
    }

    public void ShowAppOpenAd()
    {
        if (Runtime.Preferences.GetInt(Adds.ShowAdsKey) != 1 || FullScreenJustShown() || LevelInPlay) return;
        if (Capped("app-open")) return;
        if (IsRussia == 0)
        {
            IH_AdsManager.Instance?.Big?.HideInhouseAd();
            StartSequence(SetTime());
            Admob?.ShowAppOpenAd();
        }
        else if (IsRussia == 1)
        {
            IH_AdsManager.Instance?.Big?.ShowAd();
        }
    }

    /// <summary>
    /// A full-screen advertisement or its in-house stand-in is up or has only just gone. The start's app-open request
    /// waits on game time, so a game stopped under the pause menu would otherwise bring it straight after the pause's
    /// advertisement once the game runs again.
    /// </summary>
    private bool FullScreenJustShown()
    {
        var platform = Runtime.Platform;
        if (platform.FullScreenAd is not null || Runtime.Time.HostTime - platform.FullScreenAdGoneAt < AppOpenQuietSeconds) return true;
        return IH_AdsManager.Instance is { } inHouse && inHouse.InHouseAd is { IsShown: true };
    }

    /// <summary>
    /// Whether an interstitial request now would put something on screen: not the first of a fresh install, not one
    /// the alternation skips, not one the cap holds back. The notices that promise an advertisement ask this first.
    /// </summary>
    public bool NextInterstitialShows()
    {
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(Adds.ShowAdsKey) == 0) return false;
        if (Settings?.Ads == Adds.AdsPercentage.P50 && prefs.GetInt(Adds.LessAdsKey) == 1) return false;
        return SinceLastFullScreen() is null;
    }

    /// <summary>Seconds since the last full-screen advertisement left, while the cap still holds; null once it lets one through.</summary>
    private double? SinceLastFullScreen()
    {
        var platform = Runtime.Platform;
        double interval = platform.Services.AdMinIntervalSeconds;
        double since = Runtime.Time.HostTime - platform.FullScreenAdGoneAt;
        return interval <= 0 || since >= interval ? null : since;
    }

    /// <summary>
    /// The frequency cap real networks offer: an interstitial or app-open request within the set interval of the last
    /// full-screen advertisement leaving the screen shows nothing. Said once per request in the log, and counted.
    /// </summary>
    private bool Capped(string kind)
    {
        if (SinceLastFullScreen() is not { } since) return false;
        Runtime.Platform.NoteCapped();
        Runtime.Log.Info($"Ad request capped: no {kind} advertisement {since:0} s after the last full-screen one (one at most every {Runtime.Platform.Services.AdMinIntervalSeconds:0} s).");
        return true;
    }

    /// <summary>From a level's start to its result panel no app-open advertisement breaks into the fight.</summary>
    private static bool LevelInPlay => AS.ActivityManager.Instance?.currentActivity is { Result: AS.ActivityResult.None };

    public void ShowRating()
    {
        StartSequence(SetTime());
        OpenStorePage();
        GoogleAnalytic("RU");
    }

    /// <summary>The studio's other games have a page of their own; the store page is this game's.</summary>
    public void MoreGames()
    {
        var configured = Runtime.Platform.Services.MoreGamesUrl;
        Runtime.Platform.OpenUrl(configured.Length > 0 ? configured : MoreGamesAddress);
    }

    public void RateHere() => GoogleAnalytic("RateHere");

    public void RateAtAppstore() => GoogleAnalytic("RateatAppStore");

    /// <summary>Sends a label as a screen view through the web-analytics logger (with the player's consent) and logs it.</summary>
    public void GoogleAnalytic(string str)
    {
        try
        {
            WebAnalytics.Instance?.LogScreenView(str);
            Runtime.Log.Info(AnalyticsLine(str));
        }
        catch (Exception)
        {
            Runtime.Log.Error("Analytics Error");
        }
    }

    public static string AnalyticsLine(string label) => "GoogleAnalytic: " + label;

    /// <summary>The game's store page, built from its package identifier.</summary>
    public static string StorePage => StoreAddress + Uri.EscapeDataString(AddIds.Package);

    private void OpenStorePage() => Runtime.Platform.OpenUrl(StorePage);

    /// <summary>Lets a paused game run normally for half a second while something opens over it.</summary>
    private IEnumerator SetTime()
    {
        float remembered = Runtime.Time.TimeScale;
        if (remembered < 1f) Runtime.Time.TimeScale = 1f;
        yield return Wait.RealSeconds(0.5f);
        Runtime.Time.TimeScale = remembered;
    }
}
