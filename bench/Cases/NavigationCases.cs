using System.Numerics;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;

namespace Plashvale.Bench.Cases;

public static class NavigationCases
{
    public static BenchResult PathScaling()
    {
        using var runtime = Arena.Build(scene =>
        {
            scene.Add(Arena.Solid(new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(60, 1, 60) }));
            for (int i = 0; i < 30; i++) scene.Add(Arena.Solid(new Vector3((i % 6) * 9 - 22, 1, (i / 6) * 11 - 22), new BoxCollider { Size = new Vector3(3, 2, 3) }));
            var ground = new Plashvale.Engine.Core.SceneObject("Ground");
            ground.Add(new WalkableGround { Size = new Vector3(60, 10, 60) });
            scene.Add(ground);
        });
        runtime.Step(0.02);
        var path = new NavigationPath();
        double far = Measure.Best(() => { for (int i = 0; i < 50; i++) runtime.Navigation.CalculatePath(new Vector3(-28, 0, -28), new Vector3(28, 0, 28), 1, path); });
        double near = Measure.Best(() => { for (int i = 0; i < 50; i++) runtime.Navigation.CalculatePath(new Vector3(-28, 0, -28), new Vector3(-14, 0, -14), 1, path); });
        double ratio = far / near;
        return new BenchResult("path-scaling").Ratio(ratio)
            .Figure("across_ms", far / 50).Figure("corner_ms", near / 50)
            .Describe($"path across a 60 x 60 arena vs across a 15 x 15 corner of it: {ratio:0.00}x");
    }
}
