
/*
 * Drives the main menu from start to finish through its own buttons and managers: the walk to an
 * arena, the advertisement on Play, the background cutscenes, the links and Quit. A test starts a
 * MenuRun, gives the scene a moment to settle, acts, then steps the world until the result can be
 * read. Page changes happen behind the loading screen, so cover times are measured first and the
 * panel state is read once the cover has gone. Settings a test needs before the scene starts go in
 * through MenuRun's callback.
 */
namespace Plashvale.Game.Tests.frontend;

public class MainMenuTests
{
    /// <summary>
    /// The rows are the first and last level index of each arena's run of five, where an off-by-one
    /// would show: level 4 still gives Arena_1 and level 5 already gives Arena_2.
    /// </summary>
    [Theory]
    [InlineData(0, "Arena_1")]
    [InlineData(4, "Arena_1")]
    [InlineData(5, "Arena_2")]
    [InlineData(9, "Arena_2")]
    [InlineData(10, "Arena_3")]
    [InlineData(14, "Arena_3")]
    public void Play_then_a_level_a_character_and_a_gun_runs_the_ad_sequence_two_wipes_and_the_arena_load(int level, string arena)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.Seconds(1);
        run.Button("Play").Click();
        // The ad sequence holds the cover for 8.5 s, with the notice inside it; the next panel is behind it by then.
        var (covered, notice) = run.AdCover();
        // The tolerance of 0.05 s is three frames at 60 frames a second.
        Assert.InRange(covered, 8.45, 8.55);
        Assert.True(notice);
        Assert.Equal((int)MainMenu_Manager.States.Mode_Sel, run.Menu.Panel_index);
        Assert.True(run.Menu.Panels[1].Panel.ActiveSelf);
        Assert.False(run.Menu.Panels[0].Panel.ActiveSelf);

        Level_Sel_Manager.Instance!.Select_Level(level);
        // CoverTime first waits for the cover to rise and then counts until it falls, so the next
        // panel can be read straight after it.
        Assert.InRange(run.CoverTime(), 1.95, 2.05);
        Assert.True(run.Menu.Panels[2].Panel.ActiveSelf);
        run.Button("Select").Click();
        Assert.InRange(run.CoverTime(), 1.95, 2.05);
        Assert.True(run.Menu.Panels[3].Panel.ActiveSelf);
        // Counts both messages together, one expected for each selection page passed on the way.
        Assert.Equal(2, run.World.Log.Lines.Count(l => l.Message == Static_Methods.AnalyticsLine("In Gun_Selection") || l.Message == Static_Methods.AnalyticsLine("In Character_Selection")));

