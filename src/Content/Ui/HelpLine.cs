using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>The first-launch hint: how to move, jump, look, open the settings and quit.</summary>
public static class HelpLine
{
    public const string Text = "WASD / left stick: move    Space / A: jump    Mouse (click first) / right stick: look    Esc: settings and quit";

    /// <summary>In a level Escape opens the pause menu, which leads to the settings and to quitting.</summary>
    public const string LevelText = "WASD / left stick: move    Space / A: jump    Mouse (click first) / right stick: look    Esc / Start: pause, settings and quit";

    /// <summary>Across the top, or along the bottom where a level's HUD keeps its counter at the top.</summary>
    public static SceneObject Build(string text = Text, bool bottom = false)
    {
        var canvas = new SceneObject("HelpCanvas");
        canvas.Add(new Canvas { SortOrder = 10 });
        var rect = bottom ? UiRect.At(V(0.5f, 1), V(0, -130), V(1500, 56)) : UiRect.At(V(0.5f, 0), V(0, 24), V(1500, 56));
        var bar = Element("HelpLine", canvas, rect,
            new UiImage { Color = new Rgba(0.08f, 0.16f, 0.32f, 0.72f), Roundness = 0.5f });
        var group = bar.Add(new CanvasGroup { BlocksPointer = false, Interactable = false });
        Label("Text", bar, UiRect.Fill(), text, 28, TextAlign.Center, Rgba.White, outline: 1);
        canvas.Add(new FadeOnFirstInput { Group = group });
        return canvas;
    }
}
