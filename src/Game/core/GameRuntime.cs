using Plashvale.Engine.Core;

/// <summary>
/// The runtime the game's class-wide lookups search (a manager's <c>Instance</c>, an on-demand singleton): the one
/// whose frame or start-up is running on the calling thread, or whose scope a host or test has entered.
/// </summary>
public static class GameRuntime
{
    public static Runtime? Current => Runtime.OnThisThread;

    public static Runtime Require() =>
        Current ?? throw new InvalidOperationException(
            "No game runtime is running on this thread: class-wide lookups work inside a runtime's frame, or in a scope opened with runtime.Enter().");
}
