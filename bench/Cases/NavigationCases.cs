using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;

namespace Plashvale.Bench.Cases;

public static class NavigationCases
{
    private const int Paths = 50;
    private const int CrowdAgents = 32;

    /// <summary>A plan across a 60 m arena takes under a millisecond.</summary>
    private const double PathLimitMs = 1.0;

    /// <summary>Twice the path over four times the area: at most a little over twice the work.</summary>
    private const double RatioLimit = 2.5;

    /// <summary>Planning for a crowd is spread over frames, each kept well inside a 60 fps frame.</summary>
    private const double CrowdFrameLimitMs = 4.0;

    /// <summary>A route four times as long costs at most four times as much.</summary>
    private const double ScalingLimit = 4.0;

    public static BenchResult PathScaling()
    {
        using var runtime = Arena.Build(scene =>
        {
            scene.Add(Arena.Solid(new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(60, 1, 60) }));
            for (int i = 0; i < 30; i++) scene.Add(Arena.Solid(new Vector3((i % 6) * 9 - 22, 1, (i / 6) * 11 - 22), new BoxCollider { Size = new Vector3(3, 2, 3) }));
            var ground = new SceneObject("Ground");
            ground.Add(new WalkableGround { Size = new Vector3(60, 10, 60) });
            scene.Add(ground);
        });
        runtime.Step(0.02);
        var path = new NavigationPath();
        double far = Measure.Best(() => { for (int i = 0; i < Paths; i++) runtime.Navigation.CalculatePath(new Vector3(-28, 0, -28), new Vector3(28, 0, 28), 1, path); });
        double near = Measure.Best(() => { for (int i = 0; i < Paths; i++) runtime.Navigation.CalculatePath(new Vector3(-28, 0, -28), new Vector3(-14, 0, -14), 1, path); });
        double ratio = far / near;
        if (path.Status != PathStatus.Complete) throw new InvalidOperationException($"the path across the arena is {path.Status}");
        return new BenchResult("path-scaling").Ratio(ratio)
            .Figure("across_ms", far / Paths).Figure("corner_ms", near / Paths).AtMost("ratio", ratio, ScalingLimit)
            .Describe($"path across a 60 x 60 arena vs across a 15 x 15 corner of it: {ratio:0.00}x");
    }

    /// <summary>
    /// A path corner to corner of a 60 m arena with cover, against the same across one of 120 m: it grows with the
    /// path, not the area. Every path timed must be complete, the crowd's too.
    /// </summary>
    public static BenchResult Path60m()
    {
        using var small = CoveredArena(60);
        using var large = CoveredArena(120);
        var path = new NavigationPath();
        var (across60, across120) = Measure.BestOfPair(() => Across(small, 60, path), () => Across(large, 120, path));
        across60 /= Paths;
        across120 /= Paths;
        double ratio = across120 / across60;
        var (worstFrame, frames) = CrowdAsks(small, CrowdAgents);
        return new BenchResult("path-60m").Figure("ms", across60).Ratio(ratio).Figure("ms_120m", across120)
            .Figure("crowd_agents", CrowdAgents).Figure("crowd_worst_frame_ms", worstFrame).Figure("crowd_frames", frames)
            .Below("ms", across60, PathLimitMs).AtMost("ratio", ratio, RatioLimit).Below("crowd_worst_frame_ms", worstFrame, CrowdFrameLimitMs)
            .Describe($"path across a 60 m arena with cover: {across60:0.000} ms; across 120 m: {across120:0.000} ms ({ratio:0.00}x); " +
                $"{CrowdAgents} agents asking at once: every plan complete after {frames} frames, the worst frame {worstFrame:0.000} ms");
    }

    /// <summary>
    /// Agents along one side all ask for the far side in the same frame; the worst frame while their plans are made,
    /// and how many frames that takes. Every agent's plan must come out complete.
    /// </summary>
    private static (double WorstMs, long Frames) CrowdAsks(Runtime runtime, int count)
    {
        var scene = runtime.Scenes.Loaded[0];
        var agents = new NavigationAgent[count];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Agent");
            o.Transform.Position = new Vector3(-28 + i * 1.5f, 0, -28);
            agents[i] = o.Add(new NavigationAgent { Radius = 0.5f });
            scene.Add(o);
        }
        runtime.Step(1 / 60.0);
        double worst = 0;
        long frames = 0;
        for (int round = 0; round < 3; round++)
        {
            foreach (var agent in agents) agent.SetDestination(new Vector3(28 - round, 0, 28));
            frames = 0;
            while (runtime.Navigation.Waiting > 0 && frames < 1000)
            {
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                runtime.Step(1 / 60.0);
                if (round > 0) worst = Math.Max(worst, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                frames++;
            }
            for (int i = 0; i < count; i++)
                if (agents[i].PathPending || agents[i].PathStatus != PathStatus.Complete)
                    throw new InvalidOperationException($"agent {i} of the crowd has no complete plan after {frames} frames ({agents[i].PathStatus})");
        }
        return (worst, frames);
    }

    private static void Across(Runtime runtime, float size, NavigationPath path)
    {
        float edge = size / 2 - 2;
        for (int i = 0; i < Paths; i++)
        {
            // A little sideways each time, so every plan is a fresh one.
            float shift = (i % 5) * 0.3f;
            runtime.Navigation.CalculatePath(new Vector3(-edge + shift, 0, -edge), new Vector3(edge, 0, edge - shift), 1, path);
            if (path.Status != PathStatus.Complete) throw new InvalidOperationException($"path {i} across the {size} m arena is {path.Status}");
        }
    }

    /// <summary>A square floor with cover at the same density whatever its size: blocks, and walls of both directions.</summary>
    private static Runtime CoveredArena(float size)
    {
        return Arena.Build(scene =>
        {
            scene.Add(Arena.Solid(new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(size, 1, size) }));
            // One piece of cover per 10 m cell: 60 m gives 6 x 6 = 36 pieces and 120 m gives 12 x
            // 12 = 144, four times the pieces on four times the area.
            int cells = (int)(size / 10);
            for (int gz = 0; gz < cells; gz++)
                for (int gx = 0; gx < cells; gx++)
                {
                    // The centre of the cell: with 60 m, gx = 0 gives x = -25 and gx = 5 gives 25.
                    var at = new Vector3(-size / 2 + (gx + 0.5f) * 10, 1, -size / 2 + (gz + 0.5f) * 10);
                    // gz * 3 leaves no remainder and 7 leaves 1, so gx alone picks the shape:
                    // column 0 gets blocks, column 1 walls along x, column 2 walls along z, and
                    // column 3 blocks again.
                    var shape = ((gx * 7 + gz * 3) % 3) switch
                    {
                        0 => new Vector3(3, 2, 3),
                        1 => new Vector3(7, 2, 1),
                        _ => new Vector3(1, 2, 7),
                    };
                    scene.Add(Arena.Solid(at, new BoxCollider { Size = shape }));
                }
            var ground = new SceneObject("Ground");
            ground.Add(new WalkableGround { Size = new Vector3(size, 10, size) });
            scene.Add(ground);
        });
    }
}
