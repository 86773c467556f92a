using Plashvale.Engine.Core;

namespace Plashvale.Engine.Platform.Ads;

/// <summary>
/// A stand-in for an advertising network's SDK. Loads take <see cref="AdNetworkSettings.LatencySeconds"/> of real
/// time and succeed with the settings' fill rate; full-screen advertisements and banners are drawn over the game as
/// plainly labelled test advertisements. Every event is raised on the main thread, from this component's frame.
/// </summary>
public sealed class SimulatedAdNetwork : Component
{
    /// <summary>Real seconds from <see cref="Initialize"/> until the network reports it is ready.</summary>
    public const float InitializeSeconds = 0.25f;

    private readonly List<(double At, Action Run)> _due = new();
    private readonly List<Action> _running = new();
    private readonly List<(double At, SimulatedAdUnit Unit, int Ticket)> _answers = new();
    private readonly List<(SimulatedAdUnit Unit, int Ticket)> _answering = new();
    private readonly List<SimulatedFullScreenAd> _fullScreen = new();
    private readonly List<SimulatedBanner> _banners = new();
    private readonly List<BannerStrip> _spareStrips = new();
    private readonly RandomSource _random;

    public SimulatedAdNetwork(string networkName, AdNetworkSettings settings, int seed)
    {
        NetworkName = networkName;
        Settings = settings;
        _random = new RandomSource(seed ^ StableHash(networkName));
    }

    public string NetworkName { get; }

    public AdNetworkSettings Settings { get; set; }

    /// <summary>Loads for an empty ad unit fail, as a real network refuses a request without one.</summary>
    public bool RefusesEmptyUnits { get; set; }

