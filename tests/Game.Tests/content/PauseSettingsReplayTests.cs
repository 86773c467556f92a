/*
 * Replays one timed key script against an arena level and checks the pause menu and the settings
 * at chosen moments. Level() starts the arena, and Play() applies the script entries that are due
 * and then runs a frame. The successive Play() calls share one world and one script, so each
 * continues where the last stopped and their end times must rise. Selected() and Under() search
 * the object tree to tell which panel holds the selection or was hit by the pointer.
 */
using AS;
using System.Numerics;
using Plashvale.Content;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.content;

/// <summary>Pause, then Settings, in a level, worked by replayed keys and pointer as a player does.</summary>
public class PauseSettingsReplayTests
{
    // Real seconds: the pause stops game time. Escape, four Tabs to Settings and Enter; six Tabs (the first enters
    // the window) through the settings; Escape closes them; three Shift+Tabs from Settings back to Resume and Enter.
    private const string Keys = """
        {"entries": [
         {"t": 0, "axes": {"Vertical": 0, "Horizontal": 0}, "buttons": {"Cancel": false}, "pointer": [640, 360]},
         {"t": 5.0, "buttons": {"Cancel": true}}, {"t": 5.05, "buttons": {"Cancel": false}},
         {"t": 5.2, "buttons": {"Next": true}}, {"t": 5.25, "buttons": {"Next": false}},
         {"t": 5.3, "buttons": {"Next": true}}, {"t": 5.35, "buttons": {"Next": false}},
         {"t": 5.4, "buttons": {"Next": true}}, {"t": 5.45, "buttons": {"Next": false}},
         {"t": 5.5, "buttons": {"Next": true}}, {"t": 5.55, "buttons": {"Next": false}},
         {"t": 5.6, "buttons": {"Submit": true}}, {"t": 5.65, "buttons": {"Submit": false}},
         {"t": 5.8, "buttons": {"Next": true}}, {"t": 5.85, "buttons": {"Next": false}},
         {"t": 5.9, "buttons": {"Next": true}}, {"t": 5.95, "buttons": {"Next": false}},
         {"t": 6.0, "buttons": {"Next": true}}, {"t": 6.05, "buttons": {"Next": false}},
         {"t": 6.1, "buttons": {"Next": true}}, {"t": 6.15, "buttons": {"Next": false}},
         {"t": 6.2, "buttons": {"Next": true}}, {"t": 6.25, "buttons": {"Next": false}},
         {"t": 6.3, "buttons": {"Next": true}}, {"t": 6.35, "buttons": {"Next": false}},
         {"t": 6.4, "buttons": {"Cancel": true}}, {"t": 6.45, "buttons": {"Cancel": false}},
         {"t": 6.6, "buttons": {"Previous": true}}, {"t": 6.65, "buttons": {"Previous": false}},
         {"t": 6.7, "buttons": {"Previous": true}}, {"t": 6.75, "buttons": {"Previous": false}},
         {"t": 6.8, "buttons": {"Previous": true}}, {"t": 6.85, "buttons": {"Previous": false}},
         {"t": 6.9, "buttons": {"Submit": true}}, {"t": 6.95, "buttons": {"Submit": false}}
        ]}
        """;

    private static GameWorld Level()
    {
        var world = new GameWorld();
        GameContent.Install(world.Runtime);
        ArenaBoot.ReadyToFight(world.Runtime);
        // StartArena gives the scene to start, so it has to run before Start; ReadyToFight
        // prepares the runtime ahead of both.
        GameContent.Start(world.Runtime, GameContent.StartArena(world.Runtime, 0));
        return world;
    }

