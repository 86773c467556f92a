/*
 * Owns the first network's advertisements and their in-house replacements. OnCreated builds the
 * shared banner handlers and the network, and OnStarted initializes it and starts the first loads,
 * with the app-open one two seconds later. Banner requests clear the previous view, create a new
 * one, subscribe and load; a failed load starts a short sequence that removes the view before the
 * in-house fallback is considered. After a full-screen advertisement closes or fails to show,
 * LoadAds restarts the single reload sequence, which refills both networks and reopens the
 * app-open gate.
 */
using System.Collections;
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform.Ads;

/// <summary>
/// The first advertising network: keeps two interstitials, a rewarded, a rewarded interstitial and an app-open
/// advertisement loaded, makes banners on request with in-house fallbacks, and reloads whatever is missing on
/// both networks after every full-screen advertisement. Messages reach the log only with <see cref="ShowDebug"/>.
/// </summary>
public partial class AdmobAdsManager : Component
{
    /// <summary>
    /// Names the network and is also the key by which its settings are looked up in the platform's
    /// services.
    /// </summary>
    public const string NetworkName = "AdMob";
    public static readonly string[] TestDevices = ["SIMULATOR"];

    public bool ShowDebug;
    /// <summary>
    /// Gate for ShowAppOpenAd. It closes when a full-screen advertisement opens or a rewarded one
    /// is requested, and opens again in Reloading, about a second after LoadAds.
    /// </summary>
    public bool CanShowAppOpen = true;
    /// <summary>
    /// Kept so that LoadAds can stop a reload still under way before starting another.
    /// </summary>
    public Sequence? LoadingSequence;
    public SimulatedBanner? bannerView;
    public SimulatedBanner? AdaptivebannerView;
    /// <summary>
    /// Not null from the request until the view is hidden or its load fails, so it also covers the
    /// time spent loading. ShowAppOpenAd reads it to decide on the big in-house view.
    /// </summary>
    public SimulatedBanner? NativebannerView;
    public SimulatedFullScreenAd? interstitial;
    public SimulatedFullScreenAd? secondinterstitial;
    /// <summary>
    /// Set when the advertisement arrives and cleared when it opens, closes, fails or is replaced,
    /// so true means it can be shown now.
    /// </summary>
    public bool RewardedAdLoaded;
    public SimulatedFullScreenAd? rewardedAd;
    public SimulatedFullScreenAd? rewardedInterstitialAd;
    public bool RewardedInterstitialAdLoaded;
    /// <summary>When the loaded app-open advertisement goes stale, on the runtime's real-time clock (seconds).</summary>
    public double appOpenExpireTime;
    public TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public SimulatedFullScreenAd? appOpenAd;

    public static AdmobAdsManager? Instance => SceneInstance<AdmobAdsManager>.Find();

    /// <summary>The simulated network this manager drives.</summary>
    public SimulatedAdNetwork Network { get; private set; } = null!;

    /// <summary>
    /// Real time rather than game time, so an app-open advertisement goes on ageing while the game
    /// is paused.
    /// </summary>
    private double Now => Runtime.Time.HostTime;

    // Made once, so a banner asked for mid-fight subscribes without allocating.
    private Action _bannerLoaded = null!, _bannerOpened = null!, _bannerClosed = null!;
    /// <summary>
    /// Two failure handlers, because an error does not say which kind of banner it belongs to and
    /// the fallbacks differ.
    /// </summary>
    private Action<AdError> _bannerFailed = null!, _adaptiveBannerFailed = null!;

    protected override void OnCreated()
    {
        // The in-house strips stay up until the network's banner has arrived, so the place is not
        // bare while it loads. Both are hidden because this handler serves both kinds of banner.
        _bannerLoaded = () =>
        {
            InHouse?.TopBanner?.HideInhouseAd();
            InHouse?.SmartBanner?.HideInhouseAd();
            Debug("Banner ad loaded.");
        };
        _bannerFailed = error => BannerFailed(error, adaptive: false);
        _adaptiveBannerFailed = error => BannerFailed(error, adaptive: true);
        _bannerOpened = () => Debug("Banner ad opening.");
        _bannerClosed = () => Debug("Banner ad closed.");
        SceneInstance<AdmobAdsManager>.KeepFirst(this);
        // With RefusesEmptyUnits set, an identifier that AddIds.Configure has cleared fails to
        // load and leads to the in-house views.
        Network = SceneObject.Add(new SimulatedAdNetwork(NetworkName, Runtime.Platform.Services.Network(NetworkName), Runtime.Random.Range(0, int.MaxValue))
        {
            RefusesEmptyUnits = true,
        });
    }

