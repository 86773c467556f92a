/*
 * Fills, shows and refills five full-screen slots: two interstitials, a rewarded, a rewarded
 * interstitial and an app-open advertisement. Each load method destroys the slot's previous
 * advertisement, creates a new one, attaches its handlers and only then starts loading; a slot
 * that is on screen is left alone. A close or a failed show calls LoadAds, whose delayed reload
 * fills the slots again, while a failed load goes through Forget and waits for a later reload.
 * Opening an advertisement clears CanShowAppOpen, which keeps ShowAppOpenAd quiet until that
 * reload sets it again.
 */
using System.Globalization;
using Plashvale.Engine.Platform.Ads;

/// <summary>The full-screen advertisements: loading each slot, its events and messages, showing, and the app-open gates.</summary>
public partial class AdmobAdsManager
{
    private const string PaidFormat = "{0} (currency: {1}, value: {2}";

    public bool isInterstitialLoaded() => interstitial is { IsReady: true };

    public bool isSecondInterstitialLoaded() => secondinterstitial is { IsReady: true };

    public bool isRewardedLoaded() => RewardedAdLoaded;

    public bool isRewardedInterstitialLoaded() => RewardedInterstitialAdLoaded;

    /// <summary>
    /// An expired advertisement counts as missing even though it is still ready, so LoadAppOpenAd
    /// will replace it.
    /// </summary>
    public bool IsAppOpenAdAvailable => appOpenAd is { IsReady: true } && Now < appOpenExpireTime;

    /// <summary>
    /// Read at each creation, so a device short of memory still gets interstitials, but from
    /// AdmobInterstitialIdStatic.
    /// </summary>
    private string InterstitialUnit => HaveMemory ? AddIds.AdmobInterstitialId : AddIds.AdmobInterstitialIdStatic;

    public void LoadInterstitial()
    {
        // Destroying an advertisement on screen would take away the one whose Closed event starts
        // the reload. Other states are replaced, even a ready one, so LoadMissing tests
        // isInterstitialLoaded first.
        if (interstitial is { State: AdState.Showing }) return;
        interstitial?.Destroy();
        interstitial = NewInterstitial();
    }

    /// <summary>
    /// Works on its own slot with the same unit, so one interstitial can be ready while the other
    /// is showing or loading.
    /// </summary>
    public void LoadSecondInterstitial()
    {
        if (secondinterstitial is { State: AdState.Showing }) return;
        secondinterstitial?.Destroy();
        secondinterstitial = NewInterstitial();
    }

    private SimulatedFullScreenAd NewInterstitial()
    {
        var ad = Network.CreateFullScreen(AdFormat.Interstitial, InterstitialUnit);
        ad.LoadFailed += error =>
        {
            // The handler captures its own advertisement, so a late failure of a replaced one
            // cannot empty a slot that holds its successor.
            Forget(ad);
            Debug("Interstitial ad failed to load with error: " + error.Message);
        };
        ad.Loaded += () => Debug("Interstitial ad loaded.");
        ad.Opened += () =>
        {
            // Holds back ShowAppOpenAd when focus returns from this advertisement; Reloading sets
            // it again a real second after the close or failed show.
            CanShowAppOpen = false;
            Debug("Interstitial ad opening.");
        };
        ad.Closed += () =>
        {
            Debug("Interstitial ad closed.");
            LoadAds();
        };
        ad.Impression += () => Debug("Interstitial ad recorded an impression.");
        ad.Clicked += () => Debug("Interstitial ad recorded a click.");
        ad.FailedToShow += error =>
        {
            Debug("Interstitial ad failed to show with error: " + error.Message);
            LoadAds();
        };
        ad.Paid += value => Debug(Paid("Interstitial ad received a paid event.", value));
        ad.Load();
        return ad;
    }