        var buttons = new List<Plashvale.Engine.UI.UiButton>();
        run.Runtime.Scenes.FindAll(buttons);
        // Single throws unless exactly one Select button is showing, so the click cannot land on
        // the button of a page already left.
        buttons.Single(b => b.SceneObject.Name == "Select" && b.SceneObject.ActiveInHierarchy).Click();
        run.Seconds(2);
        // Two seconds after the gun choice the menu must still be the active scene; six more must
        // be enough for the arena to take over.
        Assert.Equal(SceneNames.MainMenu, run.Active);
        run.Seconds(6);
        Assert.Equal(arena, run.Active);
    }

    [Fact]
    public void The_level_page_opens_only_after_the_play_advertisement_is_closed_however_long_it_stays()
    {
        // The callback runs before the scene starts, so the preference is already set when the
        // menu first looks for it.
        using var run = new MenuRun(SceneNames.MainMenu, runtime => runtime.Preferences.SetInt(Adds.ShowAdsKey, 1));
        run.Seconds(1);
        run.Button("Play").Click();
        // Steps the world directly, for at most 10 s, because the cover helpers would close the
        // advertisement as soon as it allowed it.
        for (int frame = 0; frame < 600 && run.Runtime.Platform.FullScreenAd is null; frame++) run.World.Step();
        var ad = Assert.IsType<Plashvale.Engine.Platform.Ads.SimulatedFullScreenAd>(run.Runtime.Platform.FullScreenAd);

        run.Seconds(20);
        Assert.True(run.Covered, "the level page opened under the advertisement");

        ad.Close();
        // Only the cover left after closing is counted here, and frames in which game time is held
        // are left out.
        Assert.InRange(run.CoverTime(), 4, 6);
        Assert.True(run.Menu.Panels[(int)MainMenu_Manager.States.Mode_Sel].Panel.ActiveInHierarchy);
    }

    [Fact]
    public void Back_to_the_main_panel_and_Play_again_runs_the_ad_sequence_again()
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.Seconds(1);
        run.Button("Play").Click();
        // Exact equality works because AdCover rounds to two decimals: 510 frames give 8.5, while
        // 511 would give 8.52.
        Assert.Equal((8.5, true), run.AdCover());
        var back = new List<Plashvale.Engine.UI.UiButton>();
        run.Runtime.Scenes.FindAll(back);
        back.Single(b => b.SceneObject.Name == "Back" && b.SceneObject.ActiveInHierarchy).Click();
        Assert.InRange(run.CoverTime(), 1.95, 2.05);
        Assert.Equal(0, run.Menu.Panel_index);
        Assert.True(run.Menu.Panels[0].Panel.ActiveSelf);

        run.Button("Play").Click();
        // The cover runs its course again; the advertisement it would bring is within the cap, so nothing promises it.
        Assert.Equal((8.5, false), run.AdCover());
        Assert.Equal(1, run.Menu.Panel_index);
    }

    [Fact]
    public void Two_presses_of_Play_in_one_frame_step_only_to_level_selection()
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.Seconds(1);
        run.Button("Play").Click();
        // No frame is stepped between the clicks, so the second arrives before the menu has had a
        // step to act on the first.
        run.Button("Play").Click();
        // Long enough for the 8.5 s cover and a further 2 s wipe, so a second page step would have
        // shown itself by now.
        run.Seconds(16);
        Assert.Equal(1, run.Menu.Panel_index);
        Assert.True(run.Menu.Panels[1].Panel.ActiveSelf);
        Assert.False(run.Menu.Panels[2].Panel.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(99)]
    public void The_background_cutscene_never_plays_twice_in_a_row(int seed)
    {
        // Reseeding before the start makes the seed govern the very first pick as well.
        using var run = new MenuRun(SceneNames.MainMenu, r => r.Random.Reseed(seed));
        var menu = run.Menu;
        var picks = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            run.Seconds(1);
            picks.Add(menu.timeline_index);
            int shown = 0;
            for (int c = 0; c < menu.Timelines!.Transform.ChildCount; c++)
                if (menu.Timelines.Transform.GetChild(c).SceneObject.ActiveSelf) { shown++; Assert.Equal(menu.timeline_index, c); }
            Assert.Equal(1, shown);
            menu.Play_Timeline();
        }
        // The first pick may not be cutscene 0 either; after that, twelve picks give eleven
        // neighbouring pairs to compare.
        Assert.NotEqual(0, picks[0]);
        for (int i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
        // With fewer than two cutscenes, avoiding a repeat would be impossible.
        Assert.True(menu.Timelines!.Transform.ChildCount >= 2);
    }

    [Fact]
    public void The_privacy_button_opens_the_address_the_services_settings_name()
    {
        using var run = new MenuRun(SceneNames.MainMenu,
            r => r.Platform.Services = r.Platform.Services with { PrivacyPolicyUrl = "https://example.invalid/policy" });
        run.Seconds(1);
        run.Button("Privacy").Click();
        Assert.Contains(run.World.Log.Lines, l => l.Message.Contains("https://example.invalid/policy"));
    }

    [Theory]
    [InlineData("https://example.invalid/our-games", "https://example.invalid/our-games")]
    [InlineData("", AddsCalling.MoreGamesAddress)]
    public void More_games_opens_its_own_page_the_services_settings_name_never_the_store_page(string configured, string opened)
    {
        using var run = new MenuRun(SceneNames.MainMenu,
            r => r.Platform.Services = r.Platform.Services with { MoreGamesUrl = configured });
        var pages = new List<Uri>();
        // The list's Add stands in as the opener, so each requested page is recorded and
        // Assert.Single can prove there was just one.
        run.Runtime.Platform.UrlOpener = pages.Add;
        run.Seconds(1);
        run.Button("More games").Click();
        Assert.Equal(opened, Assert.Single(pages).AbsoluteUri);
        Assert.DoesNotContain(pages, p => p.AbsoluteUri.StartsWith(AddsCalling.StoreAddress, StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_from_the_menu_stops_the_game_with_the_progress_saved()
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.Seconds(1);
        DataManager.Instance!.Data.PlayerCoins = 777;
        run.Button("Quit").Click();
        Assert.True(run.Runtime.QuitRequested);
        // The coins were changed only in memory, so finding 777 in the file on disk shows that
        // quitting wrote it.
        Assert.Equal(777, GameDataFile.Decode(File.ReadAllBytes(run.World.SavePath), out _)!.PlayerCoins);
    }
}
