/*
 * Checks the settings panel: its sliders, their percent labels and the values they store.
 * Sensitivity is kept as a turn speed from 0.75 to 2.5, while the slider runs from 0 to 1, so
 * opening the panel converts one way and moving the slider the other. Panel builds the panel alone
 * in a scene, with or without a stored value. Further tests bring in a CameraManager, which shares
 * the stored sensitivity, and the last one covers the Remap helper.
 */
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.core;

public class GameSettingsTests
{
    /// <summary>
    /// The value is stored before the scene loads, since the panel reads it on opening. Null stores
    /// nothing, as on a first start. The caller must dispose the world.
    /// </summary>
    private static (GameWorld World, Game_Settings Panel) Panel(float? storedSensitivity, string sceneName = "Main_Menu")
    {
        var world = new GameWorld();
        if (storedSensitivity is { } s) world.Runtime.Preferences.SetFloat("Sensitivity", s);
        Game_Settings panel = null!;
        world.Load(sceneName, scene =>
        {
            var o = new SceneObject("Settings");
            panel = o.Add(new Game_Settings
            {
                Volume = new UiSlider { MinValue = 0, MaxValue = 1 },
                Volume_Text = new UiText(),
                Sensitivity = new UiSlider { MinValue = 0, MaxValue = 1 },
                Sensitivity_Text = new UiText(),
            });
            scene.Add(o);
        });
        world.Step();
        return (world, panel);
    }

    /// <summary>
    /// The stored value is 0.75 + 1.75 * slider, so 0.1 gives 0.925 and 0.5 gives 1.625.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%", 0.75f)]
    [InlineData(0.1f, "10%", 0.925f)]
    [InlineData(1f, "100%", 2.5f)]
    [InlineData(0.5f, "50%", 1.625f)]
    public void The_slider_ends_show_nought_and_a_hundred_percent_and_store_the_range_ends(float slider, string label, float stored)
    {
        var (world, panel) = Panel(1.1f);
        using var _ = world;
        panel.Sensitivity!.Value = slider;
        Assert.Equal(label, panel.Sensitivity_Text!.Text);
        Assert.Equal(stored, world.Runtime.Preferences.GetFloat("Sensitivity"), 4);
    }

    [Fact]
    public void A_stored_one_point_one_opens_at_twenty_percent()
    {
        var (world, panel) = Panel(1.1f);
        using var _ = world;
        // The way back: (1.1 - 0.75) / 1.75 = 0.2.
        Assert.Equal(0.2f, panel.Sensitivity!.Value, 4);
        Assert.Equal("20%", panel.Sensitivity_Text!.Text);
    }

    [Fact]
    public void The_volume_label_rounds_to_whole_percent()
    {
        var (world, panel) = Panel(1.1f);
        using var _ = world;
        Assert.Equal("100%", panel.Volume_Text!.Text);
        // Only the label is rounded, 45.6 to 46; the listener volume keeps 0.456.
        panel.Volume!.Value = 0.456f;
        Assert.Equal("46%", panel.Volume_Text.Text);
        Assert.Equal(0.456f, world.Runtime.Audio.ListenerVolume, 4);
    }

