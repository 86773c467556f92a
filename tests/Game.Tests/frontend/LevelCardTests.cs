/*
 * Checks the level page through what is drawn and heard: the interface's entries, the clips played
 * and the padlock's position. Each test sets UnlockedLevel before showing the page, because the
 * cards are read after that. Two tests also take the level number out of the displayed text and
 * try the page just below and at that level, so the wording is tested against the real rule. Cards
 * count from 1 and UnlockedLevel from 0, which is why the arithmetic differs between the tests.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Plashvale.Engine.UI;
using States = MainMenu_Manager.States;

namespace Plashvale.Game.Tests.frontend;

/// <summary>The level cards as a player reads them: every card shows its number, and a closed arena's hint says what really opens it.</summary>
public class LevelCardTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void Every_level_card_shows_its_number_on_top_the_one_under_the_video_button_too(int unlocked)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        DataManager.Instance!.Data.UnlockedLevel = unlocked;
        run.ShowPage(States.Mode_Sel);
        var entries = run.Runtime.Ui.Entries;
        var levels = Level_Sel_Manager.Instance!.Levels;
        Assert.NotEmpty(levels);
        Assert.NotEmpty(entries);
        for (int i = 0; i < levels.Length; i++)
        {
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var centre = levels[i].Get<UiRect>()!.Rect.Center;
            // The last thing drawn over the card's middle that would hide letters, or show them.
            UiEntry? top = null;
            // Entries are taken in drawing order, so the last one that matters decides. If an
            // image comes after the number, top ends as that image, which has no matching text,
            // and the assertion fails.
            foreach (var e in entries)
            {
                if (e.Alpha < 0.05f || !e.Rect.Contains(centre)) continue;
                // An image with a sprite counts as hiding whatever its tint; a plain one needs a
                // combined alpha of 0.9, so 0.95 * 0.9 = 0.855 does not count. The card's own
                // image is left out, being the background of the number.
                bool hides = e.Object.Get<UiImage>() is { } image && (image.Sprite is not null || image.Color.A * e.Alpha >= 0.9f) && e.Object != levels[i];
                bool shows = e.Object.Get<UiText>() is { } t && t.Text == number;
                if (hides || shows) top = e;
            }
            Assert.True(top is { } last && last.Object.Get<UiText>()?.Text == number,
                $"card {number}: {top?.Object.Name ?? "nothing"} is on top of its middle");
        }
    }

    /// <summary>
    /// For a level, which is an index: index 3 is card 4, opened by winning card 3. For an arena,
    /// which is the arena's index and the level named is the last one before it opens.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3, "Win level 3 to open")]   // card 4
    [InlineData(6, false, 8, "Win level 8 to open")]
    [InlineData(10, false, 14, "Win level 14 to open")]
    [InlineData(0, true, 1, "Win level 4 to open")]    // the arena opens with card 5, at the win of card 4
    [InlineData(5, true, 2, "Win level 9 to open")]
    public void A_click_on_a_locked_card_or_a_closed_arena_says_which_win_opens_it_and_rattles_its_padlock(int unlocked, bool arena, int which, string said)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        var played = new List<string>();
        // Collects the names of the clips in place of playing them; a command without a clip is
        // noted as an empty name.
        run.Runtime.AudioOutput = c => played.Add(c.Clip?.Name ?? "");
        DataManager.Instance!.Data.UnlockedLevel = unlocked;
        run.ShowPage(States.Mode_Sel);
        var levels = Level_Sel_Manager.Instance!;
        var tried = arena ? levels.Arena[which].Lock_Panel : levels.Levels[which];
        var padlock = arena ? levels.Arena[which].Padlock! : tried.Transform.GetChild(1).SceneObject.Get<PadlockShake>()!;
        // The resting place is kept from before the click, to show first that the padlock moves
        // and later that it comes back exactly.
        var rest = padlock.Get<UiRect>()!.Rect;
        Assert.DoesNotContain(run.Runtime.Ui.Entries, e => e.Object.Get<UiText>() is { Text: var t } && t == said);

        run.ClickAt(tried.Get<UiRect>()!.Rect);
        run.World.Step(5);
        // The count must be exactly one, so a notice shown twice fails like a missing one.
        var notice = run.Runtime.Ui.Entries.Where(e => e.Alpha > 0.5f && e.Object.Get<UiText>() is { Text: var t } && t == said).ToList();
        Assert.True(notice.Count == 1, $"no \"{said}\" on screen");
        var card = tried.Transform.Parent!.SceneObject.Get<UiRect>()!.Rect;
        Assert.True(card.Contains(notice[0].Rect.Center), $"the notice {notice[0].Rect} is not on the arena card {card}");
        // A shake may turn the padlock or shift it; either counts, since one sampled frame may
        // catch only one of them.
        Assert.True(padlock.Get<UiImage>()!.SpriteAngle != 0 || padlock.Get<UiRect>()!.Rect != rest, "the padlock did not rattle");
        Assert.Contains("Locked", played);
        Assert.Equal((int)States.Mode_Sel, run.Menu.Panel_index);

        // The five frames stepped above come on top of this wait, so the notice is past its full
        // time when it is looked for.
        run.Seconds(Level_Sel_Manager.NoticeSeconds);
        Assert.DoesNotContain(run.Runtime.Ui.Entries, e => e.Alpha > 0.05f && e.Object.Get<UiText>() is { Text: var t } && t == said);
        Assert.Equal(0f, padlock.Get<UiImage>()!.SpriteAngle);
        Assert.Equal(rest, padlock.Get<UiRect>()!.Rect);

        // The level named is the one whose win opens it: before that win it stays locked, after it it is open.
        int level = int.Parse(Regex.Match(said, @"\d+").Value, CultureInfo.InvariantCulture);
        foreach (var (won, open) in new[] { (false, false), (true, true) })
        {
            // Card N (level N - 1) won raises the unlocked level to N.
            DataManager.Instance!.Data.UnlockedLevel = won ? level : level - 1;
            // Leaving the page and returning makes it apply the changed level; setting the data
            // alone is not relied on.
            run.ShowPage(States.Main_Menu);
            run.ShowPage(States.Mode_Sel);
            bool isOpen = arena ? !levels.Arena[which].Lock_Panel.ActiveSelf : levels.Levels[which].Get<UiButton>()!.Interactable;
            Assert.True(open == isOpen, $"with card {level} {(won ? "won" : "not won")} it is {(isOpen ? "open" : "locked")}");
        }
    }

    /// <summary>
    /// Arena 0 has no row because it is open from the start.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_closed_arenas_hint_names_the_level_that_opens_it(int arena)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.ShowPage(States.Mode_Sel);
        var cover = Level_Sel_Manager.Instance!.Arena[arena].Lock_Panel;
        var hint = cover.Transform.Find("Hint")!.SceneObject.Get<UiText>()!.Text;
        var named = Regex.Match(hint, @"level (\d+)");
        Assert.True(named.Success, $"the hint \"{hint}\" names no level");
        int level = int.Parse(named.Groups[1].Value, CultureInfo.InvariantCulture);
        // Cards are numbered from 1, levels from 0: card N open means UnlockedLevel N - 1.
        foreach (var (unlocked, open) in new[] { (level - 2, false), (level - 1, true) })
        {
            DataManager.Instance!.Data.UnlockedLevel = unlocked;
            run.ShowPage(States.Main_Menu);
            run.ShowPage(States.Mode_Sel);
            Assert.True(open == !cover.ActiveSelf, $"with card {unlocked + 1} open the arena is {(cover.ActiveSelf ? "closed" : "open")}: \"{hint}\"");
        }
    }
}
