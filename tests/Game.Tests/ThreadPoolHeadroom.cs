using System.Runtime.CompilerServices;

namespace Plashvale.Game.Tests;

/// <summary>
/// Tests run in parallel and many block a thread while they wait on a download; the loopback servers and the game's
/// own requests then queued behind them on a pool that grows a thread or two a second, and a 5 s timeout ran out on
/// a server that had not yet been given a thread. The pool starts with room for both.
/// </summary>
internal static class ThreadPoolHeadroom
{
    [ModuleInitializer]
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