    /// <summary>Initialisation was asked for; loads are accepted from then on.</summary>
    public bool InitializeStarted { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Devices the network should treat as test devices, as the game configured them.</summary>
    public IReadOnlyList<string> TestDevices { get; private set; } = Array.Empty<string>();

    /// <summary>The credential the game handed over, if any; never logged.</summary>
    internal bool HasCredential { get; private set; }

    internal double Now => Runtime.Time.HostTime;

    internal PlatformServices Platform => Runtime.Platform;

    /// <summary>Starts the network; <paramref name="initialized"/> runs on the main thread once it is ready.</summary>
    public void Initialize(Action? initialized = null, IReadOnlyList<string>? testDevices = null, string? credential = null)
    {
        TestDevices = testDevices ?? Array.Empty<string>();
        HasCredential = !string.IsNullOrEmpty(credential);
        if (InitializeStarted)
        {
            if (initialized is not null) After(IsInitialized ? 0 : InitializeSeconds, initialized);
            return;
        }
        InitializeStarted = true;
        After(InitializeSeconds, () =>
        {
            IsInitialized = true;
            initialized?.Invoke();
        });
    }

    public SimulatedFullScreenAd CreateFullScreen(AdFormat format, string unit)
    {
        if (format is AdFormat.Banner or AdFormat.MediumRectangle) throw new ArgumentException("Banners are made with CreateBanner.", nameof(format));
        var ad = new SimulatedFullScreenAd(this, format, unit ?? "");
        _fullScreen.Add(ad);
        return ad;
    }

    public SimulatedBanner CreateBanner(AdFormat format, AdSize size, BannerPlacement placement, string unit)
    {
        if (format is not (AdFormat.Banner or AdFormat.MediumRectangle)) throw new ArgumentException("Only banners and medium rectangles are banners.", nameof(format));
        var banner = new SimulatedBanner(this, format, size, placement, unit ?? "");
        _banners.Add(banner);
        return banner;
    }

    /// <summary>
    /// Builds, hidden, the strip a banner of this shape will show, so that its first load later (mid-fight) builds
    /// nothing; call it while the game loads.
    /// </summary>
    public void PrepareBanner(AdFormat format, AdSize size, BannerPlacement placement)
    {
        foreach (var spare in _spareStrips)
            if (spare.Fits(format, size, placement)) return;
        _spareStrips.Add(BannerStrip.Make(this, format, size, placement));
    }

    internal BannerStrip TakeStrip(SimulatedBanner banner)
    {
        BannerStrip? strip = null;
        for (int i = 0; i < _spareStrips.Count; i++)
        {
            if (!_spareStrips[i].Fits(banner.Format, banner.Size, banner.Placement) || _spareStrips[i].Root.IsDestroyed) continue;
            strip = _spareStrips[i];
            _spareStrips.RemoveAt(i);
            break;
        }
        strip ??= BannerStrip.Make(this, banner.Format, banner.Size, banner.Placement);
        strip.Owner = banner;
        return strip;
    }

    /// <summary>Keeps a gone banner's strip, hidden, for the next banner of its shape.</summary>
    internal void ReturnStrip(BannerStrip strip)
    {
        strip.Owner = null;
        strip.Root.SetActive(false);
        if (!strip.Root.IsDestroyed) _spareStrips.Add(strip);
    }

    /// <summary>The banners that are loaded and shown, for tests and the debugger.</summary>
    public int VisibleBannerCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _banners.Count; i++) if (_banners[i].IsOnScreen) n++;
            return n;
        }
    }

    /// <summary>Writes the state of every unit to the log, which is all the debugger a test network has.</summary>
    public void OpenDebugger()
    {
        Runtime.Log.Info($"{NetworkName} test network: initialised {IsInitialized}, key given {HasCredential}, fill {Settings.Fill:0.##}, latency {Settings.LatencySeconds:0.##} s.");
        foreach (var ad in _fullScreen) Runtime.Log.Info($"  {ad.Format}: {ad.State}");
        foreach (var banner in _banners) Runtime.Log.Info($"  {banner.Format}: {banner.State}{(banner.IsOnScreen ? ", on screen" : "")}");
    }

    /// <summary>Runs <paramref name="run"/> on the main thread after this many real seconds (at the earliest the next frame).</summary>
    internal void After(double seconds, Action run) => _due.Add((Now + Math.Max(0, seconds), run));

    /// <summary>Answers <paramref name="unit"/>'s load with this ticket after this many real seconds (at the earliest the next frame).</summary>
    internal void AnswerAfter(double seconds, SimulatedAdUnit unit, int ticket) => _answers.Add((Now + Math.Max(0, seconds), unit, ticket));

    /// <summary>Runs a game callback; a fault in it is logged, never allowed to stop the frame.</summary>
    internal void Raise(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"An advertising callback of {NetworkName} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Answer(SimulatedAdUnit unit, int ticket)
    {
        try
        {
            unit.Answer(ticket);
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"An advertising callback of {NetworkName} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    internal bool DrawFill()
    {
        double fill = Settings.Fill;
        if (fill >= 1) return true;
        if (fill <= 0) return false;
        return _random.Value < fill;
    }

    /// <summary>A plausible impression value in micro-units of US dollars.</summary>
    internal AdValue DrawValue() => new("USD", 500 + _random.Range(0, 20_000));

    internal void Forget(SimulatedFullScreenAd ad) => _fullScreen.Remove(ad);

    internal void Forget(SimulatedBanner banner) => _banners.Remove(banner);

    protected internal override void OnFrame()
    {
        double now = Now;
        for (int i = 0; i < _due.Count; i++)
        {
            if (_due[i].At > now + 1e-9) continue;
            _running.Add(_due[i].Run);
            _due.RemoveAt(i--);
        }
        for (int i = 0; i < _answers.Count; i++)
        {
            if (_answers[i].At > now + 1e-9) continue;
            _answering.Add((_answers[i].Unit, _answers[i].Ticket));
            _answers.RemoveAt(i--);
        }
        // Callbacks may load or show again; what they schedule waits for a later frame.
        for (int i = 0; i < _running.Count; i++) Raise(_running[i]);
        _running.Clear();
        for (int i = 0; i < _answering.Count; i++) Answer(_answering[i].Unit, _answering[i].Ticket);
        _answering.Clear();
        for (int i = _fullScreen.Count - 1; i >= 0; i--)
            if (i < _fullScreen.Count) _fullScreen[i].Tick(now);
    }

    protected internal override void OnDestroyed()
    {
        for (int i = _fullScreen.Count - 1; i >= 0; i--) _fullScreen[i].Destroy();
        for (int i = _banners.Count - 1; i >= 0; i--) _banners[i].Destroy();
        _due.Clear();
        _answers.Clear();
    }

    private static int StableHash(string text)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in text) h = (h ^ c) * 16777619;
            return h;
        }
    }
}
