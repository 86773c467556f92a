using System.Diagnostics;
using AS;
using Plashvale.Content;
using Plashvale.Engine.Core;

namespace Plashvale.Bench.Cases;

/// <summary>Opening an arena: the work from the request to the first frame of the level's countdown.</summary>
public static class LevelCases
{
    private const double Frame = 1.0 / 60.0;
    private const int MaxFrames = 600;

    /// <summary>
    /// The frame work (stepping only) from asking for the arena until its countdown has started, with the shared
    /// scene added; the best of a few loads after a first start that warms the code.
    /// </summary>
    public static BenchResult ArenaLoad(string arena, int level)
    {
        var folder = Measure.TempFolder();
        using (var runtime = new Runtime(new RuntimeOptions { DataFolder = folder }))
        {
            GameContent.Install(runtime);
            GameContent.Start(runtime, GameContent.StartArena(runtime, level));
            double best = double.MaxValue;
            for (int i = 0; i < 4; i++)
            {
                double ms = StepUntilCountdown(runtime);
                if (i > 0) best = Math.Min(best, ms);
                runtime.Scenes.Load(arena);
            }
            Directory.Delete(folder, recursive: true);
            return new BenchResult("arena-load").Text("arena", arena).Figure("ms", best)
                .Describe($"{arena} with the shared scene, from the request to the countdown's first frame: {best:0.0} ms of work (limit 150 ms)");
        }
    }

    private static double StepUntilCountdown(Runtime runtime)
    {
        double ms = 0;
        for (int frames = 0; frames < MaxFrames; frames++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Step(Frame);
            ms += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (CountdownStarted()) return ms;
        }
        throw new InvalidOperationException("The arena's countdown never started.");
    }

    private static bool CountdownStarted() =>
        ActivityManager.Instance?.currentActivity is { IsAlive: true } activity && activity.SceneObject.ActiveInHierarchy && UIManager.Instance is { isFocus: true };
}
