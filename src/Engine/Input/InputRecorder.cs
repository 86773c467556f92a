using System.Numerics;

namespace Plashvale.Engine.Input;

/// <summary>
/// Notes the named inputs, the pointer, the wheel and the look travel each frame and keeps an entry whenever
/// one of them changed, for replaying later.
/// </summary>
public sealed class InputRecorder
{
    private readonly string[] _axes;
    private readonly string[] _buttons;
    private readonly float[] _lastAxes;
    private readonly bool[] _lastButtons;
    private readonly int[] _lastPresses;
    private readonly List<InputScript.Entry> _entries = new();
    private Vector2 _lastPointer;
    private bool _first = true;

    public InputRecorder(string[] axes, string[] buttons)
    {
        _axes = axes;
        _buttons = buttons;
        _lastAxes = new float[axes.Length];
        _lastButtons = new bool[buttons.Length];
        _lastPresses = new int[buttons.Length];
    }

    /// <summary>Call once a frame after the devices were sampled and before the frame runs.</summary>
    public void Sample(double time, InputState input)
    {
        bool changed = _first || input.PointerPosition != _lastPointer || input.Wheel != 0 || input.LookTravel != Vector2.Zero;
        for (int i = 0; i < _axes.Length; i++) changed |= input.GetAxis(_axes[i]) != _lastAxes[i];
        // A press and release within one frame is still a press: note it as its own entry.
        for (int i = 0; i < _buttons.Length; i++) changed |= input.GetButton(_buttons[i]) != _lastButtons[i] || Tapped(input, i);
        if (!changed) return;
        _first = false;
        var axes = new Dictionary<string, float>(StringComparer.Ordinal);
        var buttons = new Dictionary<string, bool>(StringComparer.Ordinal);
        for (int i = 0; i < _axes.Length; i++) axes[_axes[i]] = _lastAxes[i] = input.GetAxis(_axes[i]);
        var tapped = new Dictionary<string, bool>(StringComparer.Ordinal);
        for (int i = 0; i < _buttons.Length; i++)
        {
            if (Tapped(input, i)) tapped[_buttons[i]] = true;
            buttons[_buttons[i]] = _lastButtons[i] = input.GetButton(_buttons[i]);
            _lastPresses[i] = input.PressCount(_buttons[i]);
        }
        _lastPointer = input.PointerPosition;
        if (tapped.Count > 0) _entries.Add(new InputScript.Entry(time, new Dictionary<string, float>(), tapped));
        _entries.Add(new InputScript.Entry(time, axes, buttons, input.PointerPosition, input.Wheel, input.LookTravel));
    }

    /// <summary>Went down since the last sample but is up again already.</summary>
    private bool Tapped(InputState input, int i) => !input.GetButton(_buttons[i]) && input.PressCount(_buttons[i]) != _lastPresses[i];

    public InputScript ToScript() => new(_entries);
}
