namespace Plashvale.Engine.Input;

/// <summary>
/// Named axes and buttons as the host sampled them for this frame ("Horizontal", "Vertical", "Mouse X",
/// "Mouse Y", "Jump"). Game code reads only names, so any device (keyboard, gamepad, on-screen stick) can feed it.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);

    private struct ButtonState
    {
        public bool Held;
        public bool Pressed;
        public bool Released;
    }

    /// <summary>Current value of an axis; 0 when nothing feeds it.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value)
    {
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_axes, name, out _);
        slot = float.IsFinite(value) ? value : 0f;
    }

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;

    /// <summary>True in the frame the button went down.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Pressed;

    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Released;

    /// <summary>Sets whether the button is held this frame; the down and up edges follow from the last frame.</summary>
    public void SetButton(string name, bool held)
    {
        ref var b = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_buttons, name, out _);
        if (held && !b.Held) b.Pressed = true;
        if (!held && b.Held) b.Released = true;
        b.Held = held;
    }

    internal void EndFrame()
    {
        foreach (var key in _buttons.Keys)
        {
            ref var b = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_buttons, key);
            b.Pressed = false;
            b.Released = false;
        }
    }
}
