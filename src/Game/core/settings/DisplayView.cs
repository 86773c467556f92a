using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// The display rows of the settings panel. Each button steps its setting on. Full screen, the one change that can
/// leave a player without a picture, asks to be kept and goes back by itself after <see cref="ConfirmSeconds"/>;
/// the rest apply at once. A quality change brings multisampling at the next start, and says so.
/// </summary>
public sealed class DisplayView : Component
{
    public const float ConfirmSeconds = 10f;

    public UiButton? Mode { get; init; }
    public UiButton? VSync { get; init; }
    public UiButton? FrameCap { get; init; }
    public UiButton? Quality { get; init; }
    public UiText? QualityNote { get; init; }
    public UiSlider? Scale { get; init; }
    public UiText? ScaleText { get; init; }
    public SettingsPrompt? Prompt { get; init; }

    private DisplaySettings Display => DisplaySettings.Of(Runtime);

    protected override void OnCreated()
    {
        Mode?.OnClick.Add(() => ChangeMode(!Display.FullScreen));
        VSync?.OnClick.Add(() => Changed(() => Display.SetVSync(!Display.VSync)));
        FrameCap?.OnClick.Add(() => Changed(() =>
            Display.SetFrameCap(DisplaySettings.FrameCaps[(Array.IndexOf(DisplaySettings.FrameCaps, Display.FrameCap) + 1) % DisplaySettings.FrameCaps.Length])));
        Quality?.OnClick.Add(() => Changed(() => Display.SetQuality((Display.Quality + 1) % QualityLevel.Names.Length)));
        Scale?.OnValueChanged.Add(v =>
        {
            // Applied when let go (or at once by a key): the panel would shrink or grow under a dragging pointer.
            if (Scale.IsHeld) ShowScale(v);
            else Changed(() => Display.SetInterfaceScale(Snap(v)));
        });
        Scale?.OnLetGo.Add(() => Changed(() => Display.SetInterfaceScale(Snap(Scale.Value))));
    }

    protected override void OnEnabled() => Show();

    private static int Snap(float percent) =>
        (int)MathF.Round(percent / DisplaySettings.ScaleStep) * DisplaySettings.ScaleStep;

    /// <summary>Switches at once; the player keeps it, or in ten seconds it goes back to what was there.</summary>
    public void ChangeMode(bool fullScreen)
    {
        bool before = Display.FullScreen;
        if (before == fullScreen) return;
        Changed(() => Display.SetFullScreen(fullScreen));
        if (Prompt is null) return;
        Prompt.Ask("Keep this display?", "Keep", "Go back", static () => { }, () => Changed(() => Display.SetFullScreen(before)), Mode, ConfirmSeconds);
    }

    private void Changed(Action change)
    {
        change();
        Show();
    }

    private void Show()
    {
        var d = Display;
        if (Mode is not null) ControlsView.SetCaption(Mode, d.FullScreen ? $"Full screen {d.Monitor.Width} x {d.Monitor.Height}" : "Window");
        if (VSync is not null) ControlsView.SetCaption(VSync, d.VSync ? "On" : "Off");
        if (FrameCap is not null) ControlsView.SetCaption(FrameCap, d.FrameCap > 0 ? d.FrameCap + " fps" : "Unlimited");
        if (Quality is not null) ControlsView.SetCaption(Quality, QualityLevel.Names[d.Quality]);
        if (QualityNote is not null)
            QualityNote.Text = d.MultisamplingAtStart == QualityLevel.Of(d.Quality).Multisampling ? "" : "Edge smoothing changes at the next start";
        Scale?.SetWithoutNotify(d.InterfaceScale);
        ShowScale(d.InterfaceScale);
    }

    private void ShowScale(float percent)
    {
        if (ScaleText is not null) ScaleText.Text = Snap(percent) + "%";
    }
}
