/*
 * Checks the order in which components are created, enabled, started, ticked, disabled and
 * destroyed, and that switching objects on allocates nothing. Each test fills a scene in the
 * callback given to World, then steps it; waking happens in the first step, not while the callback
 * runs. Results are mostly read from a journal list that Recorder components share, while Probe
 * runs a delegate inside a hook to look at the runtime or disturb it in mid-pass.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Tests.Core;

public class LifeCycleTests
{
    [Fact]
    public void Switching_on_a_pool_s_worth_of_started_objects_at_once_allocates_nothing()
    {
        var pool = new List<SceneObject>();
        var world = new World(scene =>
        {
            for (int i = 0; i < 600; i++)
            {
                var o = new SceneObject("Pooled " + i);
                o.Add(new Ticker());
                // Switched off before it joins the scene, so the first step wakes none of the 600.
                o.SetActive(false);
                scene.Add(o);
                pool.Add(o);
            }
        });
        world.Step();
        // Each started once, a few at a time, as a pool hands its copies out over a fight's first second.
        for (int i = 0; i < pool.Count; i += 20)
        {
            // Thirty rounds of 20 start every ticker once, yet never have more than 20 active
            // together. Storage that grows only with the number of active objects would still be
            // too small for 600 when the measurement begins.
            for (int k = i; k < i + 20; k++) pool[k].SetActive(true);
            world.Step();
            for (int k = i; k < i + 20; k++) pool[k].SetActive(false);
            world.Step();
        }
        // The step is measured along with the switching, since a list may grow only when the
        // frame's passes take the objects in.
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            foreach (var o in pool) o.SetActive(true);
            world.Step();
        }));
    }

    [Fact]
    public void A_spawned_copy_s_first_switching_on_allocates_nothing()
    {
        var world = new World(_ => { });
        world.Step();
        var template = new Template("Shot", () =>
        {
            var o = new SceneObject("Shot");
            o.Add(new Spray());
            return o;
        });
        // Spawned outside the measurement, so building the object is not counted, only its first
        // activation.
        var copy = world.Runtime.Spawn(template, active: false);
        Assert.Equal(0, ThreadAllocations.During(() => copy.SetActive(true)));
        // Shows that the activation took effect, so the zero does not come from nothing having
        // happened.
        Assert.True(copy.Get<Spray>()!.IsActiveAndEnabled);
    }

    private sealed class Spray : Component
    {
        protected override void OnFrame() { }
    }

    /// <summary>
    /// Overrides the frame, physics and after-frame hooks, so one object takes part in all three
    /// passes; the empty bodies add no allocation of their own.
    /// </summary>
    private sealed class Ticker : Component
    {
        protected override void OnFrame() { }

        protected override void OnPhysicsStep() { }

        protected override void OnAfterFrame() { }
    }

    [Fact]
    public void One_component_sees_its_hooks_in_order_across_frames()
    {
        var journal = new List<string>();
        SceneObject? obj = null;
        var world = new World(scene =>
        {
            obj = new SceneObject("A");
            obj.Add(new Recorder(journal, "A"));
            scene.Add(obj);
        });

        world.Step(seconds: 0.02); // one physics step per frame
        world.Step(seconds: 0.02);
        world.Runtime.Destroy(obj!);
        // Destroy only marks the object: no hook has run yet, and the next step carries it out.
        Assert.DoesNotContain("A:destroyed", journal);
        world.Step(seconds: 0.02);

        // Started appears once, in the first frame. The last row shows that a marked object still
        // gets its full round of ticks before it is disabled and destroyed.
        Assert.Equal(new[]
        {
            "A:created", "A:enabled", "A:started", "A:physics", "A:frame", "A:after",
            "A:physics", "A:frame", "A:after",
            "A:physics", "A:frame", "A:after", "A:disabled", "A:destroyed",
        }, journal);
        Assert.True(obj!.IsDestroyed);
        Assert.Empty(world.Scene.Roots);
    }

    [Fact]
    public void A_scene_wakes_only_after_its_builder_has_made_every_object_parents_before_children()
    {
        var journal = new List<string>();
        // Stays -1 if the probe's hook never runs, which no real count can match.
        int rootsSeenAtCreation = -1;
        var world = new World(scene =>
        {
            var parent = new SceneObject("P");
            parent.Add(new Recorder(journal, "P1") { RecordTicks = false });
            parent.Add(new Recorder(journal, "P2") { RecordTicks = false });
            var child = new SceneObject("C");
            child.Add(new Recorder(journal, "C") { RecordTicks = false });
            // The child enters the scene through its parent; only P is added, so C is not a root.
            child.Transform.SetParent(parent.Transform);
            scene.Add(parent);
            var later = new SceneObject("L");
            // Reads the root count while L is being created. It must be 3, for P, L and Last,
            // although Last is added afterwards; waking objects as they are added would give
            // fewer.
            later.Add(new Probe(() => rootsSeenAtCreation = scene.Roots.Count));
            scene.Add(later);
            scene.Add(new SceneObject("Last"));
        });
        world.Step();

        // Created and enabled run as a pair for each component before the next one has its turn,
        // while started is a separate pass once all are awake.
        Assert.Equal(new[]
        {
            "P1:created", "P1:enabled", "P2:created", "P2:enabled", "C:created", "C:enabled",
            "P1:started", "P2:started", "C:started",
        }, journal);
        Assert.Equal(3, rootsSeenAtCreation);
    }

    [Fact]
    public void A_copy_spawned_under_an_inactive_parent_wakes_when_the_parent_is_activated()
    {
        var journal = new List<string>();
        SceneObject root = null!;
        var world = new World(scene =>
        {
            root = new SceneObject("Root");
            root.Add(new Recorder(journal, "Root") { RecordTicks = false });
            scene.Add(root);
        });
        world.Step();
        // Drops the entries from the first wake, so the comparisons below hold only what the
        // switching and spawning cause.
        journal.Clear();

        var template = new Template("Model", () =>
        {
            var model = new SceneObject();
            model.Add(new Recorder(journal, "Model") { RecordTicks = false });
            return model;
        });
        root.SetActive(false);
        var copy = world.Runtime.Spawn(template, root.Transform);
        // Spawning under the inactive root has added nothing: the copy's hooks wait for the
        // parent.
        Assert.Equal(new[] { "Root:disabled" }, journal);
        Assert.False(copy.ActiveInHierarchy);

        root.SetActive(true);
        // Activation runs the hooks at once, inside SetActive, root before copy; only started
        // waits for the next step.
        Assert.Equal(new[] { "Root:disabled", "Root:enabled", "Model:created", "Model:enabled" }, journal);
        world.Step();
        Assert.Equal("Model:started", journal[^1]);
        // The object was built without a name, so the copy's name comes from the template.
        Assert.Equal("Model", copy.Name);
    }

    [Fact]
    public void The_runtime_tells_when_objects_are_waking()
    {
        var seen = new List<string>();
        Runtime runtime = null!;
        SceneObject late = null!;
        var world = new World(scene =>
        {
            var o = new SceneObject("Early");
            o.Add(new Probe(() => seen.Add("created " + runtime.IsWaking), onFrame: () => seen.Add("frame " + runtime.IsWaking)));
            scene.Add(o);
            late = new SceneObject("Late");
            late.Add(new Probe(() => seen.Add("activated " + runtime.IsWaking)));
            late.SetActive(false);
            scene.Add(late);
        });
        // Must be set before the first step, as the probes' delegates read it and creation runs
        // inside that step.
        runtime = world.Runtime;
        world.Step();
        late.SetActive(true);
        // The flag is up during the scene's first wake and again during a later SetActive, but
        // down in an ordinary frame. Late reports through its creation hook, which is still due
        // because it has never been active.
        Assert.Equal(new[] { "created True", "frame False", "activated True" }, seen);
        Assert.False(runtime.IsWaking);
    }

    [Fact]
    public void A_copy_spawned_inactive_stays_asleep_until_it_is_activated_itself()
    {
        var journal = new List<string>();
        var world = new World(scene => scene.Add(new SceneObject("Holder")));
        var template = new Template("T", () =>
        {
            var t = new SceneObject();
            t.Add(new Recorder(journal, "T") { RecordTicks = false });
            return t;
        });
        world.Step();
        // The holder is active, so only the copy's own inactive state keeps it asleep through the
        // step that follows.
        var copy = world.Runtime.Spawn(template, world.Scene.Roots[0].Transform, active: false);
        world.Step();
        Assert.Empty(journal);
        copy.SetActive(true);
        // No started entry yet: that comes with a step, and none has run since the activation.
        Assert.Equal(new[] { "T:created", "T:enabled" }, journal);
    }

    [Fact]
    public void A_disabled_component_is_created_but_gets_no_ticks_until_enabled()
    {
        var journal = new List<string>();
        Recorder recorder = null!;
        var world = new World(scene =>
        {
            var obj = new SceneObject("A");
            recorder = obj.Add(new Recorder(journal, "A") { Enabled = false });
            scene.Add(obj);
        });
        world.Step(seconds: 0.02);
        // Creation does not depend on Enabled; the enabling, the start and the ticks all wait for
        // it.
        Assert.Equal(new[] { "A:created" }, journal);

        recorder.Enabled = true;
        world.Step(seconds: 0.02);
        Assert.Equal(new[] { "A:created", "A:enabled", "A:started", "A:physics", "A:frame", "A:after" }, journal);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_before_its_first_tick()
    {
        var journal = new List<string>();
        SceneObject obj = null!;
        var world = new World(scene => scene.Add(obj = new SceneObject("A")));
        world.Step(seconds: 0.02);
        // The object is already awake, so the new component must catch up on creation, enabling
        // and start before the next step ticks it.
        obj.Add(new Recorder(journal, "B"));
        world.Step(seconds: 0.02);
        Assert.Equal(new[] { "B:created", "B:enabled", "B:started", "B:physics", "B:frame", "B:after" }, journal);
    }

    [Fact]
    public void Destroying_inside_a_tick_keeps_the_rest_of_the_pass_intact()
    {
        var journal = new List<string>();
        var objects = new List<SceneObject>();
        var world = new World(scene =>
        {
            for (int i = 0; i < 3; i++)
            {
                var o = new SceneObject("O" + i);
                o.Add(new Recorder(journal, "O" + i) { RecordTicks = false });
                objects.Add(o);
                scene.Add(o);
            }
            // The first object destroys the second in the middle of the frame pass. The hook runs
            // in both steps, so the second call meets an object already destroyed, and the roots
            // must still go from 3 to 2 and no lower.
            objects[0].Add(new Probe(null, onFrame: () => scene.Runtime.DestroyImmediate(objects[1])));
        });
        world.Step();
        world.Step();
        Assert.Contains("O1:destroyed", journal);
        Assert.Equal(2, world.Scene.Roots.Count);
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_others_still_run()
    {
        int ticks = 0;
        var world = new World(scene =>
        {
            var o = new SceneObject("O");
            // Sits before the counting probe on the same object, so an exception that ended the
            // pass would leave the count at 0.
            o.Add(new Probe(null, onFrame: () => throw new InvalidOperationException("boom")));
            o.Add(new Probe(null, onFrame: () => ticks++));
            scene.Add(o);
        });
        world.Step(3);
        // One tick for each of the three frames: the throw stops neither the current pass nor the
        // later ones.
        Assert.Equal(3, ticks);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }
}

/// <summary>
/// Runs the given delegates from its creation and frame hooks. A null delegate does nothing, and an
/// exception from a delegate leaves the hook uncaught, which the throwing test relies on.
/// </summary>
internal sealed class Probe(Action? onCreated, Action? onFrame = null) : Component
{
    protected override void OnCreated() => onCreated?.Invoke();

    protected override void OnFrame() => onFrame?.Invoke();
}
