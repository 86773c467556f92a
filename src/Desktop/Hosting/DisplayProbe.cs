using System.Runtime.InteropServices;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Checks that the window system answers before raylib is asked for a window: raylib cannot report a display it
/// failed to open, and the process then dies inside the native library.
/// </summary>
internal static partial class DisplayProbe
{
    private const string Advice = "Run the game in a desktop session, inside xvfb-run, or with --headless.";

    /// <summary>Why no window can be opened, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The window library speaks X11 only; a Wayland session serves it through XWayland's DISPLAY.
            return $"No display found (DISPLAY is not set). {Advice}";
        }
        nint connection;
        try
        {
            connection = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Cannot open a window: the X11 client library (libX11) is missing. {Advice}";
        }
        if (connection == 0) return $"Cannot open the display \"{display}\": no X server answers there. {Advice}";
        XCloseDisplay(connection);
        return null;
    }

    /// <summary>Null asks for the display named by DISPLAY.</summary>
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
