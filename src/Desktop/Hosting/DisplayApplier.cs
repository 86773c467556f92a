using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Raylib_cs;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Puts the display settings on the window whenever they change: full screen, vertical sync (told in the log; a
/// virtual display shows no difference) and the frame cap the pacer holds. The full-screen key flips the setting.
/// </summary>
internal sealed class DisplayApplier
{
    private readonly DisplaySettings _display;
    private readonly FullScreen _fullScreen;
    private readonly FramePacer _pacer;
    private readonly Log _log;
    private int _applied = -1;
    private bool? _vsync;
    private int? _cap;

    public DisplayApplier(DisplaySettings display, FullScreen fullScreen, FramePacer pacer, Log log, bool fullScreenAsked)
    {
        _display = display;
        _fullScreen = fullScreen;
        _pacer = pacer;
        _log = log;
        int monitor = Raylib.GetCurrentMonitor();
        display.Monitor = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        // --fullscreen is for this run; the setting is the player's.
        fullScreen.Set(fullScreenAsked || display.FullScreen);
        _vsync = display.VSync;
        Apply();
    }

    /// <summary>Once a frame, before the input is sampled.</summary>
    public void Update(DesktopInput keys, int fullScreenKey)
    {
        if (keys.Taps(fullScreenKey & ~KeyNames.ShiftFlag) > 0) _display.SetFullScreen(!_fullScreen.IsOn);
        if (_display.Version != _applied) Apply();
    }

    private void Apply()
    {
        bool first = _applied < 0;
        _applied = _display.Version;
        if (!first && _display.FullScreen != _fullScreen.IsOn)
        {
            _fullScreen.Set(_display.FullScreen);
            _log.Info(_display.FullScreen ? $"Full screen at {_display.Monitor.Width} x {_display.Monitor.Height}." : "Windowed.");
        }
        if (_vsync != _display.VSync || first)
        {
            _vsync = _display.VSync;
            if (_display.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            if (!first || _display.VSync) _log.Info(_display.VSync ? "Vertical sync on." : "Vertical sync off.");
        }
        if (_cap != _display.FrameCap)
        {
            _cap = _display.FrameCap;
            _pacer.Rate = _display.FrameCap;
            if (!first) _log.Info(_display.FrameCap > 0 ? $"Frame rate capped at {_display.FrameCap}." : "Frame rate unlimited.");
        }
    }
}
