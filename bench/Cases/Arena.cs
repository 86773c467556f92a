/*
 * Loads the caller's builder as a single scene and steps it once by 0.02 s before returning; the
 * caller owns the runtime and disposes it, and adds what Solid returns to the scene itself.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Bench.Cases;

/// <summary>Builds a one-scene runtime for the physics and navigation cases.</summary>
public static class Arena
{
    public static Runtime Build(Action<Scene> build)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Bench", scene => build(scene));
        runtime.Scenes.Load("Bench");
        runtime.Step(0.02);
        return runtime;
    }

    public static SceneObject Solid(Vector3 at, Collider collider)
    {
        var o = new SceneObject("Solid");
        o.Transform.Position = at;
        o.Add(collider);
        return o;
    }
}
