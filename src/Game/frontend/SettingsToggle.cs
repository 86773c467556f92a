using AS;
using Plashvale.Engine.Core;

/// <summary>Opens and closes the settings panel with the "Cancel" button (Escape), taking control from the player while it is open.</summary>
public sealed class SettingsToggle : Component
{
    public SceneObject? Panel { get; init; }

    private bool _wasOpen;

    protected override void OnFrame()
    {
        // A level's Escape belongs to its pause menu.
        if (Panel is null || UIManager.Instance is { PauseMenu: not null }) return;
        if (Runtime.Input.GetButtonDown("Cancel")) Panel.SetActive(!Panel.ActiveSelf);
        bool open = Panel.ActiveSelf;
        if (open == _wasOpen) return;
        _wasOpen = open;
        GameManager.Instance?.SetControlls(!open);
    }
}
