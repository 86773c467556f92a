/*
 * Measures what toggling pooled objects allocates once they have been started. Eight shots, each
 * with a body, a collider, a ticking component and a child mesh, share a scene with 50 props that
 * stay on. After the toggling, the renderer and collider counts show whether the shots really
 * left.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.Tests.Core;

/// <summary>Pooled objects are switched on and off at fire rates: it must cost nothing but the switch itself.</summary>
public sealed class ReactivationTests
{
    private sealed class Ticking : Component
    {
        protected override void OnFrame() { }
    }

    private static SceneObject Shot(Vector3 at)
    {
        var shot = new SceneObject("Shot");
        shot.Transform.LocalPosition = at;
        shot.Add(new RigidBody { UseGravity = false });
        shot.Add(new SphereCollider { Radius = 0.1f });
        shot.Add(new Ticking());
        var look = new SceneObject("Look");
        look.Add(new MeshRenderer { Mesh = PrimitiveMesh.Sphere });
        // The child keeps its local pose and so moves to wherever the shot stands.
        look.Transform.SetParent(shot.Transform, keepWorld: false);
        return shot;
    }

    [Fact]
    public void Switching_a_started_object_on_and_off_many_times_in_one_frame_allocates_nothing()
    {
        var shots = new List<SceneObject>();
        var world = new World(scene =>
        {
            for (int i = 0; i < 8; i++)
            {
                var shot = Shot(new Vector3(i * 3, 1, 0));
                shots.Add(shot);
                scene.Add(shot);
            }
            for (int i = 0; i < 50; i++)
            {
                var prop = new SceneObject("Prop");
                prop.Transform.LocalPosition = new Vector3(i, 0, 20);
                prop.Add(new MeshRenderer());
                prop.Add(new BoxCollider());
                scene.Add(prop);
            }
        });
        world.Step();
        // Every shot has now been started once; switching them off and stepping again settles that
        // work before the measurement.
        foreach (var shot in shots) shot.SetActive(false);
        world.Step();

        long allocated = ThreadAllocations.During(() =>
        {
            // Each shot is toggled 250 times with no step in between, so anything queued per
            // switch would pile up and show as an allocation.
            for (int round = 0; round < 2000; round++)
            {
                var shot = shots[round % shots.Count];
                shot.SetActive(true);
                shot.SetActive(false);
            }
        });

        Assert.Equal(0, allocated);
        // All shots end switched off: a leftover would give more than 50, a wrongly removed prop
        // fewer.
        Assert.Equal(50, world.Runtime.Rendering.Renderers.Count);
        Assert.Equal(50, world.Runtime.Physics.ColliderCount);
    }
}
