/*
 * Assembles the countdown overlay for one level and hands back its Timer through the out
 * parameter, so that ArenaLevels can hook the completion event. Neither tween plays on enable: the
 * bars and the number wait to be triggered, while CountDownPacer, added last with the finished
 * timer, sets the rhythm.
 */
using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Content.Ui;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

namespace Plashvale.Content.Arenas;

/// <summary>The start countdown on screen: cinematic bars that fade in, and a big number that pops and fades each second.</summary>
internal static class Countdown
{
    public static SceneObject Build(Audio.SoundBank sounds, out Timer timer)
    {
        var canvas = new SceneObject("Countdown");
        canvas.Add(new Canvas { SortOrder = 20 });
        canvas.Add(UiRect.Fill());

        var bars = UiKit.Element("Bars", canvas, UiRect.Fill(), new CanvasGroup { Alpha = 0f, BlocksPointer = false, Interactable = false });
        var barsTween = bars.Add(new TweenComponent { Id = Timer.BarsId, Kind = TweenKind.Fade, To = new Vector4(1, 0, 0, 0), Duration = 0.5f, PlayOnEnable = false });
        var black = new Rgba(0.02f, 0.03f, 0.08f, 0.92f);
        // The anchors stretch the bar from x 0 to 1, so a width of 0 adds nothing to the full
        // width. The pivot lies on the anchored edge, which keeps all 120 units of height on
        // screen.
        UiKit.Element("Top", bars, new UiRect { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), Size = new Vector2(0, 120) }, new UiImage { Color = black });
        UiKit.Element("Bottom", bars, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), Size = new Vector2(0, 120) }, new UiImage { Color = black });

        var number = UiKit.Element("Number", canvas, UiRect.At(new Vector2(0.5f), new Vector2(0, -40), new Vector2(900, 320)), new CanvasGroup { BlocksPointer = false, Interactable = false });
        var text = new UiText { Text = "", FontSize = 220, Color = UiKit.Sunny, GradientBottom = Rgba.FromBytes(255, 120, 60), Outline = 10, OutlineColor = new Rgba(0.05f, 0.08f, 0.2f, 0.9f) };
        number.Add(text);
        // The fade takes 0.8 seconds, less than the pacer's default step of 0.85, so one number is
        // gone before the next appears. InQuart holds it back: halfway through, only about 6
        // percent of the fade is done.
        number.Add(new TweenComponent { Id = Timer.CounterId, Kind = TweenKind.Fade, To = new Vector4(0, 0, 0, 0), Duration = 0.8f, Ease = Ease.InQuart, PlayOnEnable = false });
        number.SetActive(false);

        // Timer_Sounds has one entry for each count from 0 to 3, with Go at index 0, so a longer
        // count needs more entries.
        timer = canvas.Add(new Timer { counter = 3, Bars = barsTween, counter_txt = text, Timer_Sounds = [sounds.Go, sounds.Beep, sounds.Beep, sounds.Beep] });
        canvas.Add(new CountDownPacer { Timer = timer });
        return canvas;
    }
}
