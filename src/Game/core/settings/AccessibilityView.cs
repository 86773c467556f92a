/*
 * Steps four accessibility settings from buttons and captions each button with its current value.
 * Creation hooks up the clicks; each click goes through Changed, which writes the setting and then
 * has Show re-read them all. No setting is stored here, so the captions also catch up whenever the
 * panel is enabled.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>The accessibility rows of the settings panel: each button steps its setting on and shows what it is now.</summary>
public sealed class AccessibilityView : Component
{
    /// <summary>
    /// Indexed by the number of the ColourVision value, so order and count must follow that enum;
    /// Show throws on a value past the end.
    /// </summary>
    public static readonly string[] ColourNames = ["Off", "Red-weak (protan)", "Green-weak (deutan)", "Blue-weak (tritan)"];

    public UiButton? Colour { get; init; }
    public UiButton? LargerText { get; init; }
    public UiButton? Captions { get; init; }
    public UiButton? ReducedMotion { get; init; }

    private AccessibilitySettings Settings => AccessibilitySettings.Of(Runtime);

    protected override void OnCreated()
    {
        // The modulus wraps the last name to the first: with four names, 3 steps to (3 + 1) % 4 =
        // 0, "Off".
        Colour?.OnClick.Add(() => Changed(() => Settings.SetColour((ColourVision)(((int)Settings.Colour + 1) % ColourNames.Length))));
        LargerText?.OnClick.Add(() => Changed(() => Settings.SetLargerText(!Settings.LargerText)));
        Captions?.OnClick.Add(() => Changed(() => Settings.SetCaptions(!Settings.Captions)));
        ReducedMotion?.OnClick.Add(() => Changed(() => Settings.SetReducedMotion(!Settings.ReducedMotion)));
    }

    protected override void OnEnabled() => Show();

    private void Changed(Action change)
    {
        change();
        Show();
    }

    private void Show()
    {
        var s = Settings;
        if (Colour is not null) ControlsView.SetCaption(Colour, ColourNames[(int)s.Colour]);
        if (LargerText is not null) ControlsView.SetCaption(LargerText, s.LargerText ? "On" : "Off");
        if (Captions is not null) ControlsView.SetCaption(Captions, s.Captions ? "On" : "Off");
        if (ReducedMotion is not null) ControlsView.SetCaption(ReducedMotion, s.ReducedMotion ? "On" : "Off");
    }
}
