using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>
/// Spectators on the upper tiers of a stand, facing the field, each a small figure cheering in its own way. They
/// have no bodies to bump into, so fighters on the tiers pass through them. Parts of one kind share a material,
/// so a whole crowd draws in a handful of calls.
/// </summary>
internal static class Crowd
{
    private static readonly Rgba[] Shirts = [Rgba.FromBytes(255, 90, 90), Rgba.FromBytes(70, 170, 255), Rgba.FromBytes(255, 210, 70), Rgba.FromBytes(120, 220, 120)];
    private static readonly Rgba[] Skins = [Rgba.FromBytes(255, 214, 180), Rgba.FromBytes(196, 140, 100), Rgba.FromBytes(140, 96, 70)];

    /// <summary>The crowd for <see cref="ArenaKit.Stand"/> with the same placement, on its top <paramref name="rows"/> tiers.</summary>
    public static SceneObject OnStand(string name, Vector3 front, float length, int tiers, float riser, float tread, Vector2 back, int rows, float spacing, AnimatorController controller)
    {
        var crowd = new SceneObject(name);
        crowd.Transform.LocalPosition = front;
        crowd.Transform.LocalRotation = Rotations.Euler(0, MathF.Atan2(back.X, back.Y) * 180f / MathF.PI, 0);
        crowd.Add(new Crowd_Animator { Seed = 31 + (int)front.X });
        var shirts = Shirts.Select(c => new Material("Shirt", c)).ToArray();
        var skins = Skins.Select(c => new Material("Skin", c)).ToArray();
        var trousers = new Material("Trousers", Rgba.FromBytes(60, 64, 90));
        int perRow = (int)((length - 1f) / spacing);
        int n = 0;
        for (int row = tiers - rows; row < tiers; row++)
            for (int i = 0; i < perRow; i++, n++)
            {
                // Every other row shifted by half a seat, so the back row shows between the heads of the one before.
                float x = -length / 2 + 0.5f + spacing * (i + 0.5f + (row % 2) * 0.5f);
                if (x > length / 2 - 0.4f) continue;
                var at = new Vector3(x, (row + 1) * riser, (row + 0.6f) * tread);
                Spectator(at, shirts[(n * 7 + row) % shirts.Length], skins[(n * 5 + 1) % skins.Length], trousers, controller).Transform.SetParent(crowd.Transform, keepWorld: false);
            }
        // One fade for the whole crowd: a player up on the tiers is seen through the spectators round them.
        crowd.Add(new SeeThroughProp());
        return crowd;
    }

    /// <summary>A figure about 1.2 m tall standing on <paramref name="at"/>, facing the stand's front (its local −Z).</summary>
    private static SceneObject Spectator(Vector3 at, Material shirt, Material skin, Material trousers, AnimatorController controller)
    {
        var figure = new SceneObject("Spectator");
        figure.Transform.LocalPosition = at;
        figure.Transform.LocalRotation = Rotations.Euler(0, 180, 0);
        figure.Add(new Animator { Controller = controller, Avatar = new Avatar("Spectator"), MovesWithRootMotion = false });
        var hips = Bone(HumanBone.Hips, figure, new Vector3(0, 0.42f, 0));
        Part(PrimitiveMesh.Box, trousers, hips, new Vector3(0, -0.21f, 0), new Vector3(0.34f, 0.42f, 0.24f));
        var spine = Bone(HumanBone.Spine, hips, new Vector3(0, 0.02f, 0));
        Part(PrimitiveMesh.Box, shirt, spine, new Vector3(0, 0.22f, 0), new Vector3(0.42f, 0.44f, 0.28f));
        var head = Bone(HumanBone.Head, spine, new Vector3(0, 0.46f, 0));
        Part(PrimitiveMesh.Sphere, skin, head, new Vector3(0, 0.15f, 0), new Vector3(0.3f, 0.32f, 0.3f));
        foreach (var (bone, side) in new[] { (HumanBone.LeftUpperArm, -1f), (HumanBone.RightUpperArm, 1f) })
        {
            var arm = Bone(bone, spine, new Vector3(0.27f * side, 0.4f, 0));
            Part(PrimitiveMesh.Box, skin, arm, new Vector3(0, -0.19f, 0), new Vector3(0.1f, 0.4f, 0.1f));
        }
        return figure;
    }

    private static SceneObject Bone(HumanBone bone, SceneObject parent, Vector3 at)
    {
        var obj = new SceneObject(bone.ToString());
        obj.Transform.LocalPosition = at;
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj;
    }

    private static void Part(PrimitiveMesh mesh, Material material, SceneObject bone, Vector3 at, Vector3 size)
    {
        var part = new SceneObject("Part");
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        part.Add(new MeshRenderer { Mesh = mesh, Material = material });
        part.Transform.SetParent(bone.Transform, keepWorld: false);
    }
}
