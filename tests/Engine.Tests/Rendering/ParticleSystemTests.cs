/*
 * Runs particle systems in a stepped world and checks how many particles live at given times, what
 * happens when an effect ends, and that playing allocates no memory. Build puts a system and a
 * FinishCounter on one object and takes a step of zero length; the test then moves the clock with
 * world.Step and reads the system's state. The pooled splash test makes its own world, because it
 * needs two objects and one of them switched off from the start.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Sits on the same object as the system to receive its finish callback, and notes how often it
    /// came and the world time of the latest one.
    /// </summary>
    private sealed class FinishCounter : Component
    {
        public int Count;
        public double At;

        protected override void OnParticleEffectFinished(ParticleSystem system)
        {
            Count++;
            At = Runtime.Time.Time;
        }
    }

    private static (World World, ParticleSystem System, FinishCounter Counter) Build(ParticleSystem system)
    {
        FinishCounter counter = null!;
        var world = new World(scene =>
        {
            var o = new SceneObject("Splash");
            o.Add(system);
            counter = o.Add(new FinishCounter());
            scene.Add(o);
        });
        // A step of zero length lets the objects start while the clock stays at 0, so the times in
        // the tests count from the start of the effect.
        world.Step(1, 0);
        return (world, system, counter);
    }

    /// <summary>
    /// Live count follows from rate × lifetime: 20 a second for 0.5 s settles at 10, and at 0.25 s
    /// only 5 have come out. With two bursts, the first 10 die at 2.0 s and the 5 from 0.5 s last
    /// until 2.5 s, so 5 remain at 2.1 s.
    /// </summary>
    public static TheoryData<string, ParticleSystem, double[], int[]> Counts => new()
    {
        // name, system, times (s) at which to count, live particles expected then
        { "burst at start, 1 s lives", new ParticleSystem { Bursts = [new(0, 30)], Lifetime = 1f, MaxParticles = 64 }, [0.1, 0.5, 0.99, 1.05], [30, 30, 30, 0] },
        { "two bursts", new ParticleSystem { Bursts = [new(0, 10), new(0.5f, 5)], Lifetime = 2f, Duration = 1f }, [0.25, 0.6, 2.1, 2.6], [10, 15, 5, 0] },
        { "rate of 20 a second", new ParticleSystem { Rate = 20, Lifetime = 0.5f, Duration = 2f }, [0.25, 1.0, 2.0, 2.6], [5, 10, 10, 0] },
        { "looping rate never stops", new ParticleSystem { Rate = 20, Lifetime = 0.5f, Duration = 1f, Looping = true }, [1.5, 3.5], [10, 10] },
        { "looping burst every cycle", new ParticleSystem { Bursts = [new(0, 8)], Lifetime = 0.3f, Duration = 1f, Looping = true }, [0.1, 0.5, 1.1, 2.2], [8, 0, 8, 8] },
        { "the pool caps the count", new ParticleSystem { Bursts = [new(0, 500)], Lifetime = 1f, MaxParticles = 40 }, [0.5], [40] },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Burst_and_rate_emission_give_the_expected_counts_over_time(string name, ParticleSystem system, double[] times, int[] expected)
    {
        var (world, ps, _) = Build(system);
        var seen = new int[times.Length];
        // The clock only moves forward, so the times must be in ascending order. The small margin
        // in the loop keeps rounding in the summed 0.01 s steps from causing one step too many.
        for (int i = 0; i < times.Length; i++)
        {
            while (world.Runtime.Time.Time < times[i] - 1e-6) world.Step(1, 0.01);
            seen[i] = ps.ParticleCount;
        }
        Assert.True(expected.SequenceEqual(seen), $"{name}: expected {string.Join(", ", expected)}, saw {string.Join(", ", seen)}");
    }

    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 144)]
    public void The_stop_action_tells_the_components_once_after_the_last_particle_dies(double frame)
    {
        var (world, ps, counter) = Build(new ParticleSystem
        {
            Bursts = [new(0, 20)], Lifetime = new FloatRange(0.4f, 0.8f), Duration = 0.5f, StopAction = ParticleStopAction.Callback,
        });
        double lastDeath = 0;
        // Lives end by about 0.8 s, so running on to 3 s also catches a callback that repeats.
        while (world.Runtime.Time.Time < 3)
        {
            world.Step(1, frame);
            // Ends up as the time of the last frame that still had particles; the callback may
            // come at most one frame later.
            if (ps.ParticleCount > 0) lastDeath = world.Runtime.Time.Time;
            if (ps.ParticleCount > 0) Assert.Equal(0, counter.Count);
        }
        Assert.Equal(1, counter.Count);
        Assert.InRange(counter.At - lastDeath, 0, frame + 1e-6);

        // Playing again must bring one more callback. The 2 s run is longer than the 0.5 s
        // duration and the longest life of 0.8 s.
        ps.Play();
        world.Step((int)(2 / frame), frame);
        Assert.Equal(2, counter.Count);
    }

    [Fact]
    public void The_disable_stop_action_switches_the_object_off_and_a_pooled_replay_starts_clean()
    {
        var (world, ps, _) = Build(new ParticleSystem { Bursts = [new(0, 5)], Lifetime = 0.2f, Duration = 0.1f, StopAction = ParticleStopAction.Disable });
        world.Step(30);
        Assert.False(ps.SceneObject.ActiveSelf);
        // Switching the object back on has to replay the burst without a call to Play. Exactly 5
        // particles means nothing was left over and the burst was not doubled.
        ps.SceneObject.SetActive(true);
        world.Step();
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void Playing_allocates_nothing()
    {
        var (world, ps, _) = Build(new ParticleSystem
        {
            Rate = 200, Bursts = [new(0, 50)], Lifetime = new FloatRange(0.5f, 1.5f), Looping = true, MaxParticles = 400,
            Gravity = new Vector3(0, -9.81f, 0), Drag = 0.5f, StopAction = ParticleStopAction.Callback,
        });
        // A warm-up with the same calls as the measured loop, so buffers that grow on first use do
        // so before counting begins.
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            ps.Emit(3);
            ps.Emit(new Vector3(1, 0, 1), Quaternion.Identity);
        }
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                world.Step();
                ps.Emit(3);
                ps.Emit(new Vector3(1, 0, 1), Quaternion.Identity);
            }
        }));
        // Guards against passing for the wrong reason: a system that emitted nothing would
        // allocate nothing either.
        Assert.True(ps.ParticleCount > 100);
    }

    /// <summary>
    /// With 0 the system keeps its default MaxParticles, so the test covers both a pool sized to
    /// the burst and the default one.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(0)]
    public void A_pooled_splash_first_switched_on_mid_fight_bursts_without_allocating(int maxParticles)
    {
        SceneObject Splash(string name)
        {
            var splash = new SceneObject(name);
            var system = new ParticleSystem { Bursts = [new(0, 8)], Lifetime = 0.5f, Duration = 0.1f, StopAction = ParticleStopAction.Disable };
            if (maxParticles > 0) system.MaxParticles = maxParticles;
            splash.Add(system);
            return splash;
        }
        SceneObject pooled = null!, used = null!;
        var world = new World(scene =>
        {
            // A splash already shown, as in a fight under way, has made the runtime's own lists as long as they get.
            used = scene.Add(Splash("Used"));
            pooled = scene.Add(Splash("Pooled"));
            // Switched off while the scene is being built, so its first activation falls inside
            // the measured part.
            pooled.SetActive(false);
        });
        // Long enough for the used splash to burst, die out and switch itself off, which the last
        // assertion confirms.
        world.Step(40);

        long bytes = ThreadAllocations.During(() =>
        {
            pooled.SetActive(true);
            world.Step(10);
        });

        Assert.Equal(0, bytes);
        Assert.Equal(8, pooled.Get<ParticleSystem>()!.ParticleCount);
        Assert.False(used.ActiveSelf);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_gravity_and_drag_shape_the_flight()
    {
        // Each call builds a new world and system from the same settings, so equal positions can
        // come only from the seed and the fixed steps.
        Vector3[] Run()
        {
            var (world, ps, _) = Build(new ParticleSystem { Bursts = [new(0, 12)], Lifetime = 5f, Spread = 40, StartSpeed = new FloatRange(2, 6), Seed = 99, Gravity = new Vector3(0, -9.81f, 0), Drag = 0.3f });
            world.Step(30);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        var a = Run();
        Assert.Equal(a, Run());
        Assert.All(a, p => Assert.True(p.Y < 0, "gravity pulls every particle down"));
        // Guards against a seed that gives every particle the same flight, which would satisfy the
        // equality check too.
        Assert.True(a.Distinct().Count() == a.Length, "each particle flies its own way");
    }
}