    /// <summary>
    /// The loads read their units from AddIds here, so identifiers configured later reach only
    /// advertisements created after that.
    /// </summary>
    protected override void OnStarted()
    {
        Network.Initialize(null, TestDevices);
        // With the kind None there is no size and nothing to prepare for RequestBanner.
        if (BannerSize() is { } size) Network.PrepareBanner(AdFormat.Banner, size, BannerPlacement.TopCenter);
        // RequestAdaptiveBanner uses this size whatever the banner kind, so it is prepared in
        // either case.
        Network.PrepareBanner(AdFormat.Banner, AdSize.FullWidth, BannerPlacement.TopCenter);
        LoadInterstitial();
        LoadSecondInterstitial();
        LoadRewardedAd();
        LoadRewardedInterstitial();
        StartSequence(LoadAppOpenSoon());
    }

    /// <summary>
    /// Keeps the app-open load apart from the four started at once. Adds first asks for an app-open
    /// advertisement 7 + 2 = 9 seconds after its own start, so if both start together the load has
    /// about 7 seconds to finish.
    /// </summary>
    private IEnumerator LoadAppOpenSoon()
    {
        yield return Wait.Seconds(2f);
        LoadAppOpenAd();
    }

    private void Debug(string message)
    {
        if (ShowDebug) Runtime.Log.Info(message);
    }

    private void ClearMemory() => Runtime.Platform.Device.ClearMemory();

    /// <summary>
    /// Also true when there is no Adds component, so everything is loaded in that case.
    /// </summary>
    private static bool HaveMemory => Adds.DeviceHasMemory();

    private static IH_AdsManager? InHouse => IH_AdsManager.Instance;

    /// <summary>
    /// Without an Adds component the kind is None, and RequestBanner then only clears what is
    /// there.
    /// </summary>
    private static Adds.BannerType BannerKind => Adds.Instance?.Banner ?? Adds.BannerType.None;

    public void RequestBanner()
    {
        ClearMemory();
        // Runs before the size check, so a request made after the kind has become None still takes
        // the old banner down.
        HideBanner();
        if (BannerSize() is not { } size) return;
        bannerView = Network.CreateBanner(AdFormat.Banner, size, BannerPlacement.TopCenter, AddIds.AdmobBannerId);
        SubscribeBanner(bannerView, adaptive: false);
        bannerView.Load();
    }

    /// <summary>The size of the screen's banner for the chosen kind, or none.</summary>
    private AdSize? BannerSize() => BannerKind switch
    {
        Adds.BannerType.TopBanner => DeviceTypeChecker.GetDeviceType(Runtime.Platform.Device) == ENUM_Device_Type.Phone ? AdSize.Standard : new AdSize(468, 90),
        Adds.BannerType.SmartBanner => AdSize.FullWidth,
        _ => null,
    };

    /// <summary>
    /// Takes the full width without looking at the banner kind. HideBanner first removes a plain
    /// banner too, since both kinds sit at the top centre.
    /// </summary>
    public void RequestAdaptiveBanner()
    {
        ClearMemory();
        HideBanner();
        AdaptivebannerView = Network.CreateBanner(AdFormat.Banner, AdSize.FullWidth, BannerPlacement.TopCenter, AddIds.AdmobBannerId);
        SubscribeBanner(AdaptivebannerView, adaptive: true);
        AdaptivebannerView.Load();
    }

    public void RequestNativeBanner()
    {
        ClearMemory();
        // Releases the previous view first; overwriting the field would leave that one with no
        // reference here to destroy it by.
        HideNativeBanner();
        // Phones get the standard medium rectangle, and other devices a larger 360 by 300.
        var size = DeviceTypeChecker.GetDeviceType(Runtime.Platform.Device) == ENUM_Device_Type.Phone ? AdSize.MediumRectangle : new AdSize(360, 300);
        NativebannerView = Network.CreateBanner(AdFormat.MediumRectangle, size, BannerPlacement.BottomLeft, AddIds.AdmobNativeBannerId);
        var view = NativebannerView;
        view.Loaded += () =>
        {
            InHouse?.Native?.HideInhouseAd();
            Debug("Native Banner ad loaded.");
        };
        // The failed view is not destroyed inside its own event; ShowNativeInhouse does that a
        // tenth of a second later.
        view.LoadFailed += error =>
        {
            Debug("Native Banner ad failed to load with error: " + error.Message);
            ShowNativeInhouse();
        };
        view.Opened += () => Debug("Native Banner ad opening.");
        view.Closed += () => Debug("Native Banner ad closed.");
        view.Load();
    }

    /// <summary>
    /// Must run before Load, so that the outcome of the load finds its handlers. The adaptive flag
    /// picks the failure handler, and with it the fallback.
    /// </summary>
    private void SubscribeBanner(SimulatedBanner view, bool adaptive)
    {
        view.Loaded += _bannerLoaded;
        view.LoadFailed += adaptive ? _adaptiveBannerFailed : _bannerFailed;
        view.Opened += _bannerOpened;
        view.Closed += _bannerClosed;
    }

