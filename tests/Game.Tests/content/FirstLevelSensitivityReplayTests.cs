using System.Globalization;
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.content;

/// <summary>
/// A new player's first minutes, worked by the pointer as a player does: the look sensitivity set in the main
/// menu's settings, then through the menus into the first level and its pause settings.
/// </summary>
public class FirstLevelSensitivityReplayTests
{
    // Window pixels of the 1280 × 720 window; the menu's settings window is taller than the level's (it offers "Replay tutorial").
    private static readonly Vector2 SettingsButton = new(840, 640), Close = new(527, 507), Play = new(640, 507), LevelOne = new(130, 346),
        Select = new(640, 640), PauseSettings = new(640, 532);

    // The knob pressed at the track's left end and dragged to 82 % of the track in small moves.
    private const string DragTo82 = """
        {"entries": [
         {"t": 0, "pointer": [395, 436], "buttons": {"Pointer": true}},
         {"t": 0.1, "pointer": [470, 436]}, {"t": 0.2, "pointer": [560, 437]}, {"t": 0.3, "pointer": [650, 436]},
         {"t": 0.4, "pointer": [700, 436]},
         {"t": 0.5, "buttons": {"Pointer": false}}
        ]}
        """;

    // From 82 % back to the middle of the track.
    private const string DragTo50 = """
        {"entries": [
         {"t": 0, "pointer": [700, 436], "buttons": {"Pointer": true}},
         {"t": 0.1, "pointer": [650, 436]}, {"t": 0.2, "pointer": [600, 435]}, {"t": 0.3, "pointer": [580, 436]},
         {"t": 0.4, "buttons": {"Pointer": false}}
        ]}
        """;

    private const float At82 = 0.75f + 1.75f * (700f - 393.333f) / 373.333f;

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void A_sensitivity_set_before_the_first_level_is_the_one_the_level_turns_with_and_its_settings_show(double frame)
    {
        using var run = new Journey(frame);
        var prefs = run.Runtime.Preferences;
        run.Until(() => run.Shown("Play"), "the main menu");
        run.Click(SettingsButton);
        var panel = run.Until(() => run.Runtime.Scenes.FindFirst<Game_Settings>(), "the settings")!;
        // A fresh install shows the sensitivity the first level will use.
        Assert.Equal("20%", panel.Sensitivity_Text!.Text);
        Assert.Equal(0.2f, panel.Sensitivity!.Value, 3);

        run.Replay(DragTo82);
        Assert.Equal("82%", panel.Sensitivity_Text.Text);
        Assert.Equal(At82, prefs.GetFloat("Sensitivity"), 3);

        run.Click(Close);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        run.Click(Play);
        run.Until(() => run.Shown("Level1"), "the level cards");
        run.Seconds(1.5);
        run.Click(LevelOne);
        run.Until(() => run.Shown("Select"), "the character stand");
        run.Seconds(1);
        run.Click(Select);
        run.Seconds(3);
        run.Click(Select);
        var hud = run.Until(() => UIManager.Instance is { Pause_Btn.SceneObject.ActiveInHierarchy: true } h && GameManager.Instance is not null ? h : null, "the level")!;
        run.Seconds(6);

        var camera = CameraManager.Instance!;
        Assert.Equal(1, prefs.GetInt("First_Run"));
        Assert.Equal(At82, prefs.GetFloat("Sensitivity"), 3);
        Assert.Equal(At82, camera.m_TurnSpeed, 3);

        run.Tap("Cancel");
        run.Until(() => hud.IsPaused && run.Shown("Settings") ? hud : null, "the pause menu");
        run.Seconds(0.5);
        run.Click(PauseSettings);
        var inLevel = run.Until(() => run.Runtime.Scenes.FindFirst<Game_Settings>(), "the pause settings")!;
        Assert.Equal("82%", inLevel.Sensitivity_Text!.Text);
        Assert.Equal(0.82f, inLevel.Sensitivity!.Value, 2);
        Assert.Equal(At82, camera.m_TurnSpeed, 3);

        // Changed in the level, the camera turns at the new speed at once.
        run.Replay(DragTo50);
        Assert.Equal("50%", inLevel.Sensitivity_Text.Text);
        Assert.Equal(1.625f, prefs.GetFloat("Sensitivity"), 2);
        Assert.Equal(1.625f, camera.m_TurnSpeed, 2);
    }

