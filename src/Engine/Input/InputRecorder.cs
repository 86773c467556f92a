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
    private readonly InputScriptBuilder _timeline = new();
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
        for (int i = 0; i < _buttons.Length; i++) changed |= input.IsDown(_buttons[i]) != _lastButtons[i] || Unseen(input, i) > 0;
        if (!changed) return;
        _first = false;
        // The taps go in entries of their own before this frame's, which holds every input's state.
        for (int i = 0; i < _buttons.Length; i++)
            if (Unseen(input, i) > 0) AddTaps(time, input, i);
        for (int i = 0; i < _axes.Length; i++) _timeline.Axis(i, _lastAxes[i] = input.GetAxis(_axes[i]));
        for (int i = 0; i < _buttons.Length; i++)
        {
            _timeline.Button(i, _lastButtons[i] = input.IsDown(_buttons[i]));
            _lastPresses[i] = input.PressCount(_buttons[i]);
        }
        _timeline.Pointer(_lastPointer = input.PointerPosition);
        _timeline.Wheel(input.Wheel);
        _timeline.Look(input.LookTravel);
        _timeline.EndEntry(time);
    }

    /// <summary>Presses since the last sample that the change of the held state alone would not replay.</summary>
    private int Unseen(InputState input, int i)
    {
        int presses = input.PressCount(_buttons[i]) - _lastPresses[i];
        return !_lastButtons[i] && input.IsDown(_buttons[i]) ? presses - 1 : presses;
    }

    /// <summary>
    /// Every press since the last sample as its own down and up at this time, so a replay counts each one: quick
    /// taps within one frame, and a key let go and pressed again while held at both samples.
    /// </summary>
    private void AddTaps(double time, InputState input, int i)
    {
        int presses = input.PressCount(_buttons[i]) - _lastPresses[i];
        bool held = input.IsDown(_buttons[i]);
        if (_lastButtons[i]) Add(time, i, false);
        for (int k = 0; k < presses; k++)
        {
            Add(time, i, true);
            if (k < presses - 1 || !held) Add(time, i, false);
        }
    }

    private void Add(double time, int button, bool held)
    {
        _timeline.Button(button, held);
        _timeline.EndEntry(time);
    }

    public InputScript ToScript() => _timeline.ToScript(_axes, _buttons);
}
