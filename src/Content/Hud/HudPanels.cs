using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Hud;

/// <summary>
/// The level HUD's moments and panels: the win and lose banners, mission complete and failed with their buttons, and
/// the ad notice. The panels take the controls while shown and pop in on real time, since the game behind them all
/// but stops.
/// </summary>
public static class HudPanels
{
    /// <summary>
    /// The alpha of 0.55 lets the game show through behind a result panel.
    /// </summary>
    private static readonly Rgba Dim = new(0.02f, 0.05f, 0.12f, 0.55f);

    public static void AddTo(SceneObject canvas, UIManager hud)
    {
        hud.Win_Panel = Banner(canvas, "Win_Panel", "VICTORY!", Sunny, PaletteRole.Win);
        hud.Lose_Panel = Banner(canvas, "Lose_Panel", "SOAKED!", Coral, PaletteRole.Lose);
        hud.MissionCompletePanel = Complete(canvas, hud);
        hud.MissionFailedPanel = Failed(canvas, hud);
        var notice = Box("AdTxt", canvas, UiRect.At(new Vector2(0.5f, 1), V(0, -40), V(520, 70)), new Rgba(0, 0, 0, 0.6f), 0.5f);
        notice.Get<UiImage>()!.PointerTarget = false;
        Label("Text", notice, UiRect.Fill(), "Ad in a moment...", 38, TextAlign.Center, Sunny, outline: 2);
        notice.SetActive(false);
        hud.AdTxt = notice;
    }

    /// <summary>A word that bursts onto the screen at the moment a fight is decided.</summary>
    private static SceneObject Banner(SceneObject canvas, string name, string word, Rgba colour, PaletteRole role)
    {
        // Below the knock-out burst, which the deciding knock-out shows at the same moment.
        var banner = Element(name, canvas, UiRect.At(new Vector2(0.5f), V(0, 40), V(1400, 260)), new CanvasGroup { BlocksPointer = false });
        var text = Label("Word", banner, UiRect.Fill(), word, 200, TextAlign.Center, colour, outline: 9);
        text.GradientBottom = Rgba.Lerp(colour, Rgba.FromBytes(255, 120, 40), 0.55f);
        text.SceneObject.Add(new PaletteColour { Role = role });
        banner.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        // It pops in here; the HUD fades it out, so it makes way for the result panel that follows.
        banner.Add(new TweenComponent { Kind = TweenKind.Scale, To = new Vector4(1, 1, 1, 0), Duration = 0.45f, Ease = Ease.OutBack, UseRealTime = true });
        banner.SetActive(false);
        return banner;
    }

    private static SceneObject Complete(SceneObject canvas, UIManager hud)
    {
        var (panel, window) = Window(canvas, "MissionCompletePanel", "LEVEL COMPLETE", Sunny, 680, PaletteRole.Win);
        Reward(window, "+500");
        Button("Next", window, UiRect.At(new Vector2(0.5f, 1), V(0, -170), V(460, 120)), "Next", Accent, hud.Next);
        // The foot row keeps within 370 of the middle: the native advertisement in the lower left reaches 576 across.
        Button("Restart", window, UiRect.At(new Vector2(0.5f, 1), V(-250, -40), V(230, 100)), "Again", Dusk, hud.Restart);
        Button("Menu", window, UiRect.At(new Vector2(0.5f, 1), V(0, -40), V(230, 100)), "Menu", Coral, hud.Main_Menu);
        Button("Rate", window, UiRect.At(new Vector2(0.5f, 1), V(250, -40), V(230, 100)), "Rate us", Rgba.FromBytes(120, 200, 90), hud.Rate_Us);
        panel.Add(new NativeAdsController());
        return panel;
    }

