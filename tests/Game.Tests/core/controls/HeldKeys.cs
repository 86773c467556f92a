using Plashvale.Engine.Input;

namespace Plashvale.Game.Tests.core.controls;

/// <summary>A keyboard and pad a test holds keys on; a key first held since the last frame counts as one tap.</summary>
internal sealed class HeldKeys : IControlDevices
{
    private readonly HashSet<int> _held = new(), _tapped = new(), _pad = new(), _padPressed = new();

    public void Hold(int code)
    {
        if (_held.Add(code)) _tapped.Add(code);
    }

    public void Release(int code) => _held.Remove(code);

    public void HoldPad(int button)
    {
        if (_pad.Add(button)) _padPressed.Add(button);
    }

    public void ReleaseAll()
    {
        _held.Clear();
        _pad.Clear();
    }

    /// <summary>Feeds the runtime's input through the bindings, as the window does before each frame, then steps it.</summary>
    public void Frame(Plashvale.Engine.Core.Runtime runtime, double seconds)
    {
        BoundControls.Feed(runtime.Input, ControlSettings.Of(runtime), this, runtime.Ui.HoldsControls, default);
        _tapped.Clear();
        _padPressed.Clear();
        runtime.Step(seconds);
    }

    public bool IsDown(int code) => _held.Contains(code);
    public int Taps(int code) => _tapped.Contains(code) ? 1 : 0;
    public bool IsPadDown(int button) => _pad.Contains(button);
    public bool IsPadPressed(int button) => _padPressed.Contains(button);
    public int FirstKeyPressed() => _tapped.Count > 0 ? _tapped.First() : KeyNames.None;
    public int FirstPadPressed() => _padPressed.Count > 0 ? _padPressed.First() : KeyNames.None;
}
