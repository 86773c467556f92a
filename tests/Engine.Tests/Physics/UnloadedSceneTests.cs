/*
 * Checks that the physics world lets go of a scene once another has replaced it. A helper loads a
 * level with a box touching the ground, steps it and hands back only a weak reference. The test
 * then loads an empty scene, steps on, forces a collection and expects the box to be gone.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Engine.Tests.Physics;

public class UnloadedSceneTests
{
    // A long run loads a level after a level: whatever the physics world remembers of an old one piles up for good.
    [Fact]
    public void A_scene_whose_bodies_touched_is_collected_once_another_has_replaced_it()
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 3 });
        runtime.Scenes.Register("Next", _ => { });
        var gone = LoadTouchingScene(runtime);

        runtime.Scenes.Load("Next");
        for (int i = 0; i < 3; i++) runtime.Step(0.02);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes objects that only their finalizers had kept alive through
        // the first.
        GC.Collect();

        Assert.False(gone.TryGetTarget(out _), "the unloaded scene's resting body is still reachable");
    }

    /// <summary>
    /// Inlined, its locals could live on in the test's own stack frame and keep the box reachable.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<SceneObject> LoadTouchingScene(Runtime runtime)
    {
        // The builder stays registered, so it must not keep the box itself.
        var made = new StrongBox<SceneObject?>();
        runtime.Scenes.Register("Level", scene =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
            scene.Add(ground);
            var box = made.Value = new SceneObject("Box");
            // The ground's top is at 0 and the box's half height is 0.5, so it starts 0.01 deep
            // and touches at once.
            box.Transform.Position = new Vector3(0, 0.49f, 0);
            box.Add(new RigidBody { Mass = 1 });
            box.Add(new BoxCollider { Size = Vector3.One });
            scene.Add(box);
        });
        runtime.Scenes.Load("Level");
        for (int i = 0; i < 10; i++) runtime.Step(0.02);
        var weak = new WeakReference<SceneObject>(made.Value!);
        made.Value = null;
        return weak;
    }
}
