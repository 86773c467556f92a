/*
 * Presses Cancel, or clicks, in different states of the menu and checks which page and which
 * window are open afterwards. Tests jump to a page with ShowPage, which skips the wipe, then wait
 * long enough for any change the press began to finish. Panel_index and the panel's active flag
 * are both read where a page change matters, because the index alone does not show that the panel
 * appeared. The settings window is looked up again by each call to Settings, which also finds it
 * closed.
 */
using Plashvale.Engine.UI;
using States = MainMenu_Manager.States;

namespace Plashvale.Game.Tests.frontend;

/// <summary>Escape in the menu means Back on a sub-page and Settings on the main page; an open window shuts what lies under it.</summary>
public class MenuEscapeTests
{
    [Theory]
    [InlineData(States.Main_Menu, States.Main_Menu, true)]
    [InlineData(States.Mode_Sel, States.Main_Menu, false)]
    [InlineData(States.Char_Sel, States.Mode_Sel, false)]
    [InlineData(States.Gun_Sel, States.Char_Sel, false)]
    public void Escape_steps_back_from_a_sub_page_and_opens_the_settings_on_the_main_page(States on, States after, bool settingsOpen)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.ShowPage(on);
        run.Tap("Cancel");
        // Three seconds outlast the two-second wipe of a page change.
        run.Seconds(3);
        Assert.Equal((int)after, run.Menu.Panel_index);
        Assert.True(run.Menu.Panels[(int)after].Panel.ActiveSelf);
        Assert.Equal(settingsOpen, Settings(run).ActiveSelf);
    }

    /// <summary>
    /// Tap itself steps two frames, so the second press comes 2 or 22 frames after the first.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void A_second_escape_while_the_page_changes_back_to_the_main_page_does_not_open_the_settings(int framesBetween)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.ShowPage(States.Mode_Sel);
        run.Tap("Cancel");
        run.World.Step(framesBetween);
        // Proves the second press really falls within the page change; without it the test could
        // pass on a menu already at rest.
        Assert.True(run.Menu.IsChanging);
        run.Tap("Cancel");
        run.Seconds(3);
        Assert.Equal((int)States.Main_Menu, run.Menu.Panel_index);
        Assert.True(run.Menu.Panels[(int)States.Main_Menu].Panel.ActiveSelf);
        Assert.False(Settings(run).ActiveSelf);
    }

    [Theory]
    [InlineData(States.Main_Menu)]
    [InlineData(States.Mode_Sel)]
    [InlineData(States.Gun_Sel)]
    public void Escape_closes_an_open_settings_window_and_stays_on_the_page(States on)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.ShowPage(on);
        Settings(run).SetActive(true);
        run.Tap("Cancel");
        run.Seconds(3);
        Assert.False(Settings(run).ActiveSelf);
        Assert.Equal((int)on, run.Menu.Panel_index);
    }

    [Fact]
    public void Escape_closes_the_not_enough_coins_window_before_leaving_the_page()
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.ShowPage(States.Gun_Sel);
        var cash = run.Menu.Panels[(int)States.Gun_Sel].Panel.Get<Character_Selection_Manager>()!.Cash_Panel!;
        cash.SetActive(true);
        run.Tap("Cancel");
        run.Seconds(3);
        Assert.False(cash.ActiveSelf);
        Assert.Equal((int)States.Gun_Sel, run.Menu.Panel_index);
    }

    [Theory]
    [InlineData(States.Char_Sel)]
    [InlineData(States.Gun_Sel)]
    public void A_click_on_Buy_under_the_open_settings_window_buys_nothing_and_opens_nothing(States on)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.ShowPage(on);
        var selection = run.Menu.Panels[(int)on].Panel.Get<Character_Selection_Manager>()!;
        while (selection.m_state != Character_Selection_Manager.Selection_State.Buy) selection.Change_Character(true);
        run.Seconds(1);
        // The click must hit the whole button, so the rectangle comes from the label's parent.
        var buy = selection.Select_txt!.SceneObject.Transform.Parent!.SceneObject.Get<UiRect>()!.Rect;
        int coins = DataManager.Instance!.Data.PlayerCoins;
        Settings(run).SetActive(true);
        // One step lets the opened window be laid out before the click is aimed beneath it.
        run.World.Step();
        run.ClickAt(buy);
        run.Seconds(1);
        Assert.False(selection.Cash_Panel!.ActiveSelf);
        Assert.Equal(coins, DataManager.Instance!.Data.PlayerCoins);
        Assert.True(Settings(run).ActiveSelf);
    }

    [Fact]
    public void Escape_while_the_arena_loads_after_the_gun_choice_does_nothing_and_the_arena_opens()
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.ShowPage(States.Gun_Sel);
        // Moving forward from the last page starts the arena load.
        run.Menu.ChangePanel(true);
        // A round takes 14 frames, two for the tap and twelve for the wait, so six presses spread
        // over 1.4 s; the loop stops once the arena is active, where Cancel is no longer the
        // menu's to answer.
        for (int press = 0; press < 6 && run.Active == SceneNames.MainMenu; press++)
        {
            run.Tap("Cancel");
            run.Seconds(0.2);
        }
        run.Seconds(10);

        Assert.DoesNotContain(run.World.Log.Lines, l => l.Level == Plashvale.Engine.Core.LogLevel.Error);
        Assert.Equal(SceneNames.Arena1, run.Active);
        Assert.False(Settings(run).ActiveSelf);
    }

    private static Plashvale.Engine.Core.SceneObject Settings(MenuRun run)
    {
        var found = new List<Game_Settings>();
        // The window is normally closed, so a search of active objects alone would miss it.
        run.Runtime.Scenes.FindAll(found, includeInactive: true);
        return found.Single().SceneObject;
    }
}
