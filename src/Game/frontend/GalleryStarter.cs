/*
 * Sets a water slider swinging and plays three letter effects from OnStarted, on objects handed in
 * through the constructor.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

/// <summary>Starts the UI gallery's running effects once everything is awake.</summary>
public sealed class GalleryStarter(UiSlider water, LetterEffects tip, LetterEffects wave, LetterEffects title) : Component
{
    protected override void OnStarted()
    {
        // The value swings between 0.15 and 0.9, 1.6 seconds each way, without end.
        Runtime.Tweens.Float(water, 0.15f, 0.9f, 1.6f, static (s, v) => ((UiSlider)s!).Value = v.X).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo).SetId("Bars");
        tip.Play(LetterEffects.Typewriter);
        wave.Play(LetterEffects.WaveIndex);
        title.Repeat = true;
        title.Play(LetterEffects.Pop);
    }
}
