namespace Plashvale.Engine.Core;

public enum LogLevel { Information, Warning, Error }

/// <summary>Receives log lines; sinks are called on the main thread in the order they were added.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The runtime's log: information, warnings and errors, fanned out to its sinks.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Logs an error the first time its <paramref name="kind"/> is seen in this run, so a failure that repeats on
    /// every retry (a full disk) is reported once. Returns whether it was logged.
    /// </summary>
    public bool ErrorOnce(string kind, string message)
    {
        if (!_reported.Add(kind)) return false;
        Error(message);
        return true;
    }

    public void Write(LogLevel level, string message)
    {
        for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, message);
    }
}

/// <summary>Writes to standard error, keeping standard output free for the exit report.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Information;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        Console.Error.WriteLine($"[{LevelName(level)}] {message}");
    }

    internal static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}

/// <summary>Keeps every line in memory; for tests and diagnostics.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public bool Contains(LogLevel level, string message) => Lines.Contains((level, message));
}
