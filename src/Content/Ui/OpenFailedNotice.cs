using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>Tells the player, for a few seconds, when a button's web page (store, privacy policy) could not be opened.</summary>
public sealed class OpenFailedNotice : Component
{
    public const string Text = "Could not open the web browser.";

    /// <summary>How long the notice stays, real seconds.</summary>
    public const double ShowSeconds = 3.5;

    public SceneObject Notice { get; init; } = null!;

    private int _seen;
    private double _hideAt;

    /// <summary>A notice strip near the bottom of the canvas, hidden until an address fails.</summary>
    public static OpenFailedNotice AddTo(SceneObject canvas)
    {
        var box = Box("OpenFailed", canvas, UiRect.At(V(0.5f, 1), V(0, -200), V(900, 90)), Window, 0.5f);
        box.Get<UiImage>()!.PointerTarget = false;
        Label("Text", box, UiRect.Fill(), Text, 40, TextAlign.Center, Rgba.White);
        box.SetActive(false);
        return canvas.Add(new OpenFailedNotice { Notice = box });
    }

    protected override void OnStarted() => _seen = Runtime.Platform.FailedOpens;

    protected override void OnFrame()
    {
        int failed = Runtime.Platform.FailedOpens;
        double now = Runtime.Time.RealTime;
        if (failed != _seen)
        {
            _seen = failed;
            _hideAt = now + ShowSeconds;
            Notice.Transform.SetAsLastSibling();
            Notice.SetActive(true);
        }
        else if (Notice.ActiveSelf && now >= _hideAt) Notice.SetActive(false);
    }
}
