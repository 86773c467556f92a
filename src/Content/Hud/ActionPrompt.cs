using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Hud;

/// <summary>
/// The context action button a zone offers ("Open"): in the controls, so focus mode takes it away; it frees the
/// captured pointer while it shows so a mouse can click it, and E or the pad's X press it too.
/// </summary>
internal static class ActionPrompt
{
    public const string Caption = ButtonEventsAssign.DefaultCaption;

    public static void AddTo(SceneObject canvas, SceneObject controls, UIManager hud)
    {
        var button = Button("ActionButton", controls, UiRect.At(new Vector2(0.8f, 0.55f), Vector2.Zero, V(280, 110)), Caption, Sunny, static () => { });
        DarkCaption(button);
        button.SceneObject.Add(new CanvasGroup { FreesPointer = true });
        // The keys read on a dark strip under the button, over whatever the world shows there.
        var keys = Box("Keys", button.SceneObject, UiRect.At(new Vector2(0.5f, 1f), V(0, 38), V(200, 40)), Panel, 0.5f);
        keys.Get<UiImage>()!.PointerTarget = false;
        Label("Text", keys, UiRect.Fill(), "E  /  pad X", 26, TextAlign.Center, Rgba.White);
        button.SceneObject.SetActive(false);
        hud.ActionButton = button.SceneObject;
        canvas.Add(new ActionButtonKeys { Hud = hud });
    }
}
