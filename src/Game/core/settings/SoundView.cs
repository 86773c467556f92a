/*
 * Connects the two volume sliders and the mute button to the running audio. Changes go out through
 * SoundSettings, while Show reads back from Runtime.Audio, on enabling and after a mute click.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>The music and effects volumes and the background mute on the settings panel; the master is <see cref="Game_Settings"/>'s.</summary>
public sealed class SoundView : Component
{
    public PercentSlider? Music { get; init; }
    public PercentSlider? Effects { get; init; }
    public UiButton? Mute { get; init; }

    protected override void OnCreated()
    {
        Music?.Slider.OnValueChanged.Add(v =>
        {
            SoundSettings.SetMusic(Runtime, v);
            // Only the label needs redrawing, since the slider already stands at the new value.
            Music.ShowLabel();
        });
        Effects?.Slider.OnValueChanged.Add(v =>
        {
            SoundSettings.SetEffects(Runtime, v);
            Effects.ShowLabel();
        });
        Mute?.OnClick.Add(() =>
        {
            SoundSettings.SetMuteInBackground(Runtime, !Runtime.Audio.MuteInBackground);
            Show();
        });
    }

    protected override void OnEnabled() => Show();

    private void Show()
    {
        // Goes through SetWithoutNotify, so filling the sliders does not write the volumes back.
        Music?.Show(Runtime.Audio.MusicChannel);
        Effects?.Show(Runtime.Audio.EffectsChannel);
        if (Mute is not null) ControlsView.SetCaption(Mute, Runtime.Audio.MuteInBackground ? "On" : "Off");
    }
}
