using System.Diagnostics;
using System.Globalization;
using AS;
using Plashvale.Content;
using Plashvale.Engine.Core;

namespace Plashvale.Bench.Cases;

/// <summary>Opening an arena: the work from the request to the first frame of the level's countdown.</summary>
public static class LevelCases
{
    /// <summary>The child measurement of a first load.</summary>
    public const string ColdChild = "arena-cold";

    private const double Frame = 1.0 / 60.0;
    private const int MaxFrames = 600;
    private const double ColdLimitMs = 250, WarmLimitMs = 50;

    /// <summary>
    /// The frame work (stepping only) from asking for the arena until its countdown has started, with the shared
    /// scene added: cold, the first load in a fresh process; warm, the best of a few loads after a first one.
    /// </summary>
    public static BenchResult ArenaLoad(string arena, int level)
    {
        var folder = Measure.TempFolder();
        try
        {
            var cold = ChildRun.Run(ColdChild, level.ToString(CultureInfo.InvariantCulture), Path.Combine(folder, "cold"));
            double coldMs = cold.GetProperty("cold_ms").GetDouble();
            double warm = WarmLoad(arena, level, Path.Combine(folder, "warm"));
            return new BenchResult("arena-load").Text("arena", arena).Figure("cold_ms", coldMs).Figure("ms", warm)
                .Figure("cold_start_ms", cold.GetProperty("start_ms").GetDouble()).Figure("cold_steps_ms", cold.GetProperty("steps_ms").GetDouble())
                .Below("cold_ms", coldMs, ColdLimitMs).Below("ms", warm, WarmLimitMs)
                .Describe($"{arena} with the shared scene, from the request to the countdown's first frame: {coldMs:0.0} ms the first time in a process, {warm:0.0} ms after");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static double WarmLoad(string arena, int level, string folder)
    {
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
        using var entered = runtime.Enter();
        GameContent.Install(runtime);
        GameContent.Start(runtime, GameContent.StartArena(runtime, level));
        double best = double.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            double ms = StepUntilCountdown(runtime);
            if (i > 0) best = Math.Min(best, ms);
            runtime.Scenes.Load(arena);
        }
        return best;
    }

    /// <summary>
    /// In a fresh child: the game's content installed, then the first arena asked for and stepped to its countdown,
    /// as `--level N` starts. Arguments: the level, the data folder.
    /// </summary>
    public static BenchResult ColdLoad(string[] arguments)
    {
        int level = int.Parse(arguments[0], CultureInfo.InvariantCulture);
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = arguments[1] });
        using var entered = runtime.Enter();
        GameContent.Install(runtime);
        var arena = GameContent.StartArena(runtime, level);
        var start = Stopwatch.GetTimestamp();
        GameContent.Start(runtime, arena);
        double startMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        double stepsMs = StepUntilCountdown(runtime);
        return new BenchResult(ColdChild).Figure("cold_ms", startMs + stepsMs).Figure("start_ms", startMs).Figure("steps_ms", stepsMs);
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
