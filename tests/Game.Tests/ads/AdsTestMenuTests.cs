/*
 * Presses the buttons of the advertising test panel with the pointer and checks the unit ids, the
 * stored preferences, the banner kind and the button colours that result. The panel applies its
 * stored choices when it first becomes active, so a test has to write its preferences before it
 * calls Open. Item then finds a button by name and Colour reads its state. The unit ids are static
 * and are read with the world's runtime entered. The playground test goes without Open and starts
 * the whole game, to show that a closed panel changes nothing.
 */
using Plashvale.Content;
using Plashvale.Content.Ui;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.Ads;

/// <summary>The developer panel of the advertising layer: its toggles, their colours, and what its start sets.</summary>
public class AdsTestMenuTests
{
    /// <summary>
    /// Pairs each toggle with the unit its first press must set; the banner and the native toggle
    /// expect the same test unit.
    /// </summary>
    public static TheoryData<string, string> UnitToggles => new()
    {
        { "BannerUnit", AddIds.TestBannerId },
        { "InterstitialUnit", AddIds.TestInterstitialId },
        { "RewardedUnit", AddIds.TestRewardedId },
        { "RewardedInterstitialUnit", AddIds.TestRewardedInterstitialId },
        { "NativeUnit", AddIds.TestBannerId },
    };

    [Theory]
    [MemberData(nameof(UnitToggles))]
    public void The_first_press_of_a_unit_toggle_turns_it_on_green_with_the_test_unit_and_the_next_off_red_with_none(string toggle, string testUnit)
    {
        // A banner unit is configured beforehand, so the banner row also shows that the second
        // press leaves an empty unit and does not bring the configured one back.
        using var ads = new AdsWorld(AdsWorld.Instant with { AdIds = new Dictionary<string, string> { ["AdmobBannerId"] = "ca-app-pub-1234567890123456/1234567890" } });
        var menu = Open(ads);
        // A function and not a value, because the id has to be read afresh after each click.
        string Unit() => toggle switch
        {
            "BannerUnit" => AddIds.AdmobBannerId,
            "InterstitialUnit" => AddIds.AdmobInterstitialId,
            "RewardedUnit" => AddIds.AdmobRVId,
            "RewardedInterstitialUnit" => AddIds.AdmobRVInt,
            _ => AddIds.AdmobNativeBannerId,
        };
        var button = Item(menu, toggle);

        ads.Click(button);
        using (ads.Runtime.Enter()) Assert.Equal(testUnit, Unit());
        Assert.Equal(KvAdsTest.On, Colour(button));

        ads.Click(button);
        using (ads.Runtime.Enter()) Assert.Equal("", Unit());
        Assert.Equal(KvAdsTest.Off, Colour(button));
    }

    [Fact]
    public void An_emptied_unit_makes_its_loads_fail_and_the_in_house_views_stand_in()
    {
        // The first network would fill any proper request, so a failed load must come from the
        // empty unit. The second never fills and so cannot stand in before the in-house views do.
        using var ads = new AdsWorld(AdsWorld.Instant with
        {
            AdNetworks = new Dictionary<string, Plashvale.Engine.Platform.AdNetworkSettings>
            {
                [AdmobAdsManager.NetworkName] = new(1, 0),
                [AppLovinAdsManager.NetworkName] = new(0, 0),
            },
        });
        var menu = Open(ads);
        // Two presses each: the first sets the test unit, the second empties it.
        foreach (var toggle in new[] { "BannerUnit", "InterstitialUnit", "RewardedUnit", "RewardedInterstitialUnit" })
        {
            ads.Click(Item(menu, toggle));
            ads.Click(Item(menu, toggle));
        }
        ads.Click(Item(menu, "TopBanner"));
        // Opens the facade's gate; without it ShowAds could show nothing for a reason that has
        // nothing to do with the units.
        ads.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        // What loaded before the units were emptied goes, as it would once shown; the reload asks with no unit.
        ads.Admob.interstitial!.Destroy();
        ads.Admob.secondinterstitial!.Destroy();
        // Readiness of the two rewarded kinds is held in these flags, so they are cleared by hand
        // for the reload to decide.
        ads.Admob.RewardedAdLoaded = ads.Admob.RewardedInterstitialAdLoaded = false;
        ads.Admob.LoadAds();
        ads.LoadEverything();
        Assert.False(ads.Admob.isInterstitialLoaded());
        Assert.False(ads.Admob.RewardedAdLoaded || ads.Admob.RewardedInterstitialAdLoaded);

        ads.Facade.ShowBanner();
        ads.Seconds(0.5);
        Assert.True(ads.InHouse.TopBanner!.IsShown);
        Assert.Null(ads.Admob.bannerView);

        ads.Facade.ShowAds();
        Assert.True(ads.InHouse.InHouseAd!.IsShown);
        Assert.Null(ads.OnScreen);
    }

