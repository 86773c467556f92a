/*
 * Ties a slider and two toggle buttons to ControlSettings, which holds the values. Moving the
 * slider rescales its position to the LookSensitivity range and stores it; Show makes the reverse
 * trip when the panel is enabled or an inversion flips.
 */
using System.Globalization;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// The right stick's own sensitivity (the mouse's is <see cref="Game_Settings"/>'s "Sensitivity") and the look's
/// inversion, vertical and horizontal, on the settings panel.
/// </summary>
public sealed class LookView : Component
{
    public UiSlider? Stick { get; init; }
    public UiText? StickText { get; init; }
    public UiButton? InvertY { get; init; }
    public UiButton? InvertX { get; init; }

    private ControlSettings Controls => ControlSettings.Of(Runtime);

    protected override void OnCreated()
    {
        Stick?.OnValueChanged.Add(v =>
        {
            Controls.SetStickSensitivity(Static_Methods.Remap(v, Stick.MinValue, Stick.MaxValue, LookSensitivity.Min, LookSensitivity.Max));
            ShowStick();
        });
        InvertY?.OnClick.Add(() =>
        {
            // SetInvert takes both axes, horizontal first, so the untouched one is passed back as
            // it stands.
            Controls.SetInvert(Controls.InvertLookX, !Controls.InvertLookY);
            Show();
        });
        InvertX?.OnClick.Add(() =>
        {
            Controls.SetInvert(!Controls.InvertLookX, Controls.InvertLookY);
            Show();
        });
    }

    protected override void OnEnabled() => Show();

    private void Show()
    {
        // Set without notifying, or showing the value would store it again through the handler;
        // ShowStick reads the slider, so it must follow.
        Stick?.SetWithoutNotify(Static_Methods.Remap(Controls.StickSensitivity, LookSensitivity.Min, LookSensitivity.Max, Stick.MinValue, Stick.MaxValue));
        ShowStick();
        if (InvertY is not null) ControlsView.SetCaption(InvertY, Controls.InvertLookY ? "On" : "Off");
        if (InvertX is not null) ControlsView.SetCaption(InvertX, Controls.InvertLookX ? "On" : "Off");
    }

    private void ShowStick()
    {
        if (Stick is null || StickText is null) return;
        float p = Static_Methods.Remap(Stick.Value, Stick.MinValue, Stick.MaxValue, 0f, 100f);
        // The small addition keeps float error from dropping a percent: 56.9999 shows 57%, while
        // 56.5 still shows 56%.
        StickText.Text = MathF.Floor(p + 1e-3f).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