    /// <summary>
    /// The end is a point on the runtime's clock, not a duration. Real time is used because the
    /// pause sets the time scale to 0, and a loop waiting on game time would then not end.
    /// </summary>
    private static void Play(GameWorld world, InputScript script, double untilRealSeconds, double frame, Action? eachFrame = null)
    {
        while (world.Runtime.Time.RealTime < untilRealSeconds)
        {
            // Applied before the step, so a frame sees the entries due by its start. Keys are held
            // for 0.05 s, longer than the slowest frame of 0.033 s, so a press and its release
            // fall in different frames.
            script.ApplyUntil(world.Runtime.Time.RealTime, world.Runtime.Input);
            world.Runtime.Step(frame);
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// Looks through inactive objects too, so a selection left on a hidden panel is also found. A
    /// selected button wins over a selected slider, and null means neither kind is selected.
    /// </summary>
    private static Component? Selected(SceneObject root)
    {
        var buttons = new List<UiButton>();
        var sliders = new List<UiSlider>();
        root.GetAllInChildren(buttons, includeInactive: true);
        root.GetAllInChildren(sliders, includeInactive: true);
        return (Component?)buttons.Find(b => b.Selected) ?? sliders.Find(s => s.Selected);
    }

    /// <summary>
    /// Walks up the parents from the object itself, so an object counts as under itself.
    /// </summary>
    private static bool Under(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent) if (t == root.Transform) return true;
        return false;
    }

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void Settings_over_the_pause_menu_are_the_only_panel_seen_and_worked_and_closing_them_gives_the_menu_back(double frame)
    {
        using var world = Level();
        var script = InputScript.Parse(Keys);
        // Between the release of Cancel at 5.05 and the first Next at 5.2: paused, with no
        // settings yet.
        Play(world, script, 5.1, frame);
        var hud = UIManager.Instance!;
        Assert.True(hud.IsPaused);
        // The window is a child of the pause menu, which lets the test tell the hidden window from
        // the dimmed screen that stays.
        var window = hud.PauseMenu!.Transform.Find("Window")!.SceneObject;
        var settings = world.Runtime.Scenes.FindFirst<Game_Settings>()?.SceneObject;
        Assert.Null(settings);

        // By 5.7 four Next presses and Submit have been played, and the next key comes at 5.8.
        Play(world, script, 5.7, frame);
        settings = world.Runtime.Scenes.FindFirst<Game_Settings>()!.SceneObject;
        var ui = world.Runtime.Ui;
        Assert.True(hud.IsPaused);
        // The pause menu's window makes way; its dimmed screen stays behind the settings.
        Assert.DoesNotContain(ui.Entries, e => Under(e.Object, window));
        int dimmer = ui.Entries.ToList().FindIndex(e => e.Object == hud.PauseMenu);
        int panel = ui.Entries.ToList().FindIndex(e => e.Object == settings);
        // FindIndex gives -1 for a missing entry, so the lower bound of 0 also proves that the
        // dimmed screen is listed at all, and the upper bound that it comes before the settings.
        Assert.InRange(dimmer, 0, panel - 1);

        var seen = new List<Component>();
        // Stops after the sixth Next is released at 6.35 and before Cancel at 6.4, so the settings
        // are open in each frame checked.
        Play(world, script, 6.38, frame, () =>
        {
            if (Selected(hud.PauseMenu) is { } wrong) Assert.Fail($"{wrong.SceneObject.Name} of the pause menu was selected under the settings");
            // A selection lasts several frames, so it is added only when it differs from the last
            // one; six Next presses then leave six names in order.
            if (Selected(settings) is { } c && (seen.Count == 0 || seen[^1] != c)) seen.Add(c);
        });
        // After the foot the keys go on to the tabs.
        Assert.Equal(new[] { "Volume", "Sensitivity", "Close", "Quit", "TabGeneral", "TabSound" }, seen.Select(c => c.SceneObject.Name));
        // Where the pause menu's Settings button would stick out below the panel, and beside the panel, the pointer finds nothing of the menu.
        foreach (var p in new[] { new Vector2(640, 562), new Vector2(100, 360) })
            Assert.False(ui.HitTest(p / ui.Scale, out _) is { } hit && Under(hit, hud.PauseMenu), $"the pointer at {p} reached the pause menu");

        // Cancel has been pressed once more, at 6.4. It must close only the settings: the menu's
        // window returns with its Settings button selected, and the time scale stays 0.
        Play(world, script, 6.5, frame);
        Assert.False(settings.ActiveSelf);
        Assert.True(window.ActiveInHierarchy);
        Assert.Equal("Settings", Selected(window)?.SceneObject.Name);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);

        // Three Previous presses and Submit at 6.9 have run by 7.1, so the game must be going
        // again at full speed.
        Play(world, script, 7.1, frame);
        Assert.False(hud.IsPaused);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }
}
