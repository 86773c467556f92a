using Plashvale.Engine.Core;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>
/// The settings panel: master volume and look sensitivity with their percentages, the usage-statistics switch, a
/// close button and a quit button. Opened over the game it holds the controls (menu keys and the arrows work it, the player waits), and
/// an opaque window over a dimmed screen keeps what lies beneath from reading as part of it.
/// </summary>
public static class SettingsPanel
{
    public static SceneObject Build(SceneObject canvas, bool startOpen, bool holdsControls = true)
    {
        // Only a window that takes the controls shuts out the screen; the gallery's open one shows beside the rest.
        var root = Element("SettingsPanel", canvas, UiRect.Fill(), new UiImage { Color = holdsControls ? Dimmer : default, PointerTarget = holdsControls });
        root.Add(new CanvasGroup { HoldsControls = holdsControls });
        // The window grows downwards only, so the rows above the switch stay where players (and recordings) know them.
        var panel = Box("Window", root, UiRect.At(V(0.5f, 0.5f), V(0, 80), V(860, 760)), Window, 0.12f);
        Label("Title", panel, UiRect.At(V(0.5f, 0), V(0, 36), V(900, 90)), "Settings", 64, TextAlign.Center, Sunny, outline: 3);

        Label("VolumeLabel", panel, UiRect.At(V(0, 0), V(60, 170), V(420, 60)), "Volume", 42, TextAlign.Left);
        var volume = Slider("Volume", panel, UiRect.At(V(0, 0), V(60, 235), V(560, 56)), 0f, 1f, 1f);
        var volumeText = Label("VolumeValue", panel, UiRect.At(V(1, 0), V(-50, 235), V(170, 56)), "100%", 42, TextAlign.Right);

        Label("SensitivityLabel", panel, UiRect.At(V(0, 0), V(60, 320), V(520, 60)), "Look sensitivity", 42, TextAlign.Left);
        var sensitivity = Slider("Sensitivity", panel, UiRect.At(V(0, 0), V(60, 385), V(560, 56)), 0f, 1f, 0.2f);
        var sensitivityText = Label("SensitivityValue", panel, UiRect.At(V(1, 0), V(-50, 385), V(170, 56)), "20%", 42, TextAlign.Right);

        // Close and Quit side by side, alike, in the middle of the window.
        Button("Close", panel, UiRect.At(V(0.5f, 0), V(-170, 478), V(300, 86)), "Close", Coral, () => root.SetActive(false));
        // Quitting goes through the host's normal stop, which saves the preferences.
        Button("Quit", panel, UiRect.At(V(0.5f, 0), V(170, 478), V(300, 86)), "Quit", Dusk, () => root.Runtime?.Quit());

        // The privacy switch at the foot, last in the Tab order: off until the player turns it on, and the line
        // beneath says what would be sent.
        var settings = new Game_Settings();
        Label("UsageStatisticsLabel", panel, UiRect.At(V(0, 0), V(60, 612), V(520, 60)), "Send usage statistics", 42, TextAlign.Left);
        var usage = Button("UsageStatistics", panel, UiRect.At(V(1, 0), V(-50, 604), V(200, 76)), "Off", Accent, settings.Toggle_UsageStatistics);
        Label("UsageStatisticsNote", panel, UiRect.At(V(0, 0), V(60, 688), V(740, 44)), "Screen names only, with a random id of this install", 30, TextAlign.Left);

        settings.Volume = volume;
        settings.Volume_Text = volumeText;
        settings.Sensitivity = sensitivity;
        settings.Sensitivity_Text = sensitivityText;
        settings.UsageStatistics_Text = usage.SceneObject.Transform.GetChild(0).SceneObject.Get<UiText>();
        root.Add(settings);
        root.SetActive(startOpen);
        return root;
    }

    public const string ReplayCaption = "Replay tutorial";

    /// <summary>The menu's settings: "Replay tutorial" in the window's top right corner.</summary>
    public static void OfferReplay(SceneObject settings)
    {
        if (settings.Transform.Find("Window")?.SceneObject is not { } window) return;
        // Beside the title, so every row, Close and Quit stay where a player's hand (and a recording) knows them.
        var replay = Button("Replay", window, UiRect.At(V(1, 0), V(-24, 24), V(250, 64)), ReplayCaption, Accent, Tutorial_Manager.Replay);
        replay.SceneObject.Transform.GetChild(0).SceneObject.Get<UiText>()!.FontSize = 28;
    }
}
