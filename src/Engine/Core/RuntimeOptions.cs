namespace Plashvale.Engine.Core;

public sealed class RuntimeOptions
{
    /// <summary>Seed of the runtime's random source.</summary>
    public int Seed { get; init; }

    /// <summary>The persistent data folder; null keeps preferences in memory and writes no log file (tests).</summary>
    public string? DataFolder { get; init; }

    /// <summary>Sinks that hear the log from the start, so problems met while opening the data folder reach them too.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];
}
