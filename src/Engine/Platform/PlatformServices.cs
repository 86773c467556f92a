using Plashvale.Engine.Core;

namespace Plashvale.Engine.Platform;

/// <summary>The runtime's link to the outside world: the services settings, device facts, the system's address opener, usage-statistics hits, app analytics and reminders.</summary>
public sealed class PlatformServices(Log log, string? dataFolder = null) : IDisposable
{
    public ServicesSettings Services { get; set; } = ServicesSettings.Offline;

    /// <summary>Usage-statistics hits on their way out; the game decides whether any are sent.</summary>
    public HitSender AnalyticsHits { get; } = new();

    public AppAnalytics AppAnalytics { get; } = new(dataFolder);

    public LocalNotifications Notifications { get; } = new(log);

    public DeviceFacts Device { get; } = new();

    /// <summary>Where the desktop lists its installed apps, for the promotions that leave them out.</summary>
    public DesktopEntries InstalledApps { get; set; } = DesktopEntries.FromEnvironment();

    /// <summary>Opens a checked web address in the system's browser; null (headless, tests) logs the address instead.</summary>
    public Action<Uri>? UrlOpener { get; set; }

    /// <summary>The simulated full-screen advertisement on screen, from any network; one at a time.</summary>
    public Ads.SimulatedFullScreenAd? FullScreenAd { get; internal set; }

    private readonly List<SceneObject> _standIns = new();

    /// <summary>
    /// Host time at which the last full-screen advertisement, or an in-house stand-in for one, left the screen.
    /// Advertisements run on host time, which goes on while they hold the game.
    /// </summary>
    public double FullScreenAdGoneAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Full-screen advertisements and in-house stand-ins put on screen in this run.</summary>
    public int FullScreenShown { get; private set; }

    /// <summary>Interstitial and app-open requests the frequency cap held back in this run.</summary>
    public int CappedRequests { get; private set; }

    public void NoteFullScreenShown() => FullScreenShown++;

    public void NoteFullScreenGone(double realTime) => FullScreenAdGoneAt = realTime;

    public void NoteCapped() => CappedRequests++;

    /// <summary>A window that stands in for a full-screen advertisement: while it is shown, it holds the game as one does.</summary>
    public void AddStandIn(SceneObject window)
    {
        if (!_standIns.Contains(window)) _standIns.Add(window);
    }

    /// <summary>
    /// True while a full-screen advertisement or a stand-in has the screen: the game stands still under it, as a
    /// phone's game does, and takes up where it was once it goes.
    /// </summary>
    public bool HoldsGame
    {
        get
        {
            if (FullScreenAd is not null) return true;
            for (int i = _standIns.Count - 1; i >= 0; i--)
            {
                var window = _standIns[i];
                if (window.IsDestroyed) _standIns.RemoveAt(i);
                else if (window.ActiveInHierarchy) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Gives the frame's input to the full-screen advertisement on screen, if any: its keys may close it, then only
    /// its own buttons see the pointer (none once it has closed) and nothing else sees anything. True when one was up.
    /// </summary>
    internal bool CoverInput(Input.InputState input)
    {
        if (FullScreenAd is not { } ad) return false;
        ad.TakeKeys(input);
        input.Withhold(FullScreenAd is null ? null : Input.InputState.Pointer);
        return true;
    }

    private int _failedOpens;

    /// <summary>How many addresses could not be opened so far, so the interface can tell the player; any thread may add one.</summary>
    public int FailedOpens => Volatile.Read(ref _failedOpens);

    /// <summary>Counts an address the system's opener gave up on after it was handed on (a browser that failed to start).</summary>
    public void ReportOpenFailed() => Interlocked.Increment(ref _failedOpens);

    /// <summary>Opens an http or https address; anything else is refused and logged. Returns whether it was handed on.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning("Refused to open an address that is not http or https.");
            Interlocked.Increment(ref _failedOpens);
            return false;
        }
        if (UrlOpener is null)
        {
            log.Info($"Would open {uri.AbsoluteUri}");
            return true;
        }
        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            Interlocked.Increment(ref _failedOpens);
            return false;
        }
    }

    /// <summary>Hits still waiting when the runtime ends are dropped.</summary>
    public void Dispose()
    {
        AnalyticsHits.Dispose();
        AppAnalytics.Dispose();
    }
}
