using Plashvale.Content;
using Plashvale.Engine.Core;

namespace Plashvale.Bench.Cases;

/// <summary>The runtime's own overheads: dispatching ticks, a whole gameplay frame, saving the progress file.</summary>
public static class CoreCases
{
    private const int Frames = 2000;
    private const int Ticking = 5000;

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
        return new BenchResult("dispatch").Ratio(ratio)
            .Figure("components", Ticking).Figure("engine_frame_ms", engine / 200).Figure("direct_frame_ms", plain / 200)
            .Describe($"dispatch of {Ticking} ticking components vs calling them directly: {ratio:0.00}x");
    }

    public static BenchResult GamePlayFrame()
    {
        var folder = Measure.TempFolder();
        double gameplay, bare;
        using (var game = new Runtime(new RuntimeOptions { DataFolder = folder }))
        {
            GameContent.Install(game);
            GameContent.Start(game, SceneNames.GamePlay);
            game.Step(1 / 60.0);
            using var empty = new Runtime();
            gameplay = Measure.Best(() => { for (int f = 0; f < Frames; f++) game.Step(1 / 60.0); });
            bare = Measure.Best(() => { for (int f = 0; f < Frames; f++) empty.Step(1 / 60.0); });
        }
        Directory.Delete(folder, recursive: true);
        double ratio = gameplay / bare;
        return new BenchResult("gameplay-frame").Ratio(ratio)
            .Figure("gameplay_frame_ms", gameplay / Frames).Figure("empty_frame_ms", bare / Frames)
            .Describe($"gameplay scene frame vs an empty runtime frame: {ratio:0.00}x");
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
        double ratio = save / encode;
        return new BenchResult("save-roundtrip").Ratio(ratio)
            .Figure("save_and_load_ms", save / 50).Figure("encode_ms", encode / 50)
            .Describe($"save (write + read back) vs encoding alone: {ratio:0.00}x");
    }

    private sealed class Ticker : Component
    {
        public int Count;

        public void Tick() => Count++;

        protected override void OnFrame() => Tick();
    }
}
