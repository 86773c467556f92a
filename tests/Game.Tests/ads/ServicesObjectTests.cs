/*
 * Exercises the objects that tie advertising to scenes: the services object that outlives scene
 * loads, the components that hide or show banners as they are enabled and disabled, and the
 * promotion tile that leaves its list until it has something to show. The first test loads real
 * game content, while the others add a small object to the active scene of an AdsWorld. They then
 * step the world and compare the network's visible banner count or the transform hierarchy.
 */
using Plashvale.Content;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.Ads;

public class ServicesObjectTests
{
    [Theory]
    [InlineData("GamePlay", "Sandbox")]
    [InlineData("Sandbox", "GamePlay")]
    public void The_first_scene_creates_the_services_once_and_they_live_on_through_later_scenes(string first, string next)
    {
        using var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, first);
        world.Step(10);
        var adds = Adds.Instance!;
        // Living in the kept scene is what lets the object survive the loads that follow.
        Assert.Same(world.Runtime.Scenes.Kept, adds.SceneObject.Scene);

        world.Runtime.Scenes.Load(next);
        world.Step(10);
        // Going back to the first scene is the telling step, since that scene created the services
        // and could create them again.
        world.Runtime.Scenes.Load(first);
        world.Step(10);

        Assert.Same(adds, Adds.Instance);
        Assert.True(adds.IsAlive);
        var all = new List<Adds>();
        // Inactive objects are included so that a second copy that had merely been switched off
        // would still be counted.
        world.Runtime.Scenes.FindAll(all, includeInactive: true);
        Assert.Single(all);
        Assert.Same(adds.SceneObject, AddsCalling.Instance!.SceneObject);
        Assert.Same(adds.SceneObject, AdmobAdsManager.Instance!.SceneObject);
        Assert.Same(adds.SceneObject, AppLovinAdsManager.Instance!.SceneObject);
        Assert.Same(adds.SceneObject, IH_AdsManager.Instance!.SceneObject);
    }

    [Fact]
    public void A_banner_free_screen_hides_the_banners_while_enabled_and_asks_for_one_again_when_disabled()
    {
        using var ads = new AdsWorld();
        ads.Adds.Banner = Adds.BannerType.TopBanner;
        ads.Facade.ShowBanner();
        ads.World.Step(2);
        // A second, in-house banner is put up beside the network one, so that hiding has to reach
        // both kinds.
        ads.InHouse.SmartBanner!.ShowAd();
        Assert.Equal(1, ads.Admob.Network.VisibleBannerCount);

        var screen = new SceneObject("Shop");
        screen.Add(new HideBanner());
        // Adding the object enables its component. The asserts follow without a step, so the
        // banners must be gone within this very call.
        ads.Runtime.Scenes.ActiveScene!.Add(screen);
        Assert.Equal(0, ads.Admob.Network.VisibleBannerCount);
        Assert.False(ads.InHouse.SmartBanner.IsShown);

        screen.SetActive(false);
        // Coming back is allowed a couple of frames, unlike hiding, which is checked at once.
        ads.World.Step(2);
        Assert.Equal(1, ads.Admob.Network.VisibleBannerCount);
    }

    [Theory]
    [InlineData(Adds.BannerType.None, 1)]
    [InlineData(Adds.BannerType.TopBanner, 0)]
    public void A_cutscene_shows_an_adaptive_banner_only_when_the_game_has_no_banner_of_its_own(Adds.BannerType banner, int shown)
    {
        using var ads = new AdsWorld();
        ads.Adds.Banner = banner;
        var cutscene = new SceneObject("Cutscene");
        cutscene.Add(new TimelineAdsController());
        ads.Runtime.Scenes.ActiveScene!.Add(cutscene);
        ads.World.Step(2);
        Assert.Equal(shown, ads.Admob.Network.VisibleBannerCount);
        // The view must exist only in the None case; with TopBanner the count is 0 because no
        // adaptive view was ever made, not because one was hidden.
        Assert.Equal(shown == 1, ads.Admob.AdaptivebannerView is not null);

        cutscene.SetActive(false);
        Assert.Equal(0, ads.Admob.Network.VisibleBannerCount);
    }

    [Fact]
    public void A_promotion_tile_leaves_its_list_until_its_promotion_shows_and_then_returns_to_its_place()
    {
        using var ads = new AdsWorld();
        var list = new SceneObject("List");
        list.Add(new UiRect());
        var scroll = list.Add(new UiScrollList());
        var content = new SceneObject("Content");
        content.Transform.SetParent(list.Transform);
        // Three plain rows give the tile neighbours, so its return to a given place in the order
        // can be checked.
        for (int i = 0; i < 3; i++) new SceneObject("Level " + i).Transform.SetParent(content.Transform);
        var tile = new SceneObject("Promotion");
        var window = new SceneObject("Window");
        window.Transform.SetParent(tile.Transform);
        var promo = tile.Add(new CrossPromoController { inHouse = InHouse.Icon, PromoWindow = window, Apps = { new AppItem { Id = "com.quorvex.skyhop" } } });
        var handler = tile.Add(new LevelsAdsHandler());
        tile.Transform.SetParent(content.Transform);
        // Index 1 puts the tile between "Level 0" and "Level 1", neither first nor last, so being
        // re-added at either end would fail the test.
        tile.Transform.SiblingIndex = 1;
        // A scale other than one makes the reset to Vector3.One on return visible.
        tile.Transform.LocalScale = new System.Numerics.Vector3(2);

        ads.Runtime.Scenes.ActiveScene!.Add(list);
        ads.World.Step(3);
        Assert.Same(scroll, handler.m_ScrollRect);
        Assert.Equal(1, handler.c);
        // The tile has left the hierarchy altogether instead of staying in the list as a hidden
        // row that takes up space.
        Assert.Null(tile.Transform.Parent);
        Assert.False(promo.IsShown);

        promo.ShowAd();
        ads.World.Step();
        Assert.Same(content.Transform, tile.Transform.Parent);
        Assert.Equal(1, tile.Transform.SiblingIndex);
        Assert.Equal(System.Numerics.Vector3.One, tile.Transform.LocalScale);
    }
}
