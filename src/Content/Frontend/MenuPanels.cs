using Plashvale.Engine.Core;
using Plashvale.Engine.Platform.Ads;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Frontend;

/// <summary>Shared pieces of the menu's panels: the panel itself with its fade, headings, badges and the Back button.</summary>
internal static class MenuPanels
{
    public static readonly Rgba Grass = Rgba.FromBytes(120, 200, 90);
    public static readonly Rgba Locked = Rgba.FromBytes(96, 106, 140);

    /// <summary>
    /// How far down the top edge's advertising banner reaches: the tallest one the game asks for is a tablet's
    /// 90 dp strip. Panels start their content below it.
    /// </summary>
    public const float BannerBottom = 90 * SimulatedBanner.ReferencePerDp;

    /// <summary>Where a panel's content may begin under the banner.</summary>
    public const float Top = BannerBottom + 16;

    /// <summary>
    /// A full-screen panel that fades in when shown; its tweens carry <paramref name="tweenId"/>. Its content needs
    /// <paramref name="needs"/> (the reference screen unless told) and shrinks to fit a smaller interface.
    /// </summary>
    public static MainMenu_Manager.Menu_Panels Panel(string name, SceneObject canvas, string tweenId, bool shown, System.Numerics.Vector2? needs = null)
    {
        var panel = Element(name, canvas, UiRect.Fill(), new UiFit { Needs = needs ?? V(Canvas.ReferenceWidth, Canvas.ReferenceHeight) });
        panel.Add(new CanvasGroup { Alpha = 0f });
        panel.Add(new TweenComponent { Id = tweenId, Kind = TweenKind.Fade, To = new System.Numerics.Vector4(1, 0, 0, 0), Duration = 0.35f, Ease = Ease.OutQuad });
        panel.SetActive(shown);
        return new MainMenu_Manager.Menu_Panels { Tween_String = tweenId, Panel = panel };
    }

    public static UiText Heading(SceneObject panel, string text) =>
        Label("Heading", panel, UiRect.At(V(0.5f, 0), V(0, Top), V(1200, 80)), text, 60, TextAlign.Center, Rgba.White, outline: 4);

    public static UiButton Back(SceneObject panel, Action back) =>
        Button("Back", panel, UiRect.At(V(0, 0), V(40, 40), V(220, 90)), "Back", Dusk, back);

    /// <summary>A strip behind a panel's content, so text reads over the moving background.</summary>
    public static SceneObject Shade(string name, SceneObject parent, UiRect rect) =>
        Element(name, parent, rect, new UiImage { Color = new Rgba(0.08f, 0.16f, 0.32f, 0.78f), Roundness = 0.12f });
}
