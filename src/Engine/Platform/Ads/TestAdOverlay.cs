/*
 * Builds and drives the covering picture of one full-screen test ad. SimulatedFullScreenAd.Show
 * calls Build, the ad's Tick then passes the remaining seconds to ShowCountdown, and closing or
 * destroying the ad ends in Remove. The time and the ad's state live in the ad; this side keeps
 * only the last whole second drawn. Presses go back to the ad through its Click and Close methods.
 * The element and wording helpers also serve the banner strips.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Engine.Platform.Ads;

/// <summary>
/// The full-screen test advertisement: an interface canvas over everything, which blocks the pointer, says plainly
/// that it is a test advertisement of this build, counts down, and closes through an ordinary button.
/// </summary>
internal sealed class TestAdOverlay
{
    /// <summary>
    /// Higher than the banners' 31000, so a full-screen ad sorts over any banner strip.
    /// </summary>
    public const int SortOrder = 32000;

    private static readonly Rgba Backdrop = new(0.05f, 0.06f, 0.1f, 0.97f);
    private static readonly Rgba Stripe = Rgba.FromBytes(255, 208, 64);
    private static readonly Rgba Card = Rgba.FromBytes(34, 52, 96);
    private static readonly Rgba CloseColour = Rgba.FromBytes(230, 70, 80);

    private readonly SceneObject _root;
    private readonly UiText _countdown;
    private readonly SimulatedFullScreenAd _ad;
    /// <summary>
    /// Starts at -1, which no countdown yields, so the first ShowCountdown call writes the text and
    /// sets the button.
    /// </summary>
    private int _shownSeconds = -1;

    private TestAdOverlay(SceneObject root, UiText countdown, UiButton close, SimulatedFullScreenAd ad)
    {
        _root = root;
        _countdown = countdown;
        CloseButton = close;
        _ad = ad;
    }

    public UiButton CloseButton { get; }

    public static TestAdOverlay Build(SimulatedAdNetwork network, SimulatedFullScreenAd ad)
    {
        var root = new SceneObject("Test advertisement");
        // Like a network's own, drawn at the window's size whatever the game's interface scale.
        root.Add(new Canvas { SortOrder = SortOrder, FollowsInterfaceScale = false });
        root.Add(new CanvasGroup { HoldsControls = true });
        // Fills the whole canvas as a pointer target, so a press beside the card lands here and
        // not on the game.
        Element("Backdrop", root, UiRect.Fill(), new UiImage { Color = Backdrop, PointerTarget = true });
        Element("Top stripe", root, new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, 18) }, new UiImage { Color = Stripe });
        Element("Bottom stripe", root, new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 18) }, new UiImage { Color = Stripe });

        var card = new UiButton();
        card.OnClick.Add(ad.Click);
        var body = Element("Advertisement", root, UiRect.At(new(0.5f, 0.5f), Vector2.Zero, new(1240, 640)),
            new UiImage { Color = Card, Roundness = 0.08f, PointerTarget = true }, card);
        Label(body, "Badge", 0.14f, "TEST ADVERTISEMENT", 96, Stripe, 3);
        Label(body, "Notice", 0.36f, "This build shows simulated advertisements only.", 40, Rgba.White, 0);
        Label(body, "Notice 2", 0.46f, "Nothing here is a real advertisement, and clicks go nowhere.", 34, new Rgba(0.85f, 0.9f, 1f), 0);
        Label(body, "Detail", 0.62f, $"{network.NetworkName} test network · {FormatName(ad.Format)} · {UnitText(ad.Unit)}", 30, new Rgba(0.7f, 0.8f, 0.95f), 0);
        var countdown = Label(body, "Countdown", 0.84f, "", 44, Rgba.White, 2);

        var close = new UiButton();
        close.OnClick.Add(ad.Close);
        var closeObject = Element("Close", root, UiRect.At(new(1, 0), new(-36, 40), new(280, 104)),
            new UiImage { Color = CloseColour, Roundness = 0.45f, PointerTarget = true }, close);
        Element("Caption", closeObject, UiRect.Fill(), new UiText { Text = "X  Close", FontSize = 44, Outline = 2 });
        close.Interactable = false;

        root.Transform.SetParent(network.Transform, keepWorld: false);
        var overlay = new TestAdOverlay(root, countdown, close, ad);
        // Fills in the label before the first Tick: a rewarded ad starts at "Reward in 5 s".
        overlay.ShowCountdown(ad.CountdownSeconds);
        return overlay;
    }

    /// <summary>Updates the countdown line; the text changes once a second, so most frames allocate nothing. True when it changed.</summary>
    public bool ShowCountdown(double secondsLeft)
    {
        // Rounds up, so 4.2 seconds left reads 5 and the button stays locked through the last
        // fraction of a second. The 1e-9 tolerance matches the ad's CanClose: the button unlocks
        // when Close would accept the press.
        int seconds = secondsLeft <= 1e-9 ? 0 : (int)Math.Ceiling(secondsLeft - 1e-9);
        if (seconds == _shownSeconds) return false;
        _shownSeconds = seconds;
        CloseButton.Interactable = seconds == 0;
        _countdown.Text = seconds > 0
            ? (_ad.GrantsReward ? $"Reward in {seconds} s" : $"You can close it in {seconds} s")
            : (_ad.GrantsReward ? "Reward granted: close it when you like" : "Close it when you like");
        // The ad's Tick relies on this to log the end of the countdown once instead of on each
        // frame at zero.
        return true;
    }

    public void Remove()
    {
        if (_root.IsDestroyed) return;
        // A root without a runtime skips the destroy, and hiding it is then all that happens.
        if (_root.Runtime is { } runtime) runtime.Destroy(_root);
        _root.SetActive(false);
    }

    internal static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.RewardedInterstitial => "rewarded interstitial",
        AdFormat.AppOpen => "app open",
        AdFormat.Banner => "banner",
        _ => "medium rectangle",
    };

    internal static string UnitText(string unit) => unit.Length == 0 ? "no ad unit configured" : "unit " + unit;

    /// <summary>
    /// Makes a child object, adding its rectangle before the other parts and joining the parent
    /// last, when it is complete.
    /// </summary>
    internal static SceneObject Element(string name, SceneObject parent, UiRect rect, params Component[] parts)
    {
        var o = new SceneObject(name);
        o.Add(rect);
        foreach (var p in parts) o.Add(p);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>
    /// Anchors a line at the fraction y of the card's height, measured from the top: 0.14 of 640 is
    /// about 90. The width is the card's less 60, and the height follows the font, so size 40 gives
    /// 56.
    /// </summary>
    private static UiText Label(SceneObject card, string name, float y, string text, float size, Rgba colour, float outline)
    {
        var label = new UiText { Text = text, FontSize = size, Color = colour, Outline = outline };
        Element(name, card, new UiRect { AnchorMin = new(0, y), AnchorMax = new(1, y), Size = new(-60, size * 1.4f) }, label);
        return label;
    }
}
