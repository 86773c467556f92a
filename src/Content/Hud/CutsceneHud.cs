/*
 * Builds a separate canvas for cutscenes, holding the black bars and the Skip button, both hidden
 * at first. A TimelineManager on the same canvas receives references to the two, and the finished
 * canvas is returned for the caller to place in a scene.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Hud;

/// <summary>
/// Cutscene mode on screen: black bars top and bottom, and a "Skip" button (with its keys under it) that frees the
/// captured pointer while it shows; and the timeline manager that drives them.
/// </summary>
internal static class CutsceneHud
{
    public const string SkipCaption = "Skip";

    public static SceneObject Build()
    {
        var canvas = new SceneObject("CutsceneHud");
        canvas.Add(new Canvas { SortOrder = 25 });
        canvas.Add(UiRect.Fill());

        // The bars let the pointer through, so they do not block what lies under them.
        var bars = Element("CinematicBars", canvas, UiRect.Fill(), new CanvasGroup { BlocksPointer = false, Interactable = false });
        var black = new Rgba(0.02f, 0.03f, 0.08f, 0.95f);
        // Anchored across the full width with no added size and pivoted on the screen edge, so
        // each bar stretches with the screen and reaches 130 inwards.
        Element("Top", bars, new UiRect { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), Size = new Vector2(0, 130) }, new UiImage { Color = black });
        Element("Bottom", bars, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), Size = new Vector2(0, 130) }, new UiImage { Color = black });
        bars.SetActive(false);

        // The click handler given here is empty; the button itself is passed to the
        // TimelineManager below.
        var skip = Button("SkipButton", canvas, UiRect.At(new Vector2(0.9f, 0.9f), Vector2.Zero, V(240, 90)), SkipCaption, Accent, static () => { });
        skip.SceneObject.Add(new CanvasGroup { FreesPointer = true });
        var keys = Box("Keys", skip.SceneObject, UiRect.At(new Vector2(0.5f, 1f), V(0, 34), V(260, 36)), Panel, 0.5f);
        // The key strip is a child of the button and must not catch clicks itself.
        keys.Get<UiImage>()!.PointerTarget = false;
        Label("Text", keys, UiRect.Fill(), "Esc / Enter / pad start", 22, TextAlign.Center, Rgba.White);
        skip.SceneObject.SetActive(false);

        canvas.Add(new TimelineManager { SkipButton = skip, Cinematicbar = bars });
        return canvas;
    }
}
