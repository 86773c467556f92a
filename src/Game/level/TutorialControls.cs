using Plashvale.Engine.Core;
using Plashvale.Engine.Input;

/// <summary>
/// The names of the controls a tutorial text speaks of, for the device the player worked last. A text names a
/// control as {Move}, {Look}, {Jump}, {Route} or {Pause}; the names follow the bindings the desktop feeds today.
/// </summary>
public static class TutorialControls
{
    public static readonly string[] Controls = ["Move", "Look", "Jump", "Route", "Pause"];

    private static readonly string[] KeyboardMouse = ["W A S D", "the mouse", "Space", "R", "Esc"];
    private static readonly string[] Gamepad = ["the left stick", "the right stick", "A", "Y", "Start"];
    private static readonly string[] Touch = ["the stick", "a drag on the right half", "JUMP", "the route button", "the pause button"];

    /// <summary>The device whose names a text should use: the last one worked, or before any the on-screen controls if they show.</summary>
    public static InputDevice DeviceOf(Runtime runtime)
    {
        var last = runtime.Input.LastDevice;
        if (last != InputDevice.None) return last;
        return runtime.OnScreenControls.Visible ? InputDevice.Touch : InputDevice.KeyboardMouse;
    }

    /// <summary>The name of one control on a device; an unknown control keeps its own name.</summary>
    public static string NameOf(string control, InputDevice device)
    {
        int i = Array.IndexOf(Controls, control);
        if (i < 0) return control;
        return device switch
        {
            InputDevice.Gamepad => Gamepad[i],
            InputDevice.Touch => Touch[i],
            _ => KeyboardMouse[i],
        };
    }

    /// <summary>The text with each {Control} replaced by that control's name on the device.</summary>
    public static string Word(string text, InputDevice device)
    {
        foreach (var control in Controls)
        {
            string mark = "{" + control + "}";
            if (text.Contains(mark, StringComparison.Ordinal)) text = text.Replace(mark, NameOf(control, device), StringComparison.Ordinal);
        }
        return text;
    }
}
