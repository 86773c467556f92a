/*
 * Drives the on-screen stick and jump button through a whole Runtime, feeding in touches or
 * pointer input and reading back both the controls' own state and the game input they produce.
 * World builds a "Play" scene with a canvas, a group and, on request, a slot whose two rects place
 * the stick and the jump button; Child makes those nested UI objects. A test then sets input or
 * group state, steps the runtime and checks the outcome, in that order, because the checks read
 * what the step made of the input.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

namespace Plashvale.Engine.Tests.Input;

public class OnScreenControlsTests
{
    /// <summary>A 1280 × 720 window (scale 2/3): the stick's square is 300 reference pixels at the lower left, the jump's 150 at the lower right.</summary>
    private static readonly Vector2 Stick = new(190 * 2 / 3f, (1080 - 190) * 2 / 3f);
    /// <summary>
    /// The centre lies 115 reference pixels in from the right and bottom edges: the 40 margin plus
    /// half of the 150 square. At 2/3 that is about (1203, 643) in window pixels, the units the
    /// touches use.
    /// </summary>
    private static readonly Vector2 Jump = new((1920 - 115) * 2 / 3f, (1080 - 115) * 2 / 3f);

    /// <summary>A canvas with a controls slot, under a group, and a button where the jump button would be; null parts leave them out.</summary>
    private static (Runtime Runtime, CanvasGroup Group, UiButton Button) World(bool slot = true, bool buttonUnderJump = false)
    {
        // The scene callback fills in group and button, so they can be read only once the scene is
        // loaded. The zero-length step runs a frame before the test gives any input.
        var r = new Runtime();
        CanvasGroup group = null!;
        UiButton button = null!;
        r.Scenes.Register("Play", scene =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.Add(new Canvas());
            group = canvas.Add(new CanvasGroup());
            if (slot)
            {
                var area = Child(canvas, "Slot", UiRect.Fill());
                var place = area.Add(new OnScreenControlsSlot());
                place.Stick = Child(area, "Stick", UiRect.At(new Vector2(0, 1), new Vector2(40, -40), new Vector2(300, 300))).Get<UiRect>();
                place.JumpButton = Child(area, "Jump", UiRect.At(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(150, 150))).Get<UiRect>();
            }
            // Same anchor, offset and size as the jump square, so a press at Jump lands on both.
            // The button is built in either case and only switched off when not wanted, so the
            // returned Button is never null.
            button = Child(canvas, "Button", UiRect.At(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(150, 150)),
                new UiImage { PointerTarget = true }, new UiButton()).Get<UiButton>()!;
            button.SceneObject.SetActive(buttonUnderJump);
            scene.Add(canvas);
        });
        r.Scenes.Load("Play");
        r.Step(0);
        return (r, group, button);
    }

    private static SceneObject Child(SceneObject parent, string name, UiRect rect, params Component[] parts)
    {
        var o = new SceneObject(name);
        o.Add(rect);
        foreach (var p in parts) o.Add(p);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void Two_fingers_steer_and_hold_jump_at_once_and_a_touch_shows_the_controls(double frame)
    {
        // The stick's radius is 150 × 2/3 = 100 window pixels. The finger moves 20 a frame, so
        // from i = 5 it is at or past the rim and from i = 10 it rests 200 out; the axis must
        // still end at exactly 1.
        var (r, _, _) = World();
        Assert.False(r.OnScreenControls.Visible);
        int presses = 0;
        for (int i = 0; i < 20; i++)
        {
            // The stick finger slides right; the other finger stays on the jump button.
            r.Input.SetTouches([new TouchPoint(3, Stick + new Vector2(Math.Min(i * 20, 200), 0)), new TouchPoint(8, Jump)]);
            // A zero axis and a released button are written before each step, as a host with no
            // key held would do. They must neither cancel the fingers nor split the held jump into
            // several presses.
            r.Input.SetAxis("Horizontal", 0f);
            r.Input.SetButton("Jump", false);
            r.Step(frame);
            // Read in the first frame only; it stays 0 if jump is not held by then, so the press
            // must arrive without a frame's delay.
            if (r.OnScreenControls.JumpHeld && i == 0) presses = r.Input.PressCount("Jump");
        }
        Assert.True(r.OnScreenControls.Visible);
        Assert.Equal(1f, r.Input.GetAxis("Horizontal"));
        Assert.Equal(1, r.Input.PressCount("Jump"));
        Assert.Equal(1, presses);
        // An empty list lifts both fingers; one step later jump is let go and the knob is back at
        // the centre.
        r.Input.SetTouches([]);
        r.Step(frame);
        Assert.False(r.OnScreenControls.JumpHeld);
        Assert.Equal(Vector2.Zero, r.OnScreenControls.Knob);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_controls_sit_in_their_slot_scaled_with_the_interface(int width, int height)
    {
        var (r, _, _) = World();
        r.OnScreenControls.Visible = true;
        // The size changes after the scene has already run a frame, so the next step has to place
        // the controls anew.
        r.Input.WindowSize = new Vector2(width, height);
        r.Step(1 / 60.0);
        var controls = r.OnScreenControls;
        // The smaller ratio wins, so the layout fits both ways: 1024 × 768 gives min(0.533, 0.711)
        // = 0.533, a stick radius of 80 and a stick centre near (101, 667).
        float scale = MathF.Min(width / 1920f, height / 1080f);
        Assert.True(controls.Shown);
        Assert.Equal(150 * scale, controls.StickRadius, 0.01f);
        Assert.Equal(75 * scale, controls.JumpRadius, 0.01f);
        Assert.True(Vector2.Distance(new Vector2(190 * scale, height - 190 * scale), controls.StickCentre) < 0.01f, $"stick at {controls.StickCentre}");
        Assert.True(Vector2.Distance(new Vector2(width - 115 * scale, height - 115 * scale), controls.JumpCentre) < 0.01f, $"jump at {controls.JumpCentre}");
    }

    /// <summary>
    /// Each row breaks one condition and leaves the others good. The fingers sit where they would
    /// steer fully right and jump, so a still axis and no press come from that one condition.
    /// </summary>
    [Theory]
    [InlineData("no slot", false, 1f, true)]
    [InlineData("slot faded out", true, 0f, true)]
    [InlineData("slot not interactable", true, 1f, false)]
    public void Without_a_shown_workable_slot_the_controls_neither_show_nor_steer(string fixture, bool slot, float alpha, bool interactable)
    {
        var (r, group, _) = World(slot);
        group.Alpha = alpha;
        group.Interactable = interactable;
        r.OnScreenControls.Visible = true;
        r.Input.SetTouches([new TouchPoint(1, Stick + new Vector2(100, 0)), new TouchPoint(2, Jump)]);
        r.Step(1 / 60.0);
        Assert.False(r.OnScreenControls.Shown, fixture);
        Assert.Equal(0f, r.Input.GetAxis("Horizontal"));
        Assert.Equal(0, r.Input.PressCount("Jump"));
    }

    [Fact]
    public void The_controls_fade_with_the_groups_above_their_slot()
    {
        var (r, group, _) = World();
        r.OnScreenControls.Visible = true;
        group.Alpha = 0.25f;
        r.Step(1 / 60.0);
        Assert.True(r.OnScreenControls.Shown);
        Assert.Equal(0.25f, r.OnScreenControls.Alpha);
    }

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void A_click_on_a_button_under_the_jump_button_reaches_the_button_and_does_not_jump(double frame)
    {
        var (r, _, button) = World(buttonUnderJump: true);
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        r.OnScreenControls.Visible = true;
        r.Step(frame);
        r.Input.PointerPosition = Jump;
        r.Input.SetButton(InputState.Pointer, true);
        r.Step(frame);
        // Checked while the pointer is still down; the release in the next frame then completes
        // the click.
        Assert.False(r.OnScreenControls.JumpHeld);
        r.Input.SetButton(InputState.Pointer, false);
        r.Step(frame);
        Assert.Equal(1, clicks);
        Assert.Equal(0, r.Input.PressCount("Jump"));
    }

    [Theory]
    [InlineData("stick", false, InputDevice.Touch)]
    [InlineData("jump", false, InputDevice.Touch)]
    [InlineData("look area", false, InputDevice.Touch)]
    [InlineData("left of the middle, off the stick", false, InputDevice.KeyboardMouse)]
    [InlineData("jump", true, InputDevice.KeyboardMouse)]   // the button under it took the press
    public void A_finger_that_works_the_controls_says_the_player_is_on_touch_and_one_they_ignore_does_not(string where, bool buttonUnderJump, InputDevice expected)
    {
        var (r, _, _) = World(buttonUnderJump: buttonUnderJump);
        r.OnScreenControls.Visible = true;
        r.Step(1 / 60.0);
        // A known device is noted first, so Touch afterwards can only come from the finger. The
        // window's middle is x = 640: 900 lies to its right, while 400 lies to its left and beyond
        // the stick's square, which ends near x = 227.
        r.Input.NoteDevice(InputDevice.KeyboardMouse);
        var at = where switch
        {
            "stick" => Stick,
            "jump" => Jump,
            "look area" => new Vector2(900, 200),
            _ => new Vector2(400, 200),
        };
        r.Input.SetTouches([new TouchPoint(1, at)]);
        r.Step(1 / 60.0);
        Assert.Equal(expected, r.Input.LastDevice);
    }
}
