/// <summary>The eight network orders: candidates tried in turn, each with the label logged when it is the one shown.</summary>
public partial class AddsCalling
{
    /// <summary>
    /// The last member is handled by the default arms of IsReady and Show, so a new member needs
    /// its own arm in both or it would act as AppLovinRewarded.
    /// </summary>
    public enum Candidate { AdmobInterstitial, AdmobSecondInterstitial, AdmobRewardedInterstitial, AdmobRewarded, AppLovinInterstitial, AppLovinRewarded }

    [Flags]
    public enum Reload { AdMob = 1, AppLovin = 2, Both = AdMob | AppLovin }

    /// <summary>
    /// The label tells what was passed over before this candidate, not what is shown, so the same
    /// candidate carries different labels in different orders; null logs nothing.
    /// </summary>
    private readonly record struct Step(Candidate Candidate, string? Label);

    /// <summary>
    /// Position in the array is the priority: Run shows the first ready entry and ignores the rest.
    /// </summary>
    private static readonly Step[] AdmobOrder =
    [
        new(Candidate.AdmobInterstitial, null), new(Candidate.AdmobSecondInterstitial, null),
        new(Candidate.AdmobRewardedInterstitial, "IntAds_Failed"), new(Candidate.AdmobRewarded, "RVIntAds_Failed"),
    ];

    private static readonly Step[] AppLovinOrder =
    [
        new(Candidate.AppLovinInterstitial, null), new(Candidate.AppLovinRewarded, "AppLovinIntAds_Failed"),
    ];

    /// <summary>
    /// If only the AppLovin interstitial is ready, the four AdMob steps are skipped, it is shown
    /// and "RVVideoAds_Failed" is logged.
    /// </summary>
    private static readonly Step[] AdmobAppLovinOrder =
    [
        new(Candidate.AdmobInterstitial, null), new(Candidate.AdmobSecondInterstitial, null),
        new(Candidate.AdmobRewardedInterstitial, "IntAds_Failed"), new(Candidate.AdmobRewarded, "RVIntAds_Failed"),
        new(Candidate.AppLovinInterstitial, "RVVideoAds_Failed"), new(Candidate.AppLovinRewarded, "AppLovinIntAds_Failed"),
    ];

    /// <summary>
    /// The AdMob interstitials carry a label here, unlike in AdmobOrder, because reaching them
    /// means the AppLovin one was not ready.
    /// </summary>
    private static readonly Step[] AppLovinAdmobOrder =
    [
        new(Candidate.AppLovinInterstitial, null), new(Candidate.AdmobInterstitial, "AppLovinIntAds_Failed"),
        new(Candidate.AdmobSecondInterstitial, "AppLovinIntAds_Failed"), new(Candidate.AdmobRewardedInterstitial, "IntAds_Failed"),
        new(Candidate.AdmobRewarded, "RVIntAds_Failed"), new(Candidate.AppLovinRewarded, "RVVideoAds_Failed"),
    ];

    private static readonly Step[] AdmobRewardedOrder =
    [
        new(Candidate.AdmobRewardedInterstitial, null), new(Candidate.AdmobRewarded, "RVIntAds_Failed"),
    ];

    /// <summary>
    /// Rewarded orders put the rewarded kind first and fall back to a plain interstitial last.
    /// </summary>
    private static readonly Step[] AppLovinRewardedOrder =
    [
        new(Candidate.AppLovinRewarded, null), new(Candidate.AppLovinInterstitial, "AppLovinRVAds_Failed"),
    ];

    private static readonly Step[] AdmobAppLovinRewardedOrder =
    [
        new(Candidate.AdmobRewardedInterstitial, null), new(Candidate.AdmobRewarded, "RVIntAds_Failed"),
        new(Candidate.AppLovinRewarded, "RVVideoAds_Failed"), new(Candidate.AppLovinInterstitial, "AppLovinRVAds_Failed"),
    ];

    private static readonly Step[] AppLovinAdmobRewardedOrder =
    [
        new(Candidate.AppLovinRewarded, null), new(Candidate.AdmobRewardedInterstitial, "AppLovinRVAds_Failed"),
        new(Candidate.AdmobRewarded, "RVIntAds_Failed"), new(Candidate.AppLovinInterstitial, "RVVideoAds_Failed"),
    ];

