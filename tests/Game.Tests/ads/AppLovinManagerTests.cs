/*
 * Checks the AppLovin manager, whose network starts late and whose reloads wait on a different
 * clock from its start. The start counts real seconds, so most tests call LoadEverything, which
 * runs four seconds and so passes the three it needs. The reload after closing counts game time,
 * and until it is through, the Admob manager's app open flag stays cleared too.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform.Ads;

namespace Plashvale.Game.Tests.Ads;

public class AppLovinManagerTests
{
    [Fact]
    public void The_network_starts_three_real_seconds_after_the_game_and_loads_both_units()
    {
        using var ads = new AdsWorld();
        // At this scale the 3.4 real seconds below are 0.0034 of game time, so a start that waited
        // in game time would not have come.
        ads.Runtime.Time.TimeScale = 0.001f;
        ads.Seconds(2.9);
        Assert.False(ads.AppLovin.Network.InitializeStarted);
        ads.Seconds(0.5);
        Assert.True(ads.AppLovin.Network.IsInitialized);
        ads.World.Step();
        Assert.True(ads.AppLovin.isInterstitialLoaded());
        Assert.True(ads.AppLovin.isRewardedLoaded());
        Assert.True(ads.World.Log.Contains(LogLevel.Information, "Loaded Inter"));
        Assert.True(ads.World.Log.Contains(LogLevel.Information, "Loaded Rewarded"));
    }

    [Fact]
    public void Its_reload_waits_in_game_time_so_it_stays_stuck_at_time_scale_zero_until_the_scale_is_raised()
    {
        using var ads = new AdsWorld();
        ads.LoadEverything();
        var interstitial = ads.AppLovin.Interstitial!;
        interstitial.Show();
        ads.World.Step();
        Assert.Same(interstitial, ads.OnScreen);
        Assert.False(ads.Admob.CanShowAppOpen);
        ads.Seconds(SimulatedFullScreenAd.InterstitialSeconds);
        // Time is stopped before the close, so the wait for the reload begins with the clock
        // standing still.
        ads.Runtime.Time.TimeScale = 0f;
        interstitial.Close();

        // Ten real seconds add nothing to game time, so neither the reload nor the flag moves on.
        ads.Seconds(10);
        Assert.False(ads.AppLovin.isInterstitialLoaded());
        Assert.False(ads.Admob.CanShowAppOpen);

        ads.Runtime.Time.TimeScale = 1f;
        ads.Seconds(1.1);
        Assert.True(ads.AppLovin.isInterstitialLoaded());
        Assert.True(ads.Admob.CanShowAppOpen);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Its_reload_also_fills_the_first_network_except_in_region_one(int isRussia, bool admobReloaded)
    {
        using var ads = new AdsWorld();
        ads.LoadEverything();
        // Takes away what the start had loaded, so an interstitial found ready at the end can come
        // only from the reload.
        ads.Admob.interstitial!.Destroy();
        ads.Admob.interstitial = null;
        ads.IsRussia = isRussia;

        ads.AppLovin.LoadAds();
        ads.Seconds(1.5);

        Assert.Equal(admobReloaded, ads.Admob.isInterstitialLoaded());
    }

    [Fact]
    public void A_low_memory_device_never_starts_the_network_so_its_candidates_are_never_ready()
    {
        using var ads = new AdsWorld(memoryMegabytes: 1200);
        // Well past the three seconds after which the network starts on a device with the default
        // memory. The direct calls that follow must not start it either.
        ads.Seconds(10);
        ads.AppLovin.LoadInterstitial();
        ads.AppLovin.ShowNativeBanner();
        ads.Seconds(1);
        Assert.False(ads.AppLovin.Network.InitializeStarted);
        Assert.False(ads.AppLovin.isInterstitialLoaded());
        Assert.False(ads.AppLovin.isRewardedLoaded());
        Assert.Equal(0, ads.AppLovin.Network.VisibleBannerCount);
    }

    [Fact]
    public void A_rewarded_advertisement_grants_its_reward_at_the_end_of_its_countdown_and_reloads_after_closing()
    {
        using var ads = new AdsWorld();
        ads.LoadEverything();
        var rewarded = ads.AppLovin.Rewarded!;
        int rewards = 0;
        rewarded.RewardEarned += _ => rewards++;
        rewarded.Show();
        // Stops half a second before the end of the countdown; the 0.6 seconds further down then
        // end 0.1 past it. Until that point the advertisement can be neither rewarded nor closed.
        ads.Seconds(SimulatedFullScreenAd.RewardedSeconds - 0.5);
        Assert.Equal(0, rewards);
        Assert.False(rewarded.CanClose);
        ads.Seconds(0.6);
        Assert.Equal(1, rewards);

        ads.Click(rewarded.CloseButton!);
        Assert.Null(ads.OnScreen);
        ads.Seconds(1.1);
        Assert.True(ads.AppLovin.isRewardedLoaded());
    }
}
