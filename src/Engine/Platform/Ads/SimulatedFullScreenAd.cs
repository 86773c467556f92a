namespace Plashvale.Engine.Platform.Ads;

/// <summary>
/// An interstitial, rewarded, rewarded-interstitial or app-open advertisement of a simulated network. Shown, it
/// covers the game with a test advertisement that can be closed once its countdown ends; a rewarded one grants
/// its reward at the end of the countdown. It can be shown once.
/// </summary>
public sealed class SimulatedFullScreenAd : SimulatedAdUnit
{
    public const float InterstitialSeconds = 3f, RewardedSeconds = 5f;
    public static readonly AdReward Reward = new("coins", 1);

    private TestAdOverlay? _overlay;
    private bool _rewarded;

    internal SimulatedFullScreenAd(SimulatedAdNetwork network, AdFormat format, string unit)
        : base(network)
    {
        Format = format;
        Unit = unit;
    }

    public event Action? Opened;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action<AdValue>? Paid;
    public event Action<AdReward>? RewardEarned;
    public event Action? Closed;
    public event Action<AdError>? FailedToShow;

    public AdFormat Format { get; }

    public string Unit { get; }

    public string NetworkName => _network.NetworkName;

    public bool IsReady => State == AdState.Loaded;

    /// <summary>Real time (the runtime's clock) at which it finished loading.</summary>
    public double LoadedAt { get; private set; }

    /// <summary>Real seconds the viewer waits before the close button works.</summary>
    public float CountdownSeconds => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial ? RewardedSeconds : InterstitialSeconds;

    public bool GrantsReward => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    /// <summary>Real time at which the close button starts to work, while shown.</summary>
    public double ClosableAt { get; private set; }

    public bool CanClose => State == AdState.Showing && _network.Now + 1e-9 >= ClosableAt;

    /// <summary>The overlay's close button, while shown; tests and the window press it like any button.</summary>
    public UI.UiButton? CloseButton => _overlay?.CloseButton;

    /// <summary>Asks for an advertisement; <see cref="Loaded"/> or <see cref="LoadFailed"/> follows after the network's latency.</summary>
    public void Load()
    {
        if (State is AdState.Destroyed or AdState.Showing) return;
        StartLoad(Unit);
    }

    private protected override void Filled() => LoadedAt = _network.Now;

    /// <summary>Puts the advertisement on screen, or reports <see cref="FailedToShow"/> when it cannot be.</summary>
    public void Show()
    {
        if (State != AdState.Loaded) { Fail(AdError.NotReady); return; }
        var platform = _network.Platform;
        if (platform.FullScreenAd is not null) { Fail(AdError.ScreenBusy); return; }
        State = AdState.Showing;
        platform.FullScreenAd = this;
        platform.NoteFullScreenShown();
        ClosableAt = _network.Now + CountdownSeconds;
        _rewarded = false;
        _overlay = TestAdOverlay.Build(_network, this);
        var value = _network.DrawValue();
        _network.After(0, () =>
        {
            if (State != AdState.Showing) return;
            Opened?.Invoke();
            Impression?.Invoke();
            Paid?.Invoke(value);
        });
    }

    /// <summary>Closes the shown advertisement, as its close button does once the countdown has ended.</summary>
    public void Close()
    {
        if (!CanClose) return;
        RemoveOverlay();
        State = AdState.Shown;
        _network.Raise(Closed);
    }

    /// <summary>Enter, Escape and the pad's buttons for them press the close button, so they close it exactly when a click would.</summary>
    internal void TakeKeys(Input.InputState input)
    {
        if (CloseButton is { Interactable: true } close && (input.GetButtonDown(Input.InputState.Submit) || input.GetButtonDown(Input.InputState.Cancel)))
            close.Click();
    }

    /// <summary>The viewer pressed the advertisement itself; a test advertisement goes nowhere.</summary>
    internal void Click()
    {
        if (State == AdState.Showing) _network.Raise(Clicked);
    }

    /// <summary>Frees it; a shown advertisement leaves the screen without a close event.</summary>
    public void Destroy()
    {
        if (State == AdState.Destroyed) return;
        RemoveOverlay();
        State = AdState.Destroyed;
        CancelLoads();
        _network.Forget(this);
    }

    internal void Tick(double now)
    {
        if (State != AdState.Showing || _overlay is null) return;
        double left = ClosableAt - now;
        if (_overlay.ShowCountdown(left) && left <= 1e-9)
            _network.Runtime.Log.Info($"{NetworkName} test {TestAdOverlay.FormatName(Format)}: the countdown is over, and it can be closed.");
        if (left > 1e-9 || _rewarded || !GrantsReward) return;
        _rewarded = true;
        _network.Raise(() => RewardEarned?.Invoke(Reward));
    }

    private void Fail(AdError error) => _network.After(0, () => FailedToShow?.Invoke(error));

    private void RemoveOverlay()
    {
        if (_overlay is null) return;
        _overlay.Remove();
        _overlay = null;
        var platform = _network.Platform;
        if (platform.FullScreenAd != this) return;
        platform.FullScreenAd = null;
        platform.NoteFullScreenGone(_network.Now);
    }
}