    /// <summary>
    /// Both ShowAds and ShowRewardedAds come here when the device is short of memory, which keeps
    /// AppLovin out of the request. The reload argument should name the networks that the order
    /// uses.
    /// </summary>
    public void AdmobAds() => Run(AdmobOrder, Reload.AdMob);

    public void AppLovinAds() => Run(AppLovinOrder, Reload.AppLovin);

    public void AdmobAppLovinAds() => Run(AdmobAppLovinOrder, Reload.Both);

    public void AppLovinAdmobAds() => Run(AppLovinAdmobOrder, Reload.Both);

    public void AdmobRewardedAds() => Run(AdmobRewardedOrder, Reload.AdMob);

    public void AppLovinRewardedAds() => Run(AppLovinRewardedOrder, Reload.AppLovin);

    public void AdmobAppLovinRewardedAds() => Run(AdmobAppLovinRewardedOrder, Reload.Both);

    public void AppLovinAdmobRewardedAds() => Run(AppLovinAdmobRewardedOrder, Reload.Both);

    private void Run(Step[] order, Reload reload)
    {
        // Read once into locals because the properties may look the manager up again; the
        // readiness check and the show then use the same instance.
        var admob = Admob;
        var appLovin = AppLovin;
        // Cleared before anything is shown, and set again below only when no candidate was ready;
        // after a successful show it is still false when Run returns.
        if (admob is not null) admob.CanShowAppOpen = false;
        foreach (var step in order)
        {
            if (!IsReady(step.Candidate, admob, appLovin)) continue;
            // The null-forgiving marks hold because IsReady is false when the candidate's manager
            // is null; the other network's manager may still be null, and Show does not touch it.
            Show(step.Candidate, admob!, appLovin!);
            if (step.Label is not null) GoogleAnalytic(step.Label);
            return;
        }
        // Reached only when nothing was ready. Each network is asked to load if its bit is set:
        // Both is 3, so both tests pass, while AppLovin alone is 2 and skips AdMob.
        if ((reload & Reload.AdMob) != 0) admob?.LoadAds();
        if ((reload & Reload.AppLovin) != 0) appLovin?.LoadAds();
        IH_AdsManager.Instance?.InHouseAd?.ShowAd();
        admob?.HideNativeBanner();
        admob?.HideBanner();
        // App-open advertisements are allowed again since no network one was shown; ShowAppOpenAd
        // still holds back while the in-house view is up.
        if (admob is not null) admob.CanShowAppOpen = true;
        GoogleAnalytic("All_Ads_Failed");
    }

    /// <summary>
    /// A missing manager counts as not ready, so Run moves on to the next candidate instead of
    /// failing.
    /// </summary>
    private static bool IsReady(Candidate candidate, AdmobAdsManager? admob, AppLovinAdsManager? appLovin) => candidate switch
    {
        Candidate.AdmobInterstitial => admob?.isInterstitialLoaded() ?? false,
        Candidate.AdmobSecondInterstitial => admob?.isSecondInterstitialLoaded() ?? false,
        Candidate.AdmobRewardedInterstitial => admob?.RewardedInterstitialAdLoaded ?? false,
        Candidate.AdmobRewarded => admob?.RewardedAdLoaded ?? false,
        Candidate.AppLovinInterstitial => appLovin?.isInterstitialLoaded() ?? false,
        _ => appLovin?.isRewardedLoaded() ?? false,
    };

    /// <summary>
    /// Call only after IsReady returned true for the same candidate, since the managers are used
    /// here without a null check.
    /// </summary>
    private static void Show(Candidate candidate, AdmobAdsManager admob, AppLovinAdsManager appLovin)
    {
        switch (candidate)
        {
            case Candidate.AdmobInterstitial: admob.ShowInterstitial(); break;
            case Candidate.AdmobSecondInterstitial: admob.ShowSecondInterstitial(); break;
            case Candidate.AdmobRewardedInterstitial: admob.ShowRewardedInterstitial(); break;
            case Candidate.AdmobRewarded: admob.ShowRewardedAd(); break;
            case Candidate.AppLovinInterstitial: appLovin.ShowInterstitial(); break;
            default: appLovin.ShowRewardedAd(); break;
        }
    }
}
