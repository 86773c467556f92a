using System.Runtime.CompilerServices;
using Plashvale.Engine.Core;

/// <summary>Shots fired, hits taken and knock-outs of every fighter, and the player's pick-ups, over one run, for the run's statistics.</summary>
public sealed class CombatTally
{
    private static readonly ConditionalWeakTable<Runtime, CombatTally> Tallies = new();

    public int Shots { get; private set; }

    public int Hits { get; private set; }

    public int Knockouts { get; private set; }

    public int Pickups { get; private set; }

    public static CombatTally Of(Runtime runtime) => Tallies.GetValue(runtime, static _ => new CombatTally());

    /// <summary>The tally of a run that has counted something, or null.</summary>
    public static CombatTally? Find(Runtime runtime) => Tallies.TryGetValue(runtime, out var tally) ? tally : null;

    public void Shot() => Shots++;

    public void Hit() => Hits++;

    public void Knockout() => Knockouts++;

    public void PickedUp() => Pickups++;
}
