using Raylib_cs;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Full screen at the monitor's own resolution, toggled with F11. The window takes the monitor's size before it
/// switches, so no video mode change is asked for and the picture fills the screen instead of a corner of it.
/// </summary>
internal sealed class FullScreen(int windowedWidth, int windowedHeight)
{
    public bool IsOn { get; private set; }

    public void Set(bool on)
    {
        if (on == IsOn) return;
        IsOn = on;
        if (on)
        {
            int monitor = Raylib.GetCurrentMonitor();
            int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
            Raylib.SetWindowSize(width, height);
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
    }
}
