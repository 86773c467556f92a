/*
 * Walks through a purchase in the main menu as a player would, and checks both the live data and
 * the save file on disk. A test opens a selection page, moves to an unowned item and presses the
 * main button through Press; the answer buttons are looked up by name in the question window. The
 * main button buys or selects depending on the panel's state, so that state is checked after each
 * answer.
 */
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.frontend;
using States = MainMenu_Manager.States;

namespace Plashvale.Game.Tests.progression;

/// <summary>Coins are spent only after the player says yes to the item and price asked about, by mouse, keys or pad.</summary>
public class BuyConfirmationTests
{
    /// <summary>
    /// Escape differs from Keys just in how the question is refused; Press treats both as the
    /// keyboard.
    /// </summary>
    public enum Way { Mouse, Keys, Escape }

    [Theory]
    [InlineData(false, 1, "Buy Marina for 1000 coins?", Way.Mouse)]
    [InlineData(false, 1, "Buy Marina for 1000 coins?", Way.Keys)]
    [InlineData(true, 2, "Buy Hydro Blaster for 3000 coins?", Way.Keys)]
    [InlineData(true, 2, "Buy Hydro Blaster for 3000 coins?", Way.Escape)]
    public void Buy_asks_first_No_changes_nothing_and_Yes_buys_once(bool isGun, int item, string question, Way way)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        var data = DataManager.Instance!;
        data.Data.PlayerCoins = 5000;
        data.SaveAndLoad();
        var page = isGun ? States.Gun_Sel : States.Char_Sel;
        run.ShowPage(page);
        // The menu's panels are indexed by the numeric value of the page's state.
        var selection = run.Menu.Panels[(int)page].Panel.Get<Character_Selection_Manager>()!;
        while (selection.Char_index < item) selection.Change_Character(true);
        run.Seconds(1);
        // The exact bytes of the save are kept, so that any write at all after a No shows up, not
        // just a change of coins.
        var before = File.ReadAllBytes(run.World.SavePath);

        Press(run, MainButton(selection), way);
        Assert.True(selection.Buy_Panel!.ActiveInHierarchy, "Buy spent the coins without asking");
        Assert.Equal(question, selection.Buy_Question!.Text);
        Assert.Equal(5000, data.Data.PlayerCoins);

        // Cancel is sent without moving to a button first. It must close the question alone and
        // leave the page open, which the panel index below confirms.
        if (way == Way.Escape) run.Tap("Cancel");
        else Press(run, Answer(selection, "No"), way);
        run.Seconds(0.5);
        Assert.False(selection.Buy_Panel.ActiveInHierarchy);
        Assert.Equal(before, File.ReadAllBytes(run.World.SavePath));
        Assert.Equal(5000, data.Data.PlayerCoins);
        Assert.Equal((int)page, run.Menu.Panel_index);
        Assert.Equal(Character_Selection_Manager.Selection_State.Buy, selection.m_state);

        Press(run, MainButton(selection), way);
        var yes = Answer(selection, "Yes");
        Press(run, yes, way == Way.Mouse ? Way.Mouse : Way.Keys);
        // A second Yes, as a double click or a second Enter would give, finds the window gone.
        yes.Click();
        run.Tap(InputState.Submit);
        run.Seconds(0.5);

        var saved = GameDataFile.Decode(File.ReadAllBytes(run.World.SavePath), out _)!;
        int price = isGun ? saved.m_GunsData[item].Price : saved.m_CharactersData[item].Price;
        // The coins are read back from disk: 5000 leaves 4000 after Marina and 2000 after the
        // Hydro Blaster. A second purchase would take the price again.
        Assert.Equal(5000 - price, saved.PlayerCoins);
        Assert.True(isGun ? saved.m_GunsData[item].isUnlocked : saved.m_CharactersData[item].isUnlocked);
        Assert.False(selection.Buy_Panel.ActiveInHierarchy);
        Assert.Equal(Character_Selection_Manager.Selection_State.Select, selection.m_state);
        Assert.Equal((int)page, run.Menu.Panel_index);
    }

    [Fact]
    public void Without_the_coins_Buy_asks_nothing_and_says_there_are_not_enough()
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        // One coin short of the 1000 that the first locked character costs.
        DataManager.Instance!.Data.PlayerCoins = 999;
        run.ShowPage(States.Char_Sel);
        var selection = run.Menu.Panels[(int)States.Char_Sel].Panel.Get<Character_Selection_Manager>()!;
        selection.Change_Character(true);
        run.Seconds(1);
        Press(run, MainButton(selection), Way.Mouse);
        Assert.False(selection.Buy_Panel!.ActiveInHierarchy);
        Assert.True(selection.Cash_Panel!.ActiveInHierarchy);
        Assert.Equal(999, DataManager.Instance!.Data.PlayerCoins);
    }

    /// <summary>
    /// Found from its label upwards, because the panel holds the text and the button is an ancestor
    /// of it.
    /// </summary>
    private static UiButton MainButton(Character_Selection_Manager selection) => selection.Select_txt!.SceneObject.GetInParent<UiButton>()!;

    private static UiButton Answer(Character_Selection_Manager selection, string name) =>
        selection.Buy_Panel!.Transform.FindDeep(name)!.SceneObject.Get<UiButton>()!;

    /// <summary>A click on the button, or Tab (the pad's down) until it is selected and then Enter (the pad's east button).</summary>
    private static void Press(MenuRun run, UiButton button, Way way)
    {
        if (way == Way.Mouse)
        {
            run.ClickAt(button.SceneObject.Get<UiRect>()!.Rect);
            run.Seconds(0.5);
            return;
        }
        // A button that is already selected needs no Tab. The limit of 40 ends the search when
        // focus never gets there, and the assertion then names the button.
        for (int tabs = 0; tabs < 40 && !button.Selected; tabs++) run.Tap(InputState.Next);
        Assert.True(button.Selected, $"Tab never reaches {button.SceneObject.Name}");
        run.Tap(InputState.Submit);
        run.Seconds(0.5);
    }
}
