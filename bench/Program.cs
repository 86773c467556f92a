using System.Diagnostics;
using Plashvale.Content;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;

// Ratios measured in one run, so a noisy shared machine slows both sides alike.
const int Frames = 2000;
const int Ticking = 5000;

Console.WriteLine($"dispatch of {Ticking} ticking components vs calling them directly: {DispatchRatio():0.00}x");
Console.WriteLine($"gameplay scene frame vs an empty runtime frame: {GamePlayRatio():0.00}x");
Console.WriteLine($"save (write + read back) vs encoding alone: {SaveRatio():0.00}x");

static double Best(Action run, int repeats = 5)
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

static double DispatchRatio()
{
    var runtime = new Runtime();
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
    double engine = Best(() => { for (int f = 0; f < 200; f++) runtime.Step(1 / 60.0); });
    double plain = Best(() => { for (int f = 0; f < 200; f++) foreach (var t in direct) t.Tick(); });
    return engine / plain;
}

static double GamePlayRatio()
{
    var folder = Path.Combine(Path.GetTempPath(), "plashvale-bench", Guid.NewGuid().ToString("N"));
    using var game = new Runtime(new RuntimeOptions { DataFolder = folder });
    GameContent.Install(game);
    GameContent.Start(game, SceneNames.GamePlay);
    game.Step(1 / 60.0);
    using var empty = new Runtime();
    double gameplay = Best(() => { for (int f = 0; f < Frames; f++) game.Step(1 / 60.0); });
    double bare = Best(() => { for (int f = 0; f < Frames; f++) empty.Step(1 / 60.0); });
    Directory.Delete(folder, recursive: true);
    return gameplay / bare;
}

static double SaveRatio()
{
    var folder = Path.Combine(Path.GetTempPath(), "plashvale-bench", Guid.NewGuid().ToString("N"));
    using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
    GameRuntime.Current = runtime;
    var data = Plashvale.Content.Data.DefaultGameData.Create().Default;
    double save = Best(() => { for (int i = 0; i < 50; i++) { SaveLoadData.SaveData(runtime, data); SaveLoadData.LoadData(runtime); } });
    double encode = Best(() => { for (int i = 0; i < 50; i++) GameDataFile.Encode(data); });
    Directory.Delete(folder, recursive: true);
    return save / encode;
}

sealed class Ticker : Component
{
    public int Count;

    public void Tick() => Count++;

    protected override void OnFrame() => Tick();
}
