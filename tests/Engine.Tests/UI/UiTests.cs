/*
 * Exercises the UI without a window: layout, pointer, navigation, sliders, text, scroll lists,
 * markers and canvases that follow a world position. Most tests build a canvas in a scene, hang
 * elements on it, call Layout with a window size, then send pointer, wheel or navigation calls and
 * read the components back. Layout comes before that input because hits and navigation depend on
 * the rectangles and entries it works out; tests that go through Step leave the layout to the
 * frame. Coordinates grow to the right and downwards, and most layouts use 1920 by 1080, where the
 * scale is 1 and pixels equal reference units.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Engine.Tests.UI;

public class UiTests
{
    /// <summary>
    /// Returns a loaded runtime with one empty canvas. The zero step lets the scene settle without
    /// moving time, and the builder assigns the canvas, so it can only be used after the load.
    /// </summary>
    private static (Runtime Runtime, SceneObject Canvas) Scene()
    {
        var r = new Runtime();
        SceneObject canvas = null!;
        r.Scenes.Register("Ui", scene =>
        {
            canvas = new SceneObject("Canvas");
            canvas.Add(new Canvas());
            scene.Add(canvas);
        });
        r.Scenes.Load("Ui");
        r.Step(0);
        return (r, canvas);
    }

    /// <summary>
    /// Makes an element and hangs it on its parent, which may already be live. Its components are
    /// added before it joins, and keepWorld is off so that its local transform is kept. Siblings
    /// added later draw on top of earlier ones, which the click tests rely on.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, UiRect rect, params Component[] parts)
    {
        var o = new SceneObject(name);
        o.Add(rect);
        foreach (var p in parts) o.Add(p);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    [Theory]
    [InlineData(1920f, 1080f, 1f)]
    [InlineData(1280f, 720f, 0.6666667f)]
    [InlineData(2560f, 1080f, 1f)]
    public void Anchors_place_elements_against_the_reference_resolution_at_any_window_size(float w, float h, float scale)
    {
        var (r, canvas) = Scene();
        // At uses the anchor as the pivot as well: the element's lower right corner sits 20 units
        // in from the canvas's, so its left edge is at width - 20 - 200.
        var corner = Child(canvas, "Corner", UiRect.At(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100)));
        // Anchors at both sides make Size.X a difference from the parent's width: -40 leaves 20
        // free on either side. The inner element fills this bar less 5 on each edge, hence 25, 15
        // and a height of 50.
        var bar = Child(canvas, "Bar", new UiRect { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), Size = new Vector2(-40, 60), Position = new Vector2(0, 10) });
        var inner = Child(bar, "Inner", UiRect.Fill(5));
        r.Ui.Layout(w, h);
        Assert.Equal(scale, r.Ui.Scale, 4);
        // The expected rectangles are built from this and not from 1920 by 1080, because the
        // reference area need not have that shape: a 2560 by 1080 window keeps scale 1.
        var size = r.Ui.ReferenceSize;
        Assert.Equal(new ScreenRect(size.X - 220, size.Y - 120, 200, 100), corner.Get<UiRect>()!.Rect);
        Assert.Equal(new ScreenRect(20, 10, size.X - 40, 60), bar.Get<UiRect>()!.Rect);
        Assert.Equal(new ScreenRect(25, 15, size.X - 50, 50), inner.Get<UiRect>()!.Rect);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void A_scaled_panel_shrinks_about_its_pivot_with_everything_inside(float panelScale, float textScale)
    {
        var (r, canvas) = Scene();
        var panel = Child(canvas, "Panel", UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(800, 400)));
        var button = Child(panel, "Button", UiRect.At(new Vector2(0, 0), new Vector2(40, 40), new Vector2(200, 100)), new UiText { Text = "Go" });
        // The scale applies to offsets and sizes of what is inside too. At 0.5 the panel is (760,
        // 440, 400, 200), and the button's offset of 40 becomes 20, which puts it at (780, 460,
        // 100, 50).
        panel.Transform.LocalScale = new Vector3(panelScale, panelScale, 1);
        r.Ui.Layout(1920, 1080);
        float w = 800 * panelScale, h = 400 * panelScale;
        Assert.Equal(new ScreenRect(960 - w / 2, 540 - h / 2, w, h), panel.Get<UiRect>()!.Rect);
        Assert.Equal(new ScreenRect(960 - w / 2 + 40 * panelScale, 540 - h / 2 + 40 * panelScale, 200 * panelScale, 100 * panelScale), button.Get<UiRect>()!.Rect);
        // Single also requires that the button still has an entry when the panel is scaled to
        // zero.
        Assert.Equal(textScale, r.Ui.Entries.Single(e => e.Object == button).Scale);
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(12f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Sliders_keep_their_value_in_range(float set, float expected)
    {
        var slider = new UiSlider { MinValue = 0, MaxValue = 1 };
        // Starts from a value that none of the cases expects, so a set that was ignored would
        // fail. NaN must end at the minimum, not stay in the slider.
        slider.SetWithoutNotify(0.3f);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Whole_number_sliders_round_and_raise_their_list_only_on_change()
    {
        var slider = new UiSlider { MinValue = 0, MaxValue = 10, WholeNumbers = true };
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);
        // 3.4 rounds to 3 and is raised; 3.2 also rounds to 3, so nothing changed and nothing is
        // raised; 7.6 rounds to 8.
        slider.Value = 3.4f;
        slider.Value = 3.2f;
        slider.Value = 7.6f;
        Assert.Equal(new[] { 3f, 8f }, seen);
    }

    [Theory]
    [InlineData(true, true, 1, 0)]     // a plain button takes the click
    [InlineData(false, true, 0, 1)]    // a group that lets the pointer through: the click lands on what is below
    [InlineData(true, false, 0, 0)]    // a blocking group that is not interactable swallows it
    public void A_click_goes_to_the_top_button_unless_its_group_lets_the_pointer_through(bool blocks, bool interactable, int topClicks, int bottomClicks)
    {
        var (r, canvas) = Scene();
        var bottomButton = new UiButton();
        int top = 0, bottom = 0;
        bottomButton.OnClick.Add(() => bottom++);
        // Both buttons are centred and the upper one is smaller, so the centre point lies on both
        // and only the group's settings decide who gets the click.
        Child(canvas, "Below", UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200)), new UiImage(), bottomButton);
        var topButton = new UiButton();
        topButton.OnClick.Add(() => top++);
        Child(canvas, "Above", UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 100)),
            new CanvasGroup { BlocksPointer = blocks, Interactable = interactable }, new UiImage(), topButton);
        r.Ui.Layout(1920, 1080);
        var centre = new Vector2(960, 540);
        r.Ui.Pointer(centre, down: true);
        r.Ui.Pointer(centre, down: false);
        Assert.Equal((topClicks, bottomClicks), (top, bottom));
    }

    /// <summary>
    /// The button is off in both cases; what differs is whether its group lets it be pressed at
    /// all. Navigating twice and getting the same button shows that the one that is off is skipped
    /// and the walk comes round again.
    /// </summary>
    [Theory]
    [InlineData(true, "refused")]    // an off button says so to whoever listens
    [InlineData(false, "")]          // under a group that is not interactable nothing is pressed at all
    public void A_click_on_a_button_that_is_off_raises_its_refusal_and_navigation_passes_it_by(bool groupInteractable, string heard)
    {
        var (r, canvas) = Scene();
        var events = new List<string>();
        var off = new UiButton { Interactable = false };
        off.OnClick.Add(() => events.Add("clicked"));
        off.OnRefused.Add(() => events.Add("refused"));
        var on = new UiButton();
        Child(canvas, "On", UiRect.At(new Vector2(0, 0), Vector2.Zero, new Vector2(200, 100)), new UiImage(), on);
        Child(canvas, "Off", UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 100)), new CanvasGroup { Interactable = groupInteractable }, new UiImage(), off);
        r.Ui.Layout(1920, 1080);
        r.Ui.Pointer(new Vector2(960, 540), down: true);
        r.Ui.Pointer(new Vector2(960, 540), down: false);
        Assert.Equal(heard, string.Join(",", events));
        Assert.Same(on, r.Ui.Navigate(1));
        Assert.Same(on, r.Ui.Navigate(1));
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_release_is_not_a_click_and_dragging_moves_a_slider()
    {
        var (r, canvas) = Scene();
        int clicks = 0;
        var button = new UiButton();
        button.OnClick.Add(() => clicks++);
        Child(canvas, "Button", UiRect.At(new Vector2(0, 0), Vector2.Zero, new Vector2(200, 100)), new UiImage(), button);
        var slider = new UiSlider { MinValue = 0, MaxValue = 100 };
        Child(canvas, "Slider", UiRect.At(new Vector2(0, 1), Vector2.Zero, new Vector2(1000, 40)), slider);
        r.Ui.Layout(1920, 1080);
        r.Ui.Pointer(new Vector2(50, 50), true);
        Assert.True(button.Pressed);
        // Moves off the button while still held, so the release lands outside the rectangle where
        // the press began.
        r.Ui.Pointer(new Vector2(600, 500), true);
        r.Ui.Pointer(new Vector2(600, 500), false);
        Assert.Equal(0, clicks);
        // The slider lies along the bottom edge, from x 0 to 1000 and y 1040 to 1080, so letting
        // go at x 750 gives three quarters of its range.
        r.Ui.Pointer(new Vector2(100, 1060), true);
        r.Ui.Pointer(new Vector2(750, 1060), true);
        r.Ui.Pointer(new Vector2(750, 1060), false);
        Assert.Equal(75f, slider.Value, 1);
    }

    // The slider runs from x 460 to 1460 and is 40 tall: its handle overhangs an end by 20.
    [Theory]
    [InlineData(0f, 445f, 25f)]    // the left half of the handle at the left end
    [InlineData(1f, 1475f, 75f)]   // the right half of the handle at the right end
    [InlineData(0f, 435f, 0f)]     // beside the handle: nothing
    [InlineData(1f, 1485f, 100f)]
    public void A_slider_is_grabbed_by_the_whole_handle_at_either_end(float startAt, float pressX, float expected)
    {
        var (r, canvas) = Scene();
        var slider = new UiSlider { MinValue = 0, MaxValue = 100 };
        slider.SetWithoutNotify(startAt * 100f);
        Child(canvas, "Slider", UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 40)), slider);
        r.Ui.Layout(1920, 1080);
        float y = 540f;
        // The press position cancels out: the drag ends at x 710 when starting from the left end
        // and at 1210 from the right, which are 25 and 75 of 100. A press 25 beyond an end misses
        // the handle, so the drag does nothing and the starting value stays.
        var dragTo = new Vector2(pressX + (startAt == 0f ? 250f - (pressX - 460f) : -250f - (pressX - 1460f)), y);
        r.Ui.Pointer(new Vector2(pressX, y), true);
        r.Ui.Pointer(dragTo, true);
        r.Ui.Pointer(dragTo, false);
        Assert.Equal(expected, slider.Value, 1);
    }

    [Fact]
    public void A_drag_whose_last_move_shares_a_frame_with_the_release_ends_where_it_was_let_go()
    {
        var (r, canvas) = Scene();
        var slider = new UiSlider { MinValue = 0, MaxValue = 100 };
        int letGo = 0;
        slider.OnLetGo.Add(() => letGo++);
        Child(canvas, "Slider", UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 40)), slider);
        r.Ui.Layout(1920, 1080);
        // Pressed on the handle at the left end, then moved a quarter along and let go before the next frame.
        r.Ui.Pointer(new Vector2(460, 540), true);
        Assert.True(slider.IsHeld);
        // One call carries both the new position and the release. The slider has to take the
        // position before it lets go: 710 is 250 of 1000 along, so 25.
        r.Ui.Pointer(new Vector2(710, 540), false);
        Assert.Equal((25f, false, 1), (MathF.Round(slider.Value, 1), slider.IsHeld, letGo));
    }

    [Fact]
    public void Navigation_walks_the_buttons_in_order_and_submit_clicks_the_selected_one()
    {
        var (r, canvas) = Scene();
        var clicks = new List<string>();
        foreach (var name in new[] { "Play", "Shop", "Settings" })
        {
            var b = new UiButton();
            b.OnClick.Add(() => clicks.Add(name));
            // All three share one rectangle, so the walking order cannot come from position; it
            // follows the order they were added in.
            Child(canvas, name, UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80)), new UiImage(), b);
        }
        r.Ui.Layout(1920, 1080);
        // With nothing selected the first move picks Play and the second Shop. Two moves back go
        // to Play and then wrap round to Settings.
        r.Ui.Navigate(1);
        r.Ui.Navigate(1);
        r.Ui.Submit();
        r.Ui.Navigate(-1);
        r.Ui.Navigate(-1);
        r.Ui.Submit();
        Assert.Equal(new[] { "Shop", "Settings" }, clicks);
    }

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void The_frames_pointer_clicks_once_even_when_pressed_and_released_between_frames(double frame)
    {
        var (r, canvas) = Scene();
        int clicks = 0;
        var button = new UiButton();
        button.OnClick.Add(() => clicks++);
        Child(canvas, "Button", UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 100)), new UiImage(), button);
        // The middle of a smaller window must map to the middle of the reference area, where the
        // button is.
        r.Input.WindowSize = new Vector2(1280, 720);
        r.Input.PointerPosition = new Vector2(640, 360);
        // Press and release both arrive before a frame runs, so the button is already up when the
        // step looks at it. The click must still count, and the second step must not count it
        // again.
        r.Input.SetButton(Plashvale.Engine.Input.InputState.Pointer, true);
        r.Input.SetButton(Plashvale.Engine.Input.InputState.Pointer, false);
        r.Step(frame);
        r.Step(frame);
        Assert.Equal(1, clicks);
        // The ordinary case: the press and the release are seen in different frames, and the click
        // comes with the release.
        r.Input.SetButton(Plashvale.Engine.Input.InputState.Pointer, true);
        r.Step(frame);
        Assert.True(button.Pressed);
        r.Input.SetButton(Plashvale.Engine.Input.InputState.Pointer, false);
        r.Step(frame);
        Assert.Equal(2, clicks);
        Assert.True(r.Ui.PointerOverUi);
    }

    [Theory]
    [InlineData(true, true, 1f, true)]
    [InlineData(false, true, 1f, false)]   // hidden
    [InlineData(true, false, 1f, false)]   // not interactable
    [InlineData(true, true, 0f, false)]    // faded out
    public void A_prompt_asks_for_a_free_pointer_only_while_it_shows_and_can_be_pressed(bool shown, bool interactable, float alpha, bool frees)
    {
        var (r, canvas) = Scene();
        var prompt = Child(canvas, "Prompt", UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80)),
            new CanvasGroup { FreesPointer = true, Interactable = interactable, Alpha = alpha }, new UiImage(), new UiButton());
        // Set before Layout, whose pass decides whether a group counts as showing. Freeing the
        // pointer is separate from holding the controls, which stays false in all four cases.
        prompt.SetActive(shown);
        r.Ui.Layout(1920, 1080);
        Assert.Equal(frees, r.Ui.FreesPointer);
        Assert.False(r.Ui.HoldsControls);
    }

    [Fact]
    public void Navigation_walks_buttons_and_sliders_and_stays_inside_a_panel_that_holds_the_controls()
    {
        var (r, canvas) = Scene();
        var outside = new UiButton();
        Child(canvas, "Outside", UiRect.At(Vector2.Zero, Vector2.Zero, new Vector2(200, 80)), new UiImage(), outside);
        // HoldsControls confines navigation to this panel's children, although the button outside
        // was added first and would otherwise come first.
        var panel = Child(canvas, "Panel", UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(800, 600)), new CanvasGroup { HoldsControls = true });
        var slider = new UiSlider { MinValue = 0, MaxValue = 2 };
        slider.SetWithoutNotify(1f);
        Child(panel, "Slider", UiRect.At(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(500, 40)), slider);
        int closes = 0;
        var close = new UiButton();
        close.OnClick.Add(() => closes++);
        Child(panel, "Close", UiRect.At(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(200, 80)), new UiImage(), close);
        r.Ui.Layout(1920, 1080);
        Assert.True(r.Ui.HoldsControls);
        Assert.Same(slider, r.Ui.Navigate(1));
        // Moves the selected slider by 0.1 a step in this range: 1 to 1.1 to 1.2, then back to
        // 1.1.
        r.Ui.MoveSelectedSlider(1);
        r.Ui.MoveSelectedSlider(1);
        Assert.Equal(1.2f, slider.Value, 4);
        r.Ui.MoveSelectedSlider(-1);
        Assert.Equal(1.1f, slider.Value, 4);
        Assert.Same(close, r.Ui.Navigate(1));
        Assert.Same(slider, r.Ui.Navigate(1)); // wraps inside the panel, never to the button outside it
        // Hiding the panel and laying out again gives up its hold on the controls and also drops
        // the selection, so navigation starts afresh with the button outside.
        panel.SetActive(false);
        r.Ui.Layout(1920, 1080);
        Assert.False(r.Ui.HoldsControls);
        Assert.False(slider.Selected);
        Assert.Same(outside, r.Ui.Navigate(1));
    }

    [Fact]
    public void Of_two_panels_that_hold_the_controls_the_one_on_top_alone_takes_navigation_and_the_pointer()
    {
        var (r, canvas) = Scene();
        // Makes a centred panel with a button on its bottom edge. The panel's image is a pointer
        // target, so it takes hits itself where no child covers it.
        SceneObject Panel(string name, Vector2 size, out UiButton button)
        {
            var panel = Child(canvas, name, UiRect.At(new Vector2(0.5f), Vector2.Zero, size), new CanvasGroup { HoldsControls = true }, new UiImage { PointerTarget = true });
            button = new UiButton();
            Child(panel, name + "Button", UiRect.At(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(200, 80)), new UiImage(), button);
            return panel;
        }
        // The lower panel spans y 90 to 990 and the upper one 240 to 840. The lower one's button,
        // at 910 to 990, is therefore not covered, and a point at y 960 tests the hold on the
        // controls and not mere overlap.
        Panel("Under", new Vector2(800, 900), out var under);
        var top = Panel("Top", new Vector2(800, 600), out var onTop);
        var banner = new UiButton();
        var overlay = new SceneObject("Overlay");
        // A higher sort order draws this canvas above both panels. Its banner can be hit by the
        // pointer, yet navigation still stays with the top panel's button.
        overlay.Add(new Canvas { SortOrder = 5 });
        Child(overlay, "Banner", UiRect.At(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(600, 100)), new UiImage(), banner);
        r.Scenes.ActiveScene!.Add(overlay);
        r.Step(0);
        r.Ui.Layout(1920, 1080);
        Assert.Same(onTop, r.Ui.Navigate(1));
        Assert.Same(onTop, r.Ui.Navigate(1));
        // The lower panel's button sticks out below the top one, yet the pointer does not reach it; what draws above still takes it.
        Assert.Null(r.Ui.HitTest(new Vector2(960, 960), out _));
        Assert.Same(banner.SceneObject, r.Ui.HitTest(new Vector2(960, 50), out _));
        // Once the top panel is hidden the lower one takes over, and the same point now reaches
        // its button.
        top.SetActive(false);
        r.Ui.Layout(1920, 1080);
        Assert.Same(under, r.Ui.Navigate(1));
        Assert.Same(under.SceneObject, r.Ui.HitTest(new Vector2(960, 960), out _));
    }

    [Theory]
    // Right presses at these game times, each [down, up]; at 30 and 60 frames a second.
    [InlineData("1.000 1.001", 1 / 60.0, 1)]
    [InlineData("1.000 1.001 1.004 1.005", 1 / 60.0, 2)]                     // two quick taps inside one frame
    [InlineData("1.000 1.001 1.004 1.005 1.008 1.009", 1 / 30.0, 3)]
    [InlineData("1.000 1.505 1.510 1.600", 1 / 60.0, 2)]                     // held, let go and pressed again within a frame
    [InlineData("1.000 1.505 1.510 1.600", 1 / 30.0, 2)]
    public void Every_right_press_moves_the_selected_slider_a_step_however_many_share_a_frame(string times, double frame, int steps)
    {
        var (r, canvas) = Scene();
        var slider = new UiSlider();
        Child(canvas, "Volume", UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(500, 40)), slider);
        // Parsed and written with the invariant culture, so that a machine that uses a decimal
        // comma does not break the times or the JSON.
        var at = times.Split(' ').Select(t => double.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Times alternate between down and up: even positions press, odd ones release. In the
        // cases with 1.505 and 1.510 the button is held for half a second first, and that still
        // counts as a single step.
        var entries = at.Select((t, i) => $"{{\"t\": {t.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"buttons\": {{\"Right\": {(i % 2 == 0 ? "true" : "false")}}}}}");
        var script = Plashvale.Engine.Input.InputScript.Parse($"{{\"entries\": [{string.Join(", ", entries)}]}}");
        // One frame has to run before navigating, so that the slider has been laid out and can be
        // selected.
        r.Step(frame);
        r.Ui.Navigate(1);
        while (r.Time.Time < 2.0)
        {
            // Feeds in the events due by the current time before the frame runs. Several may fall
            // between two calls, and the frame must handle each press among them.
            script.ApplyUntil(r.Time.Time, r.Input);
            r.Step(frame);
        }
        Assert.Equal(steps * UiWorld.SliderStep, slider.Value, 4);
    }

    [Fact]
    public void Text_is_revealed_evenly_over_three_quarters_of_a_second()
    {
        var (r, canvas) = Scene();
        var text = new UiText { Text = "Soak them all!" };
        Child(canvas, "Label", UiRect.Fill(), text);
        r.Tweens.Reveal(text, 0.75f);
        var shown = new List<int>();
        // 45 frames at 60 a second make exactly 0.75 s. The text has 14 characters, and 23/45 of
        // 14 is 7.16, seen as 7.
        for (int i = 0; i < 45; i++)
        {
            r.Step(1 / 60.0);
            shown.Add(text.VisibleCharacters);
        }
        Assert.Equal(7, shown[22]); // just past half-way: 23 frames of 45
        Assert.Equal(text.Text.Length, shown[^1]);
        // Comparing with the sorted list shows that the count never falls from one frame to the
        // next.
        Assert.Equal(shown.OrderBy(n => n), shown);
        Assert.Equal(text.Text, text.VisibleText);
    }
}

/// <summary>
/// Tests scroll lists, their limits and clipping, and markers that follow a target in the world.
/// </summary>
public class UiMarkerAndScrollTests
{
    [Fact]
    public void A_scroll_list_keeps_its_offset_between_the_top_and_the_end_of_its_content()
    {
        var r = new Runtime();
        UiScrollList list = null!;
        UiRect content = null!;
        r.Scenes.Register("Ui", scene =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.Add(new Canvas());
            var box = new SceneObject("List");
            box.Add(UiRect.At(Vector2.Zero, Vector2.Zero, new Vector2(300, 200)));
            list = box.Add(new UiScrollList { ContentHeight = 500, WheelStep = 80 });
            box.Transform.SetParent(canvas.Transform);
            var inner = new SceneObject("Content");
            content = inner.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), Size = new Vector2(0, 500) });
            inner.Transform.SetParent(box.Transform);
            scene.Add(canvas);
        });
        r.Scenes.Load("Ui");
        r.Step(0);
        r.Ui.Layout(1920, 1080);
        // A negative turn scrolls down: two notches of 80 give 160, and the content moves up by as
        // much at once. The largest offset is 500 of content less 200 of list, so 9999 ends at
        // 300, and ten notches up stop at 0.
        list.Scroll(-2);
        Assert.Equal(160f, list.Offset);
        Assert.Equal(-160f, content.Position.Y);
        list.Offset = 9999;
        Assert.Equal(300f, list.Offset);
        list.Scroll(10);
        Assert.Equal(0f, list.Offset);
        // The wheel needs a position as well: the point lies inside the list, which is how the
        // list is found.
        r.Ui.Wheel(new Vector2(100, 100), -1);
        Assert.Equal(80f, list.Offset);
    }

    [Fact]
    public void A_scroll_list_clips_what_it_holds_to_its_rectangle_for_drawing_and_for_the_pointer()
    {
        var r = new Runtime();
        UiScrollList list = null!;
        var clicks = new int[3];
        r.Scenes.Register("Ui", scene =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.Add(new Canvas());
            var box = new SceneObject("List");
            box.Add(UiRect.At(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 200)));
            list = box.Add(new UiScrollList { ContentHeight = 300, Padding = 10 });
            box.Transform.SetParent(canvas.Transform);
            var inner = new SceneObject("Content");
            inner.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), Size = new Vector2(0, 300) });
            inner.Transform.SetParent(box.Transform);
            for (int i = 0; i < 3; i++)
            {
                var item = new SceneObject("Item" + i);
                item.Add(UiRect.At(Vector2.Zero, new Vector2(0, i * 100), new Vector2(300, 100)));
                item.Add(new UiImage());
                var button = item.Add(new UiButton());
                // A copy for each turn of the loop. The lambdas would otherwise share i, which is
                // 3 once the loop has ended and outside the array.
                int n = i;
                button.OnClick.Add(() => clicks[n]++);
                item.Transform.SetParent(inner.Transform);
            }
            scene.Add(canvas);
        });
        r.Scenes.Load("Ui");
        r.Step(0);
        r.Ui.Layout(1920, 1080);
        list.Offset = 150;
        // Laid out again after the offset changed, because the entries read below are those of the
        // latest layout.
        r.Ui.Layout(1920, 1080);
        // Item 0 now lies wholly above the list, item 1 half out over its top edge.
        Assert.DoesNotContain(r.Ui.Entries, e => e.Object.Name == "Item0");
        var half = r.Ui.Entries.Single(e => e.Object.Name == "Item1");
        // The clip is the list's rectangle less 10 of padding on each side: 100 + 10, 300 - 20 and
        // 200 - 20. The list itself has none, as the clip applies to what it holds.
        Assert.Equal(new ScreenRect(110, 110, 280, 180), half.Clip);
        Assert.Null(r.Ui.Entries.Single(e => e.Object.Name == "List").Clip);
        // A click above the list, where item 1 would draw unclipped, reaches nothing.
        r.Ui.Pointer(new Vector2(200, 80), true);
        r.Ui.Pointer(new Vector2(200, 80), false);
        // Inside the clip, where item 1 still shows, so only its counter goes up.
        r.Ui.Pointer(new Vector2(200, 130), true);
        r.Ui.Pointer(new Vector2(200, 130), false);
        Assert.Equal(new[] { 0, 1, 0 }, clicks);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]    // straight ahead: on screen, over the target
    [InlineData(30f, 0f, 10f, false)]  // far to the right: at the right edge
    [InlineData(0f, 0f, -10f, false)]  // behind: at an edge, never in the middle
    public void Markers_sit_over_visible_targets_and_at_the_edge_towards_hidden_ones(float x, float y, float z, bool visible)
    {
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.Add(new Plashvale.Engine.Rendering.Camera { FieldOfView = 60 });
        var target = new SceneObject("Target").Transform;
        // The camera sits at the origin and looks along +Z. A target at x 30, z 10 is about 72° to
        // the side, well out of view. One straight behind would project onto the middle of the
        // screen, so it has to be pushed to an edge on purpose.
        target.Position = new Vector3(x, y, z);
        var marker = new UiMarker { Target = target, Margin = 60 };
        var screen = new Vector2(1920, 1080);
        Assert.True(marker.Place(camera, screen, out var at, out var pointing, out bool onScreen));
        Assert.Equal(visible, onScreen);
        if (visible) Assert.Equal(new Vector2(960, 540), at);
        else
        {
            // The margin of 60 moves the edges in to 60 and 1860 across and 60 and 1020 down.
            // Touching any one of them within a pixel will do.
            bool onEdge = MathF.Abs(at.X - 60) < 1 || MathF.Abs(at.X - 1860) < 1 || MathF.Abs(at.Y - 60) < 1 || MathF.Abs(at.Y - 1020) < 1;
            Assert.True(onEdge, $"marker at {at}");
        }
        if (x > 0) Assert.True(pointing.X > 0.9f);
    }
}

/// <summary>
/// Tests a canvas that follows a point in the world instead of filling the screen.
/// </summary>
public class PlacedCanvasTests
{
    [Theory]
    [InlineData(6f, 1f)]
    [InlineData(12f, 0.5f)]
    public void A_canvas_placed_for_the_camera_centres_on_its_anchor_and_shrinks_with_distance(float distance, float scale)
    {
        var r = new Runtime();
        UiRect bar = null!;
        var camera = new SceneObject("Camera").Add(new Plashvale.Engine.Rendering.Camera { FieldOfView = 60 });
        r.Scenes.Register("Ui", scene =>
        {
            scene.Add(camera.SceneObject);
            var anchor = new SceneObject("Anchor");
            anchor.Transform.Position = new Vector3(0, 0, distance);
            scene.Add(anchor);
            var canvas = new SceneObject("Bar");
            // The canvas has its full size at 6 units and scales with 6 / distance. At 12 units
            // the 200 by 20 bar becomes 100 by 10 and still centres on the anchor, at (910, 535).
            canvas.Add(new Canvas { WorldAnchor = anchor.Transform, ReferenceDistance = 6f });
            canvas.Add(new UiRect { Size = new Vector2(200, 20) });
            var fill = new SceneObject("Fill");
            // Fills the canvas, so its rectangle shows where the canvas itself was placed.
            bar = fill.Add(UiRect.Fill());
            fill.Transform.SetParent(canvas.Transform);
            scene.Add(canvas);
        });
        r.Scenes.Load("Ui");
        r.Step(0);
        r.Ui.Layout(1920, 1080);
        Assert.Equal(new ScreenRect(960 - 100 * scale, 540 - 10 * scale, 200 * scale, 20 * scale), bar.Rect);
    }
}
