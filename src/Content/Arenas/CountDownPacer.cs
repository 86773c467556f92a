using System.Collections;
using Plashvale.Engine.Core;

namespace Plashvale.Content.Arenas;

/// <summary>Steps its countdown once a second after a short lead-in, then once more to clear the text.</summary>
public sealed class CountDownPacer : Component
{
    public Timer? Timer;

    public float LeadIn = 0.8f;

    public float Step = 0.85f;

    protected override void OnStarted()
    {
        if (Timer is not null) StartSequence(Pace(Timer));
    }

    private IEnumerator Pace(Timer timer)
    {
        yield return Wait.Seconds(LeadIn);
        while (timer.counter >= 0)
        {
            timer.CountDown();
            yield return Wait.Seconds(Step);
        }
        timer.CountDown();
    }
}
