using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Engine.Platform.Ads;

/// <summary>
/// The drawn strip of a banner, kept by its network when the banner goes so that the next banner of the same shape
/// shows it again: a banner loading mid-fight then builds no interface and no text.
/// </summary>
internal sealed class BannerStrip
{
    private static readonly Rgba StripColour = Rgba.FromBytes(255, 246, 214);
    private static readonly Rgba Edge = Rgba.FromBytes(255, 190, 40);
    private static readonly Rgba Ink = Rgba.FromBytes(40, 40, 60);

    private BannerStrip(SimulatedAdNetwork network, AdFormat format, AdSize size, BannerPlacement placement)
    {
        Format = format;
        Size = size;
        Placement = placement;
        Root = Build(network);
    }

    public AdFormat Format { get; }

    public AdSize Size { get; }

    public BannerPlacement Placement { get; }

    public SceneObject Root { get; }

    /// <summary>The banner showing this strip, which its button presses.</summary>
    public SimulatedBanner? Owner { get; set; }

    public bool Fits(AdFormat format, AdSize size, BannerPlacement placement) => Format == format && Size == size && Placement == placement;

    /// <summary>A new strip under the network, hidden once its parts have come alive, so that showing it later makes nothing.</summary>
    public static BannerStrip Make(SimulatedAdNetwork network, AdFormat format, AdSize size, BannerPlacement placement)
    {
        var strip = new BannerStrip(network, format, size, placement);
        strip.Root.Transform.SetParent(network.Transform, keepWorld: false);
        strip.Root.SetActive(false);
        return strip;
    }

    private void Press() => Owner?.Press();

    private SceneObject Build(SimulatedAdNetwork network)
    {
        var root = new SceneObject("Test banner");
        // A network draws its banner at the device's size, whatever the game's interface scale.
        root.Add(new Canvas { SortOrder = SimulatedBanner.SortOrder, FollowsInterfaceScale = false });
        bool spans = Size.SpansScreen;
        var size = spans ? new Vector2(0, SimulatedBanner.FullWidthHeightDp * SimulatedBanner.ReferencePerDp) : new Vector2(Size.WidthDp, Size.HeightDp) * SimulatedBanner.ReferencePerDp;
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
            Line(strip, 0.52f, $"{network.NetworkName} {kind}", 30);
            Line(strip, 0.72f, "Simulated by this build: not a real ad", 24);
        }
        else if (height >= 120)
        {
            Line(strip, 0.36f, $"TEST ADVERTISEMENT · {network.NetworkName} {kind}", 36);
            Line(strip, 0.7f, "Simulated by this build: not a real ad", 26);
        }
        else if (spans)
        {
            float text = Math.Clamp(height * 0.34f, 18, 34);
            Line(strip, 0.5f, $"TEST AD · {network.NetworkName} {kind} · simulated, not a real ad", text);
        }
        else
        {
            // A phone's small strip is too narrow for the whole notice on one line: two short ones.
            float text = Math.Clamp(height * 0.3f, 14, 28);
            Line(strip, 0.33f, $"TEST AD · {network.NetworkName} {kind}", text);
            Line(strip, 0.7f, "simulated, not a real ad", text * 0.85f);
        }
        return root;
    }

    private static void Line(SceneObject strip, float y, string text, float size) =>
        TestAdOverlay.Element("Label", strip, new UiRect { AnchorMin = new(0, y), AnchorMax = new(1, y), Size = new(-24, size * 1.3f) },
            new UiText { Text = text, FontSize = size, Color = Ink });
}
