/*
 * Drives the customize screen over the menu's gun page and checks three places after a step: the
 * texture on the previewed gun, the texts on the buttons and the save file on disk. Both tests
 * store a coin balance before the gun page is shown, then open the window and go through Press for
 * their input. Press turns the Way of the run into a click or into Tab and Submit, and waits
 * before the next check. Shown and Answer find the button to press, and Saved rereads the record.
 */
using Plashvale.Content.Combat;
using Plashvale.Engine.Input;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using States = MainMenu_Manager.States;

namespace Plashvale.Game.Tests.frontend;

/// <summary>The gun panel's Customize window in the real menu, worked by mouse or by keys and pad as a player would.</summary>
public class CustomizeWindowTests
{
    public enum Way { Mouse, Keys }

    [Theory]
    [InlineData(Way.Mouse)]
    [InlineData(Way.Keys)]
    public void A_player_previews_buys_after_asking_and_equips_a_skin_and_a_sticker_and_the_gun_keeps_them(Way way)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        var data = DataManager.Instance!;
        // 1000 coins pay for both purchases and leave a checkable rest: 1000 - 600 for the skin =
        // 400, then 400 - 200 for the sticker = 200. The balance is saved before the page is
        // shown, so page and file start from the same amount.
        data.Data.PlayerCoins = 1000;
        data.SaveAndLoad();
        run.ShowPage(States.Gun_Sel);
        var page = run.Menu.Panels[(int)States.Gun_Sel].Panel;
        var screen = page.Get<CustomizeScreen>()!;
        // The look belongs to the first character on the stand, so the expected textures below
        // come from gun index 0 as well.
        var look = page.Get<Character_Selection_Manager>()!.Characters.GetChild(0).Find("Look")!.SceneObject;

        Press(run, run.Button("Customize"), way);
        Assert.True(screen.IsOpen);
        Press(run, Shown(run, "Skin2"), way);
        Assert.Same(GunTemplates.SkinTextures(0)[2], Picture(GunTemplates.SkinMaterial(look)));

        // Passing the expected button matters because the lookup goes by name: it proves that the
        // visible "Buy" is the one of the skin list.
        Press(run, Shown(run, "Buy", screen.Skins.Buy_Button!), way);
        Assert.Equal("Buy the Stripes skin for 600 coins?", screen.Skins.Buy_Question!.Text);
        // The file still holds 1000 here, so pressing Buy has opened the question without taking
        // coins; the 600 go when Yes is pressed.
        Assert.Equal(1000, Saved(run).PlayerCoins);
        Press(run, Answer(screen.Skins.Buy_Panel!, "Yes"), way);
        Assert.Equal(400, Saved(run).PlayerCoins);
        Press(run, screen.Skins.Equip_Button!, way);
        Assert.Equal(2, Saved(run).m_GunsData[0].EquippedSkinIndex);
        Assert.Equal(Customization.EquippedText, Caption(screen.Skins.Equip_Button!));

        Press(run, Shown(run, "Star"), way);
        Assert.Same(GunTemplates.StickerTextures(0)[1], Picture(GunTemplates.StickerMaterial(look)));
        Assert.Equal("BUY: 200", Caption(screen.Variants.BuyButton!));
        Press(run, screen.Variants.BuyButton!, way);
        Press(run, Answer(screen.Variants.Buy_Panel!, "Yes"), way);
        Assert.Equal(200, Saved(run).PlayerCoins);
        Press(run, screen.Variants.EquipButton!, way);
        Assert.Equal(CustomizationManager.SelectedText, Caption(screen.Variants.EquipButton!));

        // Skin3 and Heart are previewed but not bought. Closing has to put the equipped pair back
        // on the gun, skin texture 2 and sticker texture 1.
        Press(run, Shown(run, "Skin3"), way);
        Press(run, Shown(run, "Heart"), way);
        if (way == Way.Keys) run.Tap("Cancel");
        else Press(run, run.Button("Close"), way);
        run.Seconds(0.5);

