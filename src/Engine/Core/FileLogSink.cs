using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Core;

/// <summary>
/// Appends timestamped lines to a log file; an older log past the size limit is kept once as ".old". The log never
/// stops the game: a link at its name is replaced by a fresh file rather than followed, and a failed write (a full
/// disk) is reported once on standard error and the file is dropped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytesBeforeRoll = 1 << 20;

    private StreamWriter? _writer;
    private readonly string _path;
    private readonly string _kind;
    private readonly string _afterFailure;

    /// <param name="what">What the file is, in the warnings about it.</param>
    /// <param name="afterFailure">What becomes of the lines once the file cannot be written.</param>
    public FileLogSink(string path, string what = "log file", string afterFailure = "logging goes to standard error only")
    {
        _path = path;
        _kind = what;
        _afterFailure = afterFailure;
        try
        {
            var kind = FileProbe.Kind(path, followLinks: false, out long size);
            if (kind is FileKind.Link or FileKind.Special) File.Delete(path);
            else if (kind == FileKind.Regular && size > MaxBytesBeforeRoll) File.Move(path, path + ".old", overwrite: true);
            // Unbuffered, so a write that fails leaves nothing behind for a later flush to fail on again.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            _writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"[warning] Cannot open the {what} {path}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{ConsoleLogSink.LevelName(level)}] {message}");
        }
        // A write past a file-size limit comes back as an argument error, not an I/O one.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or ObjectDisposedException)
        {
            Drop(e);
        }
    }

    public void Dispose()
    {
        if (_writer is null) return;
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Drop(e);
        }
        _writer = null;
    }

    private void Drop(Exception e)
    {
        Console.Error.WriteLine($"[warning] Cannot write the {_kind} {_path} ({e.Message}); {_afterFailure}.");
        var writer = _writer;
        _writer = null;
        try { writer?.BaseStream.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException) { }
    }
}
