/*
 * Checks sequences, iterator methods that a component starts and the runtime resumes as frames are
 * stepped. NewWorld gives a world with one Host component to own them; the tests start sequences,
 * step the world and read the flags, counters or journal that the iterator bodies change through
 * captured variables. A sequence runs to its first yield as soon as it is started, so a tick count
 * includes one run made before any step.
 */
using System.Collections;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Tests.Core;

public class SequenceTests
{
    private sealed class Host : Component { }

    private static (World World, Host Host) NewWorld()
    {
        // The scene builder fills this in, so the tuple must be made after the builder has run.
        Host host = null!;
        var world = new World(scene =>
        {
            var o = new SceneObject("Host");
            host = o.Add(new Host());
            scene.Add(o);
        });
        world.Step();
        return (world, host);
    }

    /// <summary>Steps until the flag is set; returns the real seconds stepped.</summary>
    private static double RealSecondsUntil(World world, Func<bool> done, double limit = 5000)
    {
        double start = world.Runtime.Time.RealTime;
        while (!done())
        {
            world.Step();
            // The limit counts the engine's own seconds, so a wait that never ends gives a
            // TimeoutException instead of an endless loop.
            if (world.Runtime.Time.RealTime - start > limit) throw new TimeoutException();
        }
        return world.Runtime.Time.RealTime - start;
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.001f)]
    public void Game_time_waits_stretch_with_the_time_scale_and_real_time_waits_do_not(float scale)
    {
        var (world, host) = NewWorld();
        world.Runtime.Time.TimeScale = scale;
        double start = world.Runtime.Time.RealTime;
        double? gameAt = null, realAt = null;
        host.StartSequence(After(Wait.Seconds(0.01f), () => gameAt = world.Runtime.Time.RealTime - start));
        host.StartSequence(After(Wait.RealSeconds(1f), () => realAt = world.Runtime.Time.RealTime - start));

        RealSecondsUntil(world, () => gameAt is not null && realAt is not null);

        // A wait is only seen to be over at a frame, so it may end up to about one frame late, but
        // not early beyond rounding.
        Assert.InRange(realAt!.Value, 1.0 - 1e-9, 1.0 + 1.5 * World.Frame);
        // Game time runs at scale times real time: 0.01 s takes 0.04 real seconds at 0.25 and 10
        // at 0.001.
        double expected = 0.01 / scale;
        Assert.InRange(gameAt!.Value, expected - 1e-9, expected + 1.5 * World.Frame);
    }

    [Fact]
    public void Frame_and_end_of_frame_waits_resume_at_their_own_points_in_the_frame()
    {
        var journal = new List<string>();
        var (world, host) = NewWorld();
        IEnumerator Steps()
        {
            journal.Add("start");
            yield return null;
            journal.Add("next frame");
            yield return Wait.EndOfFrame;
            journal.Add("end of frame");
        }
        host.StartSequence(Steps());
        Assert.Equal(new[] { "start" }, journal);
        // One step resumes the sequence twice, for the null before the drawing and for EndOfFrame
        // after it.
        world.Runtime.Step(World.Frame, draw: () => journal.Add("draw"));
        Assert.Equal(new[] { "start", "next frame", "draw", "end of frame" }, journal);
    }

    [Fact]
    public void A_condition_wait_resumes_in_the_first_frame_it_holds_and_nested_sequences_are_awaited()
    {
        var (world, host) = NewWorld();
        bool gate = false, finished = false;
        IEnumerator Inner()
        {
            yield return Wait.Until(() => gate);
        }
        IEnumerator Outer()
        {
            // Yielding another iterator holds Outer here until Inner has ended, which needs the
            // gate.
            yield return Inner();
            finished = true;
        }
        host.StartSequence(Outer());
        world.Step(5);
        Assert.False(finished);
        gate = true;
        world.Step(2);
        Assert.True(finished);
    }

    [Theory]
    [InlineData("stop one")]
    [InlineData("stop all")]
    [InlineData("deactivate object")]
    [InlineData("destroy owner")]
    [InlineData("destroy object")]
    public void Sequences_end_when_stopped_or_when_their_owner_goes_away(string how)
    {
        var (world, host) = NewWorld();
        int ticks = 0;
        IEnumerator Forever()
        {
            while (true) { ticks++; yield return null; }
        }
        var sequence = host.StartSequence(Forever());
        world.Step(2);
        int before = ticks;
        switch (how)
        {
            case "stop one": host.StopSequence(sequence); break;
            case "stop all": host.StopAllSequences(); break;
            case "deactivate object": host.SceneObject.SetActive(false); break;
            case "destroy owner": world.Runtime.Destroy(host); break;
            case "destroy object": world.Runtime.Destroy(host.SceneObject); break;
        }
        world.Step(3);
        // One late tick is tolerated. Here before is 3, one from the start and two from the steps,
        // so a sequence that ran on would reach 6 and fail.
        Assert.True(ticks <= before + 1, $"still ticking after {how}");
        // Ended sequences must also leave the runtime's count, not merely stop ticking.
        Assert.Equal(0, world.Runtime.Sequences.Count);
        Assert.True(sequence.IsDone);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_sequences_running()
    {
        var (world, host) = NewWorld();
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        host.StartSequence(Count());
        host.Enabled = false;
        world.Step(3);
        // One tick at the start and one for each of the three steps.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void A_failing_sequence_is_logged_and_ends_alone()
    {
        var (world, host) = NewWorld();
        int ticks = 0;
        // The yield puts the throw into a later step; without it the exception would be raised
        // while StartSequence runs the first part.
        IEnumerator Fails() { yield return null; throw new InvalidOperationException("bad step"); }
        IEnumerator Counts() { while (true) { ticks++; yield return null; } }
        host.StartSequence(Fails());
        host.StartSequence(Counts());
        world.Step(3);
        // Counts still gets its tick in the step where Fails throws, so the total is again 1 + 3.
        Assert.Equal(4, ticks);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bad step"));
    }

    private static IEnumerator After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }
}
