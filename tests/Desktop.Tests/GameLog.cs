namespace Plashvale.Desktop.Tests;

/// <summary>Reads a running game's log as it grows.</summary>
internal static class GameLog
{
    public static void WaitFor(string folder, string line, TimeSpan timeout)
    {
        var log = Path.Combine(folder, "plashvale.log");
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            try
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                if (reader.ReadToEnd().Contains(line, StringComparison.Ordinal)) return;
            }
            catch (IOException) { }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"The log never said {line}.");
    }
}
