using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Shows a reminder through the desktop's notification service on the session bus, by way of gdbus (part of the
/// system's GLib). Each text goes in as one quoted literal of its own, escaped character by character, and the
/// process gets its arguments as a list, never through a shell. The call runs off the frame and is given up after
/// <see cref="TimeoutSeconds"/>.
/// </summary>
internal static class DesktopNotifier
{
    public const int TimeoutSeconds = 5;

    /// <summary>The service, or null when this desktop has no session bus or no gdbus to reach it with.</summary>
    public static Func<string, string, Task<bool>>? Find()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"))) return null;
        var gdbus = OnPath("gdbus");
        if (gdbus is null) return null;
        return (title, text) => Task.Run(() => Show(gdbus, title, text));
    }

    private static bool Show(string gdbus, string title, string text)
    {
        var start = new ProcessStartInfo(gdbus)
        {
            UseShellExecute = false,
            // Standard output carries the exit report; the tool's answer must not land there.
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[]
                 {
                     "call", "--session", "--timeout", TimeoutSeconds.ToString(CultureInfo.InvariantCulture),
                     "--dest", "org.freedesktop.Notifications", "--object-path", "/org/freedesktop/Notifications",
                     "--method", "org.freedesktop.Notifications.Notify",
                     Literal(title), "uint32 0", "''", Literal(title), Literal(text), "@as []", "@a{sv} {}", "int32 -1",
                 })
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return false;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit((TimeoutSeconds + 2) * 1000))
            {
                process.Kill();
                return false;
            }
            Task.WaitAll(output, errors);
            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    /// <summary>A text as a quoted GVariant string: anything but plain printable ASCII goes as a \u or \U escape.</summary>
    private static string Literal(string text)
    {
        var quoted = new StringBuilder(text.Length + 2).Append('\'');
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c is '\\' or '\'') quoted.Append('\\').Append((char)c);
            else if (c is >= 0x20 and < 0x7F) quoted.Append((char)c);
            else if (c <= 0xFFFF) quoted.Append(CultureInfo.InvariantCulture, $"\\u{c:x4}");
            else quoted.Append(CultureInfo.InvariantCulture, $"\\U{c:x8}");
        }
        return quoted.Append('\'').ToString();
    }

    private static string? OnPath(string tool)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(folder)) continue;
            var candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
