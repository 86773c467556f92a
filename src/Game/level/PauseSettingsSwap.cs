using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// The settings open in place of the pause menu's window, over its dimmed screen, so only they are seen and worked;
/// once they close the window comes back with its Settings button selected.
/// </summary>
public sealed class PauseSettingsSwap : Component
{
    public SceneObject Window { get; init; } = null!;

    public SceneObject Settings { get; init; } = null!;

    public UiButton SettingsButton { get; init; } = null!;

    public void Open()
    {
        Window.SetActive(false);
        Settings.SetActive(true);
    }

    // After every per-frame call, so the window is back before the frame is drawn however the settings closed.
    protected override void OnAfterFrame()
    {
        if (Window.ActiveSelf || Settings.ActiveSelf) return;
        Window.SetActive(true);
        Runtime.Ui.Select(SettingsButton);
    }
}
