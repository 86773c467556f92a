namespace Plashvale.Desktop.Tests;

/// <summary>Reads a running game's log as it grows.</summary>
internal static class GameLog
{
    /// <summary>The log as written so far; the game keeps it open, so it is shared for reading.</summary>
    public static string Read(string folder)
    {
        using var reader = new StreamReader(new FileStream(Path.Combine(folder, "plashvale.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }

    public static void WaitFor(string folder, string line, TimeSpan timeout)
    {
        if (!Said(folder, line, timeout)) throw new TimeoutException($"The log never said {line}.");
    }

    /// <summary>Whether the log says <paramref name="line"/> within <paramref name="timeout"/>.</summary>
    public static bool Said(string folder, string line, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            try
            {
                if (Read(folder).Contains(line, StringComparison.Ordinal)) return true;
            }
            catch (IOException) { }
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(200);
        }
    }
}
