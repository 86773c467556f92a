/*
 * Runs the life of the full-screen advertisements in five slots. A Load method replaces what its
 * slot holds and passes the new advertisement to Wire, which attaches the event handlers and then
 * starts the load. The Show methods act on what the slots and ready flags say at that moment.
 * Closing, or failing to show, leads to LoadAds, whose delayed sequence refills the slots and sets
 * CanShowAppOpen again after Opened has cleared it. A failed load only empties its slot through
 * Forget and waits for a later reload.
 */
using System.Globalization;
using Plashvale.Engine.Platform.Ads;

/// <summary>The full-screen advertisements: loading each slot, its events and messages, showing, and the app-open gates.</summary>
public partial class AdmobAdsManager
{
    private const string PaidFormat = "{0} (currency: {1}, value: {2}";

    /// <summary>
    /// An empty slot fails the pattern as well, so a true answer also means the field is not null.
    /// </summary>
    public bool isInterstitialLoaded() => interstitial is { IsReady: true };

    public bool isSecondInterstitialLoaded() => secondinterstitial is { IsReady: true };

    /// <summary>
    /// Answers from the flag that Wire's ready callback keeps, not from the advertisement's own
    /// state.
    /// </summary>
    public bool isRewardedLoaded() => RewardedAdLoaded;

    public bool isRewardedInterstitialLoaded() => RewardedInterstitialAdLoaded;

    /// <summary>
    /// The comparison is strict: one that arrived at 100 s with the four-hour limit expires at
    /// 14500 s and no longer counts at that moment, even if it still reports ready.
    /// </summary>
    public bool IsAppOpenAdAvailable => appOpenAd is { IsReady: true } && Now < appOpenExpireTime;

    /// <summary>
    /// Worked out afresh for each load, from whether the device has the memory that Adds asks for.
    /// </summary>
    private string InterstitialUnit => HaveMemory ? AddIds.AdmobInterstitialId : AddIds.AdmobInterstitialIdStatic;

    /// <summary>
    /// Destroys whatever the slot holds, even a ready advertisement, so LoadMissing asks
    /// isInterstitialLoaded first. One on screen is left alone, and its Closed event brings the
    /// reload.
    /// </summary>
    public void LoadInterstitial()
    {
        if (interstitial is { State: AdState.Showing }) return;
        interstitial?.Destroy();
        interstitial = NewInterstitial();
    }

    public void LoadSecondInterstitial()
    {
        if (secondinterstitial is { State: AdState.Showing }) return;
        secondinterstitial?.Destroy();
        secondinterstitial = NewInterstitial();
    }

    /// <summary>
    /// Both interstitial slots use the same unit; the second is a spare, not a different placement.
    /// </summary>
    private SimulatedFullScreenAd NewInterstitial()
    {
        var ad = Network.CreateFullScreen(AdFormat.Interstitial, InterstitialUnit);
        Wire(ad, InterstitialTexts);
        return ad;
    }

    /// <summary>
    /// Without enough memory the slot stays empty and the flag false, so ShowRewardedAd has nothing
    /// to show.
    /// </summary>
    public void LoadRewardedAd()
    {
        if (!HaveMemory || rewardedAd is { State: AdState.Showing }) return;
        rewardedAd?.Destroy();
        // The old advertisement is gone by now, so the flag must drop until the new one reports
        // Loaded.
        RewardedAdLoaded = false;
        // The field is assigned while the arguments are evaluated, before Wire starts the load, so
        // Forget can already find the slot if the load fails.
        Wire(rewardedAd = Network.CreateFullScreen(AdFormat.Rewarded, AddIds.AdmobRVId), RewardedTexts, ready => RewardedAdLoaded = ready);
    }

    public void LoadRewardedInterstitial()
    {
        if (!HaveMemory || rewardedInterstitialAd is { State: AdState.Showing }) return;
        rewardedInterstitialAd?.Destroy();
        RewardedInterstitialAdLoaded = false;
        Wire(rewardedInterstitialAd = Network.CreateFullScreen(AdFormat.RewardedInterstitial, AddIds.AdmobRVInt), RewardedInterstitialTexts,
            ready => RewardedInterstitialAdLoaded = ready);
    }

    public void LoadAppOpenAd()
    {
        ClearMemory();
        // A fresh or showing advertisement is kept; one that is expired or not ready is destroyed
        // and replaced below.
        if (IsAppOpenAdAvailable || appOpenAd is { State: AdState.Showing }) return;
        appOpenAd?.Destroy();
        // The four hours count from arrival, not from the request, because the expiry is set in
        // the loaded callback.
        Wire(appOpenAd = Network.CreateFullScreen(AdFormat.AppOpen, HaveMemory ? AddIds.AdmobAOId : AddIds.AdmobAOIdStatic), AppOpenTexts,
            loaded: () => appOpenExpireTime = Now + APPOPEN_TIMEOUT.TotalSeconds);
    }

    /// <summary>What one kind of full-screen advertisement logs; most lines start with its name, as the network's own do.</summary>
    private sealed record FullScreenTexts(string Name, string Loaded, string Opened, string? Reward = null);

    private static readonly FullScreenTexts InterstitialTexts = new("Interstitial ad", "Interstitial ad loaded.", "Interstitial ad opening.");

