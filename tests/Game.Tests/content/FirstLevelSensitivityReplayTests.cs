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
    // Window pixels along the sensitivity track from its left end (the track is 373.3 px long in the 1280 × 720 window).
    private const float Width = 373.333f, At82Along = 306.667f;

    private const float At82 = 0.75f + 1.75f * At82Along / Width;

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void A_sensitivity_set_before_the_first_level_is_the_one_the_level_turns_with_and_its_settings_show(double frame)
    {
        using var run = new Journey(frame);
        var prefs = run.Runtime.Preferences;
        run.Until(() => run.Shown("Play"), "the main menu");
        run.ClickOn("Settings");
        var panel = run.Until(() => run.Runtime.Scenes.FindFirst<Game_Settings>(), "the settings")!;
        // A fresh install shows the sensitivity the first level will use.
        Assert.Equal("20%", panel.Sensitivity_Text!.Text);
        Assert.Equal(0.2f, panel.Sensitivity!.Value, 3);

        run.Replay(run.Drag(panel.Sensitivity!, 1.667f, At82Along));
        Assert.Equal("82%", panel.Sensitivity_Text.Text);
        Assert.Equal(At82, prefs.GetFloat("Sensitivity"), 3);

        run.ClickOn("Close");
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        run.ClickOn("Play");
        run.Until(() => run.Shown("Level1"), "the level cards");
        run.Seconds(1.5);
        run.ClickOn("Level1");
        run.Until(() => run.Shown("Select"), "the character stand");
        run.Seconds(1);
        run.ClickOn("Select");
        run.Seconds(3);
        run.ClickOn("Select");
        var hud = run.Until(() => UIManager.Instance is { Pause_Btn.SceneObject.ActiveInHierarchy: true } h && GameManager.Instance is not null ? h : null, "the level")!;
        run.Seconds(6);

        var camera = CameraManager.Instance!;
        Assert.Equal(1, prefs.GetInt("First_Run"));
        Assert.Equal(At82, prefs.GetFloat("Sensitivity"), 3);
        Assert.Equal(At82, camera.m_TurnSpeed, 3);

        run.Tap("Cancel");
        run.Until(() => hud.IsPaused && run.Shown("Settings") ? hud : null, "the pause menu");
        run.Seconds(0.5);
        run.ClickOn("Settings");
        var inLevel = run.Until(() => run.Runtime.Scenes.FindFirst<Game_Settings>(), "the pause settings")!;
        Assert.Equal("82%", inLevel.Sensitivity_Text!.Text);
        Assert.Equal(0.82f, inLevel.Sensitivity!.Value, 2);
        Assert.Equal(At82, camera.m_TurnSpeed, 3);

        // Changed in the level, the camera turns at the new speed at once.
        run.Replay(run.Drag(inLevel.Sensitivity!, At82Along, Width / 2));
        Assert.Equal("50%", inLevel.Sensitivity_Text.Text);
        Assert.Equal(1.625f, prefs.GetFloat("Sensitivity"), 2);
        Assert.Equal(1.625f, camera.m_TurnSpeed, 2);
    }

    // Window pixels from the track's left end: the knob, 37 px across, overhangs the track at either end.
    // Each drag starts on the knob: its middle, or the half that overhangs the track at an end.
    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void Dragged_anywhere_on_the_track_the_label_the_knob_and_the_stored_sensitivity_agree(double frame)
    {
        using var run = new Journey(frame);
        run.Until(() => run.Shown("Play"), "the main menu");
        run.ClickOn("Settings");
        var panel = run.Until(() => run.Runtime.Scenes.FindFirst<Game_Settings>(), "the settings")!;
        var drags = new (float From, float To)[]
        {
            (74.667f, 0f), (-13.333f, 37.333f), (37.333f, 1.667f), (1.667f, -23.333f), (-15.333f, 186.667f),
            (186.667f, 371.667f), (371.667f, Width), (386.667f, 406.667f), (366.667f, 346.667f), (346.667f, 74.667f),
        };
        foreach (var (from, to) in drags)
        {
            run.Replay(run.Drag(panel.Sensitivity!, from, to));
            float along = Math.Clamp(to / Width, 0f, 1f);
            Assert.Equal(along, panel.Sensitivity!.Value, 3);
            Assert.Equal($"{(int)MathF.Floor(along * 100f + 1e-3f)}%", panel.Sensitivity_Text!.Text);
            Assert.Equal(0.75f + 1.75f * along, run.Runtime.Preferences.GetFloat("Sensitivity"), 3);
        }
        Assert.Equal("20%", panel.Sensitivity_Text!.Text);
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

        /// <summary>Clicks the middle of the one shown button of that name, where a player sees it.</summary>
        public void ClickOn(string name)
        {
            while (Runtime.Platform.FullScreenAd is not null) Frame();
            var buttons = new List<UiButton>();
            Runtime.Scenes.FindAll(buttons);
            var button = Assert.Single(buttons, b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy && b.Interactable);
            PressAt(button.SceneObject.Get<UiRect>()!.Rect.Center * Runtime.Ui.Scale);
        }

        /// <summary>
        /// A press at <paramref name="from"/> window pixels along the slider's track from its left end, dragged to
        /// <paramref name="to"/> in four moves and let go.
        /// </summary>
        public string Drag(UiSlider slider, float from, float to)
        {
            var track = slider.SceneObject.Get<UiRect>()!.Rect;
            float scale = Runtime.Ui.Scale, left = track.X * scale, y = track.Center.Y * scale;
            Assert.Equal(Width, track.Width * scale, 2);
            static string N(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
            string At(float along) => "\"pointer\": [" + N(left + along) + ", " + N(y) + "]";
            var moves = Enumerable.Range(1, 4).Select(i => "{\"t\": " + N(0.1 * i) + ", " + At(from + (to - from) * i / 4f) + "}");
            return "{\"entries\": [{\"t\": 0, " + At(from) + ", \"buttons\": {\"Pointer\": true}}, "
                   + string.Join(", ", moves) + ", {\"t\": 0.5, \"buttons\": {\"Pointer\": false}}]}";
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
