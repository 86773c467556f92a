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
    public const int SortOrder = 31000;

    /// <summary>Reference pixels per density-independent pixel.</summary>
    public const float ReferencePerDp = 1.6f;

    /// <summary>Height the network picks for a banner that spans the screen.</summary>
    public const int FullWidthHeightDp = 60;

    private static readonly Rgba StripColour = Rgba.FromBytes(255, 246, 214);
    private static readonly Rgba Edge = Rgba.FromBytes(255, 190, 40);
    private static readonly Rgba Ink = Rgba.FromBytes(40, 40, 60);

    private SceneObject? _strip;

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

    public bool IsOnScreen => _strip is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>The strip's rectangle in reference pixels as last laid out, while on screen.</summary>
    public ScreenRect? ScreenRect => IsOnScreen ? _strip!.Transform.GetChild(0).SceneObject.Get<UiRect>()?.Rect : null;

    public void Load()
    {
        if (State == AdState.Destroyed) return;
        StartLoad(Unit, Refresh);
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
        State = AdState.Destroyed;
        CancelLoads();
        Refresh();
        _network.Forget(this);
    }

    private void Refresh()
    {
        bool wanted = Visible && State == AdState.Loaded;
        if (wanted && _strip is null) _strip = BuildStrip();
        if (_strip is null) return;
        if (State == AdState.Destroyed)
        {
            _strip.SetActive(false);
            _strip.Runtime?.Destroy(_strip);
            _strip = null;
            return;
        }
        _strip.SetActive(wanted);
    }

    private void Press()
    {
        if (!IsOnScreen) return;
        Clicked?.Invoke();
        Opened?.Invoke();
        _network.After(0.5, () => Closed?.Invoke());
    }

    private SceneObject BuildStrip()
    {
        var root = new SceneObject("Test banner");
        // A network draws its banner at the device's size, whatever the game's interface scale.
        root.Add(new Canvas { SortOrder = SortOrder, FollowsInterfaceScale = false });
        bool spans = Size.SpansScreen;
        var size = spans ? new Vector2(0, FullWidthHeightDp * ReferencePerDp) : new Vector2(Size.WidthDp, Size.HeightDp) * ReferencePerDp;
        var rect = Placement switch
        {
            BannerPlacement.TopCenter when spans => new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = size },
            BannerPlacement.TopCenter => UiRect.At(new(0.5f, 0), Vector2.Zero, size),
            BannerPlacement.BottomLeft => UiRect.At(new(0, 1), Vector2.Zero, size),
            _ => UiRect.At(new(0, 0.5f), Vector2.Zero, size),
        };
        var button = new UiButton();
        button.OnClick.Add(Press);
        var strip = TestAdOverlay.Element("Strip", root, rect, new UiImage { Color = StripColour, PointerTarget = true }, button);
        TestAdOverlay.Element("Edge", strip, new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 6) }, new UiImage { Color = Edge });
        float height = size.Y;
        string kind = TestAdOverlay.FormatName(Format);
        if (Format == AdFormat.MediumRectangle || height >= 200)
        {
            Line(strip, 0.3f, "TEST ADVERTISEMENT", 44);
            Line(strip, 0.52f, $"{_network.NetworkName} {kind}", 30);
            Line(strip, 0.72f, "Simulated by this build: not a real ad", 24);
        }
        else if (height >= 120)
        {
            Line(strip, 0.36f, $"TEST ADVERTISEMENT · {_network.NetworkName} {kind}", 36);
            Line(strip, 0.7f, "Simulated by this build: not a real ad", 26);
        }
        else if (spans)
        {
            float text = Math.Clamp(height * 0.34f, 18, 34);
            Line(strip, 0.5f, $"TEST AD · {_network.NetworkName} {kind} · simulated, not a real ad", text);
        }
        else
        {
            // A phone's small strip is too narrow for the whole notice on one line: two short ones.
            float text = Math.Clamp(height * 0.3f, 14, 28);
            Line(strip, 0.33f, $"TEST AD · {_network.NetworkName} {kind}", text);
            Line(strip, 0.7f, "simulated, not a real ad", text * 0.85f);
        }
        root.Transform.SetParent(_network.Transform, keepWorld: false);
        return root;
    }

    private static void Line(SceneObject strip, float y, string text, float size) =>
        TestAdOverlay.Element("Label", strip, new UiRect { AnchorMin = new(0, y), AnchorMax = new(1, y), Size = new(-24, size * 1.3f) },
            new UiText { Text = text, FontSize = size, Color = Ink });
}
