/*
 * Exercises the Admob manager on a simulated network: app open advertisements and what holds them
 * back, the log lines of a load and a showing, the fallback of failed banners, and the sorting of
 * screens into phones and tablets. Apart from the screen test, each test builds its own AdsWorld,
 * lets time pass with Seconds so that loads can finish, then reads the manager's slots, the
 * in-house views or the log. Tests that look at log lines clear the log first, so that those of
 * the start do not count.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform.Ads;

namespace Plashvale.Game.Tests.Ads;

public class AdmobManagerTests
{
    [Fact]
    public void An_app_open_request_while_a_native_banner_is_up_and_no_app_open_ad_is_ready_shows_no_big_view_but_starts_a_load()
    {
        // The with expression replaces the whole dictionary, so this world has settings for the
        // Admob network alone.
        using var ads = new AdsWorld(AdsWorld.Instant with { AdNetworks = new Dictionary<string, Plashvale.Engine.Platform.AdNetworkSettings>
        {
            [AdmobAdsManager.NetworkName] = new(1, 0.5),
        } });
        ads.Admob.RequestNativeBanner();
        ads.Seconds(1);
        Assert.True(ads.Admob.NativeStatus());
        // Whatever the first second loaded is destroyed and its slot emptied, so the request below
        // finds no advertisement ready.
        ads.Admob.appOpenAd?.Destroy();
        ads.Admob.appOpenAd = null;

        ads.Admob.ShowAppOpenAd();

        // The native banner is what holds the big view back: the next test makes the request
        // without one and the view appears. In both, the request itself starts a new load.
        Assert.False(ads.InHouse.Big!.IsShown);
        Assert.Equal(AdState.Loading, ads.Admob.appOpenAd!.State);
        ads.Seconds(1);
        Assert.True(ads.Admob.IsAppOpenAdAvailable);
    }

    [Fact]
    public void An_app_open_request_without_a_native_banner_or_a_ready_ad_shows_the_big_in_house_view()
    {
        using var ads = new AdsWorld();
        // Asked straight after the single frame of the set-up, before an app open advertisement is
        // ready.
        ads.Admob.ShowAppOpenAd();
        Assert.True(ads.InHouse.Big!.IsShown);
        Assert.Equal(AdState.Loading, ads.Admob.appOpenAd!.State);
    }

    /// <summary>
    /// The rows lie 0.1 hour, or 360 seconds, on either side of the limit, so the 2.5 seconds spent
    /// loading cannot move a row across it.
    /// </summary>
    [Theory]
    [InlineData(3.9, true)]
    [InlineData(4.1, false)]
    public void An_app_open_ad_goes_stale_four_hours_after_it_loaded_and_is_replaced_on_the_next_request(double hours, bool shows)
    {
        using var ads = new AdsWorld();
        ads.Seconds(2.5);
        var loaded = ads.Admob.appOpenAd!;
        Assert.True(ads.Admob.IsAppOpenAdAvailable);

        // The gap is handed over as one step, 14040 seconds for 3.9 hours; Seconds would run 60
        // frames for each of them.
        ads.Runtime.Step(hours * 3600);
        Assert.Equal(shows, ads.Admob.IsAppOpenAdAvailable);
        ads.Admob.ShowAppOpenAd();
        ads.World.Step();

        // The reference taken before the request is compared, because a stale advertisement has
        // been replaced in the slot by now.
        Assert.Equal(shows, loaded.State == AdState.Showing);
        Assert.Equal(shows, ads.OnScreen == loaded);
        Assert.Equal(!shows, ads.InHouse.Big!.IsShown);
        if (!shows) Assert.NotSame(loaded, ads.Admob.appOpenAd);
    }

    [Fact]
    public void No_app_open_ad_while_another_full_screen_advertisement_has_cleared_the_flag()
    {
        using var ads = new AdsWorld();
        ads.Seconds(2.5);
        // Set by hand here; in play the flag is cleared while an AppLovin interstitial is up. It
        // ends the request before the fallback as well, so neither the loaded advertisement nor
        // the big view appears.
        ads.Admob.CanShowAppOpen = false;
        ads.Admob.ShowAppOpenAd();
        ads.World.Step();
        Assert.Null(ads.OnScreen);
        Assert.False(ads.InHouse.Big!.IsShown);
    }

    [Fact]
    public void Coming_back_to_the_foreground_asks_the_facade_which_keeps_its_gates()
    {
        using var ads = new AdsWorld();
        ads.Seconds(2.5);
        // In this first round the ShowAdsKey preference has not been set, so both states are
        // logged but the loaded advertisement stays hidden.
        ads.Runtime.NotifyFocus(false);
        ads.Runtime.NotifyFocus(true);
        ads.World.Step();
        Assert.Null(ads.OnScreen);
        Assert.True(ads.World.Log.Contains(LogLevel.Information, "App State is Background"));
        Assert.True(ads.World.Log.Contains(LogLevel.Information, "App State is Foreground"));

        // With the preference at 1 the same change of focus brings the advertisement up, which
        // shows that the facade's gate held it back and not a missing load.
        ads.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        ads.Runtime.NotifyFocus(false);
        ads.Runtime.NotifyFocus(true);
        ads.World.Step();
        Assert.Equal(AdFormat.AppOpen, ads.OnScreen!.Format);
    }

    /// <summary>
    /// Both rows run the same script. The row with true proves that the script reaches each listed
    /// message, without which the silence of the other row would mean nothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_show_debug_the_manager_logs_nothing_at_all(bool showDebug)
    {
        // The network starts out empty, so the first round of requests gives the failure messages.
        using var ads = new AdsWorld(AdsWorld.Empty);
        ads.Admob.ShowDebug = showDebug;
        // The other manager is kept quiet so that its lines cannot be taken for those of this one.
        ads.AppLovin.ShowDebug = false;
        ads.World.Log.Lines.Clear();
        ads.Admob.LoadAds();
        ads.Admob.RequestNativeBanner();
        ads.Admob.RequestBanner();
        ads.Seconds(2);
        ads.Admob.ShowRewardedInterstitial();
        ads.Runtime.NotifyFocus(false);
        // From here the network fills its requests, so the second LoadAds leads to the messages of
        // loading, showing and closing.
        ads.Runtime.Network().Settings = new(1, 0);
        ads.Admob.LoadAds();
        ads.Seconds(2);
        ads.Admob.interstitial!.Show();
        ads.Seconds(SimulatedFullScreenAd.InterstitialSeconds + 0.1);
        ads.Admob.interstitial.Close();
        ads.World.Step();

        string[] messages =
        [
            "Rewarded Interstitial ad is not ready yet.", "Interstitial ad failed to load with error: ", "Native Banner ad failed to load with error: ",
            "Interstitial ad loaded.", "Interstitial ad opening.", "Interstitial ad recorded an impression.", "Interstitial ad received a paid event. (currency: USD, value: ",
            "Interstitial ad closed.", "App State is Background", "App Open ad loaded. Please background the app and return.",
        ];
        // Presence has to equal the flag: each message must appear with true and be missing with
        // false. The message is passed along so that a failure names it.
        foreach (var message in messages)
            Assert.True(showDebug == ads.World.Log.Lines.Any(l => l.Message.StartsWith(message, StringComparison.Ordinal)), message);
        // Goes beyond the list above and rejects anything that begins like a line of the manager.
        if (!showDebug) Assert.DoesNotContain(ads.World.Log.Lines, l => IsManagerMessage(l.Message));
    }

    /// <summary>
    /// Each row holds a kind and the beginnings of its log lines in the order they must come. The
    /// text has to match the manager's letter for letter, and the closing line must be complete, as
    /// it is looked up by equality.
    /// </summary>
    public static TheoryData<string, string[]> FullScreenLines => new()
    {
        { "interstitial", ["Interstitial ad loaded.", "Interstitial ad opening.", "Interstitial ad recorded an impression.",
            "Interstitial ad received a paid event. (currency: ", "Interstitial ad closed."] },
        { "rewarded", ["Rewarded ad loaded.", "Rewarded ad opening.", "Rewarded ad recorded an impression.", "Rewarded ad received a paid event. (currency: ",
            "Rewarded ad granted a reward: ", "Rewarded ad closed."] },
        { "rewarded interstitial", ["Rewarded interstitial ad loaded.", "Rewarded intersitial ad opening.", "Rewarded intersitial ad recorded an impression.",
            "Rewarded intersitial ad received a paid event. (currency: ", "Rewarded Interstitial ad Rewarded : ", "Rewarded intersitial ad closed."] },
        { "app open", ["App Open ad loaded. Please background the app and return.", "App open ad opened.", "App open ad recorded an impression.",
            "App open ad received a paid event. (currency: ", "App open ad closed."] },
    };

    [Theory]
    [MemberData(nameof(FullScreenLines))]
    public void Each_full_screen_kind_logs_its_own_lines_from_load_to_close(string kind, string[] expected)
    {
        using var ads = new AdsWorld();
        // Lets the loads of the start finish before the log is cleared, so their lines do not mix
        // with those of the load made below.
        ads.Seconds(2.5);
        ads.World.Log.Lines.Clear();
        var admob = ads.Admob;
        // Each choice starts a load and returns its slot. The app open slot is emptied first, so
        // that what comes back is a new advertisement and not the one from the start.
        Func<SimulatedFullScreenAd?> slot = kind switch
        {
            "interstitial" => () => { admob.LoadInterstitial(); return admob.interstitial; },
            "rewarded" => () => { admob.LoadRewardedAd(); return admob.rewardedAd; },
            "rewarded interstitial" => () => { admob.LoadRewardedInterstitial(); return admob.rewardedInterstitialAd; },
            _ => () => { admob.appOpenAd?.Destroy(); admob.appOpenAd = null; admob.LoadAppOpenAd(); return admob.appOpenAd; },
        };

        var ad = slot()!;
        ads.Seconds(2.5);
        ad.Show();
        ads.Seconds(SimulatedFullScreenAd.RewardedSeconds + 0.2);
        ad.Close();
        ads.World.Step();

        // Keeps the lines that share their first twelve characters with an expected one. "Rewarded
        // ad " is exactly twelve long, so the rewarded row does not pick up lines of the rewarded
        // interstitial.
        var lines = ads.World.Log.Lines.Select(l => l.Message).Where(m => expected.Any(e => m.StartsWith(e[..12], StringComparison.Ordinal))).ToList();
        // The closing line marks the end: its index plus one must equal the number of expected
        // lines, so a missing or extra line before it fails, while lines after it are ignored. For
        // the rewarded kind that is index 5 of 6 lines.
        int closed = lines.FindIndex(m => m == expected[^1]);
        Assert.True(closed >= 0, string.Join("\n", lines));
        Assert.Equal(expected.Length, closed + 1);
        for (int i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], lines[i]);
    }

    [Fact]
    public void A_failed_banner_falls_back_to_the_in_house_banner_of_the_same_kind()
    {
        using var ads = new AdsWorld(AdsWorld.Empty);
        // The chosen kind decides which in-house banner stands in, hence the check below that the
        // top banner stays hidden.
        ads.Adds.Banner = Adds.BannerType.SmartBanner;
        ads.Admob.RequestBanner();
        ads.Seconds(0.3);
        Assert.Null(ads.Admob.bannerView);
        Assert.True(ads.InHouse.SmartBanner!.IsShown);
        Assert.False(ads.InHouse.TopBanner!.IsShown);
    }

    [Fact]
    public void A_failed_adaptive_banner_with_a_banner_kind_set_shows_nothing()
    {
        using var ads = new AdsWorld(AdsWorld.Empty);
        ads.Adds.Banner = Adds.BannerType.TopBanner;
        // A kind is set as in the test above, yet the adaptive request has no such fallback and
        // both in-house banners stay hidden.
        ads.Admob.RequestAdaptiveBanner();
        ads.Seconds(0.3);
        Assert.Null(ads.Admob.AdaptivebannerView);
        Assert.False(ads.InHouse.SmartBanner!.IsShown);
        Assert.False(ads.InHouse.TopBanner!.IsShown);
    }

    /// <summary>
    /// The first row is a phone by size, about 5.9 inches across the diagonal. The fourth measures
    /// about 17.5 inches but is 2.2 times as long as wide, so its shape makes it a phone. The last
    /// is wider than high, at a ratio of 1.8, and counts as a tablet.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 440f, ENUM_Device_Type.Phone)]
    [InlineData(1536, 2048, 264f, ENUM_Device_Type.Tablet)]
    [InlineData(1200, 1920, 120f, ENUM_Device_Type.Tablet)]
    [InlineData(720, 1600, 100f, ENUM_Device_Type.Phone)]
    [InlineData(1280, 720, 96f, ENUM_Device_Type.Tablet)]
    public void A_phone_is_a_screen_of_at_most_six_and_a_half_inches_or_at_least_twice_as_long_as_wide(int width, int height, float dpi, ENUM_Device_Type expected)
    {
        var device = new Plashvale.Engine.Platform.DeviceFacts { ScreenWidth = width, ScreenHeight = height, Dpi = dpi };
        Assert.Equal(expected, DeviceTypeChecker.GetDeviceType(device));
    }

    /// <summary>
    /// Compares by ordinal, so case matters and "App open" and "App Open" need a prefix each.
    /// </summary>
    private static bool IsManagerMessage(string message) =>
        message.StartsWith("Interstitial ad", StringComparison.Ordinal) || message.StartsWith("Rewarded", StringComparison.Ordinal)
        || message.StartsWith("App open", StringComparison.Ordinal) || message.StartsWith("App Open", StringComparison.Ordinal)
        || message.StartsWith("Banner ad", StringComparison.Ordinal) || message.StartsWith("Native Banner", StringComparison.Ordinal)
        || message.StartsWith("App State", StringComparison.Ordinal);
}

internal static class AdsWorldNetworks
{
    /// <summary>
    /// Takes the network from the static manager instance, so a world with the services object must
    /// be loaded, whichever runtime this is called on.
    /// </summary>
    public static SimulatedAdNetwork Network(this Runtime runtime) => AdmobAdsManager.Instance!.Network;
}