    private static SceneObject Failed(SceneObject canvas, UIManager hud)
    {
        // Only as tall as its rows: a title, a hint and two rows of buttons, evenly spaced.
        var (panel, window) = Window(canvas, "MissionFailedPanel", "LEVEL FAILED", Coral, 600, PaletteRole.Lose);
        Label("Hint", window, UiRect.At(new Vector2(0.5f, 0), V(0, 190), V(900, 70)), "Keep moving and keep the crosshair on them!", 40, TextAlign.Center, Rgba.White, outline: 2);
        Button("Restart", window, UiRect.At(new Vector2(0.5f, 1), V(0, -170), V(460, 120)), "Try again", Accent, hud.Restart);
        var skip = Button("Skip", window, UiRect.At(new Vector2(0.5f, 1), V(-190, -40), V(340, 100)), "Skip level", Sunny, hud.Skip_Level);
        DarkCaption(skip);
        var badge = Box("AdBadge", skip.SceneObject, UiRect.At(new Vector2(1, 0), V(14, -18), V(76, 44)), Ink, 0.5f);
        badge.Get<UiImage>()!.PointerTarget = false;
        Label("Ad", badge, UiRect.Fill(), "AD", 28, TextAlign.Center, Sunny);
        Button("Menu", window, UiRect.At(new Vector2(0.5f, 1), V(190, -40), V(300, 100)), "Menu", Dusk, hud.Main_Menu);
        panel.Add(new NativeAdsController());
        return panel;
    }

    /// <summary>A dimmed screen holding a window that pops in; the screen takes the controls while shown.</summary>
    internal static (SceneObject Panel, SceneObject Window) Window(SceneObject canvas, string name, string title, Rgba titleColour, float height, PaletteRole? accent = null)
    {
        var panel = Element(name, canvas, UiRect.Fill(), new CanvasGroup { HoldsControls = true }, new UiImage { Color = Dim, PointerTarget = true },
            new UiFit { Needs = V(1080, height + 40) });
        var window = Box("Window", panel, UiRect.At(new Vector2(0.5f), V(0, 0), V(1040, height)), Panel, 0.12f);
        var heading = Label("Title", window, UiRect.At(new Vector2(0.5f, 0), V(0, 40), V(980, 120)), title, 88, TextAlign.Center, titleColour, outline: 5);
        if (accent is { } role) heading.SceneObject.Add(new PaletteColour { Role = role });
        window.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        window.Add(new TweenComponent { Kind = TweenKind.Scale, To = new Vector4(1, 1, 1, 0), Duration = 0.35f, Ease = Ease.OutBack, UseRealTime = true });
        panel.SetActive(false);
        return (panel, window);
    }

    /// <summary>The coins a level pays, and the saved total under it.</summary>
    private static void Reward(SceneObject window, string gain)
    {
        var row = Element("Reward", window, UiRect.At(new Vector2(0.5f, 0), V(0, 175), V(600, 110)));
        Element("Coin", row, UiRect.At(new Vector2(0, 0.5f), V(70, 0), V(90, 90)), new UiImage { Color = Sunny, Roundness = 1f });
        Element("CoinShine", row, UiRect.At(new Vector2(0, 0.5f), V(92, -12), V(30, 30)), new UiImage { Color = new Rgba(1, 1, 1, 0.7f), Roundness = 1f });
        Label("Gain", row, UiRect.At(new Vector2(0, 0.5f), V(190, 0), V(400, 110)), gain, 90, TextAlign.Left, Sunny, outline: 4);
        // Caption and total meet at the middle: the right-aligned caption ends at x -10 and the
        // left-aligned figure begins at x 10.
        Label("TotalCaption", window, UiRect.At(new Vector2(0.5f, 0), V(-160, 300), V(300, 60)), "Coins:", 40, TextAlign.Right, Rgba.White, outline: 2);
        var total = Label("Total", window, UiRect.At(new Vector2(0.5f, 0), V(160, 300), V(300, 60)), "", 40, TextAlign.Left, Sunny, outline: 2);
        // The total label is created empty and handed to CoinsUpdate, so no figure is written
        // here.
        window.Add(new CoinsUpdate { Coins_Text = [total] });
    }
}
