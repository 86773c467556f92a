using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;

namespace Plashvale.Engine.Tests.Input;

public class OnScreenControlsTests
{
    private static readonly Vector2 Stick = new(1.5f * OnScreenControls.StickRadius, 720 - 1.5f * OnScreenControls.StickRadius);
    private static readonly Vector2 Jump = new(1280 - 2 * OnScreenControls.ButtonRadius, 720 - 2 * OnScreenControls.ButtonRadius);

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void Two_fingers_steer_and_hold_jump_at_once_and_a_touch_shows_the_controls(double frame)
    {
        var r = new Runtime();
        Assert.False(r.OnScreenControls.Visible);
        int presses = 0;
        for (int i = 0; i < 20; i++)
        {
            // The stick finger slides right; the other finger stays on the jump button.
            r.Input.SetTouches([new TouchPoint(3, Stick + new Vector2(Math.Min(i * 20, 200), 0)), new TouchPoint(8, Jump)]);
            r.Input.SetAxis("Horizontal", 0f);
            r.Input.SetButton("Jump", false);
            r.Step(frame);
            if (r.OnScreenControls.JumpHeld && i == 0) presses = r.Input.PressCount("Jump");
        }
        Assert.True(r.OnScreenControls.Visible);
        Assert.Equal(1f, r.Input.GetAxis("Horizontal"));
        Assert.Equal(1, r.Input.PressCount("Jump"));
        Assert.Equal(1, presses);
        r.Input.SetTouches([]);
        r.Step(frame);
        Assert.False(r.OnScreenControls.JumpHeld);
        Assert.Equal(Vector2.Zero, r.OnScreenControls.Knob);
    }
}
