using Plashvale.Content;
using Plashvale.Engine.Core;

namespace Plashvale.Bench.Cases;

/// <summary>The runtime's own overheads: dispatching ticks, a whole gameplay frame, saving the progress file.</summary>
public static class CoreCases
{
    private const int Frames = 2000;
    private const int Ticking = 5000;

    /// <summary>Dispatch may take 20 ns a component.</summary>
    private const double DispatchLimitMs = 0.1;

    /// <summary>The shared scene's own frame stays a small part of a 60 fps frame.</summary>
    private const double GamePlayLimitMs = 1.0;

    /// <summary>A save (after a level, a purchase) is done within half a 60 fps frame.</summary>
    private const double SaveLimitMs = 8.0;

    public static BenchResult Dispatch()
    {
        using var runtime = new Runtime();
        var direct = new Ticker[Ticking];
        runtime.Scenes.Register("Bench", scene =>
        {
            for (int i = 0; i < Ticking; i++)
            {
                var o = new SceneObject("T" + i);
                direct[i] = o.Add(new Ticker());
                scene.Add(o);
            }
        });
        runtime.Scenes.Load("Bench");
        runtime.Step(1 / 60.0);
        double engine = Measure.Best(() => { for (int f = 0; f < 200; f++) runtime.Step(1 / 60.0); });
        double plain = Measure.Best(() => { for (int f = 0; f < 200; f++) foreach (var t in direct) t.Tick(); });
        double ratio = engine / plain;
        double frameMs = engine / 200;
        return new BenchResult("dispatch").Ratio(ratio)
            .Figure("components", Ticking).Figure("engine_frame_ms", frameMs).Figure("direct_frame_ms", plain / 200)
            .Below("engine_frame_ms", frameMs, DispatchLimitMs)
            .Describe($"dispatch of {Ticking} ticking components: {frameMs:0.000} ms a frame, {ratio:0.00}x calling them directly");
    }

    /// <summary>
    /// A frame of the GamePlay scene, stepped headless: an absolute figure, since an empty runtime's frame is too
    /// short to divide by.
    /// </summary>
    public static BenchResult GamePlayFrame()
    {
        var folder = Measure.TempFolder();
        double gameplay;
        using (var game = new Runtime(new RuntimeOptions { DataFolder = folder }))
        {
            GameContent.Install(game);
            GameContent.Start(game, SceneNames.GamePlay);
            game.Step(1 / 60.0);
            gameplay = Measure.Best(() => { for (int f = 0; f < Frames; f++) game.Step(1 / 60.0); }) / Frames;
        }
        Directory.Delete(folder, recursive: true);
        return new BenchResult("gameplay-frame").Figure("ms", gameplay).Below("ms", gameplay, GamePlayLimitMs)
            .Describe($"a GamePlay scene frame, stepped headless: {gameplay:0.000} ms");
    }

    public static BenchResult SaveRoundTrip()
    {
        var folder = Measure.TempFolder();
        double save, encode;
        using (var runtime = new Runtime(new RuntimeOptions { DataFolder = folder }))
        {
            using var entered = runtime.Enter();
            var data = Plashvale.Content.Data.DefaultGameData.Create().Default;
            save = Measure.Best(() => { for (int i = 0; i < 50; i++) { SaveLoadData.SaveData(runtime, data); SaveLoadData.LoadData(runtime); } });
            encode = Measure.Best(() => { for (int i = 0; i < 50; i++) GameDataFile.Encode(data); });
        }
        Directory.Delete(folder, recursive: true);
        double ms = save / 50;
        return new BenchResult("save-roundtrip").Figure("ms", ms).Figure("encode_ms", encode / 50)
            .Below("ms", ms, SaveLimitMs)
            .Describe($"saving the default progress (encode, write, replace) and loading it back: {ms:0.000} ms, of which encoding {encode / 50:0.000} ms");
    }

    private sealed class Ticker : Component
    {
        /// <summary>
        /// The increment gives Tick a visible effect, so the direct loop has real work to do
        /// instead of an empty call that could be optimised away.
        /// </summary>
        public int Count;

        public void Tick() => Count++;

        /// <summary>
        /// Runs the same body as the direct loop, which leaves the dispatch as the difference
        /// between the two sides.
        /// </summary>
        protected override void OnFrame() => Tick();
    }
}
