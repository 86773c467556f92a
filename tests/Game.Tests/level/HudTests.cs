/*
 * Drives the level HUD through HudFixture and checks the fight counter, the win and lose moments,
 * the result panels, the choice of the next level and the pause menu. A test calls the HUD or
 * presses a button, lets real time pass with Seconds, and then reads panels, saved data, the scene
 * being loaded or the advertisement on screen. Much of the HUD waits in game time, which runs at
 * TimeScale times real time, so the waits are worked out from the scale in force. With adsFill
 * false, each request that finds nothing can be counted.
 */
using AS;
using Plashvale.Engine.Platform.Ads;
using Plashvale.Engine.Input;

namespace Plashvale.Game.Tests.level;

public class HudTests
{
    /// <summary>
    /// In a script + is a spawn and - a knock-out; the texts give the counter after each step, and
    /// the number is the step, counted from 1, at which the win shows. In the second row the fourth
    /// step reads 0/3 although one enemy is already out, and the next knock-out brings the true
    /// count back with 2/3.
    /// </summary>
    [Theory]
    [InlineData("+++---", "0/1 0/2 0/3 1/3 2/3 3/3", 6)]
    [InlineData("++-+--", "0/1 0/2 1/2 0/3 2/3 3/3", 6)]   // a knock-out before the last spawn; the counter assumes none
    [InlineData("+-+-", "0/1 1/1 0/2 2/2", 2)]           // the win already shown stays shown when another spawns
    public void The_counter_reads_knock_outs_against_spawns_and_the_knock_out_that_evens_them_is_the_win(string script, string texts, int winAt)
    {
        using var level = new HudFixture();
        var hud = level.Hud;
        var expected = texts.Split(' ');
        for (int i = 0; i < script.Length; i++)
        {
            if (script[i] == '+') hud.Add_Enemy();
            else hud.Enemy_Dead();
            Assert.Equal(expected[i], hud.Death_Counter!.Text);
            // The word comes once the knock-out burst has made way for it.
            level.Seconds(UIManager.BurstBeat + UIManager.BurstFade + 0.1);
            // Once reached, the win panel must stay on for the rest of the script, also when a
            // later spawn makes the counts uneven again.
            Assert.Equal(i + 1 >= winAt, hud.Win_Panel!.ActiveSelf);
            if (script[i] == '-') Assert.Equal(hud.Death_Count.ToString(), hud.Knockout_Text!.Text);
        }
        Assert.True(hud.KnockOut!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0, 1 / 60.0)]
    [InlineData(true, 1, 1 / 60.0)]
    [InlineData(true, 1, 1 / 30.0)]
    [InlineData(false, 0, 1 / 30.0)]
    [InlineData(false, 1, 1 / 60.0)]
    public void The_word_that_decides_the_fight_follows_the_knock_out_burst_and_never_fades_in_over_it(bool won, int earlier, double frame)
    {
        using var level = new HudFixture();
        var hud = level.Hud;
        // A win needs the last knock-out to even the counts, a loss must leave one enemy standing.
        // With one earlier knock-out that makes 2 spawns for a win, and 3 for a loss, of which 2
        // are knocked out.
        for (int i = 0; i < earlier + (won ? 1 : 2); i++) hud.Add_Enemy();
        // Knock-outs whose bursts have come and gone, then the moment that decides the fight, with a burst up.
        for (int i = 0; i < earlier; i++)
        {
            hud.Enemy_Dead();
            level.Seconds(4);
        }
        // Earlier bursts must be gone, or burstSeen below could be set by one of them.
        Assert.Equal(0f, Alpha(level, "KNOCKED OUT!"));
        hud.Enemy_Dead();
        if (!won)
        {
            // Six frames are 0.1 or 0.2 s, short enough for the burst to be still up when the
            // player falls.
            level.World.Step(6, frame);
            hud.PlayerDead();
        }
        string word = won ? "VICTORY!" : "SOAKED!";
        bool burstSeen = false, wordSeen = false;
        double wordFrom = -1, wordTo = -1;
        for (double t = 0; t < 3; t += frame)
        {
            level.World.Step(1, frame);
            float burst = Alpha(level, "KNOCKED OUT!"), shown = Alpha(level, word);
            // Below 0.02 a word counts as hidden, so one may finish fading in the frame in which
            // the other begins.
            Assert.False(burst > 0.02f && shown > 0.02f, $"{word} at {shown:0.00} over the burst at {burst:0.00}, {t:0.00} s after");
            burstSeen |= burst > 0.9f;
            if (shown > 0.02f)
            {
                Assert.True(burstSeen, $"{word} came before the knock-out burst showed");
                // Keeps the first frame that shows the word, while wordTo moves on to the latest;
                // their difference is the time it was up.
                if (!wordSeen) wordFrom = t;
                wordSeen = true;
                wordTo = t;
            }
        }
        Assert.True(wordSeen, $"{word} never showed");
        // It stays a good while and is gone before the result panel, 2.5 s after the moment.
        Assert.InRange(wordTo - wordFrom, 1.0, 2.0);
        Assert.True(wordTo < 2.5, $"{word} still showed {wordTo:0.00} s after");
    }

