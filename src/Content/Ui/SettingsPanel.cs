using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>
/// The settings panel: five tabs (General, Sound, Display, Controls, Accessibility) whose rows page when more than fit, a close
/// and a quit button, and the questions it asks over itself. Opened over the game it holds the controls (menu keys
/// and the arrows work it, the player waits), and an opaque window over a dimmed screen keeps what lies beneath
/// from reading as part of it. The window fits a 1280 x 720 interface, which is 720p at 150 %.
/// </summary>
public static class SettingsPanel
{
    private const float WindowWidth = 1160, WindowHeight = 680;
    private const float RowsTop = 180, RowHeight = 65, TallRowHeight = 150;
    private const int RowsPerPage = 5;

    public static SceneObject Build(SceneObject canvas, bool startOpen, bool holdsControls = true)
    {
        // Only a window that takes the controls shuts out the screen; the gallery's open one shows beside the rest.
        var root = Element("SettingsPanel", canvas, UiRect.Fill(), new UiImage { Color = holdsControls ? Dimmer : default, PointerTarget = holdsControls });
        root.Add(new CanvasGroup { HoldsControls = holdsControls });
        // The window and its questions shrink to the room below the top banner's band rather than pass under it.
        root.Add(new UiFit { Needs = V(WindowWidth + 40, WindowHeight + 20), ClearTop = Frontend.MenuPanels.BannerBottom });
        var panel = Box("Window", root, UiRect.At(V(0.5f, 0.5f), V(0, 0), V(WindowWidth, WindowHeight)), Window, 0.08f);
        Label("Title", panel, UiRect.At(V(0.5f, 0), V(0, 15), V(900, 75)), "Settings", 56, TextAlign.Center, Sunny, outline: 3);

        // Pages first: the keys walk a page's rows before the foot and the tabs.
        var general = Page("General", panel);
        var sound = Page("Sound", panel);
        var display = Page("Display", panel);
        var controls = Page("Controls", panel);
        var access = Page("Accessibility", panel);

        // The two settings the panel always had keep their places; a third general row (privacy) pages on.
        var volume = TallSlider(general, "Volume", "Volume", 1f, out var volumeText);
        var sensitivity = TallSlider(general, "Sensitivity", "Look sensitivity (mouse)", 0.2f, out var sensitivityText);

        var music = SliderRow(sound, "Music", "Music", out var musicText);
        var effects = SliderRow(sound, "Effects", "Effects", out var effectsText);
        var mute = ChoiceRow(sound, "MuteInBackground", "Mute in the background");

        var mode = ChoiceRow(display, "Mode", "Window or full screen");
        var vsync = ChoiceRow(display, "VSync", "Vertical sync");
        var cap = ChoiceRow(display, "FrameCap", "Frame-rate cap");
        var quality = ChoiceRow(display, "Quality", "Quality", out var qualityNote);
        var scale = SliderRow(display, "InterfaceScale", "Interface scale", out var scaleText, DisplaySettings.MinScale, DisplaySettings.MaxScale);
        scale.WholeNumbers = true;

        var stick = SliderRow(controls, "StickSensitivity", "Look sensitivity (right stick)", out var stickText);
        var invertY = ChoiceRow(controls, "InvertY", "Invert look: vertical");
        var invertX = ChoiceRow(controls, "InvertX", "Invert look: horizontal");
        var keys = new UiButton[ControlAction.All.Length];
        var pads = new UiButton[ControlAction.All.Length];
        for (int i = 0; i < keys.Length; i++) (keys[i], pads[i]) = BindingRow(controls, ControlAction.All[i]);
        var colour = ChoiceRow(access, "ColourVision", "Colour-blind palette");
        var larger = ChoiceRow(access, "LargerText", "Larger text");
        var captions = ChoiceRow(access, "Captions", "Captions", out var captionsNote);
        captionsNote.Text = "On by itself while the volume is 0";
        var motion = ChoiceRow(access, "ReducedMotion", "Reduced motion", out var motionNote);
        motionNote.Text = "No shake, blur or wobble; a steadier camera";

        var reset = Button("ResetControls", Row(controls, "Reset"), UiRect.At(V(0, 0), V(560, 3), V(400, 58)), "Reset to defaults", Dusk, static () => { });
        Shrink(reset, 32);

        // Close and Quit side by side, alike, in the middle of the window's foot; the pager at its two ends.
        Button("Close", panel, UiRect.At(V(0.5f, 1), V(-170, -76), V(300, 86)), "Close", Coral, () => root.SetActive(false));
        // Quitting goes through the host's normal stop, which saves the preferences.
        Button("Quit", panel, UiRect.At(V(0.5f, 1), V(170, -76), V(300, 86)), "Quit", Dusk, () => root.Runtime?.Quit());
        // The keys reach Close after a page's rows, as they always have, then the tabs and the pager.
        string[] names = ["General", "Sound", "Display", "Controls", "Accessibility"];
        var tabs = new UiButton[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            tabs[i] = Button("Tab" + names[i], panel, UiRect.At(V(0, 0), V(30 + i * 222, 98), V(212, 62)), names[i], Dusk, static () => { });
            Shrink(tabs[i], 27);
        }

        var previous = Button("PreviousPage", panel, UiRect.At(V(0, 1), V(30, -84), V(180, 70)), "< Page", Accent, static () => { });
        var next = Button("NextPage", panel, UiRect.At(V(1, 1), V(-30, -84), V(180, 70)), "Page >", Accent, static () => { });
        Shrink(previous, 32);
        Shrink(next, 32);
        var pageText = Label("PageText", panel, UiRect.At(V(0.5f, 1), V(0, -20), V(500, 40)), "", 28, TextAlign.Center, Sunny);

        // The privacy switch, off until the player turns it on; the note says what would be sent.
        var usageRow = Row(general, "UsageStatistics");
        RowLabel(usageRow, "Send usage statistics", 210);
        var usage = Button("UsageStatistics", usageRow, UiRect.At(V(0, 0), V(760, 0), V(300, 60)), "Off", Accent, static () => { });
        Label("UsageStatisticsNote", usageRow, UiRect.At(V(0, 0), V(210, 66), V(850, 40)), "Screen names only, with a random id of this install", 28, TextAlign.Left);

        var prompt = Prompt(root, out var waiting, out var waitingText);

        var settings = new Game_Settings
        {
            Volume = volume, Volume_Text = volumeText, Sensitivity = sensitivity, Sensitivity_Text = sensitivityText,
            UsageStatistics_Text = usage.SceneObject.Transform.GetChild(0).SceneObject.Get<UiText>(),
        };
        usage.OnClick.Add(settings.Toggle_UsageStatistics);
        root.Add(settings);
        root.Add(new SettingsPages
        {
            Tabs = tabs, Pages = [general, sound, display, controls, access], PreviousPage = previous, NextPage = next, PageText = pageText,
            RowsPerPage = RowsPerPage, FirstRowY = RowsTop, RowHeight = RowHeight, TabColour = Dusk, ShownTabColour = Accent,
            TallRows = [general],
        });
        root.Add(new SoundView { Music = new PercentSlider(music, musicText), Effects = new PercentSlider(effects, effectsText), Mute = mute });
        root.Add(new DisplayView { Mode = mode, VSync = vsync, FrameCap = cap, Quality = quality, QualityNote = qualityNote, Scale = scale, ScaleText = scaleText, Prompt = prompt });
        root.Add(new LookView { Stick = stick, StickText = stickText, InvertY = invertY, InvertX = invertX });
        root.Add(new AccessibilityView { Colour = colour, LargerText = larger, Captions = captions, ReducedMotion = motion });
        var controlsView = root.Add(new ControlsView { KeyButtons = keys, PadButtons = pads, Reset = reset, Waiting = waiting, WaitingText = waitingText, Prompt = prompt });
        waiting.Add(new KeyListener { Controls = controlsView });
        root.SetActive(startOpen);
        return root;
    }

