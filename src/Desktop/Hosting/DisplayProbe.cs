using System.Runtime.InteropServices;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Checks that the window system answers before raylib is asked for a window: raylib cannot report a display it
/// failed to open, and the process then dies inside the native library.
/// </summary>
internal static partial class DisplayProbe
{
    private const string Advice = "Run the game in a desktop session, inside xvfb-run, or with --headless.";

    /// <summary>How long a display may take to answer; one that takes the connection and then says nothing would hold the start for ever.</summary>
    public static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(5);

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
        // The library call cannot be cancelled, so it waits on a thread of its own; a display that never answers
        // leaves that thread behind, and the process exits without it.
        var open = new Task<nint>(static () => XOpenDisplay(0), TaskCreationOptions.LongRunning);
        open.Start();
        try
        {
            if (!open.Wait(AnswerTime))
                return $"Cannot open the display \"{display}\": it took the connection but did not answer within {AnswerTime.TotalSeconds:0} s. {Advice}";
        }
        catch (AggregateException e) when (e.InnerException is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Cannot open a window: the X11 client library (libX11) is missing. {Advice}";
        }
        if (open.Result == 0) return $"Cannot open the display \"{display}\": no X server answers there. {Advice}";
        XCloseDisplay(open.Result);
        return null;
    }

    /// <summary>Null asks for the display named by DISPLAY.</summary>
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
