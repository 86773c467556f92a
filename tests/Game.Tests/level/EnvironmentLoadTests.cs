/*
 * Checks how an arena brings in a second scene beside itself and then starts its activity, and at
 * what speed the game runs meanwhile. Enter builds a world with a chosen load time and time scale,
 * and ties the loader's and the activity's events to counters in an Arena. The tests step the
 * world and read those counters; loading goes on across frames, so the number of steps matters.
 */
using AS;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.level;

public class EnvironmentLoadTests
{
    private sealed class Arena
    {
        public int Started;
        public int Loaded;
        public int Inits;
        /// <summary>
        /// Keeps -1 until the shared scene is built, a value that no test accepts.
        /// </summary>
        public float TimeScaleAtLoad = -1;
        public Activity Activity = null!;
    }

    /// <summary>An arena with its loader and one activity for level 0; "Shared" holds the progress and the player.</summary>
    private static (GameWorld World, Arena Arena) Enter(int loadFrames, float timeScale)
    {
        var world = new GameWorld();
        var arena = new Arena();
        world.Runtime.Scenes.BackgroundLoadFrames = loadFrames;
        world.Runtime.Scenes.Register("Shared", scene =>
        {
            arena.TimeScaleAtLoad = scene.Runtime.Time.TimeScale;
            var data = new SceneObject("DataManager");
            data.Add(new DataManager { m_DefaultData = SampleData.Defaults() });
            scene.Add(data);
        });
        // Set before the arena loads, as if left over from the game before it.
        world.Runtime.Time.TimeScale = timeScale;
        world.Load("Arena", scene =>
        {
            var loader = new SceneObject("Loader");
            var l = loader.Add(new EnvironmentSceneLoadManager { MainSceneName = "Shared" });
            l.OnStart.Add(() => arena.Started++);
            l.OnLoad.Add(() => arena.Loaded++);
            scene.Add(loader);
            var manager = new SceneObject("ActivityManager");
            var activity = new SceneObject("Activity");
            arena.Activity = activity.Add(new Activity());
            arena.Activity.OnInit.Add(() => arena.Inits++);
            // The list has one entry, under level index 3, and its activity is the one the tests
            // expect to start.
            manager.Add(new ActivityManager { Activity = [new ActivityData { LevelIndex = 3, m_Activity = arena.Activity }] });
            scene.Add(manager);
            scene.Add(activity);
        });
        return (world, arena);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void The_arena_adds_the_shared_scene_and_then_starts_the_levels_activity(int loadFrames)
    {
        var (world, arena) = Enter(loadFrames, 1f);
        using var _ = world;

        world.Step(loadFrames + 2);

        // The shared scene comes second and the arena stays the active one, so the load adds to it
        // and does not replace it.
        Assert.Equal(new[] { "Arena", "Shared" }, world.Runtime.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal("Arena", world.Runtime.Scenes.ActiveScene?.Name);
        Assert.Equal(1, arena.Started);
        Assert.Equal(1, arena.Loaded);
        Assert.True(arena.Activity.SceneObject.ActiveSelf);
        Assert.Equal(1, arena.Inits);
    }

    [Fact]
    public void A_load_done_in_the_frame_of_its_request_starts_the_activity_at_the_first_check()
    {
        var (world, arena) = Enter(1, 1f);
        using var _ = world;

        world.Step();
        // With a load time of one frame, the first step still reports nothing; the second one
        // does.
        Assert.Equal(0, arena.Loaded);
        world.Step();

        Assert.Equal(1, arena.Loaded);
        Assert.True(arena.Activity.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.25f)]
    public void An_arena_entered_after_a_result_runs_at_normal_speed_from_the_start_of_loading(float timeScale)
    {
        var (world, arena) = Enter(3, timeScale);
        using var _ = world;
        // Keeps the physics step in proportion to the time scale: 0.25 gives 0.005.
        world.Runtime.Time.FixedStep = 0.02f * timeScale;
        // A ramp of 30 s is still under way when the arena starts. The 11 frames stepped here
        // cover a small part of it, so if it went on writing, the scale would still be well below
        // 1.
        world.Runtime.Tweens.Float(world.Runtime.Time, timeScale, 1f, 30f, static (t, v) => ((GameTime)t!).TimeScale = v.X);

        world.Step();
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        world.Step(10);

        // Read while the shared scene was being built, so the speed was already normal then and
        // not just at the end.
        Assert.Equal(1f, arena.TimeScaleAtLoad);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.Equal(0.02f, world.Runtime.Time.FixedStep);
    }
}