        Assert.False(screen.IsOpen);
        Assert.Same(GunTemplates.SkinTextures(0)[2], Picture(GunTemplates.SkinMaterial(look)));
        Assert.Same(GunTemplates.StickerTextures(0)[1], Picture(GunTemplates.StickerMaterial(look)));
        // Cancel must close the window alone; had it also reached the page behind, the menu would
        // have left the gun page.
        Assert.Equal((int)States.Gun_Sel, run.Menu.Panel_index);
        Assert.Equal(1, run.Runtime.Preferences.GetInt(GunSkins.StickerKeys("Squirter").Equipped));
    }

    [Theory]
    [InlineData("Skin3", Way.Mouse)]
    [InlineData("Bolt", Way.Keys)]
    public void Without_the_coins_Buy_asks_nothing_and_the_not_enough_coins_window_comes_over_the_Customize_window(string look, Way way)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        DataManager.Instance!.Data.PlayerCoins = 100;
        DataManager.Instance.SaveAndLoad();
        run.ShowPage(States.Gun_Sel);
        var page = run.Menu.Panels[(int)States.Gun_Sel].Panel;
        var selection = page.Get<Character_Selection_Manager>()!;
        var screen = page.Get<CustomizeScreen>()!;
        Press(run, run.Button("Customize"), way);
        Press(run, Shown(run, look), way);
        // The row's look decides which list is under test: Skin3 is bought through the skins, Bolt
        // through the sticker variants.
        bool skin = look == "Skin3";

        Press(run, skin ? screen.Skins.Buy_Button! : screen.Variants.BuyButton!, way);

        Assert.True(selection.Cash_Panel!.ActiveInHierarchy);
        Assert.False(screen.Skins.Buy_Panel!.ActiveSelf || screen.Variants.Buy_Panel!.ActiveSelf);
        Press(run, Answer(selection.Cash_Panel, "Earn"), way);
        // Earn adds 500 to the 100 coins. The sum has to show in the file and in the counter of
        // the window, which is still open.
        Assert.Equal(600, Saved(run).PlayerCoins);
        Assert.Equal("600", screen.Skins.Current_Coins!.Text);
        Assert.True(screen.IsOpen);
    }

    /// <summary>
    /// Decodes the file afresh at each call, so a change held only in memory fails the assertion.
    /// </summary>
    private static GameData Saved(MenuRun run) => GameDataFile.Decode(File.ReadAllBytes(run.World.SavePath), out _)!;

    private static Sprite? Picture(Material material) => material.GetTexture(Customization.MainTexture);

    private static string Caption(UiButton button) => button.SceneObject.GetInChildren<UiText>()!.Text;

    private static UiButton Answer(Plashvale.Engine.Core.SceneObject window, string name) => window.Transform.FindDeep(name)!.SceneObject.Get<UiButton>()!;

    /// <summary>The shown button of that name; <paramref name="expected"/>, when given, is the one it must be.</summary>
    private static UiButton Shown(MenuRun run, string name, UiButton? expected = null)
    {
        // The search leaves out inactive objects, and Single throws on no match or on two, so an
        // ambiguous name stops the test instead of pressing the wrong button.
        var buttons = new List<UiButton>();
        run.Runtime.Scenes.FindAll(buttons);
        var button = buttons.Single(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);
        if (expected is not null) Assert.Same(expected, button);
        return button;
    }

    /// <summary>A click on the button, or Tab (the pad's down) until it is selected and then Enter (the pad's east button).</summary>
    private static void Press(MenuRun run, UiButton button, Way way)
    {
        if (way == Way.Mouse)
        {
            // Clicks at the button's place on screen rather than on the object, so the press goes
            // through the pointer input.
            run.ClickAt(button.SceneObject.Get<UiRect>()!.Rect);
            run.Seconds(0.6);
            return;
        }
        // No Tab is sent when the button is already selected. The limit of 40 ends the loop for a
        // button that Tab cannot reach, and the assertion then names it.
        for (int tabs = 0; tabs < 40 && !button.Selected; tabs++) run.Tap(InputState.Next);
        Assert.True(button.Selected, $"Tab never reaches {button.SceneObject.Name}");
        run.Tap(InputState.Submit);
        run.Seconds(0.6);
    }
}
