using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// The settings open in place of the pause menu's window, over its dimmed screen, so only they are seen and worked:
/// the menu's native advertisement gives way meanwhile, as it would cover part of them. Once they close the window
/// and its advertisement come back, with its Settings button selected.
/// </summary>
public sealed class PauseSettingsSwap : Component
{
    public SceneObject Window { get; init; } = null!;

    public SceneObject Settings { get; init; } = null!;

    public UiButton SettingsButton { get; init; } = null!;

    /// <summary>The menu's native advertisement, if it has one.</summary>
    public NativeAdsController? NativeAds { get; init; }

    public void Open()
    {
        Window.SetActive(false);
        NativeAds?.GiveWay();
        Settings.SetActive(true);
    }

    // After every per-frame call, so the window is back before the frame is drawn however the settings closed.
    protected override void OnAfterFrame()
    {
        if (Window.ActiveSelf || Settings.ActiveSelf) return;
        Window.SetActive(true);
        NativeAds?.ComeBack();
        Runtime.Ui.Select(SettingsButton);
    }
}
