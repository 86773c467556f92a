using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>
/// Tree markers for an arena: the planter stands on the first spot and holds a marker for each other one, and its
/// <see cref="Place_Trees"/> plants a random one of the arena's trees on every spot when the scene starts.
/// </summary>
internal static class TreePlanting
{
    public static SceneObject Planter(string name, Template[] trees, params Vector3[] spots)
    {
        var planter = new SceneObject(name);
        planter.Transform.LocalPosition = spots[0];
        for (int i = 1; i < spots.Length; i++)
        {
            var marker = new SceneObject("TreeMarker");
            marker.Transform.LocalPosition = spots[i] - spots[0];
            // Turned a different way each, so the same tree never stands twice alike.
            marker.Transform.LocalRotation = Rotations.Euler(0, i * 67f, 0);
            marker.Under(planter);
        }
        planter.Add(new Place_Trees { Trees = trees, Seed = 17 + spots.Length });
        return planter;
    }

    /// <summary>The park's round trees: green, light green and blossom pink, in three sizes.</summary>
    public static Template[] ParkTrees()
    {
        var trunk = Rgba.FromBytes(122, 84, 52);
        var leaves = new[] { Rgba.FromBytes(74, 168, 70), Rgba.FromBytes(120, 190, 60), Rgba.FromBytes(246, 170, 196) };
        return leaves.Select((leaf, i) => new Template("Tree", () => ArenaKit.Tree(Vector3.Zero, 0.9f + i * 0.12f, leaf, trunk))).ToArray();
    }

    /// <summary>The beach's palms, a short and a tall one, and one round tree.</summary>
    public static Template[] BeachTrees() =>
    [
        new("Palm", () => Palm(1f)),
        new("Palm", () => Palm(1.25f)),
        new("Tree", () => ArenaKit.Tree(Vector3.Zero, 0.85f, Rgba.FromBytes(60, 170, 80), Rgba.FromBytes(150, 110, 70))),
    ];

    /// <summary>A palm: a leaning trunk of stacked rings and a crown of drooping fronds, its trunk solid.</summary>
    public static SceneObject Palm(float size)
    {
        var palm = new SceneObject("Palm");
        var bark = Rgba.FromBytes(170, 124, 80);
        var frond = Rgba.FromBytes(70, 176, 80);
        var top = Vector3.Zero;
        const int rings = 6;
        for (int i = 0; i < rings; i++)
        {
            var at = new Vector3(0.09f * i * i / rings, 0.55f * size * (i + 0.5f), 0);
            float width = (0.34f - 0.025f * i) * size;
            Shapes.Part("Trunk", PrimitiveMesh.Cylinder, i % 2 == 0 ? bark : Rgba.Lerp(bark, Rgba.White, 0.12f), at, new Vector3(width, 0.3f * size, width), Rotations.Euler(0, 0, -4f * i)).Under(palm);
            top = at + new Vector3(0, 0.3f * size, 0);
        }
        var stem = new SceneObject("Stem");
        stem.Transform.LocalPosition = new Vector3(0, 0.55f * size * rings / 2, 0);
        stem.Add(new CapsuleCollider { Radius = 0.3f, Height = 0.55f * size * rings, Direction = 1 });
        stem.Under(palm);
        for (int f = 0; f < 6; f++)
        {
            float yaw = f * 60f + 15f;
            var dir = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, yaw, 0));
            Shapes.Part("Frond", PrimitiveMesh.Box, f % 2 == 0 ? frond : Rgba.Lerp(frond, Rgba.White, 0.15f), top + dir * 0.75f * size + new Vector3(0, -0.12f * size, 0),
                new Vector3(0.5f * size, 0.06f, 1.6f * size), Rotations.Euler(0, yaw, 0) * Rotations.Euler(22, 0, 0)).Under(palm);
        }
        Shapes.Part("Coconuts", PrimitiveMesh.Sphere, Rgba.FromBytes(120, 84, 50), top + new Vector3(0, -0.15f * size, 0), new Vector3(0.42f, 0.3f, 0.42f) * size).Under(palm);
        return Scenes.SeeThroughProps.Make(palm);
    }
}