    /// <summary>
    /// The last text makes Wire subscribe to RewardEarned; kinds that leave it null get no such
    /// handler.
    /// </summary>
    private static readonly FullScreenTexts RewardedTexts =
        new("Rewarded ad", "Rewarded ad loaded.", "Rewarded ad opening.", "Rewarded ad granted a reward: ");

    private static readonly FullScreenTexts RewardedInterstitialTexts =
        new("Rewarded intersitial ad", "Rewarded interstitial ad loaded.", "Rewarded intersitial ad opening.", "Rewarded Interstitial ad Rewarded : ");

    private static readonly FullScreenTexts AppOpenTexts =
        new("App open ad", "App Open ad loaded. Please background the app and return.", "App open ad opened.");

    /// <summary>
    /// The events every full-screen slot answers alike, then the load. <paramref name="ready"/> follows whether the
    /// slot holds an advertisement that may be shown; <paramref name="loaded"/> runs when one arrives.
    /// </summary>
    private void Wire(SimulatedFullScreenAd ad, FullScreenTexts texts, Action<bool>? ready = null, Action? loaded = null)
    {
        // No reload starts here. Calling LoadAds would repeat the request about every second for
        // as long as loads kept failing.
        ad.LoadFailed += error =>
        {
            Forget(ad);
            ready?.Invoke(false);
            Debug(texts.Name + " failed to load with error: " + error.Message);
        };
        ad.Loaded += () =>
        {
            ready?.Invoke(true);
            loaded?.Invoke();
            Debug(texts.Loaded);
        };
        // An advertisement can be shown once, so the slot stops counting as ready on opening. The
        // app-open gate closes too, or the focus gained on return could bring a second full-screen
        // advertisement.
        ad.Opened += () =>
        {
            ready?.Invoke(false);
            CanShowAppOpen = false;
            Debug(texts.Opened);
        };
        ad.Closed += () =>
        {
            ready?.Invoke(false);
            Debug(texts.Name + " closed.");
            LoadAds();
        };
        ad.Impression += () => Debug(texts.Name + " recorded an impression.");
        ad.Clicked += () => Debug(texts.Name + " recorded a click.");
        // Refills as Closed does, which also reopens the app-open gate that
        // AddsCalling.ShowRewardedAds closes before showing.
        ad.FailedToShow += error =>
        {
            ready?.Invoke(false);
            Debug(texts.Name + " failed to show with error: " + error.Message);
            LoadAds();
        };
        ad.Paid += value => Debug(Paid(texts.Name + " received a paid event.", value));
        if (texts.Reward is { } reward) ad.RewardEarned += earned => Debug(reward + earned.Amount.ToString(CultureInfo.InvariantCulture));
        // Comes last, so that no event of the load can arrive before its handler is attached.
        ad.Load();
    }

    /// <summary>
    /// Does nothing when the slot is not ready; a caller wanting a fallback has to ask
    /// isInterstitialLoaded first.
    /// </summary>
    public void ShowInterstitial()
    {
        if (isInterstitialLoaded()) interstitial!.Show();
    }

    public void ShowSecondInterstitial()
    {
        if (isSecondInterstitialLoaded()) secondinterstitial!.Show();
    }

    public void ShowRewardedAd()
    {
        if (!HaveMemory) return;
        if (rewardedAd is not null && RewardedAdLoaded) rewardedAd.Show();
    }

    public void ShowRewardedInterstitial()
    {
        if (!HaveMemory) return;
        // The slot is empty before the first load and after a failed one, which Forget clears.
        if (rewardedInterstitialAd is null)
        {
            Debug("Rewarded Interstitial ad is not ready yet.");
            return;
        }
        rewardedInterstitialAd.Show();
    }

    /// <summary>
    /// Shows the loaded advertisement, or else an in-house view while a new one loads. The new one
    /// is not shown on arrival; it waits for the next request.
    /// </summary>
    public void ShowAppOpenAd()
    {
        if (!CanShowAppOpen) return;
        if (IsAppOpenAdAvailable)
        {
            InHouse?.Big?.HideInhouseAd();
            appOpenAd!.Show();
            return;
        }
        // With a native banner view present, the big in-house view is not brought up.
        if (NativebannerView is null) InHouse?.Big?.ShowAd();
        LoadAppOpenAd();
    }

    /// <summary>The window gained or lost focus: the game came to the foreground or went to the background.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        Debug("App State is " + (focused ? "Foreground" : "Background"));
        // Goes through the facade rather than this class's own ShowAppOpenAd, so that the
        // first-install, quiet-time, level and frequency-cap checks apply.
        if (focused) AddsCalling.Instance?.ShowAppOpenAd();
    }

    /// <summary>A failed load leaves its slot empty until the next reload.</summary>
    private void Forget(SimulatedFullScreenAd ad)
    {
        // Compares with each slot, so a late failure of an advertisement already replaced leaves
        // its successor in place.
        ad.Destroy();
        if (interstitial == ad) interstitial = null;
        if (secondinterstitial == ad) secondinterstitial = null;
        if (rewardedAd == ad) rewardedAd = null;
        if (rewardedInterstitialAd == ad) rewardedInterstitialAd = null;
        if (appOpenAd == ad) appOpenAd = null;
    }

    /// <summary>
    /// Prints the micros figure as it comes, so 5000 reads 5000 and is not converted to currency
    /// units. The invariant culture keeps the line the same on every device.
    /// </summary>
    private static string Paid(string label, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, PaidFormat, label, value.CurrencyCode, value.ValueMicros);
}