    public const string ReplayCaption = "Replay tutorial";

    /// <summary>The menu's settings: "Replay tutorial" in the window's top right corner.</summary>
    public static void OfferReplay(SceneObject settings)
    {
        if (settings.Transform.Find("Window")?.SceneObject is not { } window) return;
        // Beside the title, so every row, Close and Quit stay where a player's hand (and a recording) knows them.
        Shrink(Button("Replay", window, UiRect.At(V(1, 0), V(-24, 24), V(250, 64)), ReplayCaption, Accent, Tutorial_Manager.Replay), 28);
    }

    private static SceneObject Page(string name, SceneObject panel) => Element(name + "Page", panel, UiRect.Fill());

    private static SceneObject Row(SceneObject page, string name, float height = RowHeight - 5) =>
        Element(name + "Row", page, UiRect.At(V(0, 0), V(0, RowsTop), V(WindowWidth, height)));

    private const float LabelWidth = 510, LabelSize = 34;

    /// <summary>A row's caption; a long one is set smaller so it ends before the row's control.</summary>
    private static void RowLabel(SceneObject row, string caption, float x = 40, float height = 60) =>
        Label("Label", row, UiRect.At(V(0, 0), V(x, 0), V(LabelWidth, height)), caption,
            MathF.Min(LabelSize, LabelWidth / (caption.Length * UiWorld.LetterWidth)), TextAlign.Left);