    /// <summary>How strongly a word of the HUD shows: its alpha as drawn, 0 when it is not drawn.</summary>
    private static float Alpha(HudFixture level, string word) =>
        level.Runtime.Ui.Entries.Where(e => e.Object.Get<Engine.UI.UiText>() is { Text: var t } && t == word).Select(e => e.Alpha).DefaultIfEmpty(0f).Max();

    [Fact]
    public void The_win_moment_blurs_slows_time_to_a_quarter_and_ramps_it_back_with_the_physics_step_following()
    {
        using var level = new HudFixture();
        var hud = level.Hud;
        var time = level.Runtime.Time;
        for (int i = 0; i < 3; i++) hud.Add_Enemy();
        hud.Enemy_Dead();
        hud.Enemy_Dead();
        // Two of three are out, so the counts are still uneven and time must run at full speed.
        Assert.Equal(1f, time.TimeScale);
        hud.Enemy_Dead();
        Assert.Equal(0.25f, time.TimeScale);
        // The normal physics step of 0.02 times 0.25.
        Assert.Equal(0.005f, time.FixedStep, 5);
        Assert.Equal(0.5f, level.Blur.blurAMount);
        level.World.Step();
        Assert.InRange(level.Blur.blurMaterial!.GetFloat("_EffectAmount"), 0.45f, 0.5f);
        level.Seconds(0.3);   // part of the 0.75 s ramp in game time
        // At a quarter to full speed, 0.3 real seconds are only 0.075 to 0.3 s of game time, so
        // the ramp cannot be over yet.
        Assert.InRange(time.TimeScale, 0.3f, 0.9f);
        // Step and scale shrink together, so the number of physics steps in a real second stays
        // the same: 0.02 at full speed and 0.005 at a quarter both make 50.
        Assert.Equal(time.TimeScale * 0.02f, time.FixedStep, 5);
        Assert.InRange(level.Blur.blurAMount, 0.01f, 0.45f);
        Assert.Equal(6f, level.Blur.blurMaterial.GetFloat("_Samples"));
        level.Seconds(1.7);
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(0.02f, time.FixedStep, 5);
        Assert.Equal(0f, level.Blur.blurAMount);
    }

