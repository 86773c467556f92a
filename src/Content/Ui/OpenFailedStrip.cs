using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>The strip over the main page's Play button that says a web page could not be opened.</summary>
public static class OpenFailedStrip
{
    public const string Text = "Could not open the web browser.";

    public static OpenFailedNotice AddTo(SceneObject canvas)
    {
        // Above Play, clear of it and of the row of buttons under it that open the web pages.
        var box = Box("OpenFailed", canvas, UiRect.At(V(0.5f, 1), V(0, -440), V(900, 80)), Window, 0.5f);
        box.Get<UiImage>()!.PointerTarget = false;
        Label("Text", box, UiRect.Fill(), Text, 40, TextAlign.Center, Rgba.White);
        box.SetActive(false);
        return canvas.Add(new OpenFailedNotice { Notice = box });
    }
}