    private void BannerFailed(AdError error, bool adaptive)
    {
        Debug("Banner ad failed to load with error: " + error.Message);
        if (adaptive) ShowInHouseAdaptiveBanner();
        else ShowInHouseBanner();
    }

    /// <summary>
    /// Clears the plain and the adaptive banner along with both in-house strips, so a request
    /// starts from an empty top edge. Calling it with nothing shown does no harm, as each step
    /// skips null.
    /// </summary>
    public void HideBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
        AdaptivebannerView?.Destroy();
        AdaptivebannerView = null;
        InHouse?.TopBanner?.HideInhouseAd();
        InHouse?.SmartBanner?.HideInhouseAd();
    }

    /// <summary>
    /// Leaves the in-house native view as it is; the Loaded handler in RequestNativeBanner hides
    /// that one.
    /// </summary>
    public void HideNativeBanner()
    {
        NativebannerView?.Destroy();
        NativebannerView = null;
    }

    /// <summary>
    /// True as soon as a native banner is requested, not only once it has loaded.
    /// </summary>
    public bool NativeStatus() => NativebannerView is not null;

    public void ShowInHouseBanner() => StartSequence(InHouseBanner());

    public void ShowInHouseAdaptiveBanner() => StartSequence(InHouseAdaptiveBanner());

    public void ShowNativeInhouse() => StartSequence(NativeInhouse());

    private IEnumerator InHouseBanner()
    {
        // Counts real seconds, so the fallback also appears while the game is paused. The wait
        // lets the failure event finish before the view that raised it is destroyed.
        yield return Wait.RealSeconds(0.1f);
        bannerView?.Destroy();
        bannerView = null;
        // The kind is read after the wait, so the strip follows the setting as it is now. None
        // shows neither.
        if (BannerKind == Adds.BannerType.TopBanner) InHouse?.TopBanner?.ShowAd();
        else if (BannerKind == Adds.BannerType.SmartBanner) InHouse?.SmartBanner?.ShowAd();
    }

    private IEnumerator InHouseAdaptiveBanner()
    {
        yield return Wait.RealSeconds(0.1f);
        AdaptivebannerView?.Destroy();
        AdaptivebannerView = null;
        if (BannerKind == Adds.BannerType.None) InHouse?.SmartBanner?.ShowAd();
    }

    private IEnumerator NativeInhouse()
    {
        yield return Wait.RealSeconds(0.1f);
        NativebannerView?.Destroy();
        // Clearing the field makes NativeStatus false and lets ShowAppOpenAd use the big in-house
        // view again.
        NativebannerView = null;
        InHouse?.Native?.ShowAd();
    }

    /// <summary>
    /// Restarts the reload sequence and lets a game held almost still behind a result panel run at normal speed
    /// again; a game stopped behind the pause menu stays stopped.
    /// </summary>
    public void LoadAds()
    {
        // Two calls within a second end in one reload, timed from the later call.
        StopSequence(LoadingSequence);
        LoadingSequence = StartSequence(Reloading());
        if (Runtime.Time.TimeScale > 0f) Runtime.Time.TimeScale = 1f;
    }

    /// <summary>
    /// Waits a real second, so it also works behind a pause menu, then refills the slots of both
    /// networks. A restart during the wait leaves CanShowAppOpen as it was until the new run gets
    /// past its own wait.
    /// </summary>
    private IEnumerator Reloading()
    {
        ClearMemory();
        yield return Wait.RealSeconds(1f);
        LoadMissing();
        // The second network is refilled only on devices with enough memory, and only where it
        // reports nothing loaded.
        if (HaveMemory && AppLovinAdsManager.Instance is { } appLovin)
        {
            if (!appLovin.isInterstitialLoaded()) appLovin.LoadInterstitial();
            if (!appLovin.isRewardedLoaded()) appLovin.LoadRewardedAd();
        }
        // Reopened even if the loads just started fail later, so a missing interstitial does not
        // hold back app-open advertisements.
        CanShowAppOpen = true;
        LoadAppOpenAd();
    }

    /// <summary>Loads each full-screen advertisement that is not ready.</summary>
    public void LoadMissing()
    {
        // The checks matter because the loaders destroy what their slot holds. A rewarded
        // advertisement still loading counts as missing and is requested again, while one on
        // screen is protected by the loader's own Showing test.
        if (!isInterstitialLoaded()) LoadInterstitial();
        if (!isSecondInterstitialLoaded()) LoadSecondInterstitial();
        if (!RewardedAdLoaded) LoadRewardedAd();
        if (!RewardedInterstitialAdLoaded) LoadRewardedInterstitial();
    }
}