    [Fact]
    public void The_lose_moment_takes_the_controls_shows_its_banner_and_slows_time_the_same_way()
    {
        using var level = new HudFixture();
        var hud = level.Hud;
        // No enemy was ever added: losing does not depend on the counter.
        hud.PlayerDead();
        Assert.True(hud.isFocus);
        Assert.True(hud.Lose_Panel!.ActiveSelf);
        Assert.Equal(0.25f, level.Runtime.Time.TimeScale);
        Assert.Equal(0.5f, level.Blur.blurAMount);
        level.Seconds(2.0);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Focus_fades_the_controls_out_over_a_second_of_game_time_and_back()
    {
        using var level = new HudFixture();
        var hud = level.Hud;
        var controls = hud.ControlsGroup!;
        // The controls must be fully shown before the fade out is timed.
        level.Seconds(1.1);
        Assert.Equal(1f, controls.Alpha);
        hud.Focus(true);
        // The controls stop answering at once, while they are still visible; only the alpha takes
        // a second.
        Assert.False(controls.Interactable);
        level.Seconds(0.5);
        Assert.Equal(0.5f, controls.Alpha, 1);
        level.Seconds(0.6);
        Assert.Equal(0f, controls.Alpha);
        hud.Focus(false);
        level.Seconds(1.1);
        Assert.Equal(1f, controls.Alpha);
        Assert.True(controls.Interactable);
    }

    [Fact]
    public void Mission_complete_twice_awards_a_thousand_and_asks_for_two_advertisements_a_game_second_later()
    {
        // Networks that never fill turn each request into a failed one, which the fixture counts.
        using var level = new HudFixture(adsFill: false);
        int coins = level.Data.Data.PlayerCoins;
        var hud = level.Hud;
        hud.MissionComplete();
        hud.MissionComplete();
        // The thousand is the sum for both calls, read from the saved data and not from the copy
        // in memory.
        Assert.Equal(coins + 1000, level.Saved().PlayerCoins);
        Assert.True(hud.MissionCompletePanel!.ActiveSelf);
        Assert.True(hud.isFocus);
        Assert.True(level.Logged("Level_3 Completed"));
        // Time runs at full speed here, so 0.95 s is just short of the game second and 1.05 s just
        // past it.
        level.Seconds(0.95);
        Assert.Equal(0, level.FailedRequests);
        level.Seconds(0.1);
        Assert.Equal(2, level.FailedRequests);
        // After the requests the game is held almost still, at a thousandth of its speed.
        Assert.Equal(0.001f, level.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_result_advertisement_waits_a_second_of_game_time_which_is_longer_when_time_runs_slow()
    {
        using var level = new HudFixture(adsFill: false);
        level.Runtime.Time.TimeScale = 0.5f;
        level.Hud.MissionFailed();
        Assert.True(level.Hud.MissionFailedPanel!.ActiveSelf);
        Assert.True(level.Logged("Level_3 Failed"));
        // At half speed 1.9 real seconds are 0.95 s of game time, too early; 2.1 s are 1.05 s,
        // just past the wait.
        level.Seconds(1.9);
        Assert.Equal(0, level.FailedRequests);
        level.Seconds(0.2);
        Assert.Equal(1, level.FailedRequests);
        Assert.Equal(0.001f, level.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_or_Again_pressed_before_the_result_advertisement_still_loads_within_the_load_time(bool next)
    {
        using var level = new HudFixture(currentLevel: 0, unlockedLevel: 0);
        level.Hud.MissionComplete();
        // Well before the request, which is due one game second after the result, so the load and
        // the advertisement overlap.
        level.Seconds(0.2);
        if (next) level.Hud.Next();
        else level.Hud.Restart();
        // The game stands still under the advertisement: the load goes on once it is closed.
        level.Seconds(2 + SimulatedFullScreenAd.InterstitialSeconds);
        Assert.NotNull(level.OnScreen);
        level.OnScreen!.Close();
        level.Seconds(6);
        // Nothing is left loading, and full speed shows that neither the result nor the
        // advertisement still holds the game.
        Assert.Null(level.Loading);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Level 5 is already in the second arena and level 10 in the third; the last row steps to 14,
    /// the end of the ordered levels.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Arena_1")]
    [InlineData(4, 5, "Arena_2")]
    [InlineData(9, 10, "Arena_3")]
    [InlineData(13, 14, "Arena_3")]
    public void Next_advances_the_saved_level_and_loads_its_arena(int from, int to, string arena)
    {
        using var level = new HudFixture(currentLevel: from, unlockedLevel: from);
        level.Hud.Next();
        Assert.Equal(to, level.Saved().CurrentLevel);
        // Read without a step in between, so the load is requested within Next itself.
        Assert.Equal(arena, level.Loading);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(30)]
    public void Next_after_the_last_ordered_level_picks_any_level_from_0_to_13_and_loads_its_arena(int from)
    {
        using var level = new HudFixture(currentLevel: from, unlockedLevel: from);
        var picked = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            // Put back before each pick; otherwise the next call would start from the picked level
            // and simply go on in order.
            level.Data.Data.CurrentLevel = from;
            level.Hud.Next();
            int now = level.Saved().CurrentLevel;
            Assert.InRange(now, 0, 13);
            Assert.Equal(LevelArenas.SceneOf(now), level.Loading);
            picked.Add(now);
        }
        // If the 14 levels are equally likely, 40 picks give about 13 different ones on average,
        // so 8 leaves ample room for chance yet catches a fixed or narrow choice.
        Assert.True(picked.Count >= 8, $"Only {picked.Count} different levels in 40 picks.");
    }

    [Fact]
    public void Skipping_from_the_failure_panel_saves_the_next_level_loads_it_pays_500_and_logs_the_new_level()
    {
        using var level = new HudFixture(currentLevel: 3, unlockedLevel: 3, adsFill: false);
        int coins = level.Data.Data.PlayerCoins;
        level.Hud.MissionFailed();
        // Passes the game second after which the result asks for its advertisement, so the skip
        // comes after that request.
        level.Seconds(1.1);
        level.Hud.Skip_Level();
        var saved = level.Saved();
        Assert.Equal(4, saved.CurrentLevel);
        Assert.Equal(4, saved.UnlockedLevel);
        Assert.Equal(coins + 500, saved.PlayerCoins);
        Assert.Equal("Arena_1", level.Loading);
        // The log line carries the level moved on to, 4, and not the failed one.
        Assert.True(level.Logged("Level_4 Skipped"));
    }

    [Fact]
    public void Skipping_from_the_complete_panel_pays_500_and_stays()
    {
        using var level = new HudFixture(currentLevel: 3, unlockedLevel: 5, adsFill: false);
        int coins = level.Data.Data.PlayerCoins;
        // No failure panel is up, so the skip does not move on: this call itself brings up the
        // complete panel, and the log keeps level 3.
        level.Hud.Skip_Level();
        Assert.True(level.Hud.MissionCompletePanel!.ActiveSelf);
        Assert.Null(level.Loading);
        Assert.Equal(coins + 500, level.Saved().PlayerCoins);
        Assert.Equal(3, level.Saved().CurrentLevel);
        Assert.True(level.Logged("Level_3 Skipped"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // an advertisement that fails reloads the networks at once
    public void Escape_pauses_the_advertisement_comes_after_two_real_seconds_and_the_game_stays_stopped_until_resume_is_clicked(bool adsFill)
    {
        using var level = new HudFixture(adsFill: adsFill);
        var hud = level.Hud;
        var time = level.Runtime.Time;
        level.Seconds(0.5);
        level.Press("Cancel");
        Assert.True(hud.IsPaused);
        Assert.Equal(0f, time.TimeScale);
        Assert.True(level.Runtime.Ui.HoldsControls);
        // The press already took two frames, so this makes about 1.83 s, and the 0.2 s further
        // down about 2.03 s. Game time stands still here, so the wait must run in real time.
        level.Seconds(1.8);
        Assert.Null(level.OnScreen);
        Assert.Equal(0, level.FailedRequests);
        level.Seconds(0.2);
        Assert.Equal(adsFill, level.OnScreen is not null);
        Assert.Equal(adsFill ? 0 : 1, level.FailedRequests);
        // Neither the advertisement nor the networks' reload may start the game behind the menu.
        level.Seconds(1.0);
        Assert.Equal(0f, time.TimeScale);
        if (adsFill)
        {
            // With the second before it, the advertisement has been up for about 3.5 s, by when it
            // must let itself be closed.
            level.Seconds(2.5);
            Assert.True(level.OnScreen!.CanClose);
            level.Click(level.OnScreen.CloseButton!);
            level.Seconds(1.5);
            Assert.Null(level.OnScreen);
            Assert.Equal(0f, time.TimeScale);
        }
        else
        {
            // Nothing was ready, so the in-house view stands in; the player closes it.
            var promotion = IH_AdsManager.Instance!.InHouseAd!;
            Assert.True(promotion.IsShown);
            level.Click(level.Button(promotion.PromoWindow!, "Close"));
            Assert.False(promotion.IsShown);
            Assert.Equal(0f, time.TimeScale);
        }
        Assert.True(hud.IsPaused);

        // Game time is compared as well as the scale, to show that the clock really moves again
        // after the resume.
        double before = time.Time;
        level.Click(level.Button(hud.PauseMenu!, "Resume"));
        Assert.False(hud.IsPaused);
        Assert.Equal(1f, time.TimeScale);
        level.Seconds(0.5);
        Assert.True(time.Time > before + 0.4);
    }

    [Fact]
    public void Escape_resumes_a_paused_game_and_opens_nothing_over_a_result()
    {
        using var level = new HudFixture(adsFill: false);
        var hud = level.Hud;
        level.Press("Cancel");
        Assert.True(hud.IsPaused);
        level.Press("Cancel");
        Assert.False(hud.IsPaused);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
        hud.MissionFailed();
        // With the result panel up the key must open no menu, unlike the first press above.
        level.Press("Cancel");
        Assert.False(hud.IsPaused);
    }

    [Fact]
    public void The_pause_button_opens_the_menu_and_its_buttons_are_reached_by_keys()
    {
        using var level = new HudFixture();
        var hud = level.Hud;
        // Gives the controls time to fade in before the pointer goes to the pause button.
        level.Seconds(1.1);
        level.Click(hud.Pause_Btn!);
        Assert.True(hud.IsPaused);
        level.Press(InputState.Next);
        level.Press(InputState.Submit);   // the first button is Resume
        Assert.False(hud.IsPaused);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData("a returning player", true)]
    [InlineData("a fresh install's first request", false)]
    [InlineData("within the cap", false)]
    public void The_pause_promises_an_advertisement_only_when_one_will_come(string when, bool promised)
    {
        using var level = new HudFixture();
        var platform = level.Runtime.Platform;
        // Overrides the 1 that the fixture stores for this key, which the other two cases keep.
        if (when == "a fresh install's first request") level.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 0);
        if (when == "within the cap")
        {
            // Copies the services with just the interval changed; noting a full-screen
            // advertisement as gone right now puts the pause well inside the 180 s.
            platform.Services = platform.Services with { AdMinIntervalSeconds = 180 };
            platform.NoteFullScreenGone(level.Runtime.Time.HostTime);
        }

        level.Hud.PauseGame();
        // A single frame is enough, since the promise must show with the menu and not when the
        // advertisement comes.
        level.Runtime.Step(1.0 / 60);

        Assert.Equal(promised, level.Hud.AdTxt!.ActiveSelf);
    }
}
