using System.Collections;
using Plashvale.Engine.Core;

/// <summary>
/// The level's tally: counts the knock-outs of the opponents placed under it and, a real-time delay after the last
/// one (or after the player's), raises the list the level connects to completion (or failure). The first list
/// raised decides the level; the other is then never raised.
/// </summary>
public class LevelEnimesKilled : Singleton_Handler<LevelEnimesKilled>
{
    public EventList AllEnimesKilled = new();
    public EventList PlayerDead = new();

    /// <summary>The opponents placed under the tally, counted when it starts.</summary>
    public int LevelEnimes;

    public int Counter;

    /// <summary>Seconds of real time, so the slow-motion moment plays out at any time scale.</summary>
    public float EventDelay = 2.5f;

    /// <summary>True once one of the lists has been raised.</summary>
    public bool IsDecided { get; private set; }

    protected override void OnStarted() => LevelEnimes = Transform.ChildCount;

    public void OnEnemyDead()
    {
        Counter++;
        if (Counter == LevelEnimes) StartSequence(RaiseAfterDelay(AllEnimesKilled));
    }

    public void OnPlayerDead() => StartSequence(RaiseAfterDelay(PlayerDead));

    private IEnumerator RaiseAfterDelay(EventList list)
    {
        yield return Wait.RealSeconds(EventDelay);
        if (IsDecided) yield break;
        IsDecided = true;
        list.Raise();
    }
}
