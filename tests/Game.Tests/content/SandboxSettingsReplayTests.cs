/*
 * Works the settings panel in the Sandbox by replay files, an inline script and single key taps,
 * then checks the labels, the stored values, the volume and whether the player has control. Play()
 * steps the world to a given moment and may be called again to go on with the same script. Tap()
 * gives one quick key press and runs one step. OpenPanel() looks the panel up afresh, and its null
 * is how a test sees that the panel has closed.
 */
using AS;
using Plashvale.Content;
using Plashvale.Engine.Input;

namespace Plashvale.Game.Tests.content;

/// <summary>The settings panel worked the way a player does, through replayed pointer and key input in the Sandbox.</summary>
public class SandboxSettingsReplayTests
{
    /// <summary>
    /// Runs no steps of its own, so a replay begins with the scene's first frame; tests that set
    /// input by hand step the world first.
    /// </summary>
    private static GameWorld Sandbox()
    {
        var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Sandbox);
        return world;
    }

    private static InputScript Script(string name) => InputScript.Load(Path.Combine(AppContext.BaseDirectory, "Replays", name));

    private static void Play(GameWorld world, InputScript script, double untilSeconds, double frame)
    {
        // Waits on game time, so it ends only while that time runs on, also with the settings
        // open.
        while (world.Runtime.Time.Time < untilSeconds)
        {
            script.ApplyUntil(world.Runtime.Time.Time, world.Runtime.Input);
            world.Runtime.Step(frame);
        }
    }

    private static Game_Settings? OpenPanel(GameWorld world) => world.Runtime.Scenes.FindFirst<Game_Settings>();

    [Theory]
    [InlineData("settings-drag.json", 1 / 60.0)]
    [InlineData("settings-drag.json", 1 / 30.0)]
    [InlineData("settings-keys.json", 1 / 60.0)]
    [InlineData("settings-keys.json", 1 / 30.0)]
    public void Escape_then_moving_the_sensitivity_from_twenty_to_thirty_percent_and_close_stores_it(string script, double frame)
    {
        using var world = Sandbox();
        var replay = Script(script);
        // Stops at 1.3 s, when the panel is open and the slider still stands at its first value.
        Play(world, replay, 1.3, frame);
        var controls = GameManager.Instance!.Player.Get<ControllerInputManager>()!;
        var panel = OpenPanel(world);
        Assert.NotNull(panel);
        Assert.Equal("20%", panel!.Sensitivity_Text!.Text);
        Assert.False(controls.CanControl);

        Play(world, replay, 4.0, frame);
        Assert.Null(OpenPanel(world));
        Assert.True(controls.CanControl);
        // The slider's range starts at 0.75 and is 1.75 wide, so 30% is 0.75 + 0.525 = 1.275. The
        // tolerance of 0.05 is about three percent of the slider.
        Assert.Equal(0.75f + 0.3f * 1.75f, world.Runtime.Preferences.GetFloat("Sensitivity"), 0.05f);
        // The reference taken while the panel was open is kept, so its last label can be read
        // after closing.
        Assert.Equal("30%", panel.Sensitivity_Text.Text);
        // Moving the sensitivity must leave the volume at full.
        Assert.Equal(1f, world.Runtime.Audio.ListenerVolume);
    }

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void The_volume_dragged_to_half_holds_through_reopening_and_a_new_scene(double frame)
    {
        using var world = Sandbox();
        var script = Script("settings-volume.json");
        Play(world, script, 3.3, frame);
        var panel = OpenPanel(world);
        Assert.NotNull(panel);
        Assert.Equal("50%", panel!.Volume_Text!.Text);
        Assert.Equal(0.5f, world.Runtime.Audio.ListenerVolume, 0.01f);

        Play(world, script, 4.0, frame);
        Assert.Null(OpenPanel(world));
        // Loads the scene again in the same runtime, so the half volume has to outlast both the
        // old panel and the old scene.
        world.Runtime.Scenes.Load(SceneNames.Sandbox);
        // Lets the new scene get going before Cancel is pressed in it.
        world.Step(3, frame);
        world.Runtime.Input.SetButton("Cancel", true);
        world.Step(1, frame);
        var again = OpenPanel(world);
        Assert.NotNull(again);
        Assert.Equal("50%", again!.Volume_Text!.Text);
        Assert.Equal(0.5f, world.Runtime.Audio.ListenerVolume, 0.01f);
    }

    [Fact]
    public void Left_and_right_move_the_selected_slider_in_five_percent_steps_and_the_player_stays()
    {
        using var world = Sandbox();
        world.Step(30);
        var input = world.Runtime.Input;
        var player = GameManager.Instance!.Player.Transform;
        Tap(world, "Cancel");
        // The first Next enters the panel at Volume, the second moves on to Sensitivity.
        Tap(world, InputState.Next);
        Tap(world, InputState.Next);
        var start = player.Position;
        var panel = OpenPanel(world)!;
        // From 0.20, three steps of 0.05 give 0.35, and one step back gives 0.30.
        for (int i = 0; i < 3; i++) Tap(world, InputState.Right);
        Assert.Equal(0.35f, panel.Sensitivity!.Value, 3);
        Tap(world, InputState.Left);
        Assert.Equal(0.30f, panel.Sensitivity.Value, 3);
        // Pushes the walking axis as well, since the player has to stay put while the panel is
        // open.
        input.SetAxis("Horizontal", 1f);
        world.Step(30);
        input.SetAxis("Horizontal", 0f);
        Assert.True(System.Numerics.Vector3.Distance(start, player.Position) < 0.01f, $"the player moved to {player.Position}");
    }

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void Two_quick_left_presses_in_one_frame_and_a_left_let_go_and_pressed_again_each_move_the_volume(double frame)
    {
        using var world = Sandbox();
        // The four Left entries from 2.002 to 2.008 fall within one frame at both rates, yet they
        // are two presses: 100% to 90%. The press at 2.5 makes 85%, and the one at 2.71, only
        // 0.005 s after the release, makes 80%. Holding Left from 2.5 to 2.705 must add no step of
        // its own.
        var replay = InputScript.Parse("""
            {"entries": [
             {"t": 0, "axes": {"Vertical": 0, "Horizontal": 0}, "buttons": {"Cancel": false}},
             {"t": 1.0, "buttons": {"Cancel": true}}, {"t": 1.1, "buttons": {"Cancel": false}},
             {"t": 1.5, "buttons": {"Next": true}}, {"t": 1.6, "buttons": {"Next": false}},
             {"t": 2.002, "buttons": {"Left": true}}, {"t": 2.004, "buttons": {"Left": false}},
             {"t": 2.006, "buttons": {"Left": true}}, {"t": 2.008, "buttons": {"Left": false}},
             {"t": 2.5, "buttons": {"Left": true}},
             {"t": 2.705, "buttons": {"Left": false}}, {"t": 2.71, "buttons": {"Left": true}},
             {"t": 2.9, "buttons": {"Left": false}}
            ]}
            """);
        // 2.3 lies between the two groups of presses, so each group is checked alone.
        Play(world, replay, 2.3, frame);
        var panel = OpenPanel(world)!;
        Assert.Equal("90%", panel.Volume_Text!.Text);
        Play(world, replay, 3.2, frame);
        Assert.Equal("80%", panel.Volume_Text.Text);
        Assert.Equal(0.8f, world.Runtime.Audio.ListenerVolume, 3);
    }

    /// <summary>Down and up again before the frame runs, as a quick key press arrives between two frames.</summary>
    private static void Tap(GameWorld world, string button)
    {
        // Both changes come before the step, so the button is already up when the frame runs; the
        // tap works only because the input remembers the press itself.
        world.Runtime.Input.SetButton(button, true);
        world.Runtime.Input.SetButton(button, false);
        world.Step();
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    public void Headless_the_settings_panel_is_laid_out_for_the_window_size(int width, int height, float scale)
    {
        using var world = Sandbox();
        // The size is set and stepped before the panel opens, so the interface already has its
        // scale when the panel is measured.
        world.Runtime.Input.WindowSize = new System.Numerics.Vector2(width, height);
        world.Step(10);
        Tap(world, "Cancel");
        var panel = OpenPanel(world)!;
        var ui = world.Runtime.Ui;
        var track = panel.Sensitivity!.SceneObject.Get<Plashvale.Engine.UI.UiRect>()!.Rect;
        // Rects are in interface units, and multiplying by ui.Scale gives window pixels. The
        // expected numbers are for 1280 by 720, so at 1920 by 1080 the track's left end is at
        // 393.3 * 1.5 = 590.
        Assert.Equal(393.3f * scale, track.X * ui.Scale, 0.5f);
        Assert.Equal(766.7f * scale, (track.X + track.Width) * ui.Scale, 0.5f);
        Assert.Equal(435.3f * scale, track.Center.Y * ui.Scale, 0.5f);
        var close = panel.SceneObject.Transform.FindDeep("Close")!.SceneObject.Get<Plashvale.Engine.UI.UiRect>()!.Rect;
        Assert.Equal(526.7f * scale, close.Center.X * ui.Scale, 0.5f);
        Assert.Equal(507.3f * scale, close.Center.Y * ui.Scale, 0.5f);
    }

    [Fact]
    public void Quit_in_the_settings_asks_the_host_to_stop()
    {
        using var world = Sandbox();
        world.Step(30);
        Tap(world, "Cancel");
        var input = world.Runtime.Input;
        // A point on the Quit button, level with Close and to its right.
        input.PointerPosition = new System.Numerics.Vector2(833, 507);
        input.SetButton(InputState.Pointer, true);
        world.Step();
        // Pressing alone must not quit; the request comes when the pointer is let go over the
        // button.
        Assert.False(world.Runtime.QuitRequested);
        input.SetButton(InputState.Pointer, false);
        world.Step();
        Assert.True(world.Runtime.QuitRequested);
        // Asking to quit does not close the panel; the runtime only raises a flag for the host.
        Assert.NotNull(OpenPanel(world));
    }
}
