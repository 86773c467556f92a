/*
 * Pins the order in which ad requests fall through the two networks, and the failure label logged
 * on the way. Each case loads all six ads, destroys those not listed as ready, makes one request,
 * steps a frame and compares the ad on screen with the expected one. Candidates ties the short
 * names in the data to the live ad objects, and both Keep and Shown work through it. A separate
 * test covers a device with little memory, where both requests share one order.
 */
using Plashvale.Engine.Platform.Ads;

namespace Plashvale.Game.Tests.Ads;

public class NetworkOrderTests
{
    // Advertisements by name: AdMob interstitial, second interstitial, rewarded interstitial, rewarded; AppLovin interstitial, rewarded.
    private const string All = "admob-int admob-int2 admob-rvint admob-rv al-int al-rv";

    /// <summary>
    /// Columns are the request, the region flag, the first network, the ads left ready, the ad
    /// expected on screen and the label expected in the log. The label belongs to the step just
    /// before the ad shown, not to every step that failed: with Max first and only al-rv ready,
    /// four AdMob ads and al-int are missing, yet RVVideoAds_Failed is the one label. Moving from
    /// admob-int to admob-int2 adds no label of its own, so that row expects an empty one when
    /// AdMob is first.
    /// </summary>
    [Theory]
    // Interstitial request, AppLovin first ("max"): AppLovinAdmobAds.
    [InlineData("ShowAds", 0, "Max", All, "al-int", "")]
    [InlineData("ShowAds", 0, "Max", "admob-int admob-int2 admob-rvint admob-rv al-rv", "admob-int", "AppLovinIntAds_Failed")]
    [InlineData("ShowAds", 0, "Max", "admob-int2 admob-rvint admob-rv al-rv", "admob-int2", "AppLovinIntAds_Failed")]
    [InlineData("ShowAds", 0, "Max", "admob-rvint admob-rv al-rv", "admob-rvint", "IntAds_Failed")]
    [InlineData("ShowAds", 0, "Max", "admob-rv al-rv", "admob-rv", "RVIntAds_Failed")]
    [InlineData("ShowAds", 0, "Max", "al-rv", "al-rv", "RVVideoAds_Failed")]
    // Interstitial request, AdMob first: AdmobAppLovinAds.
    [InlineData("ShowAds", 0, "admob", All, "admob-int", "")]
    [InlineData("ShowAds", 0, "admob", "admob-int2 al-int", "admob-int2", "")]
    [InlineData("ShowAds", 0, "admob", "admob-rvint al-int", "admob-rvint", "IntAds_Failed")]
    [InlineData("ShowAds", 0, "admob", "admob-rv al-int", "admob-rv", "RVIntAds_Failed")]
    [InlineData("ShowAds", 0, "admob", "al-int al-rv", "al-int", "RVVideoAds_Failed")]
    [InlineData("ShowAds", 0, "admob", "al-rv", "al-rv", "AppLovinIntAds_Failed")]
    // Interstitial request in region 1: AppLovinAds, AdMob never asked.
    [InlineData("ShowAds", 1, "Max", All, "al-int", "")]
    [InlineData("ShowAds", 1, "admob", "admob-int admob-int2 admob-rvint admob-rv al-rv", "al-rv", "AppLovinIntAds_Failed")]
    // Rewarded request, AppLovin first: AppLovinAdmobRewardedAds.
    [InlineData("ShowRewardedAds", 0, "Max", All, "al-rv", "")]
    [InlineData("ShowRewardedAds", 0, "Max", "admob-int admob-rvint admob-rv al-int", "admob-rvint", "AppLovinRVAds_Failed")]
    [InlineData("ShowRewardedAds", 0, "Max", "admob-int admob-rv al-int", "admob-rv", "RVIntAds_Failed")]
    [InlineData("ShowRewardedAds", 0, "Max", "admob-int admob-int2 al-int", "al-int", "RVVideoAds_Failed")]
    // Rewarded request, AdMob first: AdmobAppLovinRewardedAds.
    [InlineData("ShowRewardedAds", 0, "admob", All, "admob-rvint", "")]
    [InlineData("ShowRewardedAds", 0, "admob", "admob-int admob-rv al-int al-rv", "admob-rv", "RVIntAds_Failed")]
    [InlineData("ShowRewardedAds", 0, "admob", "admob-int al-int al-rv", "al-rv", "RVVideoAds_Failed")]
    [InlineData("ShowRewardedAds", 0, "admob", "admob-int admob-int2 al-int", "al-int", "AppLovinRVAds_Failed")]
    // Rewarded request in region 1: AppLovinRewardedAds.
    [InlineData("ShowRewardedAds", 1, "admob", All, "al-rv", "")]
    [InlineData("ShowRewardedAds", 1, "admob", "admob-rvint admob-rv al-int", "al-int", "AppLovinRVAds_Failed")]
    // The AdMob-only rewarded order, which no request uses on its own.
    [InlineData("AdmobRewardedAds", 0, "Max", All, "admob-rvint", "")]
    [InlineData("AdmobRewardedAds", 0, "Max", "admob-int admob-rv al-int al-rv", "admob-rv", "RVIntAds_Failed")]
    public void Each_request_shows_the_first_ready_advertisement_of_its_order_and_logs_its_label(
        string request, int isRussia, string firstNetwork, string ready, string expected, string label)
    {
        // The first network comes in through the PrefKey entry of the ad ids, so it has to be in
        // the settings before the world is built.
        using var ads = new AdsWorld(AdsWorld.Instant with { AdIds = new Dictionary<string, string> { ["PrefKey"] = firstNetwork } });
        ads.LoadEverything();
        // Must follow LoadEverything, because Keep asserts that all six ads are ready before it
        // removes any.
        Keep(ads, ready);
        ads.IsRussia = isRussia;
        ads.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        // Cleared after the setup so that lines from loading and destroying ads can't be taken for
        // the request's own.
        ads.World.Log.Lines.Clear();

        switch (request)
        {
            case "ShowAds": ads.Facade.ShowAds(); break;
            case "ShowRewardedAds": ads.Facade.ShowRewardedAds(); break;
            default: ads.Facade.AdmobRewardedAds(); break;
        }
        ads.World.Step();

        Assert.Equal(expected, Shown(ads));
        // Compares the whole list, so a second label or a repeated one fails the case just as a
        // missing one does.
        Assert.Equal(label.Length == 0 ? [] : new[] { label }, ads.Labels.ToArray());
        // Holds for every row, whichever network or kind of ad was shown.
        Assert.False(ads.Admob.CanShowAppOpen);
    }

