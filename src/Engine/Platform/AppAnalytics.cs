using Plashvale.Engine.Core;

namespace Plashvale.Engine.Platform;

public enum DependencyStatus { Available, UnavailableMissing }

/// <summary>
/// The desktop's stand-in for the app-analytics service with its cloud messaging: events are kept in
/// <see cref="EventsFileName"/> in the data folder, so the service needs one. Nothing here leaves the machine.
/// </summary>
public sealed class AppAnalytics(string? dataFolder) : IDisposable
{
    public const string EventsFileName = "analytics-events.log";

    private readonly List<Action<string>> _onMessage = new();
    private FileLogSink? _events;

    /// <summary>What the dependency check finds; tests may set it.</summary>
    public DependencyStatus Dependencies { get; set; } = dataFolder is null ? DependencyStatus.UnavailableMissing : DependencyStatus.Available;

    /// <summary>Checks what the service needs, off the frame; the caller picks the result up on the frame's thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = Dependencies;
        return Task.Run(() => status);
    }

    /// <summary>Keeps one event, when the service has its folder; the file opens with the first.</summary>
    public void LogEvent(string name)
    {
        if (Dependencies != DependencyStatus.Available || dataFolder is null) return;
        _events ??= new FileLogSink(Path.Combine(dataFolder, EventsFileName), "app analytics events file", "app events are no longer kept");
        _events.Write(LogLevel.Information, "event " + name);
    }

    /// <summary>The handler gets the registration token; the desktop issues one at once, as a fresh install does.</summary>
    public void OnTokenReceived(Action<string> handler) => handler(Guid.NewGuid().ToString("N"));

    /// <summary>The handler gets each message's sender.</summary>
    public void OnMessageReceived(Action<string> handler) => _onMessage.Add(handler);

    /// <summary>A message arriving from <paramref name="from"/>; the desktop has no messaging server, so only tests send one.</summary>
    public void Deliver(string from)
    {
        foreach (var handler in _onMessage) handler(from);
    }

    public void Dispose()
    {
        _events?.Dispose();
        _events = null;
    }
}