    public void LoadRewardedAd()
    {
        // Without the memory the rewarded slot is not filled; there is no second unit to fall back
        // on as for interstitials.
        if (!HaveMemory || rewardedAd is { State: AdState.Showing }) return;
        rewardedAd?.Destroy();
        // The flag described the advertisement just destroyed; left true, it would let
        // ShowRewardedAd call Show on one that is still loading.
        RewardedAdLoaded = false;
        var ad = rewardedAd = Network.CreateFullScreen(AdFormat.Rewarded, AddIds.AdmobRVId);
        ad.LoadFailed += error =>
        {
            Forget(ad);
            RewardedAdLoaded = false;
            Debug("Rewarded ad failed to load with error: " + error.Message);
        };
        ad.Loaded += () =>
        {
            RewardedAdLoaded = true;
            Debug("Rewarded ad loaded.");
        };
        ad.Opened += () =>
        {
            // Cleared on opening, not only on closing, so a second ShowRewardedAd does nothing
            // while this one is on screen.
            RewardedAdLoaded = false;
            CanShowAppOpen = false;
            Debug("Rewarded ad opening.");
        };
        ad.Closed += () =>
        {
            RewardedAdLoaded = false;
            Debug("Rewarded ad closed.");
            LoadAds();
        };
        ad.Impression += () => Debug("Rewarded ad recorded an impression.");
        ad.Clicked += () => Debug("Rewarded ad recorded a click.");
        ad.FailedToShow += error =>
        {
            RewardedAdLoaded = false;
            Debug("Rewarded ad failed to show with error: " + error.Message);
            LoadAds();
        };
        ad.Paid += value => Debug(Paid("Rewarded ad received a paid event.", value));
        ad.RewardEarned += reward => Debug("Rewarded ad granted a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
        ad.Load();
    }

    public void LoadRewardedInterstitial()
    {
        if (!HaveMemory || rewardedInterstitialAd is { State: AdState.Showing }) return;
        rewardedInterstitialAd?.Destroy();
        RewardedInterstitialAdLoaded = false;
        var ad = rewardedInterstitialAd = Network.CreateFullScreen(AdFormat.RewardedInterstitial, AddIds.AdmobRVInt);
        ad.LoadFailed += error =>
        {
            Forget(ad);
            RewardedInterstitialAdLoaded = false;
            Debug("Rewarded intersitial ad failed to load with error: " + error.Message);
        };
        ad.Loaded += () =>
        {
            RewardedInterstitialAdLoaded = true;
            Debug("Rewarded interstitial ad loaded.");
        };
        ad.Opened += () =>
        {
            RewardedInterstitialAdLoaded = false;
            CanShowAppOpen = false;
            Debug("Rewarded intersitial ad opening.");
        };
        ad.Closed += () =>
        {
            RewardedInterstitialAdLoaded = false;
            Debug("Rewarded intersitial ad closed.");
            LoadAds();
        };
        ad.Impression += () => Debug("Rewarded intersitial ad recorded an impression.");
        ad.Clicked += () => Debug("Rewarded intersitial ad recorded a click.");
        ad.FailedToShow += error =>
        {
            RewardedInterstitialAdLoaded = false;
            Debug("Rewarded intersitial ad failed to show with error: " + error.Message);
            LoadAds();
        };
        ad.Paid += value => Debug(Paid("Rewarded intersitial ad received a paid event.", value));
        ad.RewardEarned += reward => Debug("Rewarded Interstitial ad Rewarded : " + reward.Amount.ToString(CultureInfo.InvariantCulture));
        ad.Load();
    }

    public void LoadAppOpenAd()
    {
        ClearMemory();
        // A fresh advertisement is kept, as is one on screen; an expired one fails the first test
        // and falls through to be destroyed and replaced.
        if (IsAppOpenAdAvailable || appOpenAd is { State: AdState.Showing }) return;
        appOpenAd?.Destroy();
        var ad = appOpenAd = Network.CreateFullScreen(AdFormat.AppOpen, HaveMemory ? AddIds.AdmobAOId : AddIds.AdmobAOIdStatic);
        ad.LoadFailed += error =>
        {
            Forget(ad);
            Debug("App open ad failed to load with error: " + error.Message);
        };
        ad.Loaded += () =>
        {
            // Age counts from the end of loading, not from the request: loaded at 100 s with the
            // four-hour timeout, it serves until 14,500 s.
            appOpenExpireTime = Now + APPOPEN_TIMEOUT.TotalSeconds;
            Debug("App Open ad loaded. Please background the app and return.");
        };
        ad.Opened += () =>
        {
            CanShowAppOpen = false;
            Debug("App open ad opened.");
        };
        ad.Closed += () =>
        {
            Debug("App open ad closed.");
            LoadAds();
        };
        ad.Impression += () => Debug("App open ad recorded an impression.");
        ad.Clicked += () => Debug("App open ad recorded a click.");
        ad.FailedToShow += error =>
        {
            Debug("App open ad failed to show with error: " + error.Message);
            LoadAds();
        };
        ad.Paid += value => Debug(Paid("App open ad received a paid event.", value));
        ad.Load();
    }

    public void ShowInterstitial()
    {
        // The readiness test also rules out an empty slot, which is what makes the null-forgiving
        // call valid; otherwise nothing happens and no load is started.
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
        if (rewardedInterstitialAd is null)
        {
            Debug("Rewarded Interstitial ad is not ready yet.");
            return;
        }
        rewardedInterstitialAd.Show();
    }

    public void ShowAppOpenAd()
    {
        // While the gate is shut nothing happens at all: no fallback view and no load.
        if (!CanShowAppOpen) return;
        if (IsAppOpenAdAvailable)
        {
            InHouse?.Big?.HideInhouseAd();
            appOpenAd!.Show();
            return;
        }
        // With nothing fresh to show, the Big in-house view stands in unless a native banner
        // exists. The load started below serves a later call, since Loaded does not show the
        // advertisement.
        if (NativebannerView is null) InHouse?.Big?.ShowAd();
        LoadAppOpenAd();
    }

    /// <summary>The window gained or lost focus: the game came to the foreground or went to the background.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        Debug("App State is " + (focused ? "Foreground" : "Background"));
        if (focused) AddsCalling.Instance?.ShowAppOpenAd();
    }

    /// <summary>A failed load leaves its slot empty until the next reload.</summary>
    private void Forget(SimulatedFullScreenAd ad)
    {
        // Only a slot holding this very advertisement is emptied. One that was already replaced
        // matches none, so the newer one stays.
        ad.Destroy();
        if (interstitial == ad) interstitial = null;
        if (secondinterstitial == ad) secondinterstitial = null;
        if (rewardedAd == ad) rewardedAd = null;
        if (rewardedInterstitialAd == ad) rewardedInterstitialAd = null;
        if (appOpenAd == ad) appOpenAd = null;
    }

    private static string Paid(string label, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, PaidFormat, label, value.CurrencyCode, value.ValueMicros);
}
