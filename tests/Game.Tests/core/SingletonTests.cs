/*
 * Runs three singleton bases through a live GameWorld: one held per scene, one that persists
 * across scenes and one created on demand. Each test puts objects into a scene, steps the world,
 * then reads the static Instance property and, for the on-demand kind, the log lines it leaves.
 * The nested types give each base its own closed generic type, so Hud, Services and Store do not
 * share an Instance. Because Instance is static it outlives a single test, so each world is
 * disposed before its test ends.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.core;

public class SingletonTests
{
    private sealed class Hud : Singleton_Handler<Hud>
    {
        public int Inits;

        /// <summary>
        /// The override does not call the base, so whatever sets Instance cannot depend on the base
        /// body of Init.
        /// </summary>
        public override void Init() => Inits++;
    }

    private sealed class Services : Singleton_Handler_Persistent<Services> { }

    private sealed class Store : Singleton<Store> { }

    [Fact]
    public void A_scene_singleton_is_the_last_one_created_and_runs_its_init()
    {
        using var world = new GameWorld();
        Hud first = null!, second = null!;
        world.Load("Level", scene =>
        {
            var a = new SceneObject("A");
            first = a.Add(new Hud());
            var b = new SceneObject("B");
            second = b.Add(new Hud());
            scene.Add(a);
            scene.Add(b);
        });
        world.Step();
        // Both objects stay in the scene, and the later one wins. The replaced one still gets its
        // Init, so each count is 1 rather than 0 and 1.
        Assert.Same(second, Hud.Instance);
        Assert.Equal(1, first.Inits);
        Assert.Equal(1, second.Inits);

        world.Runtime.Destroy(second.SceneObject);
        world.Step();
        // The first Hud is still in the scene, but Instance does not fall back to it once the
        // current one is destroyed.
        Assert.Null(Hud.Instance);
    }

    [Fact]
    public void A_second_persistent_copy_arriving_with_a_new_scene_destroys_itself_and_the_first_stays()
    {
        using var world = new GameWorld();
        SceneObject? firstObject = null, secondObject = null;
        Hud? afterServices = null;
        world.Runtime.Scenes.Register("Menu", scene =>
        {
            scene.Add(firstObject = WithServices());
            // This root has to come after the Services root. If taking index 0 out of a list
            // during a walk let index 1 slide down, the walk would pass over this object and Inits
            // would stay 0.
            var next = new SceneObject("Next");
            afterServices = next.Add(new Hud());
            scene.Add(next);
        });
        world.Runtime.Scenes.Register("Arena", scene => scene.Add(secondObject = WithServices()));
        world.Runtime.Scenes.Load("Menu");
        world.Step();
        var first = Services.Instance;
        Assert.NotNull(first);
        Assert.Equal(1, afterServices!.Inits); // moving the first root to the kept scene skips nothing

        world.Runtime.Scenes.Load("Arena");
        world.Step(2);

        Assert.Same(first, Services.Instance);
        Assert.False(firstObject!.IsDestroyed);
        Assert.True(firstObject.ActiveInHierarchy);
        // The duplicate takes its whole scene object with it, not just the Services component.
        Assert.True(secondObject!.IsDestroyed);
        Assert.Same(world.Runtime.Scenes.Kept, firstObject.Scene);
    }

    /// <summary>
    /// Builds a fresh object on each call, so Menu and Arena bring two distinct copies. The caller
    /// has to add it to a scene.
    /// </summary>
    private static SceneObject WithServices()
    {
        var o = new SceneObject("Services");
        o.Add(new Services());
        o.Add(new Plashvale.Engine.Rendering.MeshRenderer());
        return o;
    }

    [Fact]
    public void An_on_demand_singleton_is_created_once_kept_across_loads_and_null_after_destruction()
    {
        using var world = new GameWorld();
        world.Load("Boot", _ => { });
        world.Step();

        // The scene is empty, so this first read has to create the store. The later read must
        // return the same object.
        var store = Store.Instance;
        Assert.NotNull(store);
        Assert.Equal("~Store", store!.SceneObject.Name);
        Assert.Same(world.Runtime.Scenes.Kept, store.SceneObject.Scene);
        Assert.Same(store, Store.Instance);
        Assert.Contains(world.Log.Lines, l => l.Message.Contains("~Store") && l.Message.Contains("Store"));

        world.Runtime.Destroy(store.SceneObject);
        world.Step();
        // Within the same runtime a destroyed store is not replaced. The read gives null, and the
        // warning checked next reports that refusal.
        Assert.Null(Store.Instance);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Warning
            && l.Message == "[Singleton] Instance 'Store' already destroyed on application quit. Won't create again - returning null.");
    }

    [Fact]
    public void An_on_demand_singleton_uses_the_one_in_the_scene()
    {
        using var world = new GameWorld();
        Store placed = null!;
        world.Load("Menu", scene =>
        {
            var o = new SceneObject("StoreHolder");
            placed = o.Add(new Store());
            scene.Add(o);
        });
        world.Step();
        Assert.Same(placed, Store.Instance);
        // The log names the object that holds the store, so a store created on demand, which would
        // be called ~Store, cannot pass here.
        Assert.Contains(world.Log.Lines, l => l.Message == "[Singleton] Using instance already created: StoreHolder");
    }

    [Fact]
    public void Two_on_demand_singletons_in_the_scene_is_an_error_but_still_answers()
    {
        using var world = new GameWorld();
        world.Load("Menu", scene =>
        {
            for (int i = 0; i < 2; i++)
            {
                var o = new SceneObject("Store" + i);
                o.Add(new Store());
                scene.Add(o);
            }
        });
        world.Step();
        // Which of Store0 and Store1 answers is left open; only a non-null result and the logged
        // error are required.
        Assert.NotNull(Store.Instance);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error
            && l.Message == "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
    }

    [Fact]
    public void A_new_runtime_makes_the_on_demand_singleton_again_after_the_last_one_quit()
    {
        using (var first = new GameWorld())
        {
            first.Load("Boot", _ => { });
            first.Step();
            // This read creates the store, so that there is one to destroy when the block ends.
            Assert.NotNull(Store.Instance);
        } // shutting the runtime down destroys it

        using var second = new GameWorld();
        second.Load("Boot", _ => { });
        second.Step();
        var store = Store.Instance;
        Assert.NotNull(store);
        Assert.Same(second.Runtime.Scenes.Kept, store!.SceneObject.Scene);
        // Destroying the store with the first runtime must not count against the second: a
        // leftover destroyed state would give null and the warning, as it does within one runtime.
        Assert.DoesNotContain(second.Log.Lines, l => l.Level == LogLevel.Warning);
    }
}
