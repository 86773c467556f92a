using System.Numerics;
using Plashvale.Engine.Core;

/// <summary>
/// Plants a random tree on each marker when the scene starts: on its own object and on every object below it,
/// collected before any tree is planted, so a planted tree is never taken for a marker. The trees end up under
/// this object, each where its marker is.
/// </summary>
public sealed class Place_Trees : Component
{
    public Template[] Trees = [];

    /// <summary>0 draws from the runtime's random source; any other value plants from a sequence of its own, so the trees never shift the draws a fight makes after them.</summary>
    public int Seed;

    protected override void OnStarted()
    {
        if (Trees.Length == 0) return;
        var random = Seed != 0 ? new RandomSource(Seed) : Runtime.Random;
        var markers = new List<Transform>();
        Collect(Transform, markers);
        foreach (var marker in markers)
        {
            var tree = Runtime.Spawn(Trees[random.Range(0, Trees.Length)], marker).Transform;
            tree.LocalPosition = Vector3.Zero;
            tree.LocalRotation = Quaternion.Identity;
            tree.SetParent(Transform, keepWorld: true);
        }
    }

    private static void Collect(Transform at, List<Transform> into)
    {
        into.Add(at);
        for (int i = 0; i < at.ChildCount; i++) Collect(at.GetChild(i), into);
    }
}
