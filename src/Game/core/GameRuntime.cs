using Plashvale.Engine.Core;

/// <summary>
/// The runtime the game's class-wide lookups search (a missing game manager, an on-demand singleton).
/// The host sets it once at boot; tests set it when they build a fresh runtime.
/// </summary>
public static class GameRuntime
{
    public static Runtime? Current { get; set; }

    public static Runtime Require() =>
        Current ?? throw new InvalidOperationException("No game runtime is set; the host sets GameRuntime.Current at boot.");
}
