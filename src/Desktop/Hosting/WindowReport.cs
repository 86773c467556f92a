using Plashvale.Engine.Core;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Logs what the window went through, for whoever reads the log after a session: its first frame, each size it
/// settled at, and the keyboard focus coming and going. A size is told once it has held for a few frames, so a
/// window dragged bigger by hand gives one line, not one a frame.
/// </summary>
internal sealed class WindowReport(Log log)
{
    private const int SettleFrames = 10;

    private bool _drawn;
    private bool _focused;
    private int _width, _height;
    private int _seenWidth, _seenHeight, _seenFor;

    /// <summary>Call once a frame, after it is drawn, with the window's size in pixels and whether it has the keyboard.</summary>
    public void AfterFrame(int width, int height, bool focused)
    {
        if (!_drawn)
        {
            _drawn = true;
            (_width, _height, _seenWidth, _seenHeight) = (width, height, width, height);
            log.Info($"The window shows its first frame at {width} × {height}.");
        }
        else Settle(width, height);
        if (focused == _focused) return;
        _focused = focused;
        log.Info(focused ? "The window has the keyboard focus." : "The window lost the keyboard focus.");
    }

    private void Settle(int width, int height)
    {
        if (width != _seenWidth || height != _seenHeight)
        {
            (_seenWidth, _seenHeight, _seenFor) = (width, height, 0);
            return;
        }
        if ((width, height) == (_width, _height) || ++_seenFor < SettleFrames) return;
        (_width, _height) = (width, height);
        log.Info($"The window is now {width} × {height}.");
    }
}
