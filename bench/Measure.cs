using System.Diagnostics;
using System.Runtime;

namespace Plashvale.Bench;

public static class Measure
{
    /// <summary>The fastest of a few timed runs after one warm-up, in milliseconds: the least disturbed by a busy machine.</summary>
    public static double Best(Action run, int repeats = 5)
    {
        run();
        double best = double.MaxValue;
        for (int i = 0; i < repeats; i++)
        {
            var start = Stopwatch.GetTimestamp();
            run();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return best;
    }

    /// <summary>
    /// <see cref="Best"/> once the JIT has finished optimising what <paramref name="run"/> calls: tiered compilation
    /// swaps in the optimised code in the background some time after a method gets hot, so without waiting for it a
    /// short case times the first, slow code in some runs and the optimised code in others.
    /// </summary>
    public static double BestSettled(Action run)
    {
        long start = Stopwatch.GetTimestamp();
        long quietSince = start;
        long compiled = JitInfo.GetCompiledMethodCount();
        while (Stopwatch.GetElapsedTime(quietSince).TotalMilliseconds < QuietMs && Stopwatch.GetElapsedTime(start).TotalMilliseconds < MaxSettleMs)
        {
            run();
            long now = JitInfo.GetCompiledMethodCount();
            if (now == compiled) continue;
            compiled = now;
            quietSince = Stopwatch.GetTimestamp();
        }
        return Best(run);
    }

    /// <summary>Long enough with nothing compiled to be past the runtime's tier-up delay (a tenth of a second) a few times over.</summary>
    private const double QuietMs = 500;

    private const double MaxSettleMs = 20_000;

    /// <summary>
    /// Times two runs taking turns, after warming both, so neither side gets the colder machine or the less
    /// optimised code; the best of each side, in milliseconds.
    /// </summary>
    public static (double A, double B) BestOfPair(Action a, Action b, int rounds = 7)
    {
        for (int i = 0; i < 3; i++) { a(); b(); }
        double bestA = double.MaxValue, bestB = double.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            bestA = Math.Min(bestA, Time(a));
            bestB = Math.Min(bestB, Time(b));
        }
        return (bestA, bestB);
    }

    private static double Time(Action run)
    {
        var start = Stopwatch.GetTimestamp();
        run();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "plashvale-bench", Guid.NewGuid().ToString("N"));
}
