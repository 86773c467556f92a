using System.Numerics;
using Plashvale.Content;
using Plashvale.Desktop.Rendering;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Raylib_cs;

namespace Plashvale.Bench.Cases;

/// <summary>What drawing costs: the game's renderer against a bare raylib loop, and a full arena against an empty one.</summary>
public static class RenderCases
{
    private const int Frames = 20;

    public static BenchResult VersusBare()
    {
        if (!HasDisplay()) return Skipped("render-vs-bare");
        var folder = Measure.TempFolder();
        double game, bare;
        int draws, quads;
        using (var runtime = Start(folder, SceneNames.RenderGallery))
        {
            OpenWindow();
            var renderer = new WorldRenderer();
            for (int f = 0; f < 3; f++) Frame(() => renderer.Draw(runtime));
            var recording = new DrawRecording();
            renderer.Recording = recording;
            Frame(() => renderer.Draw(runtime));
            renderer.Recording = null;
            draws = recording.Meshes.Count;
            quads = recording.Quads.Count / 4;
            // The runtime stands still, so every game frame draws the frame that was recorded.
            (game, bare) = Measure.BestOfPair(
                () => { for (int f = 0; f < Frames; f++) Frame(() => renderer.Draw(runtime)); },
                () => { for (int f = 0; f < Frames; f++) Frame(recording.Replay); });
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        Directory.Delete(folder, recursive: true);
        double ratio = game / bare;
        return new BenchResult("render-vs-bare").Ratio(ratio)
            .Figure("game_frame_ms", game / Frames).Figure("bare_frame_ms", bare / Frames).Figure("draws", draws).Figure("quads", quads)
            .Describe($"a RenderGallery frame drawn by the game vs the same draw list in a bare raylib loop: {ratio:0.00}x");
    }

    public static BenchResult Arena()
    {
        if (!HasDisplay()) return Skipped("render-arena");
        var folder = Measure.TempFolder();
        double full, alone;
        int drawsFull = 0, drawsAlone = 0;
        using (var runtime = Start(folder, SceneNames.GamePlay))
        {
            OpenWindow();
            var renderer = new WorldRenderer();
            var extras = Crowd(runtime);
            void Frames(bool crowded, ref int draws)
            {
                extras.SetActive(crowded);
                for (int f = 0; f < RenderCases.Frames; f++)
                {
                    runtime.Step(1 / 60.0);
                    Frame(() => renderer.Draw(runtime));
                }
                draws = renderer.LastDrawCalls;
            }
            int a = 0, b = 0;
            (full, alone) = Measure.BestOfPair(() => Frames(true, ref a), () => Frames(false, ref b));
            drawsFull = a;
            drawsAlone = b;
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        Directory.Delete(folder, recursive: true);
        double ratio = full / alone;
        return new BenchResult("render-arena").Ratio(ratio)
            .Figure("arena_frame_ms", full / Frames).Figure("gameplay_frame_ms", alone / Frames).Figure("arena_draws", drawsFull).Figure("gameplay_draws", drawsAlone)
            .Describe($"GamePlay with 8 fighters and 300 shots vs GamePlay alone, simulated and drawn: {ratio:0.00}x");
    }

    /// <summary>Eight fighters from the character templates in a ring and 300 shot meshes in the air above them.</summary>
    private static SceneObject Crowd(Runtime runtime)
    {
        var extras = new SceneObject("BenchCrowd");
        var characters = Plashvale.Content.Templates.CharacterTemplates.CreateAll(Plashvale.Content.Animation.FighterAnimator.Create());
        for (int i = 0; i < 8; i++)
        {
            var model = characters[i % characters.Length].Build();
            float a = i * MathF.PI / 4;
            model.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 4, 0, 6 + MathF.Sin(a) * 4);
            model.Transform.SetParent(extras.Transform, keepWorld: false);
        }
        var water = new Plashvale.Engine.Rendering.Material("Shot", new Rgba(0.55f, 0.85f, 1f, 0.85f), Shaders.Water);
        var random = new Random(3);
        for (int i = 0; i < 300; i++)
        {
            var shot = new SceneObject("Shot");
            shot.Transform.LocalPosition = new Vector3((float)random.NextDouble() * 12 - 6, 0.5f + (float)random.NextDouble() * 3, 2 + (float)random.NextDouble() * 10);
            shot.Transform.LocalScale = new Vector3(0.12f);
            shot.Add(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Material = water });
            shot.Transform.SetParent(extras.Transform, keepWorld: false);
        }
        (runtime.Scenes.ActiveScene ?? runtime.Scenes.Kept).Add(extras);
        runtime.Step(1 / 60.0);
        return extras;
    }

    private static Runtime Start(string folder, string scene)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, Seed = 1 });
        GameContent.Install(runtime);
        GameContent.Start(runtime, scene);
        for (int f = 0; f < 30; f++) runtime.Step(1 / 60.0);
        return runtime;
    }

    private static void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Plashvale bench");
    }

    private static void Frame(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
    }

    private static bool HasDisplay() => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static BenchResult Skipped(string name) => new BenchResult(name).Note("skipped", "no display").Describe("skipped, no display (run it under xvfb-run -a)");
}
