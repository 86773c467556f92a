using Raylib_cs;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Holds the window to a frame rate by waiting after the swap, apart from it, so a frame's measured cost ends when
/// the picture is on screen and never includes the wait.
/// </summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private readonly double _interval = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
    private double _start;

    public void BeginFrame() => _start = Raylib.GetTime();

    public void WaitForNextFrame()
    {
        double wait = _start + _interval - Raylib.GetTime();
        if (wait > 0) Raylib.WaitTime(wait);
    }
}
