using Plashvale.Engine.Core;

/// <summary>
/// Escape in the menu, as a desktop player expects: it closes the topmost window (settings, buying, not enough coins, customizing),
/// steps back from a sub-page as its Back button does, and opens the settings on the main page.
/// </summary>
public sealed class MenuEscape : Component
{
    public SceneObject Settings { get; init; } = null!;

    public MainMenu_Manager Menu { get; init; } = null!;

    protected override void OnFrame()
    {
        if (!Runtime.Input.GetButtonDown("Cancel")) return;
        if (Settings.ActiveSelf)
        {
            Settings.SetActive(false);
            return;
        }
        // Past the last page the menu is handing over to the arena's load: there is no page to step back from.
        if (Menu.Panel_index >= Menu.Panels.Length) return;
        var page = Menu.Panels[Menu.Panel_index].Panel;
        var selection = page.Get<Character_Selection_Manager>();
        if (selection?.Buy_Panel is { ActiveSelf: true })
        {
            selection.Cancel_Buy();
            return;
        }
        if (selection?.Cash_Panel is { ActiveSelf: true } cash)
        {
            cash.SetActive(false);
            return;
        }
        if (page.Get<CustomizeScreen>() is { IsOpen: true } customize)
        {
            customize.Back();
            return;
        }
        if (Menu.IsChanging) return;
        if (Menu.Panel_index > 0) Menu.Back();
        else Settings.SetActive(true);
    }
}
