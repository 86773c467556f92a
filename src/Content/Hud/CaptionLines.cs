using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Hud;

/// <summary>The captions over the dialogue box's place, each line on a dark band that reads over sky and water alike.</summary>
internal static class CaptionLines
{
    public static void AddTo(SceneObject canvas)
    {
        var strip = Element("Captions", canvas, UiRect.At(new Vector2(0.5f, 1f), V(0, -300), V(1200, 3 * 56)), new CanvasGroup { BlocksPointer = false });
        var lines = new UiText[Captions.Lines];
        for (int i = 0; i < lines.Length; i++)
        {
            var band = Element("Line", strip, UiRect.At(new Vector2(0.5f, 0f), V(0, i * 56), V(1200, 50)), new UiImage { Color = Dimmer, Roundness = 0.5f });
            lines[i] = Label("Text", band, UiRect.Fill(), "", 34, TextAlign.Center, Plashvale.Engine.Rendering.Rgba.White, outline: 2);
            band.SetActive(false);
        }
        strip.Add(new CaptionStrip { Lines = lines });
    }
}
