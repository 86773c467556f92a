using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Engine.Platform.Ads;

/// <summary>
/// A banner or medium rectangle of a simulated network: once loaded and while shown, a strip over the game that
/// says it is a test advertisement. Pressing it opens and closes the (imaginary) advertiser's page.
/// </summary>
public sealed class SimulatedBanner : SimulatedAdUnit
{
    /// <summary>
    /// Below TestAdOverlay.SortOrder (32000), so that a full-screen advertisement covers the
    /// banners.
    /// </summary>
    public const int SortOrder = 31000;

    /// <summary>Reference pixels per density-independent pixel.</summary>
    public const float ReferencePerDp = 1.6f;

    /// <summary>Height the network picks for a banner that spans the screen.</summary>
    public const int FullWidthHeightDp = 60;

    private BannerStrip? _strip;

    internal SimulatedBanner(SimulatedAdNetwork network, AdFormat format, AdSize size, BannerPlacement placement, string unit)
        : base(network)
    {
        Format = format;
        Size = size;
        Placement = placement;
        Unit = unit;
    }

    public event Action? Opened;
    public event Action? Closed;
    public event Action? Clicked;

    public AdFormat Format { get; }

    public AdSize Size { get; }

    public BannerPlacement Placement { get; }

    public string Unit { get; }

    /// <summary>Shown once loaded (the default); hiding keeps it loaded.</summary>
    public bool Visible { get; private set; } = true;

    public bool IsOnScreen => _strip is { Root: { ActiveSelf: true, IsDestroyed: false } };

    /// <summary>The strip's rectangle in reference pixels as last laid out, while on screen.</summary>
    public ScreenRect? ScreenRect => IsOnScreen ? _strip!.Root.Transform.GetChild(0).SceneObject.Get<UiRect>()?.Rect : null;

    public void Load()
    {
        if (State == AdState.Destroyed) return;
        StartLoad(Unit);
    }

    public void Show()
    {
        Visible = true;
        Refresh();
    }

    public void Hide()
    {
        Visible = false;
        Refresh();
    }

    public void Destroy()
    {
        if (State == AdState.Destroyed) return;
        // The state must change before Refresh, which picks its removal branch by it. CancelLoads
        // makes a pending load's answer stale, so it cannot bring the banner back.
        State = AdState.Destroyed;
        CancelLoads();
        Refresh();
        _network.Forget(this);
    }

    private protected override void Filled() => Refresh();

    private void Refresh()
    {
        bool wanted = Visible && State == AdState.Loaded;
        if (wanted && _strip is null) _strip = _network.TakeStrip(this);
        if (_strip is null) return;
        if (State == AdState.Destroyed)
        {
            _network.ReturnStrip(_strip);
            _strip = null;
            return;
        }
        _strip.Root.SetActive(wanted);
    }

    internal void Press()
    {
        if (!IsOnScreen) return;
        Clicked?.Invoke();
        Opened?.Invoke();
        _network.After(0.5, () => Closed?.Invoke());
    }
}
