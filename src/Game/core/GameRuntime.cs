using Plashvale.Engine.Core;

/// <summary>
/// The runtime the game's class-wide lookups search (a missing game manager, an on-demand singleton).
/// The host sets it once at boot; tests set it when they build a fresh runtime.
/// </summary>
public static class GameRuntime
{
    private static Runtime? _current;

    public static Runtime? Current
    {
        get => _current;
        set
        {
            if (value == _current) return;
            _current = value;
            Generation++;
        }
    }

    /// <summary>Counts the runtimes set so far; class-wide state of an earlier one is stale.</summary>
    public static int Generation { get; private set; }

    public static Runtime Require() =>
        Current ?? throw new InvalidOperationException("No game runtime is set; the host sets GameRuntime.Current at boot.");
}
