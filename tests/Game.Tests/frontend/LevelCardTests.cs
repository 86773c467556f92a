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
            foreach (var e in entries)
            {
                if (e.Alpha < 0.05f || !e.Rect.Contains(centre)) continue;
                bool hides = e.Object.Get<UiImage>() is { } image && (image.Sprite is not null || image.Color.A * e.Alpha >= 0.9f) && e.Object != levels[i];
                bool shows = e.Object.Get<UiText>() is { } t && t.Text == number;
                if (hides || shows) top = e;
            }
            Assert.True(top is { } last && last.Object.Get<UiText>()?.Text == number,
                $"card {number}: {top?.Object.Name ?? "nothing"} is on top of its middle");
        }
    }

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