    // Window pixels: the track runs from 393.3 to 766.7 and the knob, 37 px across, overhangs it at either end.
    // Each drag starts on the knob: its middle, or the half that overhangs the track at an end.
    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void Dragged_anywhere_on_the_track_the_label_the_knob_and_the_stored_sensitivity_agree(double frame)
    {
        using var run = new Journey(frame);
        run.Until(() => run.Shown("Play"), "the main menu");
        run.Click(SettingsButton);
        var panel = run.Until(() => run.Runtime.Scenes.FindFirst<Game_Settings>(), "the settings")!;
        var drags = new (float From, float To)[]
        {
            (468f, 393.333f), (380f, 430.667f), (430.667f, 395f), (395f, 370f), (378f, 580f),
            (580f, 765f), (765f, 766.667f), (780f, 800f), (760f, 740f), (740f, 468f),
        };
        foreach (var (from, to) in drags)
        {
            run.Replay(Drag(from, to));
            float along = Math.Clamp((to - 393.333f) / 373.333f, 0f, 1f);
            Assert.Equal(along, panel.Sensitivity!.Value, 3);
            Assert.Equal($"{(int)MathF.Floor(along * 100f + 1e-3f)}%", panel.Sensitivity_Text!.Text);
            Assert.Equal(0.75f + 1.75f * along, run.Runtime.Preferences.GetFloat("Sensitivity"), 3);
        }
        Assert.Equal("20%", panel.Sensitivity_Text!.Text);
    }

    /// <summary>Presses at <paramref name="from"/> and drags to <paramref name="to"/> in four moves.</summary>
    private static string Drag(float from, float to)
    {
        static string N(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var moves = Enumerable.Range(1, 4).Select(i => "{\"t\": " + N(0.1 * i) + ", \"pointer\": [" + N(from + (to - from) * i / 4f) + ", 436]}");
        return "{\"entries\": [{\"t\": 0, \"pointer\": [" + N(from) + ", 436], \"buttons\": {\"Pointer\": true}}, "
               + string.Join(", ", moves) + ", {\"t\": 0.5, \"buttons\": {\"Pointer\": false}}]}";
    }

    /// <summary>The real game from boot on a fresh data folder, stepped at one frame rate; advertisements are closed with the pointer once they let go.</summary>
    private sealed class Journey : IDisposable
    {
        private readonly double _frame;

        public Journey(double frame)
        {
            _frame = frame;
            // A player who skipped the tutorial, so the menu comes first.
            Runtime.Preferences.SetInt(Tutorial_Manager.PreferenceKey, 1);
            GameContent.Install(Runtime);
            ArenaBoot.ReadyToFight(Runtime);
            GameContent.Start(Runtime, SceneNames.Start);
        }

        public GameWorld World { get; } = new();

        public Runtime Runtime => World.Runtime;

        public void Frame()
        {
            var ad = Runtime.Platform.FullScreenAd;
            if (ad is { CanClose: true, CloseButton: { } close })
            {
                PressAt(close.SceneObject.Get<UiRect>()!.Rect.Center * Runtime.Ui.Scale);
                return;
            }
            World.Step(1, _frame);
        }

        public void Seconds(double seconds)
        {
            double end = Runtime.Time.RealTime + seconds;
            while (Runtime.Time.RealTime < end) Frame();
        }

        public T? Until<T>(Func<T?> found, string what, double limit = 60) where T : class
        {
            double end = Runtime.Time.RealTime + limit;
            while (Runtime.Time.RealTime < end)
            {
                if (found() is { } f) return f;
                Frame();
            }
            Assert.Fail($"{what} did not come within {limit} s (scenes: {string.Join(", ", Runtime.Scenes.History)})");
            return null;
        }

        public void Until(Func<bool> done, string what, double limit = 60) => Until(() => done() ? this : null, what, limit);

        /// <summary>A button of that name shown and pressable, with no loading screen or advertisement over it.</summary>
        public bool Shown(string name)
        {
            if (Runtime.Platform.FullScreenAd is not null) return false;
            var screens = new List<Loading_Manager>();
            Runtime.Scenes.FindAll(screens);
            if (screens.Exists(s => s.Loading_Panel is { ActiveInHierarchy: true })) return false;
            var buttons = new List<UiButton>();
            Runtime.Scenes.FindAll(buttons);
            return buttons.Exists(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy && b.Interactable);
        }

        public void Click(Vector2 at)
        {
            while (Runtime.Platform.FullScreenAd is not null) Frame();
            PressAt(at);
        }

        private void PressAt(Vector2 at)
        {
            var input = Runtime.Input;
            input.PointerPosition = at;
            World.Step(1, _frame);
            input.Press(InputState.Pointer);
            input.SetButton(InputState.Pointer, true);
            World.Step(2, _frame);
            input.SetButton(InputState.Pointer, false);
            World.Step(2, _frame);
        }

        public void Tap(string button)
        {
            Runtime.Input.Press(button);
            Runtime.Input.SetButton(button, true);
            World.Step(2, _frame);
            Runtime.Input.SetButton(button, false);
            World.Step(1, _frame);
        }

        public void Replay(string json)
        {
            var script = InputScript.Parse(json);
            double start = Runtime.Time.RealTime;
            double end = start + script.EndTime + 0.2;
            while (Runtime.Time.RealTime < end)
            {
                script.ApplyUntil(Runtime.Time.RealTime - start, Runtime.Input);
                World.Step(1, _frame);
            }
        }

        public void Dispose() => World.Dispose();
    }
}
