using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>The first-launch hint across the top of the screen: how to move, jump, look, open the settings and quit.</summary>
public static class HelpLine
{
    public const string Text = "WASD / left stick: move    Space / A: jump    Mouse (click first) / right stick: look    Esc: settings and quit";

    public static SceneObject Build()
    {
        var canvas = new SceneObject("HelpCanvas");
        canvas.Add(new Canvas { SortOrder = 10 });
        var bar = Element("HelpLine", canvas, UiRect.At(V(0.5f, 0), V(0, 24), V(1500, 56)),
            new UiImage { Color = new Rgba(0.08f, 0.16f, 0.32f, 0.72f), Roundness = 0.5f });
        var group = bar.Add(new CanvasGroup { BlocksPointer = false, Interactable = false });
        Label("Text", bar, UiRect.Fill(), Text, 28, TextAlign.Center, Rgba.White, outline: 1);
        canvas.Add(new FadeOnFirstInput { Group = group });
        return canvas;
    }
}