    /// <summary>A label over a long slider, as the panel's first two settings have always been.</summary>
    private static UiSlider TallSlider(SceneObject page, string name, string caption, float value, out UiText valueText)
    {
        var row = Row(page, name, TallRowHeight - 20);
        Label(name + "Label", row, UiRect.At(V(0, 0), V(210, 0), V(560, 60)), caption, 40, TextAlign.Left);
        var slider = Slider(name, row, UiRect.At(V(0, 0), V(210, 65), V(560, 56)), 0f, 1f, value);
        valueText = Label(name + "Value", row, UiRect.At(V(0, 0), V(800, 65), V(170, 56)), "", 40, TextAlign.Right);
        return slider;
    }

    private static UiSlider SliderRow(SceneObject page, string name, string caption, out UiText valueText, float min = 0f, float max = 1f)
    {
        var row = Row(page, name);
        RowLabel(row, caption);
        var slider = Slider(name, row, UiRect.At(V(0, 0), V(560, 6), V(400, 48)), min, max, max);
        valueText = Label(name + "Value", row, UiRect.At(V(0, 0), V(970, 0), V(150, 60)), "", 34, TextAlign.Right);
        return slider;
    }

    private static UiButton ChoiceRow(SceneObject page, string name, string caption)
    {
        var row = Row(page, name);
        RowLabel(row, caption);
        return ChoiceButton(row, name);
    }

    /// <summary>A choice with a note under its label: the label keeps to the row's upper part and the note to the rest, each clear of the other and of the button.</summary>
    private static UiButton ChoiceRow(SceneObject page, string name, string caption, out UiText note)
    {
        var row = Row(page, name);
        RowLabel(row, caption, height: 40);
        note = Label(name + "Note", row, UiRect.At(V(0, 0), V(40, 41), V(518, 22)), "", 20, TextAlign.Left, Sunny);
        return ChoiceButton(row, name);
    }

    private static UiButton ChoiceButton(SceneObject row, string name)
    {
        var button = Button(name, row, UiRect.At(V(0, 0), V(560, 3), V(400, 54)), "", Accent, static () => { });
        Shrink(button, 32);
        return button;
    }

    private static (UiButton Key, UiButton Pad) BindingRow(SceneObject page, ControlAction action)
    {
        var row = Row(page, action.Name);
        RowLabel(row, action.Caption);
        var key = Button(action.Name + "Key", row, UiRect.At(V(0, 0), V(560, 3), V(270, 54)), "", Accent, static () => { });
        var pad = Button(action.Name + "Pad", row, UiRect.At(V(0, 0), V(850, 3), V(270, 54)), "", Dusk, static () => { });
        Shrink(key, 30);
        Shrink(pad, 30);
        return (key, pad);
    }

    private static void Shrink(UiButton button, float size) =>
        button.SceneObject.Transform.GetChild(0).SceneObject.Get<UiText>()!.FontSize = size;

    /// <summary>The two questions over the panel: waiting for a key, and a yes-or-no with an optional count-down.</summary>
    private static SettingsPrompt Prompt(SceneObject root, out SceneObject waiting, out UiText waitingText)
    {
        waiting = Element("WaitingForKey", root, UiRect.Fill(), new UiImage { Color = Dimmer, PointerTarget = true });
        waiting.Add(new CanvasGroup { HoldsControls = true, TakesAllInput = true });
        var waitBox = Box("Window", waiting, UiRect.At(V(0.5f, 0.5f), V(0, 0), V(900, 220)), Window, 0.12f);
        waitingText = Label("Text", waitBox, UiRect.At(V(0.5f, 0), V(0, 30), V(860, 70)), "", 34, TextAlign.Center, Sunny);
        Label("Hint", waitBox, UiRect.At(V(0.5f, 0), V(0, 110), V(860, 60)), "It gives up after a few seconds.", 28, TextAlign.Center);
        waiting.SetActive(false);

        var ask = Element("Question", root, UiRect.Fill(), new UiImage { Color = Dimmer, PointerTarget = true });
        // Holds the controls but lets the keys walk its two answers; Escape closes the panel, which answers no.
        ask.Add(new CanvasGroup { HoldsControls = true });
        var box = Box("Window", ask, UiRect.At(V(0.5f, 0.5f), V(0, 0), V(900, 260)), Window, 0.12f);
        var question = Label("Text", box, UiRect.At(V(0.5f, 0), V(0, 30), V(860, 80)), "", 34, TextAlign.Center, Sunny);
        var yes = Button("Yes", box, UiRect.At(V(0.5f, 1), V(-170, -30), V(300, 80)), "Yes", Accent, static () => { });
        var no = Button("No", box, UiRect.At(V(0.5f, 1), V(170, -30), V(300, 80)), "No", Coral, static () => { });
        var prompt = ask.Add(new SettingsPrompt { Question = question, Yes = yes, No = no });
        ask.SetActive(false);
        return prompt;
    }
}
