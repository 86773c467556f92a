using System.Diagnostics;
using Plashvale.Content;
using Plashvale.Content.Scenes;
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;

// Ratios measured in one run, so a noisy shared machine slows both sides alike.
const int Frames = 2000;
const int Ticking = 5000;

Console.WriteLine($"dispatch of {Ticking} ticking components vs calling them directly: {DispatchRatio():0.00}x");
Console.WriteLine($"gameplay scene frame vs an empty runtime frame: {GamePlayRatio():0.00}x");
Console.WriteLine($"save (write + read back) vs encoding alone: {SaveRatio():0.00}x");
Console.WriteLine($"ray cast among 10,000 far colliders vs among 100: {RayScaling():0.00}x (the broad phase keeps this near 1)");
Console.WriteLine($"physics step of 200 bodies vs 50 bodies: {StepScaling():0.00}x (4x the bodies)");
Console.WriteLine($"path across a 60 x 60 arena vs across a 15 x 15 corner of it: {PathScaling():0.00}x");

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

static Runtime PhysicsScene(Action<Scene> build)
{
    var runtime = new Runtime();
    runtime.Scenes.Register("Bench", scene => build(scene));
    runtime.Scenes.Load("Bench");
    runtime.Step(0.02);
    return runtime;
}

static SceneObject Solid(Vector3 at, Collider collider)
{
    var o = new SceneObject("Solid");
    o.Transform.Position = at;
    o.Add(collider);
    return o;
}

static double RayScaling()
{
    double Cost(int far)
    {
        var runtime = PhysicsScene(scene =>
        {
            scene.Add(Solid(new Vector3(0, 0, 5), new SphereCollider()));
            for (int i = 0; i < far; i++) scene.Add(Solid(new Vector3(100 + (i % 100) * 2, 0, (i / 100) * 2), new SphereCollider { Radius = 0.5f }));
        });
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        return Best(() => { for (int i = 0; i < 20_000; i++) runtime.Physics.RayCast(ray, 20, out _, LayerMask.Everything); });
    }
    return Cost(10_000) / Cost(100);
}

static double StepScaling()
{
    double Cost(int bodies)
    {
        var runtime = PhysicsScene(scene =>
        {
            scene.Add(Solid(new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(200, 1, 200) }));
            for (int i = 0; i < bodies; i++)
            {
                var o = Solid(new Vector3((i % 20) * 3 - 30, 0.5f + (i % 3), (i / 20) * 3 - 30), i % 2 == 0 ? new SphereCollider { Radius = 0.4f } : new CapsuleCollider { Radius = 0.3f, Height = 1.6f });
                o.Add(new RigidBody());
                scene.Add(o);
            }
        });
        for (int i = 0; i < 100; i++) runtime.Step(0.02);
        return Best(() => { for (int i = 0; i < 100; i++) runtime.Step(0.02); });
    }
    return Cost(200) / Cost(50);
}

static double PathScaling()
{
    var runtime = PhysicsScene(scene =>
    {
        scene.Add(Solid(new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(60, 1, 60) }));
        for (int i = 0; i < 30; i++) scene.Add(Solid(new Vector3((i % 6) * 9 - 22, 1, (i / 6) * 11 - 22), new BoxCollider { Size = new Vector3(3, 2, 3) }));
        var ground = new SceneObject("Ground");
        ground.Add(new WalkableGround { Size = new Vector3(60, 10, 60) });
        scene.Add(ground);
    });
    runtime.Step(0.02);
    var path = new NavigationPath();
    double far = Best(() => { for (int i = 0; i < 50; i++) runtime.Navigation.CalculatePath(new Vector3(-28, 0, -28), new Vector3(28, 0, 28), 1, path); });
    double near = Best(() => { for (int i = 0; i < 50; i++) runtime.Navigation.CalculatePath(new Vector3(-28, 0, -28), new Vector3(-14, 0, -14), 1, path); });
    return far / near;
}

sealed class Ticker : Component
{
    public int Count;

    public void Tick() => Count++;

    protected override void OnFrame() => Tick();
}
