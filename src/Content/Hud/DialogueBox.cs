using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Hud;

/// <summary>
/// The conversation box along the bottom: the speaker's name on a tab, the line typed under it, and the next
/// control. It sits outside the controls, so focus mode leaves it, and frees the captured pointer so a click reaches it.
/// </summary>
internal static class DialogueBox
{
    public const string NextHint = "Click  /  Enter  /  pad A";

    public static void AddTo(SceneObject canvas)
    {
        var next = new UiButton();
        // Narrower screens and larger interfaces shrink the box to the width it finds.
        var room = Element("DialogueRoom", canvas, UiRect.Fill(), new UiFit { Needs = V(1560, 0) });
        var box = Element("DialogueBox", room, UiRect.At(new Vector2(0.5f, 1f), V(0, -150), V(1500, 210)),
            new UiImage { Color = Panel, Roundness = 0.2f, PointerTarget = true }, next, new CanvasGroup { FreesPointer = true });
        var tab = Box("NameTab", box, UiRect.At(new Vector2(0f, 0f), V(170, -6), V(300, 64)), Sunny, 0.5f);
        tab.Get<UiImage>()!.PointerTarget = false;
        var name = Label("Name", tab, UiRect.Fill(), "", 38, TextAlign.Center, Ink);
        var line = Label("Line", box, UiRect.At(new Vector2(0.5f), V(0, 10), V(1420, 120)), "", 34, TextAlign.Left, Rgba.White, outline: 2);
        Label("Next", box, UiRect.At(new Vector2(1f, 1f), V(-190, -26), V(360, 36)), NextHint, 24, TextAlign.Right, Sunny);
        var manager = canvas.Add(new DialogueManager { nameText = name, dialogueText = line, DialogueBox = box });
        next.OnClick.Add(manager.NextPressed);
        box.SetActive(false);
    }
}
