using Plashvale.Engine.Core;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>
/// The settings panel: master volume and look sensitivity with their percentages, a close button and a quit
/// button. Opened over the game it holds the controls (menu keys and the arrows work it, the player waits), and
/// an opaque window over a dimmed screen keeps what lies beneath from reading as part of it.
/// </summary>
public static class SettingsPanel
{
    public static SceneObject Build(SceneObject canvas, bool startOpen, bool holdsControls = true)
    {
        // Only a window that takes the controls shuts out the screen; the gallery's open one shows beside the rest.
        var root = Element("SettingsPanel", canvas, UiRect.Fill(), new UiImage { Color = holdsControls ? Dimmer : default, PointerTarget = holdsControls });
        root.Add(new CanvasGroup { HoldsControls = holdsControls });
        var panel = Box("Window", root, UiRect.At(V(0.5f, 0.5f), V(0, 0), V(860, 600)), Window, 0.12f);
        Label("Title", panel, UiRect.At(V(0.5f, 0), V(0, 36), V(900, 90)), "Settings", 64, TextAlign.Center, Sunny, outline: 3);

        Label("VolumeLabel", panel, UiRect.At(V(0, 0), V(60, 170), V(420, 60)), "Volume", 42, TextAlign.Left);
        var volume = Slider("Volume", panel, UiRect.At(V(0, 0), V(60, 235), V(560, 56)), 0f, 1f, 1f);
        var volumeText = Label("VolumeValue", panel, UiRect.At(V(1, 0), V(-50, 235), V(170, 56)), "100%", 42, TextAlign.Right);

        Label("SensitivityLabel", panel, UiRect.At(V(0, 0), V(60, 320), V(520, 60)), "Look sensitivity", 42, TextAlign.Left);
        var sensitivity = Slider("Sensitivity", panel, UiRect.At(V(0, 0), V(60, 385), V(560, 56)), 0f, 1f, 0.2f);
        var sensitivityText = Label("SensitivityValue", panel, UiRect.At(V(1, 0), V(-50, 385), V(170, 56)), "20%", 42, TextAlign.Right);

        // Close and Quit side by side, alike, in the middle of the window's foot.
        Button("Close", panel, UiRect.At(V(0.5f, 1), V(-170, -36), V(300, 86)), "Close", Coral, () => root.SetActive(false));
        // Quitting goes through the host's normal stop, which saves the preferences.
        Button("Quit", panel, UiRect.At(V(0.5f, 1), V(170, -36), V(300, 86)), "Quit", Dusk, () => root.Runtime?.Quit());
        root.Add(new Game_Settings { Volume = volume, Volume_Text = volumeText, Sensitivity = sensitivity, Sensitivity_Text = sensitivityText });
        root.SetActive(startOpen);
        return root;
    }

    public const string ReplayCaption = "Replay tutorial";

    /// <summary>The menu's settings: a taller window with "Replay tutorial" above Close and Quit.</summary>
    public static void OfferReplay(SceneObject settings)
    {
        if (settings.Transform.Find("Window")?.SceneObject is not { } window || window.Get<UiRect>() is not { } rect) return;
        // It grows downwards, so the sliders stay where a player's hand knows them.
        rect.Size = V(rect.Size.X, rect.Size.Y + 120);
        rect.Position = V(rect.Position.X, rect.Position.Y + 60);
        Button("Replay", window, UiRect.At(V(0.5f, 0), V(0, 470), V(440, 86)), ReplayCaption, Accent, Tutorial_Manager.Replay);
    }
}