    /// <summary>
    /// No stored value counts as 0, which is no banner. Values outside 0 to 2 leave the kind as it
    /// was and colour no button, which the rows express with null.
    /// </summary>
    [Theory]
    [InlineData(null, Adds.BannerType.None, "NoBanner")]
    [InlineData(0, Adds.BannerType.None, "NoBanner")]
    [InlineData(1, Adds.BannerType.TopBanner, "TopBanner")]
    [InlineData(2, Adds.BannerType.SmartBanner, "SmartBanner")]
    [InlineData(3, Adds.BannerType.SmartBanner, null)]
    [InlineData(-1, Adds.BannerType.SmartBanner, null)]
    public void The_stored_banner_choice_sets_the_banner_kind_and_greens_its_button_and_any_other_value_changes_nothing(int? stored, Adds.BannerType kind, string? green)
    {
        using var ads = new AdsWorld();
        // Starts from a kind other than None, so the rows with 3 and -1 can tell an untouched kind
        // from one that was reset.
        ads.Adds.Banner = Adds.BannerType.SmartBanner;
        if (stored is { } value) ads.Runtime.Preferences.SetInt(KvAdsTest.BannerKey, value);

        var menu = Open(ads);

        Assert.Equal(kind, ads.Adds.Banner);
        // With 1 stored, TopBanner must be green and the other two red. With no green name, all
        // three must still have the colour they were built in, taken from a button the panel does
        // not colour.
        foreach (var name in new[] { "TopBanner", "SmartBanner", "NoBanner" })
            Assert.Equal(green is null ? UiKitDusk(menu) : name == green ? KvAdsTest.On : KvAdsTest.Off, Colour(Item(menu, name)));
    }

    [Fact]
    public void Pressing_a_banner_kind_stores_it_and_applies_it_at_once()
    {
        using var ads = new AdsWorld();
        var menu = Open(ads);
        ads.Click(Item(menu, "SmartBanner"));
        // 2 is the number that the panel's start reads back as SmartBanner, as the rows of the
        // test above show.
        Assert.Equal(2, ads.Runtime.Preferences.GetInt(KvAdsTest.BannerKey));
        Assert.Equal(Adds.BannerType.SmartBanner, ads.Adds.Banner);
        Assert.Equal(KvAdsTest.On, Colour(Item(menu, "SmartBanner")));
        Assert.Equal(KvAdsTest.Off, Colour(Item(menu, "NoBanner")));
    }

    /// <summary>
    /// The stored choice counts the other way round from what one may expect: 0 is on, green with
    /// the test unit, and 1 is off, red with an empty unit.
    /// </summary>
    [Theory]
    [InlineData(0, AddIds.TestAppOpenId, true)]
    [InlineData(1, "", false)]
    public void The_app_open_toggle_takes_its_unit_at_the_panels_start_and_a_press_changes_only_the_stored_choice_and_colour(int stored, string unit, bool green)
    {
        using var ads = new AdsWorld();
        ads.Runtime.Preferences.SetInt(KvAdsTest.ToggleAOKey, stored);
        var menu = Open(ads);
        var button = Item(menu, "AppOpen");
        using (ads.Runtime.Enter()) Assert.Equal(unit, AddIds.AdmobAOId);
        Assert.Equal(green ? KvAdsTest.On : KvAdsTest.Off, Colour(button));

        ads.Click(button);

        // One press turns 0 into 1 and 1 into 0.
        Assert.Equal(1 - stored, ads.Runtime.Preferences.GetInt(KvAdsTest.ToggleAOKey));
        Assert.Equal(green ? KvAdsTest.Off : KvAdsTest.On, Colour(button));
        // The unit is still the one set at the panel's start; the press has not rewritten it.
        using (ads.Runtime.Enter()) Assert.Equal(unit, AddIds.AdmobAOId);
    }

