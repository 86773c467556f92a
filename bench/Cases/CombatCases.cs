using Plashvale.Content;
using Plashvale.Content.Combat;
using Plashvale.Engine.Core;

namespace Plashvale.Bench.Cases;

/// <summary>The fight's hot paths.</summary>
public static class CombatCases
{
    private const int Rounds = 20000;

    /// <summary>A fight takes and returns hundreds of shots a second; each cycle stays a couple of microseconds.</summary>
    private const double CycleLimitUs = 2;

    /// <summary>How many times its designed size the pool has grown to before it is timed.</summary>
    private const int GrowthFactor = 3;

    /// <summary>Taking a shot from a warm pool in the Range, activating it, and handing it back.</summary>
    public static BenchResult PoolTakeReturn()
    {
        var folder = Measure.TempFolder();
        double ms;
        long bytes;
        using (var game = new Runtime(new RuntimeOptions { DataFolder = folder }))
        {
            GameContent.Install(game);
            GameContent.Start(game, SceneNames.Range);
            using var entered = game.Enter();
            for (int f = 0; f < 10; f++) game.Step(1 / 60.0);
            var pooler = Object_Pooler.Instance!;
            void Cycle() => Cycles(Rounds);
            void Cycles(int rounds)
            {
                for (int i = 0; i < rounds; i++)
                {
                    var shot = pooler.GetPooledObject(ShotTemplates.Droplet);
                    shot.SetActive(true);
                    pooler.ReturnToPool(shot, ShotTemplates.Droplet);
                }
            }
            // Warm: a volley larger than the pool made it grow, and every copy has been out for a frame and has
            // started, as in a fight.
            var data = pooler.GetPoolByTag(ShotTemplates.Droplet)!;
            var warm = new List<SceneObject>();
            for (int i = 0; i < data.Pool_Amount * GrowthFactor; i++) warm.Add(pooler.GetPooledObject(ShotTemplates.Droplet));
            foreach (var shot in warm) shot.SetActive(true);
            game.Step(1 / 60.0);
            foreach (var shot in warm) pooler.ReturnToPool(shot, ShotTemplates.Droplet);
            game.Step(1 / 60.0);
            ms = Measure.BestSettled(Cycle);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Cycle();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Directory.Delete(folder, recursive: true);
        double us = ms * 1000.0 / Rounds;
        long perCycle = bytes / Rounds;
        return new BenchResult("pool-take-return").Figure("us", us).Figure("bytes", perCycle)
            .AtMost("us", us, CycleLimitUs).AtMost("bytes", perCycle, 0)
            .Describe($"taking a shot from a warm pool grown to {GrowthFactor}x its size, activating it and returning it: {us:0.000} us and {perCycle} bytes each");
    }
    private const int FewOpponents = 8, ManyOpponents = 32;
    private const int FramesPerTurn = 60, Turns = 10;

    /// <summary>At most this much above linear (4) for four times the opponents.</summary>
    private const double ScalingLimit = 4.5;

    /// <summary>
    /// The same fight headless with 8 and with 32 opponents: frames taking turns, a second of each at a time, once
    /// both have settled in; the ratio of their median frames.
    /// </summary>
    public static BenchResult FightScaling()
    {
        using var few = new HeadlessFight(FewOpponents);
        using var many = new HeadlessFight(ManyOpponents);
        if (few.Opponents != FewOpponents || many.Opponents != ManyOpponents)
            throw new InvalidOperationException($"The fights have {few.Opponents} and {many.Opponents} opponents, not {FewOpponents} and {ManyOpponents}.");
        Measure.BestSettled(() => { Turn(few, null); Turn(many, null); });
        var fewMs = new List<double>();
        var manyMs = new List<double>();
        for (int t = 0; t < Turns; t++)
        {
            Turn(few, fewMs);
            Turn(many, manyMs);
        }
        double fewMedian = Median(fewMs), manyMedian = Median(manyMs), ratio = manyMedian / fewMedian;
        return new BenchResult("fight-scaling").Ratio(ratio).Figure("few_opponents", FewOpponents).Figure("many_opponents", ManyOpponents)
            .Figure("few_median_ms", fewMedian).Figure("many_median_ms", manyMedian)
            .AtMost("ratio", ratio, ScalingLimit)
            .Describe($"level 14 headless with {ManyOpponents} opponents against {FewOpponents}: median frames {manyMedian:0.000} and {fewMedian:0.000} ms ({ratio:0.00}x; linear is 4)");
    }

    private static void Turn(HeadlessFight fight, List<double>? into)
    {
        for (int f = 0; f < FramesPerTurn; f++)
        {
            double ms = fight.Frame();
            into?.Add(ms);
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
