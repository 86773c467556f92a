using System.Collections;
using Plashvale.Engine.Core;

/// <summary>
/// Steps its countdown once a second after a short lead-in, then once more to clear the text. It counts only while
/// the level is in view: a level reached through the loading screen waits for its wipe to uncover it, and any
/// advertisement over the level holds the count until it is closed. An intro, and then an opening conversation,
/// play out first.
/// </summary>
public sealed class CountDownPacer : Component
{
    public Timer? Timer;

    /// <summary>The cutscene that opens an arena's first level, played once the level is in view.</summary>
    public AS.TimelineController? Intro;

    /// <summary>The host's conversation that comes before the count in an arena's first level.</summary>
    public AS.OpeningTalk? Opening;

    public float LeadIn = 0.8f;

    public float Step = 0.85f;

    private readonly LevelView _view = new();

    protected override void OnStarted()
    {
        if (Timer is not null) StartSequence(Pace(Timer));
    }

    private IEnumerator Pace(Timer timer)
    {
        while (_view.IsCovered(Runtime)) yield return null;
        if (Intro is not null)
        {
            Intro.Play();
            // Played out or skipped; an advertisement over it holds it where it is.
            while (Intro.playableDirector is { IsPlaying: true }) yield return null;
            timer.Start_CountDown();
        }
        if (Opening is not null)
        {
            while (!Opening.Finished)
            {
                Opening.Begin();
                yield return null;
            }
            // The conversation's end gave the controls back; the countdown takes them again.
            timer.Start_CountDown();
        }
        yield return Wait.Seconds(LeadIn);
        while (timer.counter >= 0)
        {
            while (_view.IsCovered(Runtime)) yield return null;
            timer.CountDown();
            yield return Wait.Seconds(Step);
        }
        timer.CountDown();
    }
}
