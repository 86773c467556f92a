using System.Diagnostics;
using Plashvale.Content;
using Plashvale.Desktop.Hosting;
using Plashvale.Engine.Core;

namespace Plashvale.Bench.Cases;

/// <summary>
/// The frame-rate cap as the player sets it: the real window's loop started on a data folder whose preferences hold
/// the cap, and the frames per second it then runs at, from the frames' own times after a settling second. The same
/// run uncapped gives the machine's ceiling; the ratio is the rate against the lower of the cap and the ceiling.
/// The light scene runs at the "Low" quality, as a weak machine or a software renderer would.
/// </summary>
public static class FrameCapCases
{
    private const double Seconds = 4, Settle = 1;

    /// <summary>Notes the wall clock at every frame once the loop has settled.</summary>
    private sealed class FrameClock : Component
    {
        public readonly List<long> Ticks = new(1024);

        protected override void OnFrame()
        {
            if (Runtime.Time.HostTime >= Settle) Ticks.Add(Stopwatch.GetTimestamp());
        }
    }

    public static BenchResult Level30() => Case(30, level: 0, scene: null, QualityLevel.High);

    public static BenchResult Light60() => Case(60, level: null, scene: SceneNames.UiGallery, QualityLevel.Low);

    public static BenchResult Light120() => Case(120, level: null, scene: SceneNames.UiGallery, QualityLevel.Low);

    private static BenchResult Case(int cap, int? level, string? scene, int quality)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return new BenchResult("frame-cap").Figure("cap", cap).Note("skipped", "no display").Describe("skipped, no display (run it under xvfb-run -a)");
        var (fps, where) = Run(cap, level, scene, quality);
        var (ceiling, _) = Run(0, level, scene, quality);
        double ratio = fps / Math.Min(cap, ceiling);
        return new BenchResult("frame-cap").Figure("fps", fps).Figure("cap", cap).Figure("ratio", ratio).Figure("uncapped_fps", ceiling)
            .Describe($"{where} at {QualityLevel.Names[quality]} quality capped at {cap} fps ran at {fps:0.0} fps ({ratio:0.00} of what it can reach; {ceiling:0.0} uncapped)");
    }

    private static (double Fps, string Where) Run(int cap, int? level, string? scene, int quality)
    {
        var folder = Measure.TempFolder();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Plashvale.Engine.Platform.PreferenceStore.FileName),
            "{\"FrameCap\": {\"int\": " + cap + "}, \"Quality\": {\"int\": " + quality + "}}");
        var clock = new FrameClock();
        string where;
        using (var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, Seed = 1 }))
        {
            using (runtime.Enter())
            {
                GameContent.Install(runtime);
                DisplaySettings.Of(runtime);
                where = scene ?? GameContent.StartArena(runtime, level) ?? SceneNames.Arena1;
                GameContent.Start(runtime, where);
                var holder = new SceneObject("FrameClock");
                holder.Add(clock);
                runtime.Scenes.Kept.Add(holder);
                new GameHost(runtime, new HostOptions { DataDir = folder, Seconds = Seconds, Level = level }, null).RunWindowed();
            }
        }
        Directory.Delete(folder, recursive: true);
        var ticks = clock.Ticks;
        double elapsed = ticks.Count > 1 ? (ticks[^1] - ticks[0]) / (double)Stopwatch.Frequency : double.NaN;
        return ((ticks.Count - 1) / elapsed, where);
    }
}
