using System.Diagnostics;
using Plashvale.Engine.Core;
using Raylib_cs;

namespace Plashvale.Desktop.Hosting;

/// <summary>What the window knows about the machine: the screen's size and density, the system's browser and its notifications.</summary>
internal static class DesktopPlatform
{
    public static void Attach(Runtime runtime)
    {
        Measure(runtime);
        runtime.Platform.UrlOpener = address => OpenInBrowser(address, runtime.Platform);
        runtime.Platform.Notifications.SystemService = DesktopNotifier.Find();
    }

    /// <summary>Keeps the screen facts current; cheap enough for every frame.</summary>
    public static void Measure(Runtime runtime)
    {
        var device = runtime.Platform.Device;
        device.ScreenWidth = Raylib.GetScreenWidth();
        device.ScreenHeight = Raylib.GetScreenHeight();
        int monitor = Raylib.GetCurrentMonitor();
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor), pixels = Raylib.GetMonitorWidth(monitor);
        if (millimetres > 0 && pixels > 0) device.Dpi = pixels / (millimetres / 25.4f);
    }

    // The address was checked to be http or https; it goes to the opener as one argument, never through a shell.
    // The opener may start and then find no browser: its exit code says so later, off the frame.
    private static void OpenInBrowser(Uri address, Plashvale.Engine.Platform.PlatformServices platform)
    {
        var start = OperatingSystem.IsLinux() ? new ProcessStartInfo("xdg-open") : new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        if (OperatingSystem.IsLinux()) start.ArgumentList.Add(address.AbsoluteUri);
        var process = Process.Start(start);
        if (process is null) return;
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0) platform.ReportOpenFailed();
            process.Dispose();
        };
    }
}
