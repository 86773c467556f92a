using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Plashvale.Desktop.Tests;

/// <summary>
/// A private Xvfb screen, and xdotool to press real keys and move the real pointer on it. The server picks a free
/// display number itself and tells it, so screens started side by side never race for one.
/// </summary>
internal sealed class XDisplay : IDisposable
{
    /// <summary>Only a guard against a tool that hangs.</summary>
    private static readonly TimeSpan ToolGuard = TimeSpan.FromSeconds(30);

    private readonly Process _server;

    public XDisplay(int width = 1280, int height = 720)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        _server = Process.Start(start) ?? throw new InvalidOperationException("Could not start Xvfb.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();
        if (!int.TryParse(line, out int number)) throw new InvalidOperationException($"Xvfb did not say its display: \"{line}\".");
        Name = ":" + number;
    }

    public string Name { get; }

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string Tool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Name;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("Could not start xdotool.");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(ToolGuard))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish.");
        }
        return output.Result.Trim();
    }

    /// <summary>The game's window; the only window of that name on this private screen.</summary>
    public string GameWindow()
    {
        var id = Tool("search", "--name", "Plashvale").Split('\n')[0];
        return id.Length > 0 ? id : throw new InvalidOperationException("The game said its window is open, but the screen has no window named Plashvale.");
    }

    /// <summary>The window's size as the screen has it, "1280x720".</summary>
    public string WindowSize(string window)
    {
        var geometry = Tool("getwindowgeometry", window);
        var line = geometry.Split('\n').FirstOrDefault(l => l.Contains("Geometry:", StringComparison.Ordinal)) ?? "";
        return line.Split(':').Last().Trim();
    }

    /// <summary>Asks the window to close, as its title bar's close button does (there is no window manager to draw one).</summary>
    public void CloseWindow(string window)
    {
        var display = XOpenDisplay(Name);
        if (display == 0) throw new InvalidOperationException($"Cannot open the display {Name}.");
        try
        {
            // An XClientMessageEvent in the 24 longs of an XEvent: type, serial, send_event, display, window,
            // message_type, format, then the data.
            var message = new long[24];
            message[0] = ClientMessage;
            message[4] = long.Parse(window);
            message[5] = (long)XInternAtom(display, "WM_PROTOCOLS", false);
            message[6] = 32;
            message[7] = (long)XInternAtom(display, "WM_DELETE_WINDOW", false);
            if (XSendEvent(display, (nuint)message[4], false, 0, message) == 0) throw new InvalidOperationException("The close request was not sent.");
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private const int ClientMessage = 33;

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nuint window, bool propagate, long eventMask, long[] message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    public void Dispose()
    {
        try { _server.Kill(); } catch (InvalidOperationException) { }
        _server.WaitForExit(5000);
        _server.Dispose();
    }
}
