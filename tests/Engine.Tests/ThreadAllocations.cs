namespace Plashvale.Engine.Tests;

/// <summary>
/// What the calling thread allocates doing some work. A background collection, which the other tests' garbage starts
/// at any time, takes back this thread's allocation buffer when it pauses the thread, and the thread's count then
/// takes the buffer's unused rest as allocated: up to a few kilobytes the work never asked for. A measurement that a
/// collection paused is taken again; an allocation of the work's own shows up in every one.
/// </summary>
internal static class ThreadAllocations
{
    private const int Attempts = 5;

    public static long During(Action work)
    {
        for (int attempt = 1; ; attempt++)
        {
            var paused = GC.GetTotalPauseDuration();
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0 || GC.GetTotalPauseDuration() == paused || attempt == Attempts) return bytes;
        }
    }
}
