using System.Numerics;
using Plashvale.Engine.Input;

/// <summary>
/// Turns the devices into the named axes and buttons through the player's bindings, once a frame: the one path the
/// window feeds and the tests drive. The arrow keys also move while nothing holds the controls, unless the player
/// gave one of them to something else in play.
/// </summary>
public static class BoundControls
{
    private const int ArrowRight = 262, ArrowLeft = 263, ArrowDown = 264, ArrowUp = 265;

    /// <summary>Feeds the bound buttons and the moves; <paramref name="stick"/> is the left stick, y down.</summary>
    public static void Feed(InputState input, ControlSettings controls, IControlDevices devices, bool menu, Vector2 stick)
    {
        bool shift = devices.IsDown(KeyNames.LeftShift) || devices.IsDown(KeyNames.RightShift)
                     || devices.Taps(KeyNames.LeftShift) > 0 || devices.Taps(KeyNames.RightShift) > 0;
        float h = stick.X, v = -stick.Y;
        var actions = ControlAction.All;
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            bool held = KeyHeld(controls, devices, i, shift, out int taps);
            int pad = controls.Pad(i);
            if (pad != KeyNames.None && devices.IsPadDown(pad))
            {
                held = true;
                if (devices.IsPadPressed(pad) && taps == 0) taps = 1;
            }
            if (action.IsMove)
            {
                if (!held) continue;
                if (action.Input == "Horizontal") h += action.Push;
                else v += action.Push;
                continue;
            }
            for (int t = 0; t < taps; t++) input.Press(action.Input);
            input.SetButton(action.Input, held);
        }
        if (!menu)
        {
            h += Arrow(controls, devices, ArrowRight) - Arrow(controls, devices, ArrowLeft);
            v += Arrow(controls, devices, ArrowUp) - Arrow(controls, devices, ArrowDown);
        }
        input.SetAxis("Horizontal", Math.Clamp(h, -1f, 1f));
        input.SetAxis("Vertical", Math.Clamp(v, -1f, 1f));
        input.NoteBindingPress(devices.FirstKeyPressed(), devices.FirstPadPressed());
    }

    /// <summary>
    /// Feeds the look: pointer travel in pixels and the right stick's look axes (already smoothed), turned by the
    /// inversion and, for the stick, by its own sensitivity over the mouse's (the camera turns by the mouse's).
    /// </summary>
    public static void Look(InputState input, ControlSettings controls, Vector2 mousePixels, Vector2 stickLook, float mouseSensitivity)
    {
        var sign = new Vector2(controls.InvertLookX ? -1f : 1f, controls.InvertLookY ? -1f : 1f);
        input.AddLookTravel(mousePixels * sign);
        var stick = stickLook * sign * (controls.StickSensitivity / MathF.Max(mouseSensitivity, 1e-3f));
        input.SetAxis(InputState.LookX, stick.X);
        input.SetAxis(InputState.LookY, stick.Y);
    }

    private static bool KeyHeld(ControlSettings controls, IControlDevices devices, int action, bool shift, out int taps)
    {
        int code = controls.Key(action);
        int plain = code & ~KeyNames.ShiftFlag;
        bool wantsShift = (code & KeyNames.ShiftFlag) != 0;
        // Tab and Shift+Tab are two actions: a plain key yields to its shifted twin while Shift is down.
        bool blocked = wantsShift ? !shift : shift && controls.HolderOf(code | KeyNames.ShiftFlag, false) >= 0;
        taps = blocked ? 0 : devices.Taps(plain);
        return !blocked && devices.IsDown(plain);
    }

    private static float Arrow(ControlSettings controls, IControlDevices devices, int arrow)
    {
        int holder = controls.HolderOf(arrow, false);
        if (holder >= 0 && ControlAction.All[holder].InPlay) return 0f;
        return devices.IsDown(arrow) ? 1f : 0f;
    }
}
