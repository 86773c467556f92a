using System.Diagnostics;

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
