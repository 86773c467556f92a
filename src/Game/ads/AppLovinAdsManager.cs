/*
 * Runs the second network beside the first, holding one interstitial and one rewarded unit that
 * are reused from load to load. Start-up waits three real seconds, checks memory, initialises the
 * network and loads only when its callback arrives. Opening an advertisement shuts the first
 * network's app-open gate; closing or failing to show starts a one-second reload that refills what
 * is missing and opens the gate again. Banners and medium rectangles are made on request and, when
 * a load fails, in-house views take over.
 */
using System.Collections;
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform.Ads;

/// <summary>
/// The second advertising network: starts a few seconds after the game, keeps one interstitial and one rewarded
/// advertisement loaded, and tells the first network while one of its advertisements is on screen. A device
/// without the memory never starts it.
/// </summary>
public class AppLovinAdsManager : Component
{
    public const string NetworkName = "AppLovin";

    /// <summary>The environment variable that holds the network's key, when a build has one; it is never stored or logged.</summary>
    public const string SdkKeyVariable = "PLASHVALE_APPLOVIN_SDK_KEY";

    public bool ShowDebug;
    public bool canShowAppOpen = true;
    public Sequence? LoadingSequence;
    public string bannerAdUnitId = "";
    public string adUnitId = "";
    public string RewardedadUnitId = "";
    public string mrecAdUnitId = "";
    /// <summary>
    /// Follows requests, not loads: ShowNativeBanner sets it, and hiding or a failed load clears
    /// it.
    /// </summary>
    public bool NativeState;

    /// <summary>
    /// Kept after a close or a failed load and loaded again; LoadInterstitial replaces it only once
    /// it is destroyed.
    /// </summary>
    private SimulatedFullScreenAd? _interstitial;
    private SimulatedFullScreenAd? _rewarded;
    private SimulatedBanner? _banner;
    private SimulatedBanner? _mrec;

    public static AppLovinAdsManager? Instance => SceneInstance<AppLovinAdsManager>.Find();

    public SimulatedAdNetwork Network { get; private set; } = null!;

    /// <summary>The interstitial unit's advertisement, once the network started (for tests and the debugger).</summary>
    public SimulatedFullScreenAd? Interstitial => _interstitial;

    public SimulatedFullScreenAd? Rewarded => _rewarded;

    private static bool HaveMemory => Adds.DeviceHasMemory();

    private static IH_AdsManager? InHouse => IH_AdsManager.Instance;

    protected override void OnCreated()
    {
        SceneInstance<AppLovinAdsManager>.KeepFirst(this);
        Network = SceneObject.Add(new SimulatedAdNetwork(NetworkName, Runtime.Platform.Services.Network(NetworkName), Runtime.Random.Range(0, int.MaxValue)));
    }

    protected override void OnStarted()
    {
        adUnitId = AddIds.AppLovinInterstitialId;
        RewardedadUnitId = AddIds.AppLovinRVId;
        StartSequence(Initialising());
    }

    private IEnumerator Initialising()
    {
        yield return Wait.RealSeconds(3f);
        // Checked after the wait and only once: without the memory this sequence ends and the
        // network stays uninitialised.
        if (!HaveMemory) yield break;
        // Initialized makes the first loads, so they wait for the network's answer. The key is
        // null when the variable is not set.
        Network.Initialize(Initialized, null, Environment.GetEnvironmentVariable(SdkKeyVariable));
        if (ShowDebug) Runtime.Log.Info("Initializing");
    }

    private void Initialized()
    {
        LoadInterstitial();
        LoadRewardedAd();
    }

    public bool isInterstitialLoaded() => _interstitial is { IsReady: true };

    public bool isRewardedLoaded() => _rewarded is { IsReady: true };

    public void ShowInterstitial()
    {
        if (HaveMemory && isInterstitialLoaded()) _interstitial!.Show();
    }

    public void ShowRewardedAd()
    {
        if (HaveMemory && isRewardedLoaded()) _rewarded!.Show();
    }

    public void LoadInterstitial()
    {
        // Unlike the first network's version, this leaves a ready or loading advertisement alone,
        // so both reload sequences may call it freely.
        if (!HaveMemory || isInterstitialLoaded() || _interstitial is { State: AdState.Showing or AdState.Loading }) return;
        // Handlers are attached only in Unit. Reusing the object avoids subscribing twice, which
        // would log and reload twice for one event.
        if (_interstitial is null or { State: AdState.Destroyed }) _interstitial = Unit(AdFormat.Interstitial, adUnitId, "Inter");
        _interstitial.Load();
    }

