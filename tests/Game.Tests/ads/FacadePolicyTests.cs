/*
 * Pins down when the advertisement facade shows, skips, caps or replaces an advertisement. A test
 * builds an AdsWorld, sets preferences, region or network state, makes a request through
 * Static_Methods or the facade, then moves simulated time on and looks at OnScreen, the in-house
 * views, the log and the preferences. ShowAdsKey and LessAdsKey carry state from one request to
 * the next, so a test that wants its first request to count sets ShowAdsKey to 1 beforehand.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform.Ads;

namespace Plashvale.Game.Tests.Ads;

public class FacadePolicyTests
{
    [Fact]
    public void The_first_interstitial_request_on_a_fresh_install_shows_nothing_and_the_next_one_does()
    {
        using var ads = new AdsWorld();
        ads.LoadEverything();
        // The missing key is what marks a fresh install; a stored 1 would let the first request
        // show.
        Assert.False(ads.Runtime.Preferences.HasKey(Adds.ShowAdsKey));

        Static_Methods.Show_Ad();
        ads.World.Step();
        Assert.Null(ads.OnScreen);
        Assert.Empty(ads.Labels);
        // The swallowed request still stores 1, and that is what lets the next one through.
        Assert.Equal(1, ads.Runtime.Preferences.GetInt(Adds.ShowAdsKey));

        Static_Methods.Show_Ad();
        ads.World.Step();
        Assert.NotNull(ads.OnScreen);
    }

    /// <summary>
    /// Either key at 1 settles ShowAdsKey at 1; with neither, it is settled at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(0, 0, 0)]
    public void The_start_settles_show_ads_from_the_stored_value_or_the_enabling_key_and_resets_the_alternation(int showAds, int adsEnabled, int expected)
    {
        using var ads = new AdsWorld(quietStart: false, beforeLoad: runtime =>
        {
            // A zero is not written, so those rows start with the key missing rather than stored
            // as 0.
            if (showAds != 0) runtime.Preferences.SetInt(Adds.ShowAdsKey, showAds);
            if (adsEnabled != 0) runtime.Preferences.SetInt(Adds.AdsEnabledKey, adsEnabled);
            runtime.Preferences.SetInt(Adds.LessAdsKey, 1);
        });
        Assert.Equal(expected, ads.Runtime.Preferences.GetInt(Adds.ShowAdsKey));
        // The default of -1 tells a stored 0 from a missing key: the start must have written the
        // reset over the 1 seeded above.
        Assert.Equal(0, ads.Runtime.Preferences.GetInt(Adds.LessAdsKey, -1));
        Assert.True(ads.Runtime.Platform.Device.KeepScreenOn);
        Assert.Same(ads.Runtime.Scenes.Kept, ads.Adds.SceneObject.Scene);
    }

    /// <summary>
    /// The checks fall at 6.9, 7.1, 8.9 and 9.1 seconds, just before and after each due time. The
    /// banner comes in both rows; the app-open advertisement needs a stored 1.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Seven_seconds_in_the_banner_comes_and_two_seconds_later_the_app_open_ad_if_an_interstitial_was_asked_for_before(int showAds, bool appOpen)
    {
        using var ads = new AdsWorld(quietStart: false, beforeLoad: runtime => runtime.Preferences.SetInt(Adds.ShowAdsKey, showAds));
        ads.Seconds(6.9);
        Assert.Equal(0, ads.Admob.Network.VisibleBannerCount);
        ads.Seconds(0.2);
        Assert.Equal(1, ads.Admob.Network.VisibleBannerCount);
        ads.Seconds(1.8);
        Assert.Null(ads.OnScreen);
        ads.Seconds(0.2);
        // With nothing on screen the comparison is false, which is what the row with a stored 0
        // expects.
        Assert.Equal(appOpen, ads.OnScreen?.Format == Plashvale.Engine.Platform.Ads.AdFormat.AppOpen);
    }

    /// <summary>
    /// Two runs share one data folder. The first makes three requests: tried, skipped, tried. The
    /// alternation would skip the fourth, so the last true in the expected list shows that the
    /// second start reset it.
    /// </summary>
    [Fact]
    public void At_fifty_percent_requests_alternate_tried_and_skipped_and_a_restart_tries_first()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var tried = new List<bool>();
            for (int run = 0; run < 2; run++)
            {
                // With the Empty services a request that is tried finds no advertisement and logs
                // All_Ads_Failed, while a skipped one logs nothing. A rise in that label's count
                // therefore marks a try.
                using var ads = new AdsWorld(AdsWorld.Empty, dataFolder: folder, quietStart: false);
                ads.Adds.Ads = Adds.AdsPercentage.P50;
                // Set after the start, so that the first-run skip does not swallow the first
                // request and shift the pattern.
                ads.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
                for (int request = 0; request < (run == 0 ? 3 : 1); request++)
                {
                    int before = ads.Labels.Count(l => l == "All_Ads_Failed");
                    Static_Methods.Show_Ad();
                    tried.Add(ads.Labels.Count(l => l == "All_Ads_Failed") > before);
                }
                // This run must be over before the next one starts on the same folder.
                ads.Runtime.Shutdown();
            }
            Assert.Equal(new[] { true, false, true, true }, tried);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The waits of 14.5 and 15.5 seconds sit on either side of the fifteen-second limit; the
    /// in-house view has to keep the same quiet time as the network's advertisement.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0, false)]     // region 0: AdMob's app-open advertisement
    [InlineData(0, 14.5, false)]
    [InlineData(0, 15.5, true)]
    [InlineData(1, 1.0, false)]     // region 1: the in-house view that stands in for it
    [InlineData(1, 15.5, true)]
    public void An_app_open_request_shows_nothing_until_fifteen_seconds_after_a_full_screen_advertisement_has_gone(int region, double after, bool shows)
    {
        using var ads = new AdsWorld();
        ads.LoadEverything();
        ads.IsRussia = region;
        ads.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        ads.Facade.ShowAds();
        ads.World.Step();
        var interstitial = ads.OnScreen!;
        // The close button does nothing until this time has passed, and the quiet time counts from
        // the moment the advertisement is gone, not from when it appeared.
        ads.Seconds(SimulatedFullScreenAd.InterstitialSeconds);
        ads.Click(interstitial.CloseButton!);
        Assert.Null(ads.OnScreen);

        ads.Seconds(after);
        ads.Facade.ShowAppOpenAd();
        ads.World.Step();

        // The two regions show the app-open advertisement in different places: on the platform's
        // screen for region 0, in the Big in-house view for region 1.
        bool shown = region == 0 ? ads.OnScreen?.Format == AdFormat.AppOpen : ads.InHouse.Big!.IsShown;
        Assert.Equal(shows, shown);
    }

    /// <summary>
    /// AdMob is fully loaded here, so its missing banners come from the region and not from a lack
    /// of advertisements.
    /// </summary>
    [Fact]
    public void Region_one_uses_in_house_banners_and_the_in_house_app_open_view_and_never_an_admob_banner()
    {
        using var ads = new AdsWorld();
        ads.LoadEverything();
        ads.IsRussia = 1;
        ads.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        ads.Adds.Banner = Adds.BannerType.TopBanner;

        ads.Facade.ShowBanner();
        ads.Facade.ShowNativeAd();
        ads.Seconds(0.5);
        // The full-screen stand-in holds the game, so it comes last.
        ads.Facade.ShowAppOpenAd();
        ads.World.Step();

        Assert.Null(ads.Admob.bannerView);
        Assert.Null(ads.Admob.NativebannerView);
        Assert.Equal(0, ads.Admob.Network.VisibleBannerCount);
        Assert.True(ads.InHouse.TopBanner!.IsShown);
        // Only the banner kind chosen in Adds.Banner may show, so the other one is checked as
        // well.
        Assert.False(ads.InHouse.SmartBanner!.IsShown);
        Assert.True(ads.InHouse.Native!.IsShown);
        Assert.True(ads.InHouse.Big!.IsShown);
        Assert.Null(ads.OnScreen);
    }

    /// <summary>
    /// The counterpart for region 0: SmartBanner must reach AdMob as the full-width size, with the
    /// in-house banner left hidden.
    /// </summary>
    [Fact]
    public void Region_zero_asks_admob_for_the_banner_the_game_wants()
    {
        using var ads = new AdsWorld();
        ads.Adds.Banner = Adds.BannerType.SmartBanner;
        ads.Facade.ShowBanner();
        ads.World.Step(2);

        Assert.Equal(AdSize.FullWidth, ads.Admob.bannerView!.Size);
        Assert.Equal(1, ads.Admob.Network.VisibleBannerCount);
        Assert.False(ads.InHouse.SmartBanner!.IsShown);
    }

    [Fact]
    public void With_no_advertisement_anywhere_the_in_house_view_shows_banners_go_both_networks_reload_and_all_ads_failed_is_logged()
    {
        using var ads = new AdsWorld();
        ads.Adds.Banner = Adds.BannerType.TopBanner;
        ads.Facade.ShowBanner();
        ads.Facade.ShowNativeAd();
        ads.LoadEverything();
        // Both banners have to be up first, or finding none later would prove nothing.
        Assert.Equal(2, ads.Admob.Network.VisibleBannerCount);
        // Takes away each loaded source in turn: AdMob's two interstitials and its two rewarded
        // kinds, then AppLovin's interstitial and rewarded advertisement. One left over would be
        // shown instead of the in-house view.
        ads.Admob.interstitial!.Destroy();
        ads.Admob.secondinterstitial!.Destroy();
        ads.Admob.RewardedAdLoaded = ads.Admob.RewardedInterstitialAdLoaded = false;
        ads.AppLovin.Interstitial!.Destroy();
        ads.AppLovin.Rewarded!.Destroy();
        ads.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        // Leaves only the lines of the request itself in the log.
        ads.World.Log.Lines.Clear();

        ads.Facade.ShowAds();

        Assert.True(ads.InHouse.InHouseAd!.IsShown);
        Assert.Null(ads.Admob.bannerView);
        Assert.Null(ads.Admob.NativebannerView);
        Assert.Equal(0, ads.Admob.Network.VisibleBannerCount);
        // A sequence that is not null means the reload has been started; whether it gets anywhere
        // is checked further down.
        Assert.NotNull(ads.Admob.LoadingSequence);
        Assert.NotNull(ads.AppLovin.LoadingSequence);
        Assert.True(ads.Admob.CanShowAppOpen);
        // The in-house view logs the app it promotes, then the facade its label.
        Assert.Equal(new[] { "Skyhop", "All_Ads_Failed" }, ads.Labels.ToArray());
        Assert.Null(ads.OnScreen);

        // The game, the managers' reloads with it, stands still while the in-house view has the screen.
        ads.Seconds(2.5);
        Assert.False(ads.Admob.isInterstitialLoaded());
        ads.InHouse.InHouseAd.HideInhouseAd();
        ads.Seconds(2.5);
        Assert.True(ads.Admob.isInterstitialLoaded());
        Assert.True(ads.AppLovin.isInterstitialLoaded());
    }

    /// <summary>
    /// An unknown key falls back to Max and logs an error; the known ones are accepted in either
    /// case without complaint.
    /// </summary>
    [Theory]
    [InlineData("ADMOB", Adds.AdPrefKey.Admob, "AdMob", false)]
    [InlineData("admob", Adds.AdPrefKey.Admob, "AdMob", false)]
    [InlineData("MAX", Adds.AdPrefKey.Max, "AppLovin", false)]
    [InlineData("Max", Adds.AdPrefKey.Max, "AppLovin", false)]
    [InlineData("Adsense", Adds.AdPrefKey.Max, "AppLovin", true)]
    public void The_first_network_key_is_read_without_regard_to_case(string key, Adds.AdPrefKey expected, string network, bool complaint)
    {
        using var ads = new AdsWorld(AdsWorld.Instant with { AdIds = new Dictionary<string, string> { ["PrefKey"] = key } });
        Assert.Equal(expected, ads.Adds.PrefKey);
        Assert.Equal(complaint, ads.World.Log.Contains(LogLevel.Error, "NO AD PREF KEY FOUND"));
        ads.LoadEverything();
        ads.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        ads.Facade.ShowAds();
        ads.World.Step();
        // Both networks are loaded, so the name on screen shows which one the key put first.
        Assert.Equal(network, ads.OnScreen!.NetworkName);
    }

    /// <summary>
    /// Covers a close while the game is almost stopped: the advertisement must set the scale to 1,
    /// not put back the 0.001 it found.
    /// </summary>
    [Fact]
    public void An_interstitial_closed_by_its_button_over_a_result_panel_at_time_scale_0_001_brings_the_time_scale_back_to_1()
    {
        using var ads = new AdsWorld();
        ads.LoadEverything();
        ads.Admob.interstitial!.Show();
        ads.World.Step();
        var ad = ads.OnScreen!;
        ads.Runtime.Time.TimeScale = 0.001f;

        // A click before the countdown has ended must leave the advertisement up.
        ads.Click(ad.CloseButton!);
        Assert.Equal(AdState.Showing, ad.State);

        // At a scale of 0.001 hardly any game time passes here, so the countdown cannot depend on
        // scaled time.
        ads.Seconds(SimulatedFullScreenAd.InterstitialSeconds);
        ads.Click(ad.CloseButton!);

        Assert.Equal(AdState.Shown, ad.State);
        Assert.Null(ads.OnScreen);
        Assert.Equal(1f, ads.Runtime.Time.TimeScale);
        // The reload runs on game time, so it would not finish in 1.5 seconds if the scale were
        // still 0.001.
        ads.Seconds(1.5);
        Assert.True(ads.Admob.isInterstitialLoaded());
    }

    /// <summary>
    /// The platform logs the address it would open, so the test reads the log and no browser
    /// starts.
    /// </summary>
    [Fact]
    public void Rating_opens_the_store_page_built_from_the_package_and_logs_ru()
    {
        using var ads = new AdsWorld();
        Static_Methods.Show_Rating();
        Assert.True(ads.World.Log.Contains(LogLevel.Information, "Would open https://play.google.com/store/apps/details?id=com.quorvex.plashvale"));
        Assert.Contains("RU", ads.Labels);
    }

    [Fact]
    public void Screen_names_are_one_log_line_each()
    {
        using var ads = new AdsWorld();
        Static_Methods.Analytics("Main_Menu");
        // Single also fails if the name is logged twice, which a plain search would miss.
        Assert.Single(ads.World.Log.Lines, l => l.Message.Contains("Main_Menu"));
        Assert.True(ads.World.Log.Contains(LogLevel.Information, "Analytics: Main_Menu"));
    }

    /// <summary>Shows an interstitial and closes it once it may be closed; the real time it left the screen.</summary>
    private static double ShowAndClose(AdsWorld ads, Action ask)
    {
        ask();
        ads.World.Step();
        var ad = Assert.IsType<SimulatedFullScreenAd>(ads.OnScreen);
        // The rewarded wait serves both kinds of advertisement that callers ask for.
        ads.Seconds(SimulatedFullScreenAd.RewardedSeconds + 0.1);
        ad.Close();
        ads.World.Step();
        Assert.Null(ads.OnScreen);
        return ads.Runtime.Time.RealTime;
    }

    /// <summary>
    /// With an interval of 180 seconds a request after 60 is capped and one after 200 is not. An
    /// interval of 0 turns the cap off, and a rewarded request passes after only 10 seconds because
    /// the player asked for it.
    /// </summary>
    [Theory]
    [InlineData("interstitial", 180, 60, false)]
    [InlineData("interstitial", 180, 200, true)]
    [InlineData("interstitial", 0, 60, true)]
    [InlineData("rewarded", 180, 10, true)]
    [InlineData("app-open", 180, 60, false)]
    [InlineData("app-open", 180, 200, true)]
    public void A_full_screen_request_soon_after_the_last_one_left_is_capped_unless_the_player_asked_for_it(string kind, double interval, double after, bool shows)
    {
        using var ads = new AdsWorld(AdsWorld.Instant with { AdMinIntervalSeconds = interval });
        ads.LoadEverything();
        ads.Adds.Ads = Adds.AdsPercentage.P100;
        ads.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        double gone = ShowAndClose(ads, Static_Methods.Show_Ad);
        // Waits until the given number of real seconds has passed since the first advertisement
        // left.
        ads.Seconds(after - (ads.Runtime.Time.RealTime - gone));
        // Loads again after the wait, so that an empty screen points to the cap and not to a
        // missing advertisement.
        ads.LoadEverything();
        // The first advertisement is already in this count, so the check below looks for one more
        // or no change.
        int shown = ads.Runtime.Platform.FullScreenShown;

        switch (kind)
        {
            case "interstitial": Static_Methods.Show_Ad(); break;
            case "rewarded": Static_Methods.Show_Rewarded_Ad(); break;
            default: ads.Facade.ShowAppOpenAd(); break;
        }
        ads.World.Step();

        Assert.Equal(shows, ads.OnScreen is not null);
        Assert.Equal(shows ? shown + 1 : shown, ads.Runtime.Platform.FullScreenShown);
        Assert.Equal(shows ? 0 : 1, ads.Runtime.Platform.CappedRequests);
        Assert.Equal(shows ? 0 : 1, ads.World.Log.Lines.Count(l => l.Message.StartsWith("Ad request capped: no " + kind, StringComparison.Ordinal)));
        // A capped request must end there and not fall through to the in-house views, as one with
        // no advertisement to show does.
        Assert.False(ads.InHouse.InHouseAd!.IsShown || ads.InHouse.Big!.IsShown, "an in-house view stood in");
    }

    /// <summary>
    /// With LessAdsKey at 1 the alternation skips the request and turns the key to 0, so the cap
    /// counts nothing. With 0 the request is due to be tried, the cap stops and counts it, and the
    /// key stays 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_capped_request_leaves_the_first_run_skip_and_the_alternation_as_they_were(int lessAds)
    {
        using var ads = new AdsWorld(AdsWorld.Instant with { AdMinIntervalSeconds = 180 });
        ads.LoadEverything();
        ads.Adds.Ads = Adds.AdsPercentage.P50;
        var prefs = ads.Runtime.Preferences;
        prefs.SetInt(Adds.ShowAdsKey, 1);
        // A rewarded advertisement starts the cap's interval. LessAdsKey is set after it, so the
        // row's value is what the request meets.
        ShowAndClose(ads, Static_Methods.Show_Rewarded_Ad);
        prefs.SetInt(Adds.LessAdsKey, lessAds);

        Static_Methods.Show_Ad();
        ads.World.Step();

        Assert.Null(ads.OnScreen);
        Assert.Equal(1, prefs.GetInt(Adds.ShowAdsKey));
        // A request the alternation skips is not the cap's; one the cap stops leaves the alternation to try next time.
        Assert.Equal(0, prefs.GetInt(Adds.LessAdsKey));
        Assert.Equal(lessAds == 1 ? 0 : 1, ads.Runtime.Platform.CappedRequests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_app_open_advertisement_breaks_into_a_level_between_its_start_and_its_result(bool decided)
    {
        var save = Plashvale.Content.Data.DefaultGameData.Create().Default;
        using var world = GameWorld.Saved(save);
        world.Runtime.Platform.Services = AdsWorld.Instant;
        world.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        Plashvale.Content.GameContent.Install(world.Runtime);
        Plashvale.Content.GameContent.Start(world.Runtime, Plashvale.Content.GameContent.StartArena(world.Runtime, 0));
        // Twelve seconds at sixty steps a second, longer than the nine or so after which the start
        // brings its own app-open advertisement.
        world.Step(60 * 12);
        if (decided)
        {
            // Failing the activity ends the level. The steps after it give an advertisement time
            // to appear and become closable, close it if there is one, and then outlast the
            // app-open quiet time, so that this does not block the request.
            AS.ActivityManager.Instance!.currentActivity!.ActivityFailed();
            world.Step(60 * 2);
            world.Step(60 * (int)SimulatedFullScreenAd.RewardedSeconds);
            world.Runtime.Platform.FullScreenAd?.Close();
            world.Step((int)(60 * (AddsCalling.AppOpenQuietSeconds + 1)));
            // The network's own reload runs on the result panel's almost stopped game time; only the level's gate is looked at here.
            AdmobAdsManager.Instance!.CanShowAppOpen = true;
        }

        AddsCalling.Instance!.ShowAppOpenAd();
        world.Step();

        // Looks at both the network's advertisement and the in-house view, since either would
        // break into the level.
        bool shown = world.Runtime.Platform.FullScreenAd is { Format: AdFormat.AppOpen } || IH_AdsManager.Instance!.Big!.IsShown;
        Assert.Equal(decided, shown);
    }
}
