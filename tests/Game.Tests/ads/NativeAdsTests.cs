/*
 * Runs a pause-style panel carrying a NativeAdsController in a simulated ads world and checks
 * which ad views are up after it opens and closes. Panel builds the inactive panel, each test
 * toggles it with SetActive, and simulated seconds pass before the views are read. The fill
 * setting decides which side is checked: AdMob views when ads load, in-house views when they
 * don't.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.Ads;

/// <summary>A panel with a native advertisement swaps the screen's banner for it and back; the watchdog catches in-house views that come too late.</summary>
public class NativeAdsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panel_swaps_the_banner_for_the_medium_rectangle_or_the_in_house_native_view_and_back(bool fills)
    {
        using var ads = new AdsWorld(fills ? AdsWorld.Instant : AdsWorld.Empty);
        var panel = Panel(ads);
        ads.Facade.ShowBanner();
        ads.Seconds(0.5);
        Assert.Equal(fills, ads.Admob.bannerView is { IsOnScreen: true });
        Assert.Equal(!fills, ads.InHouse.TopBanner!.IsShown);

        panel.SetActive(true);
        ads.Seconds(0.5);
        Assert.Null(ads.Admob.bannerView);
        Assert.False(ads.InHouse.TopBanner.IsShown);
        Assert.Equal(fills, ads.Admob.NativebannerView is { IsOnScreen: true, Placement: Plashvale.Engine.Platform.Ads.BannerPlacement.BottomLeft });
        Assert.Equal(!fills, ads.InHouse.Native!.IsShown);

        panel.SetActive(false);
        ads.Seconds(0.5);
        Assert.Null(ads.Admob.NativebannerView);
        Assert.False(ads.InHouse.Native.IsShown);
        Assert.Equal(fills, ads.Admob.bannerView is { IsOnScreen: true });
        Assert.Equal(!fills, ads.InHouse.TopBanner.IsShown);
    }

    [Theory]
    [InlineData(2.0, true)]
    [InlineData(9.8, true)]
    [InlineData(10.2, false)]
    public void The_watchdog_hides_an_in_house_view_that_comes_up_within_ten_seconds_of_the_panel_closing_and_not_after(double late, bool hidden)
    {
        using var ads = new AdsWorld();
        // With no banner type set, opening the panel brings up SmartBanner as well as the native
        // view, so two late views can be tested.
        ads.Adds.Banner = Adds.BannerType.None;
        var panel = Panel(ads);
        panel.SetActive(true);
        ads.Seconds(0.5);
        // Without a banner of its own, the game shows the in-house wide banner beside the native one.
        Assert.True(ads.InHouse.SmartBanner!.IsShown);
        panel.SetActive(false);
        ads.World.Step();
        Assert.False(ads.InHouse.SmartBanner.IsShown);

        // A native and an adaptive banner that fail late bring their in-house views 0.1 s later.
        ads.Seconds(late - 0.1);
        ads.Admob.ShowNativeInhouse();
        ads.Admob.ShowInHouseAdaptiveBanner();
        ads.Seconds(0.2);

        Assert.Equal(!hidden, ads.InHouse.Native!.IsShown);
        Assert.Equal(!hidden, ads.InHouse.SmartBanner.IsShown);
    }

    [Fact]
    public void A_panel_opening_again_within_the_watch_ends_both_watches_so_its_own_views_stay()
    {
        using var ads = new AdsWorld(AdsWorld.Empty);
        ads.Adds.Banner = Adds.BannerType.None;
        var panel = Panel(ads);
        panel.SetActive(true);
        ads.Seconds(0.5);
        panel.SetActive(false);
        // Three seconds leave the first closing's watch still running when the panel reopens; a
        // watch that survived would hide the views checked below.
        ads.Seconds(3);
        panel.SetActive(true);
        ads.Seconds(0.5);

        Assert.True(ads.InHouse.Native!.IsShown);
        Assert.True(ads.InHouse.SmartBanner!.IsShown);
    }

    private static SceneObject Panel(AdsWorld ads)
    {
        var panel = new SceneObject("PausePanel");
        panel.Add(new NativeAdsController());
        // Deactivated before it joins the scene, so the controller first becomes active when a
        // test opens the panel.
        panel.SetActive(false);
        ads.Runtime.Scenes.ActiveScene!.Add(panel);
        ads.World.Step();
        return panel;
    }
}