    public void LoadRewardedAd()
    {
        if (!HaveMemory || isRewardedLoaded() || _rewarded is { State: AdState.Showing or AdState.Loading }) return;
        if (_rewarded is null or { State: AdState.Destroyed }) _rewarded = Unit(AdFormat.Rewarded, RewardedadUnitId, "Rewarded");
        _rewarded.Load();
    }

    private SimulatedFullScreenAd Unit(AdFormat format, string unit, string name)
    {
        var ad = Network.CreateFullScreen(format, unit);
        string loaded = "Loaded " + name;
        ad.Loaded += () => Runtime.Log.Info(loaded);
        // A failure is only logged; the next try comes with a later reload from either network.
        ad.LoadFailed += error => Runtime.Log.Warning($"{NetworkName} {name} failed to load ({error})");
        ad.Opened += () =>
        {
            // Stops the first network from putting an app-open advertisement over this one; the
            // reload after Closed or FailedToShow lifts it.
            AppOpenState(false);
            InHouse?.Big?.HideInhouseAd();
        };
        ad.FailedToShow += _ => LoadAds();
        ad.Closed += LoadAds;
        return ad;
    }

    /// <summary>Restarts the reload sequence.</summary>
    public void LoadAds()
    {
        StopSequence(LoadingSequence);
        LoadingSequence = StartSequence(Reloading());
    }

    private IEnumerator Reloading()
    {
        Runtime.Platform.Device.ClearMemory();
        yield return Wait.Seconds(1f);
        if (HaveMemory)
        {
            LoadInterstitial();
            LoadRewardedAd();
        }
        // GetRegion stores 1 under this key for an address in Russia, and the first network is
        // then not refilled from here.
        if (Runtime.Preferences.GetInt(Adds.IsRussiaKey) == 0) AdmobAdsManager.Instance?.LoadMissing();
        // Outside both conditions, so the gate reopens even when nothing was loaded.
        AppOpenState(true);
    }

    public void AppOpenState(bool status)
    {
        if (AdmobAdsManager.Instance is { } admob) admob.CanShowAppOpen = status;
    }

    public void ShowBanner()
    {
        if (!HaveMemory) return;
        HideBanner();
        // HideBanner only hides the old view, so it has to be destroyed before its field is
        // overwritten.
        _banner?.Destroy();
        _banner = Network.CreateBanner(AdFormat.Banner, AdSize.Standard, BannerPlacement.TopCenter, bannerAdUnitId);
        _banner.Loaded += () =>
        {
            InHouse?.TopBanner?.HideInhouseAd();
            InHouse?.SmartBanner?.HideInhouseAd();
            Runtime.Log.Info("Loaded Banner");
        };
        _banner.LoadFailed += error =>
        {
            Runtime.Log.Warning($"{NetworkName} banner failed to load ({error})");
            StartSequence(InHouseBanner());
        };
        _banner.Show();
        _banner.Load();
    }

    public void HideBanner()
    {
        // The view stays in its field, hidden; the first network's HideBanner destroys its own.
        _banner?.Hide();
        InHouse?.TopBanner?.HideInhouseAd();
        InHouse?.SmartBanner?.HideInhouseAd();
    }

    public void ShowNativeBanner()
    {
        if (!HaveMemory) return;
        HideNativeBanner();
        _mrec?.Destroy();
        _mrec = Network.CreateBanner(AdFormat.MediumRectangle, AdSize.MediumRectangle, BannerPlacement.CenterLeft, mrecAdUnitId);
        _mrec.Loaded += () =>
        {
            InHouse?.Native?.HideInhouseAd();
            if (ShowDebug) Runtime.Log.Info("Loaded MREC");
        };
        _mrec.LoadFailed += error =>
        {
            NativeState = false;
            Runtime.Log.Warning($"{NetworkName} medium rectangle failed to load ({error})");
            StartSequence(NativeInhouse());
        };
        _mrec.Show();
        _mrec.Load();
        NativeState = true;
    }

    public void HideNativeBanner()
    {
        _mrec?.Hide();
        NativeState = false;
    }

    public bool NativeStatus() => NativeState;

    public void OpenDebugger() => Network.OpenDebugger();

    private IEnumerator InHouseBanner()
    {
        yield return Wait.RealSeconds(0.1f);
        // Read after the wait, so the kind in force at that moment decides; None, or no Adds,
        // shows nothing.
        var kind = Adds.Instance?.Banner ?? Adds.BannerType.None;
        if (kind == Adds.BannerType.TopBanner) InHouse?.TopBanner?.ShowAd();
        else if (kind == Adds.BannerType.SmartBanner) InHouse?.SmartBanner?.ShowAd();
    }

    private IEnumerator NativeInhouse()
    {
        // The failed rectangle stays in its field; the next ShowNativeBanner destroys it.
        yield return Wait.RealSeconds(0.1f);
        InHouse?.Native?.ShowAd();
    }
}
