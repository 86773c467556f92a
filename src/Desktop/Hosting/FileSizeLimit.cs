using System.Runtime.InteropServices;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Past a file-size limit (ulimit -f) the system stops a process with a signal by default. Ignoring it turns such
/// a write into an ordinary failed one, which the game already handles as it handles a full disk.
/// </summary>
internal static partial class FileSizeLimit
{
    private const int SignalFileSizeExceeded = 25;
    private static readonly nint Ignore = 1;

    public static void FailWritesInsteadOfStopping()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        try
        {
            Signal(SignalFileSizeExceeded, Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's call the default stays; nothing else depends on it.
        }
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint Signal(int number, nint handler);
}