    [Fact]
    public void The_native_panel_toggle_swaps_the_banner_for_the_native_advertisement_and_back()
    {
        using var ads = new AdsWorld();
        var menu = Open(ads);
        ads.Click(Item(menu, "TopBanner"));
        ads.Facade.ShowBanner();
        ads.Seconds(0.5);
        Assert.NotNull(ads.Admob.bannerView);

        // The first press takes the banner down and puts the native advertisement up, the second
        // reverses it. The half second after each gives the new request time to load.
        ads.Click(Item(menu, "NativePanelToggle"));
        ads.Seconds(0.5);
        Assert.Null(ads.Admob.bannerView);
        Assert.True(ads.Admob.NativeStatus());

        ads.Click(Item(menu, "NativePanelToggle"));
        ads.Seconds(0.5);
        Assert.False(ads.Admob.NativeStatus());
        Assert.NotNull(ads.Admob.bannerView);
    }

    [Fact]
    public void A_playground_run_that_never_opens_the_menu_keeps_the_games_banner_and_app_open_unit_and_its_test_menu_button_opens_it()
    {
        using var world = new GameWorld();
        // A stored 1 would empty the app open unit if the panel started, so the test unit found
        // after 120 frames proves that it has not.
        world.Runtime.Preferences.SetInt(KvAdsTest.ToggleAOKey, 1);
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Sandbox);
        world.Step(120);

        var adds = Adds.Instance!;
        var menu = Deep(world, "AdsTestMenu");
        Assert.False(menu.ActiveSelf);
        Assert.Equal(Adds.BannerType.TopBanner, adds.Banner);
        using (world.Runtime.Enter()) Assert.Equal(AddIds.TestAppOpenId, AddIds.AdmobAOId);

        var open = Deep(world, "TestMenu").Get<UiButton>()!;
        Click(world, open);

        Assert.True(menu.ActiveSelf);
        // Nothing is stored for the banner, so opening the panel replaces the game's top banner
        // with None, and the stored 1 now empties the app open unit.
        Assert.Equal(Adds.BannerType.None, adds.Banner);
        using (world.Runtime.Enter()) Assert.Equal("", AddIds.AdmobAOId);
    }

    /// <summary>
    /// Adds the built panel to the active scene, then activates it and steps two frames, so that
    /// its start has set units and colours before the caller looks at them.
    /// </summary>
    private static SceneObject Open(AdsWorld ads)
    {
        ads.Runtime.Scenes.ActiveScene!.Add(AdsTestMenu.Build(out var menu));
        ads.World.Step();
        menu.SetActive(true);
        ads.World.Step(2);
        return menu;
    }

    /// <summary>
    /// The check for the menu component makes a wrong or missing name fail here, and not later as a
    /// null button.
    /// </summary>
    private static UiButton Item(SceneObject menu, string name)
    {
        var found = menu.Transform.FindDeep(name)?.SceneObject;
        Assert.NotNull(found?.Get<KvAdsMenuItem>());
        return found!.Get<UiButton>()!;
    }

    /// <summary>
    /// Tests each root's own name before searching below it, and finds inactive objects too, which
    /// the closed panel needs. It throws if no root holds the name.
    /// </summary>
    private static SceneObject Deep(GameWorld world, string name) =>
        world.Runtime.Scenes.ActiveScene!.Roots.Select(r => r.Name == name ? r.Transform : r.Transform.FindDeep(name)).First(t => t is not null)!.SceneObject;

    private static Plashvale.Engine.Rendering.Rgba Colour(UiButton button) => button.SceneObject.Get<UiImage>()!.Color;

    /// <summary>The colour the panel builds its buttons in, before the panel colours them.</summary>
    private static Plashvale.Engine.Rendering.Rgba UiKitDusk(SceneObject menu) => Colour(Item(menu, "AdmobNative"));

    /// <summary>
    /// Does for a plain GameWorld what AdsWorld.Click does. The centre of the layout rectangle is
    /// multiplied by the interface scale to give a pointer position, and press and release get a
    /// frame each, so that the interface sees both.
    /// </summary>
    private static void Click(GameWorld world, UiButton button)
    {
        var at = button.SceneObject.Get<UiRect>()!.Rect.Center * world.Runtime.Ui.Scale;
        world.Runtime.Input.PointerPosition = at;
        world.Runtime.Input.SetButton(Plashvale.Engine.Input.InputState.Pointer, true);
        world.Step();
        world.Runtime.Input.SetButton(Plashvale.Engine.Input.InputState.Pointer, false);
        world.Step();
    }
}
