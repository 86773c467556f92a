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
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            try
            {
                if (Read(folder).Contains(line, StringComparison.Ordinal)) return;
            }
            catch (IOException) { }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"The log never said {line}.");
    }
}
