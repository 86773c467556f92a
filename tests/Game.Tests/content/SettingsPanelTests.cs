/*
 * Drives the settings panel through simulated key and pad presses and checks what reaches the
 * control, display and accessibility settings, then checks the layout of the pages at several
 * window sizes. Each test starts its own Sandbox world, opens the panel with a Tap and finds it
 * through SettingsPages. WalkToAndPress then moves the selection and submits, so the tests rest on
 * object names and on what "next" can reach, not on screen positions. The layout test turns pages
 * directly with Show and compares rectangles with Inside, Under and Inset.
 */
using System.Numerics;
using Plashvale.Content;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.core.controls;
using Plashvale.Game.Tests.frontend;

namespace Plashvale.Game.Tests.content;

/// <summary>The settings panel in the Sandbox, worked through the bindings the window feeds: keys alone, or the pad alone.</summary>
public class SettingsPanelTests
{
    /// <summary>
    /// The first three are key codes for HeldKeys.Hold and the last two are button numbers for
    /// HoldPad, so a code must travel with the matching pad flag.
    /// </summary>
    private const int Tab = 258, Enter = 257, Escape = 256, PadDown = 3, PadSubmit = 6;

    /// <summary>
    /// The window size is set before the content is installed and started, so what is built at the
    /// start already sees it. The caller owns the world and must dispose it.
    /// </summary>
    private static GameWorld Sandbox(Vector2 window)
    {
        var world = new GameWorld();
        world.Runtime.Input.WindowSize = window;
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Sandbox);
        world.Step(30);
        return world;
    }

    /// <summary>A quick press of a key (or a pad button) and its release, each a frame.</summary>
    private static void Tap(GameWorld world, HeldKeys keys, int code, bool pad = false)
    {
        if (pad) keys.HoldPad(code);
        else keys.Hold(code);
        keys.Frame(world.Runtime, GameWorld.Frame);
        // The release needs a frame of its own: without it, a second Tap of the same code would
        // look like one long hold and not a new press.
        keys.ReleaseAll();
        keys.Frame(world.Runtime, GameWorld.Frame);
    }

    /// <summary>
    /// Looks through the buttons first and the sliders only if no button is selected; gives null
    /// when nothing is.
    /// </summary>
    private static Component? Selected(SceneObject root)
    {
        var buttons = new List<UiButton>();
        var sliders = new List<UiSlider>();
        root.GetAllInChildren(buttons);
        root.GetAllInChildren(sliders);
        return (Component?)buttons.FirstOrDefault(b => b.Selected) ?? sliders.FirstOrDefault(s => s.Selected);
    }

    /// <summary>Presses "next" until <paramref name="name"/> is selected, then "submit".</summary>
    private static void WalkToAndPress(GameWorld world, HeldKeys keys, SceneObject panel, string name, bool pad)
    {
        // The name is compared before each press, so an element already selected costs no presses,
        // and a null selection counts as not there yet. The bound of 40 ends the walk when the
        // name can't be reached, and the assert below then shows where it stopped.
        for (int i = 0; i < 40 && Selected(panel)?.SceneObject.Name != name; i++) Tap(world, keys, pad ? PadDown : Tab, pad);
        Assert.Equal(name, Selected(panel)?.SceneObject.Name);
        Tap(world, keys, pad ? PadSubmit : Enter, pad);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Jump_is_rebound_from_the_panel_by_keys_alone_or_the_pad_alone_and_a_taken_key_swaps_when_asked(bool pad)
    {
        using var world = Sandbox(new Vector2(1280, 720));
        var keys = new HeldKeys();
        Tap(world, keys, pad ? 15 : Escape, pad);
        var panel = world.Runtime.Scenes.FindFirst<SettingsPages>()!.SceneObject;
        var controls = ControlSettings.Of(world.Runtime);
        int jump = ControlAction.IndexOf("Jump");

        WalkToAndPress(world, keys, panel, "TabControls", pad);
        WalkToAndPress(world, keys, panel, "NextPage", pad);
        WalkToAndPress(world, keys, panel, pad ? "JumpPad" : "JumpKey", pad);
        // The submit just before left the Jump control waiting for input, so this press becomes
        // the new binding instead of moving the selection. The character 'J' converts to its
        // integer code, the same number Key returns.
        Tap(world, keys, pad ? 8 : 'J', pad);
        Assert.Equal(pad ? 8 : 'J', pad ? controls.Pad(jump) : controls.Key(jump));
        var caption = panel.Transform.Find("Window")!.Find("ControlsPage")!.Find("JumpRow")!.Find(pad ? "JumpPad" : "JumpKey")!.GetChild(0).SceneObject.Get<UiText>()!;
        Assert.Equal(pad ? "X" : "J", caption.Text);

        // Route line's own key or button: the panel asks, and the swap leaves both bound.
        int route = ControlAction.IndexOf(ControlAction.RouteLineButton);
        // Read before the swap, because afterwards this code belongs to Jump. If Route line held
        // code r, the end state is Jump on r and Route line on J (or button 8 on the pad).
        int routeHad = pad ? controls.Pad(route) : controls.Key(route);
        // The selection is still on Jump's control, so a submit alone starts a second rebinding
        // without another walk.
        Tap(world, keys, pad ? PadSubmit : Enter, pad);
        Tap(world, keys, routeHad, pad);
        WalkToAndPress(world, keys, panel, "Yes", pad);
        Assert.Equal(routeHad, pad ? controls.Pad(jump) : controls.Key(jump));
        Assert.Equal(pad ? 8 : 'J', pad ? controls.Pad(route) : controls.Key(route));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_accessibility_tab_steps_each_setting_by_keys_alone_or_the_pad_alone_and_keeps_it_in_the_preferences(bool pad)
    {
        using var world = Sandbox(new Vector2(1280, 720));
        var keys = new HeldKeys();
        Tap(world, keys, pad ? 15 : Escape, pad);
        var panel = world.Runtime.Scenes.FindFirst<SettingsPages>()!.SceneObject;
        var rows = panel.Transform.Find("Window")!.Find("AccessibilityPage")!;
        // Reads the text on a control's first child, looked up afresh at each call so that it
        // follows the presses. It relies on the naming rule that control "X" sits in a row called
        // "XRow".
        string Caption(string row) => rows.Find(row + "Row")!.Find(row)!.GetChild(0).SceneObject.Get<UiText>()!.Text;

        WalkToAndPress(world, keys, panel, "TabAccessibility", pad);
        WalkToAndPress(world, keys, panel, "ColourVision", pad);
        // One submit has led to the red-weak choice; the two that follow end on the blue-weak one,
        // which is stored as 3.
        Assert.Equal("Red-weak (protan)", Caption("ColourVision"));
        Tap(world, keys, pad ? PadSubmit : Enter, pad);
        Tap(world, keys, pad ? PadSubmit : Enter, pad);
        WalkToAndPress(world, keys, panel, "LargerText", pad);
        WalkToAndPress(world, keys, panel, "Captions", pad);
        WalkToAndPress(world, keys, panel, "ReducedMotion", pad);

        Assert.Equal(["Blue-weak (tritan)", "On", "On", "On"], new[] { Caption("ColourVision"), Caption("LargerText"), Caption("Captions"), Caption("ReducedMotion") });
        var p = world.Runtime.Preferences;
        Assert.Equal([3, 1, 1, 1], new[] { AccessibilitySettings.ColourKey, AccessibilitySettings.LargerTextKey, AccessibilitySettings.CaptionsKey, AccessibilitySettings.ReducedMotionKey }.Select(k => p.GetInt(k)));
        // Beyond being stored, the choices must have reached the systems that use them: the
        // outline colour, the text scale and the camera shake.
        Assert.Equal(ColourPalette.Tritan.Outline, world.Runtime.Rendering.OutlineColor);
        Assert.Equal(AccessibilitySettings.LargerTextScale, world.Runtime.Ui.TextScale);
        Assert.Equal(0f, world.Runtime.Cameras.ShakeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Full_screen_from_the_panel_goes_back_after_ten_real_seconds_unless_kept_even_with_the_game_paused(bool keep)
    {
        using var world = Sandbox(new Vector2(1280, 720));
        var keys = new HeldKeys();
        Tap(world, keys, Escape);
        // As under the pause menu: game time stands still, the count-down does not.
        world.Runtime.Time.TimeScale = 0f;
        var panel = world.Runtime.Scenes.FindFirst<SettingsPages>()!.SceneObject;
        var display = DisplaySettings.Of(world.Runtime);

        WalkToAndPress(world, keys, panel, "TabDisplay", pad: false);
        WalkToAndPress(world, keys, panel, "Mode", pad: false);
        Assert.True(display.FullScreen);
        if (keep) WalkToAndPress(world, keys, panel, "Yes", pad: false);
        // Nine seconds and then two more bracket the ten-second limit: full screen must still hold
        // at about 9 s, and by about 11 s only a kept choice survives. The frames spent on the
        // presses come on top, which the one-second margins absorb.
        world.Step(9 * 60);
        Assert.True(display.FullScreen);
        world.Step(2 * 60);
        Assert.Equal(keep, display.FullScreen);
    }

    public static TheoryData<int, int, int, bool> Layouts()
    {
        var data = new TheoryData<int, int, int, bool>();
        // Four windows, four interface scales and two text sizes give 4 x 4 x 2 = 32 cases.
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (2560, 1080), (1920, 1080) })
            foreach (int scale in new[] { 75, 100, 125, 150 })
                foreach (bool larger in new[] { false, true }) data.Add(width, height, scale, larger);
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_element_of_every_page_is_on_screen_inside_the_window_and_clear_of_the_others(int width, int height, int scale, bool largerText)
    {
        using var world = Sandbox(new Vector2(width, height));
        // Scale and text size are set before the panel opens, so every page is measured with both
        // in force.
        DisplaySettings.Of(world.Runtime).SetInterfaceScale(scale);
        AccessibilitySettings.Of(world.Runtime).SetLargerText(largerText);
        var keys = new HeldKeys();
        Tap(world, keys, Escape);
        var pages = world.Runtime.Scenes.FindFirst<SettingsPages>()!;
        var window = pages.SceneObject.Transform.Find("Window")!.SceneObject;
        var ui = world.Runtime.Ui;
        // The screen is taken in the interface's reference units, not in window pixels, to match
        // the rectangles it is compared with.
        var screen = new ScreenRect(0, 0, ui.ReferenceSize.X, ui.ReferenceSize.Y);
        for (int tab = 0; tab < pages.Pages.Length; tab++)
            for (int page = 0; page < pages.PageCount(tab); page++)
            {
                pages.Show(tab, page);
                // Show is followed by a frame so that the rectangles read below belong to the new
                // page.
                world.Step();
                var box = window.Get<UiRect>()!.Rect;
                Assert.True(Inside(box, screen), $"the window {box} leaves the screen {screen}");
                // Transparent and zero-width entries are dropped since they can't be seen. The
                // window needs its own exclusion because Under counts an object as lying under
                // itself.
                var shown = ui.Entries.Where(e => Under(e.Object, window) && e.Object != window && e.Alpha > 0 && e.Object.Get<UiRect>()!.Rect.Width > 0).ToList();
                foreach (var e in shown)
                    Assert.True(Inside(e.Rect, box), $"{e.Object.Name} ({e.Rect}) sticks out of the window on tab {tab}, page {page}");
                var controls = shown.Where(e => e.Object.Get<UiButton>() is not null || e.Object.Get<UiSlider>() is not null).ToList();
                // Guards against an empty pass: a page showing nothing would satisfy every overlap
                // check below.
                Assert.True(controls.Count > 4, $"tab {tab}, page {page} shows {controls.Count} controls");
                foreach (var a in controls)
                    foreach (var b in controls)
                        Assert.False(a.Object != b.Object && a.Rect.Overlaps(b.Rect), $"{a.Object.Name} overlaps {b.Object.Name} on tab {tab}, page {page}");
                // A row's words (its label, its note, a control's caption) lie clear of each other and of the other controls.
                var words = shown.Where(e => e.Object.Get<UiText>() is { Text.Length: > 0 }).Select(e => (e.Object, Rect: Inset(TextExtent.Letters(e)))).ToList();
                foreach (var a in words)
                {
                    foreach (var b in words)
                        Assert.False(a.Object != b.Object && a.Rect.Overlaps(b.Rect), $"{a.Object.Name} ({a.Rect}) overlaps {b.Object.Name} ({b.Rect}) on tab {tab}, page {page}");
                    // A caption lies on its own control by design, so a text is tested only
                    // against controls it is not a descendant of.
                    foreach (var c in controls)
                        Assert.False(!Under(a.Object, c.Object) && a.Rect.Overlaps(c.Rect), $"{a.Object.Name} ({a.Rect}) overlaps {c.Object.Name} on tab {tab}, page {page}");
                }
            }
    }

    /// <summary>Letters are measured wider than the font sets them; a pixel of touching is no overlap.</summary>
    private static ScreenRect Inset(ScreenRect r) => new(r.X + 1, r.Y + 1, MathF.Max(0, r.Width - 2), MathF.Max(0, r.Height - 2));

    /// <summary>
    /// Half a unit of slack on each side keeps rounding from counting as sticking out.
    /// </summary>
    private static bool Inside(ScreenRect r, ScreenRect outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.X + r.Width <= outer.X + outer.Width + 0.5f && r.Y + r.Height <= outer.Y + outer.Height + 0.5f;

    private static bool Under(SceneObject obj, SceneObject root)
    {
        // The climb starts at the object itself, so an object is under itself; it ends with false
        // once there is no parent left.
        for (var t = obj.Transform; t is not null; t = t.Parent) if (t == root.Transform) return true;
        return false;
    }
}
