namespace Plashvale.Engine.Input;

/// <summary>Notes the named inputs each frame and keeps an entry whenever one of them changed, for replaying later.</summary>
public sealed class InputRecorder
{
    private readonly string[] _axes;
    private readonly string[] _buttons;
    private readonly float[] _lastAxes;
    private readonly bool[] _lastButtons;
    private readonly List<InputScript.Entry> _entries = new();
    private bool _first = true;

    public InputRecorder(string[] axes, string[] buttons)
    {
        _axes = axes;
        _buttons = buttons;
        _lastAxes = new float[axes.Length];
        _lastButtons = new bool[buttons.Length];
    }

    public void Sample(double time, InputState input)
    {
        bool changed = _first;
        for (int i = 0; i < _axes.Length; i++) changed |= input.GetAxis(_axes[i]) != _lastAxes[i];
        for (int i = 0; i < _buttons.Length; i++) changed |= input.GetButton(_buttons[i]) != _lastButtons[i];
        if (!changed) return;
        _first = false;
        var axes = new Dictionary<string, float>(StringComparer.Ordinal);
        var buttons = new Dictionary<string, bool>(StringComparer.Ordinal);
        for (int i = 0; i < _axes.Length; i++) axes[_axes[i]] = _lastAxes[i] = input.GetAxis(_axes[i]);
        for (int i = 0; i < _buttons.Length; i++) buttons[_buttons[i]] = _lastButtons[i] = input.GetButton(_buttons[i]);
        _entries.Add(new InputScript.Entry(time, axes, buttons));
    }

    public InputScript ToScript() => new(_entries);
}