    [Theory]
    [InlineData(null, "20%", 1.1f)]
    [InlineData(0f, "0%", 0.75f)]
    [InlineData(0.82f, "82%", 2.185f)]
    public void Opening_the_panel_before_any_gameplay_shows_the_default_and_the_first_gameplay_keeps_what_it_shows(float? moveTo, string label, float turnSpeed)
    {
        var (world, panel) = Panel(storedSensitivity: null);
        using var _ = world;
        Assert.Equal("20%", panel.Sensitivity_Text!.Text);
        Assert.Equal(0.2f, panel.Sensitivity!.Value, 4);
        // The null row never touches the slider, so the default it shows must still be 1.1 after
        // the camera manager has started.
        if (moveTo is { } v) panel.Sensitivity.Value = v;
        Assert.Equal(label, panel.Sensitivity_Text.Text);
        // Still 0, so opening the panel has not used up the first run and the camera manager goes
        // through that step below.
        Assert.Equal(0, world.Runtime.Preferences.GetInt("First_Run"));

        // The first gameplay scene: the camera manager's first-run step leaves the stored value alone.
        CameraManager manager = null!;
        world.Runtime.Scenes.Register("Arena", scene =>
        {
            var o = new SceneObject("CameraManager");
            manager = o.Add(new CameraManager { InitFromGameManager = false });
            scene.Add(o);
        });
        world.Runtime.Scenes.Load("Arena");
        world.Step();
        Assert.Equal(turnSpeed, manager.m_TurnSpeed, 4);
        Assert.Equal(turnSpeed, world.Runtime.Preferences.GetFloat("Sensitivity"), 4);
        Assert.Equal(1, world.Runtime.Preferences.GetInt("First_Run"));
    }

    [Fact]
    public void Over_a_level_the_camera_turns_at_the_new_speed_at_once()
    {
        var world = new GameWorld();
        using var _ = world;
        CameraManager manager = null!;
        Game_Settings panel = null!;
        world.Load("Arena_1", scene =>
        {
            var m = new SceneObject("CameraManager");
            manager = m.Add(new CameraManager { InitFromGameManager = false });
            scene.Add(m);
            var o = new SceneObject("Settings");
            // Starts inactive so that the panel first opens when the test activates it, after the
            // camera manager has woken.
            o.SetActive(false);
            // The volume controls are left out, so the panel has to open without them.
            panel = o.Add(new Game_Settings { Sensitivity = new UiSlider(), Sensitivity_Text = new UiText() });
            scene.Add(o);
        });
        world.Step();
        panel.SceneObject.SetActive(true);
        // No step runs between activating the panel and this check, so the camera manager is found
        // on opening.
        Assert.Same(manager, panel.m_cam);
        panel.Sensitivity!.Value = 1f;
        Assert.Equal(2.5f, manager.m_TurnSpeed);
    }

    /// <summary>
    /// 101 rows, one for each whole percent with both ends included.
    /// </summary>
    public static TheoryData<int> EverySliderPosition()
    {
        var positions = new TheoryData<int>();
        for (int i = 0; i <= 100; i++) positions.Add(i);
        return positions;
    }

    [Theory]
    [MemberData(nameof(EverySliderPosition))]
    public void The_sensitivity_label_of_a_stored_value_is_the_same_after_reopening_the_panel(int percent)
    {
        var (world, panel) = Panel(1.1f);
        using var _ = world;
        panel.Sensitivity!.Value = percent / 100f;
        string shown = $"{percent}%";
        Assert.Equal(shown, panel.Sensitivity_Text!.Text);
        // Each opening turns the stored speed back into a slider position and a label. Several
        // rounds would show a rounding error that creeps, such as 29% slipping to 28%.
        for (int reopen = 0; reopen < 3; reopen++)
        {
            panel.SceneObject.SetActive(false);
            world.Step();
            panel.SceneObject.SetActive(true);
            world.Step();
            Assert.Equal(shown, panel.Sensitivity_Text.Text);
        }
    }

    /// <summary>
    /// The rows take a middle value, one below and one above the source range, and a source range
    /// of no width. That last one gives the lower end of the target, 2, where a plain division
    /// would be by zero.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 1f, 0.5f)]
    [InlineData(-3f, 0f, 10f, 0f, 1f, 0f)]
    [InlineData(30f, 0f, 10f, 100f, 200f, 200f)]
    [InlineData(1f, 1f, 1f, 2f, 4f, 2f)]
    public void Remap_maps_between_ranges_and_clamps(float value, float min1, float max1, float min2, float max2, float expected)
    {
        Assert.Equal(expected, Static_Methods.Remap(value, min1, max1, min2, max2), 4);
    }
}
