using Raylib_cs;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Holds the window to a frame rate by waiting after the swap, apart from it, so a frame's measured cost ends when
/// the picture is on screen and never includes the wait.
/// </summary>
internal sealed class FramePacer
{
    private double _interval;
    private double _start;

    /// <summary>Frames per second to hold to; 0 or less leaves the frames unpaced.</summary>
    public int Rate
    {
        set => _interval = value > 0 ? 1.0 / value : 0;
    }

    public void BeginFrame() => _start = Raylib.GetTime();

    public void WaitForNextFrame()
    {
        double wait = _start + _interval - Raylib.GetTime();
        if (wait > 0) Raylib.WaitTime(wait);
    }
}
