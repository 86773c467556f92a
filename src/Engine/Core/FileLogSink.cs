namespace Plashvale.Engine.Core;

/// <summary>Appends timestamped lines to a log file; an older log past the size limit is kept once as ".old".</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytesBeforeRoll = 1 << 20;

    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytesBeforeRoll)
                File.Move(path, path + ".old", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logging must never stop the game; the console still gets every line.
            Console.Error.WriteLine($"[warning] Cannot open the log file {path}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{ConsoleLogSink.LevelName(level)}] {message}");
        }
        catch (IOException)
        {
        }
    }

    public void Dispose() => _writer?.Dispose();
}
