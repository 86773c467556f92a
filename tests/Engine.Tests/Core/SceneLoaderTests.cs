/*
 * Checks how the runtime's scene loader replaces, adds, background-loads and searches scenes.
 * NewRuntime registers three small scenes, each with one object that carries a Recorder and a
 * Marker; the tests request a load and then call Step, because a requested load takes effect
 * during a step. The journal list handed to the Recorders tells which objects were created or
 * destroyed, and Marker is the type to search for. The last theory registers a scene of its own,
 * to look at a search made while that scene is still waking.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Tests.Core;

public class SceneLoaderTests
{
    private sealed class Marker : Component { }

    private static Runtime NewRuntime(List<string> journal)
    {
        var runtime = new Runtime();
        foreach (var name in new[] { "One", "Two", "Extra" })
        {
            // Each pass of a foreach has its own name variable, so every builder keeps the name it
            // was registered with even though it runs later.
            runtime.Scenes.Register(name, scene =>
            {
                var o = new SceneObject(name);
                o.Add(new Recorder(journal, name) { RecordTicks = false });
                o.Add(new Marker());
                scene.Add(o);
            });
        }
        return runtime;
    }

    [Fact]
    public void Replacing_unloads_the_old_scene_but_not_the_objects_kept_across_loads()
    {
        var journal = new List<string>();
        var runtime = NewRuntime(journal);
        runtime.Scenes.Load("One");
        runtime.Step(World.Frame);
        var kept = new SceneObject("Kept");
        kept.Add(new Recorder(journal, "Kept") { RecordTicks = false });
        // Kept has to belong to One when One is unloaded; otherwise its survival would say nothing
        // about KeepAcrossLoads.
        runtime.Scenes.ActiveScene!.Add(kept);
        runtime.Scenes.KeepAcrossLoads(kept);

        runtime.Scenes.Load("Two");
        Assert.Equal("One", runtime.Scenes.ActiveScene!.Name); // loads wait for the end of the frame
        runtime.Step(World.Frame);

        Assert.Equal("Two", runtime.Scenes.ActiveScene!.Name);
        Assert.Contains("One:destroyed", journal);
        Assert.DoesNotContain("Kept:destroyed", journal);
        Assert.True(kept.ActiveInHierarchy);
        var markers = new List<Marker>();
        runtime.Scenes.FindAll(markers);
        // One's marker went with its scene and Kept carries none, so the single marker is Two's. A
        // second one would mean that the search still reaches the unloaded scene.
        Assert.Single(markers);
    }

    [Fact]
    public void Additive_loads_add_a_scene_and_keep_the_active_one()
    {
        var runtime = NewRuntime(new List<string>());
        runtime.Scenes.Load("One");
        runtime.Scenes.Load("Extra", SceneLoadMode.Additive);
        runtime.Step(World.Frame);
        Assert.Equal(2, runtime.Scenes.Loaded.Count);
        Assert.Equal("One", runtime.Scenes.ActiveScene!.Name);
        Assert.NotNull(runtime.Scenes.GetLoaded("Extra"));
    }

    [Fact]
    public void The_history_names_every_scene_loaded_in_order_additive_and_background_ones_too()
    {
        var runtime = NewRuntime(new List<string>());
        runtime.Scenes.Load("One");
        runtime.Scenes.Load("Extra", SceneLoadMode.Additive);
        runtime.Step(World.Frame);
        runtime.Scenes.LoadInBackground("Two");
        // The steps give the background load time to finish and activate, since the next load must
        // come after "Two" in the history.
        for (int i = 0; i < 10; i++) runtime.Step(World.Frame);
        runtime.Scenes.Load("One");
        runtime.Step(World.Frame);

        Assert.Equal(new[] { "One", "Extra", "Two", "One" }, runtime.Scenes.History);
        // A replacing load also drops scenes that were added, so Extra is gone: four names in the
        // history, one scene loaded.
        Assert.Single(runtime.Scenes.Loaded);
    }

    [Fact]
    public void A_background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var journal = new List<string>();
        var runtime = NewRuntime(journal);
        runtime.Scenes.Load("One");
        runtime.Step(World.Frame);
        var op = runtime.Scenes.LoadInBackground("Two");
        // Set before the next step, so the load cannot activate before it is held.
        op.AllowActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            runtime.Step(World.Frame);
            progress.Add(op.Progress);
        }
        Assert.Equal(SceneLoadOperation.HeldProgress, progress[^1]);
        // A list equal to its own sorted copy never goes down; repeated values, as while the load
        // is held, are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.False(op.IsDone);
        Assert.DoesNotContain("Two:created", journal);

        op.AllowActivation = true;
        runtime.Step(World.Frame);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Two", runtime.Scenes.ActiveScene!.Name);
        Assert.Contains("Two:created", journal);
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_their_name_and_the_known_ones()
    {
        var runtime = NewRuntime(new List<string>());
        // The refusal comes from Load itself, before any step.
        var e = Assert.Throws<ArgumentException>(() => runtime.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
        Assert.Contains("One", e.Message);
    }

    [Fact]
    public void Find_skips_inactive_objects_unless_asked()
    {
        var runtime = NewRuntime(new List<string>());
        runtime.Scenes.Load("One");
        runtime.Step(World.Frame);
        runtime.Scenes.ActiveScene!.Roots[0].SetActive(false);
        Assert.Null(runtime.Scenes.FindFirst<Marker>());
        Assert.NotNull(runtime.Scenes.FindFirst<Marker>(includeInactive: true));
    }

    /// <summary>Looks for a marker when it wakes, the way a manager takes its references at creation.</summary>
    private sealed class Seeker : Component
    {
        public Marker? Found;

        /// <summary>
        /// The search runs during waking and its result is kept, because a search after the step
        /// would see the finished scene instead.
        /// </summary>
        protected override void OnCreated() => Found = Runtime.Scenes.FindFirst<Marker>();
    }

    /// <summary>
    /// These texts also steer the builder, which tests the whole text, its start and the word
    /// "switched", so rewording a case can change the scene it builds.
    /// </summary>
    public static TheoryData<string, bool> WakingPlaces => new()
    {
        { "a later root", true },
        { "its own child", true },
        { "a child of a later root", true },
        { "a later root switched off", false },
        { "a switched-off child of a later root", false },
    };

    /// <summary>A scene wakes its objects one after another; those it has yet to reach are still found, the switched-off ones are not.</summary>
    [Theory]
    [MemberData(nameof(WakingPlaces))]
    public void Finding_while_a_scene_wakes_sees_the_objects_it_has_yet_to_reach(string place, bool found)
    {
        using var runtime = new Runtime();
        Seeker seeker = null!;
        runtime.Scenes.Register("Level", scene =>
        {
            var first = new SceneObject("Seeker");
            seeker = first.Add(new Seeker());
            scene.Add(first);
            var marked = new SceneObject("Marked");
            marked.Add(new Marker());
            // "a child of a later root" does not start with "a later root", so it goes to the
            // holder branch, while "a later root switched off" does and becomes a root. A child is
            // not added to the scene itself; it comes in through its parent.
            if (place == "its own child") marked.Transform.SetParent(first.Transform);
            else if (place.StartsWith("a later root")) scene.Add(marked);
            else
            {
                var holder = new SceneObject("Holder");
                scene.Add(holder);
                marked.Transform.SetParent(holder.Transform);
            }
            if (place.Contains("switched")) marked.SetActive(false);
        });
        runtime.Scenes.Load("Level");
        runtime.Step(World.Frame);
        Assert.Equal(found, seeker.Found is not null);
    }
}
