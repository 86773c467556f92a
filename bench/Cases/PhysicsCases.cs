using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Bench.Cases;

public static class PhysicsCases
{
    private const int Steps = 50;
    private const int Rays = 20_000;

    /// <summary>Four times the bodies cost at most a tenth over four times the step.</summary>
    private const double LinearLimit = 4.4;

    /// <summary>Far colliders the ray never nears may cost it at most twice as much.</summary>
    private const double FarLimit = 2.0;

    /// <summary>Step cost of a big arena against one with a quarter of everything; linear growth would be 4.</summary>
    public static BenchResult Scaling()
    {
        using var smallArena = new ShotArena(fighters: 16, shots: 500);
        using var largeArena = new ShotArena(fighters: 64, shots: 2000);
        var (small, large) = Measure.BestOfPair(() => Run(smallArena), () => Run(largeArena));
        small /= Steps;
        large /= Steps;
        var rays = new Ray[Rays];
        for (int i = 0; i < Rays; i++) rays[i] = largeArena.RandomRay();
        var physics = largeArena.Runtime.Physics;
        double raysPerMs = Rays / Measure.Best(() => { foreach (var ray in rays) physics.RayCast(ray, 30f, out _, LayerMask.Everything); });
        double ratio = large / small;
        return new BenchResult("physics-scaling").Ratio(ratio)
            .Figure("small_bodies", smallArena.Bodies).Figure("large_bodies", largeArena.Bodies)
            .Figure("small_step_ms", small).Figure("large_step_ms", large).Figure("rays_per_ms", raysPerMs)
            .AtMost("ratio", ratio, LinearLimit)
            .Describe($"physics step of 64 fighters and 2,000 shots vs 16 and 500: {ratio:0.00}x (linear is 4); {raysPerMs:0} ray casts per ms in the larger arena");
    }

    private static void Run(ShotArena arena)
    {
        for (int i = 0; i < Steps; i++) arena.Step();
    }

    /// <summary>A ray among 10,000 far colliders against one among 100: the broad phase keeps this near 1.</summary>
    public static BenchResult RayAmongFar()
    {
        double Cost(int far)
        {
            using var runtime = Arena.Build(scene =>
            {
                scene.Add(Arena.Solid(new Vector3(0, 0, 5), new SphereCollider()));
                for (int i = 0; i < far; i++) scene.Add(Arena.Solid(new Vector3(100 + (i % 100) * 2, 0, (i / 100) * 2), new SphereCollider { Radius = 0.5f }));
            });
            var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
            return Measure.Best(() => { for (int i = 0; i < 20_000; i++) runtime.Physics.RayCast(ray, 20, out _, LayerMask.Everything); });
        }
        double many = Cost(10_000), few = Cost(100);
        double ratio = many / few;
        return new BenchResult("physics-ray-far").Ratio(ratio)
            .Figure("among_10000_us", many / 20_000 * 1000).Figure("among_100_us", few / 20_000 * 1000)
            .AtMost("ratio", ratio, FarLimit)
            .Describe($"ray cast among 10,000 far colliders vs among 100: {ratio:0.00}x (the broad phase keeps this near 1)");
    }
}