    [Theory]
    [InlineData("ShowAds")]
    [InlineData("ShowRewardedAds")]
    public void A_low_memory_device_answers_both_requests_with_the_admob_interstitial_order_and_never_loads_rewarded_or_the_second_network(string request)
    {
        // At 1000 megabytes HaveMemory answers false; the checks before the request show that this
        // already limits what gets loaded, not just what gets shown.
        using var ads = new AdsWorld(memoryMegabytes: 1000);
        ads.LoadEverything();
        ads.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);

        Assert.False(ads.Adds.HaveMemory());
        Assert.False(ads.AppLovin.Network.InitializeStarted);
        Assert.Null(ads.Admob.rewardedAd);
        Assert.Null(ads.Admob.rewardedInterstitialAd);
        Assert.Equal(AddIds.AdmobInterstitialIdStatic, ads.Admob.interstitial!.Unit);

        if (request == "ShowAds") ads.Facade.ShowAds();
        else ads.Facade.ShowRewardedAds();
        ads.World.Step();
        // The rewarded request ends on the plain interstitial too, and as it is the first step of
        // that order, no failure label is logged.
        Assert.Equal("admob-int", Shown(ads));
        Assert.Empty(ads.Labels);
    }

    /// <summary>Leaves ready only the named advertisements.</summary>
    private static void Keep(AdsWorld ads, string ready)
    {
        var keep = ready.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        foreach (var (name, ad) in Candidates(ads))
        {
            // Checked for the ads about to be destroyed as well, so a case can't pass merely
            // because an ad never loaded.
            Assert.True(ad is { IsReady: true }, $"{name} should have loaded");
            if (!keep.Contains(name)) ad!.Destroy();
        }
        // The two rewarded AdMob ads each have a loaded flag beside the ad object. It is lowered
        // by hand here so that the flag and the destroyed ad agree.
        if (!keep.Contains("admob-rvint")) ads.Admob.RewardedInterstitialAdLoaded = false;
        if (!keep.Contains("admob-rv")) ads.Admob.RewardedAdLoaded = false;
    }

    /// <summary>
    /// Finds the showing ad by its state and returns its short name, or an empty string when none
    /// is showing. It also asserts that at most one shows and that it is the same object the world
    /// reports as OnScreen, so the two views of the screen can't drift apart.
    /// </summary>
    private static string Shown(AdsWorld ads)
    {
        var shown = Candidates(ads).Where(c => c.Ad is { State: AdState.Showing }).Select(c => c.Name).ToArray();
        Assert.True(shown.Length <= 1, "one advertisement at a time");
        if (shown.Length == 1) Assert.Same(ads.OnScreen, Candidates(ads).Single(c => c.Name == shown[0]).Ad);
        return shown.Length == 1 ? shown[0] : "";
    }

    /// <summary>
    /// Read afresh on each call, since the properties may be null or hold another ad later; a null
    /// entry counts as not ready and not showing.
    /// </summary>
    private static (string Name, SimulatedFullScreenAd? Ad)[] Candidates(AdsWorld ads) =>
    [
        ("admob-int", ads.Admob.interstitial), ("admob-int2", ads.Admob.secondinterstitial),
        ("admob-rvint", ads.Admob.rewardedInterstitialAd), ("admob-rv", ads.Admob.rewardedAd),
        ("al-int", ads.AppLovin.Interstitial), ("al-rv", ads.AppLovin.Rewarded),
    ];
}
