using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>
/// A level's help line: the controls of the device in use, and what nothing else on screen says about the gun.
/// It stands low on the screen to the right of the player (whom the shoulder camera keeps left of the middle),
/// just above the water gauge it speaks of, and left of where the on-screen jump button goes.
/// </summary>
public static class HelpLine
{
    public const string GunText = "Your gun fires by itself while the crosshair is on an opponent; the blue gauge is its water, and it refills.";

    /// <summary>"{Action}" names what the player bound to it.</summary>
    public static readonly string[] KeyboardMouseLines = ["Move: {MoveForward} {MoveLeft} {MoveBack} {MoveRight}      Jump: {Jump}", "Look: the mouse (click the game first)"];

    public static readonly string[] GamepadLines = ["Move: left stick      Jump: {Jump}", "Look: right stick"];

    public static readonly string[] TouchLines = ["Move: the stick      Jump: JUMP", "Look: drag on the right half"];

    public const float FontSize = 28f, LineHeight = 38f, Margin = 20f, Width = 700f;

    /// <summary>Characters a line holds at <see cref="FontSize"/> across the bar's width inside its margins.</summary>
    public const int LineChars = 44;

    /// <summary>From the screen's middle, where the bar's left edge goes: past the player's right side.</summary>
    public const float FromMiddle = -30f;

    /// <summary>Above the water gauge's top edge (reference pixels from the screen's bottom edge).</summary>
    public const float Lift = 146f;

    public static SceneObject Build()
    {
        var canvas = new SceneObject("HelpCanvas");
        canvas.Add(new Canvas { SortOrder = 10 });
        var gunLines = Wrap(GunText, LineChars);
        int controls = Math.Max(KeyboardMouseLines.Length, Math.Max(GamepadLines.Length, TouchLines.Length));
        float height = 2 * Margin + (controls + gunLines.Count) * LineHeight;
        var rect = new UiRect { AnchorMin = V(0.5f, 1), AnchorMax = V(0.5f, 1), Pivot = V(0, 1), Position = V(FromMiddle, -Lift), Size = V(Width, height) };
        // Its longest line, set in the widest letters, reaches this far past the middle: a narrower interface shrinks
        // the bar to keep that on screen.
        float reach = FromMiddle + Margin + LineChars * FontSize * UiWorld.LetterWidth + Margin;
        var room = Element("HelpRoom", canvas, UiRect.Fill(), new UiFit { Needs = V(2 * MathF.Max(reach, Width + FromMiddle), 0) });
        var bar = Element("HelpLine", room, rect, new UiImage { Color = new Rgba(0.08f, 0.16f, 0.32f, 0.78f), Roundness = 0.18f });
        var group = bar.Add(new CanvasGroup { BlocksPointer = false, Interactable = false });
        var lines = new UiText[controls];
        for (int i = 0; i < controls; i++) lines[i] = Line(bar, i, "", Sunny);
        for (int i = 0; i < gunLines.Count; i++) Line(bar, controls + i, gunLines[i], Rgba.White);
        canvas.Add(new HelpUntilTried
        {
            Group = group, ControlLines = lines,
            KeyboardMouseLines = KeyboardMouseLines, GamepadLines = GamepadLines, TouchLines = TouchLines,
        });
        return canvas;
    }

    private static UiText Line(SceneObject bar, int index, string text, Rgba colour)
    {
        var rect = new UiRect { AnchorMin = V(0, 0), AnchorMax = V(1, 0), Pivot = V(0.5f, 0), Position = V(0, Margin + index * LineHeight), Size = V(-2 * Margin, LineHeight) };
        var line = Label("Line", bar, rect, text, FontSize, TextAlign.Left, colour, outline: 1);
        line.FitChars = LineChars;
        return line;
    }

    /// <summary>Breaks the text at spaces into lines of at most <paramref name="chars"/> characters.</summary>
    private static List<string> Wrap(string text, int chars)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > chars)
            {
                lines.Add(line);
                line = "";
            }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
