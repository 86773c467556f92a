/*
 * Checks the on-screen stick and jump button in the menus, in a fight, in focus mode and under the
 * pause menu. Boot asks for the controls before the scene starts, so a test that finds them hidden
 * shows that the game held them back. Shown tells whether they are in use and Alpha how far they
 * have faded, and the two are checked separately. Two units meet here: UI rectangles are in
 * reference pixels, while the pointer and the controls' centres and radii are in window pixels,
 * with Ui.Scale between them.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.content;

/// <summary>Where the on-screen stick and jump button show: only where the player steers, and clear of what the screen already shows.</summary>
public class OnScreenControlsPlacementTests
{
    /// <summary>A scene by name, or the first level's arena when none is named.</summary>
    private static GameWorld Boot(string? scene, Vector2 window)
    {
        var world = new GameWorld();
        GameContent.Install(world.Runtime);
        Plashvale.Game.Tests.content.ArenaBoot.ReadyToFight(world.Runtime);
        world.Runtime.Input.WindowSize = window;
        world.Runtime.OnScreenControls.Visible = true;
        GameContent.Start(world.Runtime, scene ?? GameContent.StartArena(world.Runtime, 0));
        return world;
    }

    private static UiButton ButtonNamed(string name)
    {
        var buttons = new List<UiButton>();
        foreach (var scene in GameRuntime.Current!.Scenes.Loaded)
            foreach (var root in scene.Roots) root.GetAllInChildren(buttons);
        // The name alone is not enough, since a button on a hidden page may share it; the active
        // one is wanted. A missing button throws with its name instead of giving null.
        return buttons.Find(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy) ?? throw new InvalidOperationException("no button " + name);
    }

    [Theory]
    [InlineData(0, "main menu")]
    [InlineData(1, "the next page")]
    [InlineData(2, "the page after")]
    public void The_menus_never_show_the_controls(int forward, string page)
    {
        using var world = Boot(SceneNames.MainMenu, new Vector2(1280, 720));
        world.Step(120);
        var menu = world.Runtime.Scenes.FindFirst<MainMenu_Manager>()!;
        for (int i = 0; i < forward; i++)
        {
            menu.Play();
            world.Step(120);
        }
        // Makes sure the wanted page was really reached; otherwise the checks below could pass on
        // the wrong page.
        Assert.Equal(forward, menu.Panel_index);
        Assert.False(world.Runtime.OnScreenControls.Shown, page);
        Assert.Equal(0f, world.Runtime.OnScreenControls.Alpha);
    }

    [Theory]
    [InlineData("Rate us")]
    [InlineData("Quit")]
    public void A_click_on_a_main_menu_button_where_a_control_once_sat_reaches_the_button_and_nothing_else(string name)
    {
        using var world = Boot(SceneNames.MainMenu, new Vector2(1280, 720));
        world.Step(120);
        var button = ButtonNamed(name);
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        var input = world.Runtime.Input;
        // Turns the button's centre from reference into window pixels: at a scale of 1.5 a centre
        // of (100, 200) is pointed at as (150, 300).
        input.PointerPosition = button.Get<UiRect>()!.Rect.Center * world.Runtime.Ui.Scale;
        // Press and release each get a step of their own, because a change made and undone between
        // two steps would not be seen.
        input.SetButton(InputState.Pointer, true);
        world.Step();
        input.SetButton(InputState.Pointer, false);
        world.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(0, input.PressCount("Jump"));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }

    /// <summary>
    /// Gives only the entries that can be seen at the moment, so an entry that has faded out does
    /// not restrict the controls.
    /// </summary>
    private static IEnumerable<(string Name, ScreenRect Rect)> FightHud(Runtime runtime)
    {
        string[] names = ["PlayerHealth", "WaterGauge", "Counter", "Pause", "HelpLine"];
        foreach (var entry in runtime.Ui.Entries)
            if (Array.IndexOf(names, entry.Object.Name) >= 0 && entry.Alpha > 0f) yield return (entry.Object.Name, entry.Rect);
    }

    private static bool Overlaps(ScreenRect r, Vector2 centre, float radius)
    {
        // The circle against the rectangle: the rectangle's nearest point to its centre.
        var nearest = Vector2.Clamp(centre, new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height));
        // Touching does not count as overlapping. For a rectangle from (0, 0) to (100, 50), a
        // circle at (130, 50) with radius 40 has its nearest point at (100, 50), 30 away, and so
        // overlaps. A centre inside the rectangle is its own nearest point, at distance 0.
        return Vector2.Distance(nearest, centre) < radius;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void In_a_level_the_controls_wait_for_the_countdown_and_then_sit_clear_of_the_hud(int width, int height)
    {
        using var world = Boot(null, new Vector2(width, height));
        world.Step(60);
        var hud = UIManager.Instance!;
        var controls = world.Runtime.OnScreenControls;
        // Confirms that the countdown is still running, so that the hidden controls below are
        // hidden because of it.
        Assert.True(hud.isFocus);
        Assert.False(controls.Shown);
        Assert.Equal(0f, controls.Alpha);
        for (int i = 0; i < 900 && (hud.isFocus || controls.Alpha < 1f); i++) world.Step();
        Assert.True(controls.Shown);
        Assert.Equal(1f, controls.Alpha);

        float scale = world.Runtime.Ui.Scale;
        var seen = new List<string>();
        foreach (var (name, rect) in FightHud(world.Runtime))
        {
            seen.Add(name);
            // Centre and radius are divided by the scale to bring them into the reference pixels
            // of the HUD's rectangles.
            Assert.False(Overlaps(rect, controls.StickCentre / scale, controls.StickRadius / scale), $"the stick covers {name} at {width}x{height}");
            Assert.False(Overlaps(rect, controls.JumpCentre / scale, controls.JumpRadius / scale), $"the jump button covers {name} at {width}x{height}");
        }
        // Without these two checks the loop would also pass if it had found no HUD entry at all.
        Assert.Contains("PlayerHealth", seen);
        Assert.Contains("WaterGauge", seen);
        var window = new ScreenRect(0, 0, width, height);
        // The corners of the square round each circle are tested against the window, here in
        // window pixels and so without the scale.
        Assert.True(window.Contains(controls.StickCentre - new Vector2(controls.StickRadius)) && window.Contains(controls.StickCentre + new Vector2(controls.StickRadius)));
        Assert.True(window.Contains(controls.JumpCentre - new Vector2(controls.JumpRadius)) && window.Contains(controls.JumpCentre + new Vector2(controls.JumpRadius)));
    }

    [Fact]
    public void Focus_mode_and_the_pause_menu_hide_the_controls_and_stop_them()
    {
        using var world = Boot(null, new Vector2(1280, 720));
        // The pattern is true both while there is no UIManager yet and while it is in focus mode,
        // so the loop waits through loading and countdown alike.
        for (int i = 0; i < 900 && (UIManager.Instance is not { isFocus: false } || world.Runtime.OnScreenControls.Alpha < 1f); i++) world.Step();
        var hud = UIManager.Instance!;
        var controls = world.Runtime.OnScreenControls;
        Assert.True(controls.Shown);

        hud.Focus(true);
        world.Step();
        // Shown drops within one step, while Alpha is given 90 steps to fade out.
        Assert.False(controls.Shown);
        world.Step(90);
        Assert.Equal(0f, controls.Alpha);
        hud.Focus(false);
        world.Step(90);
        Assert.True(controls.Shown);

        hud.PauseGame();
        world.Step(5);
        Assert.False(controls.Shown);
        Assert.Equal(0f, controls.Alpha);
    }
}
