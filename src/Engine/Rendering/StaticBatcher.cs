using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// Merges a level's pieces that never move into a few meshes at load: one per material look, render layer,
/// stretch of ground and whether they cast shadows (ground and what lies flat on it need not), so a level of hundreds of blocks draws in a handful of calls and is still culled by area.
/// A piece qualifies when it is an active, opaque, toon-shaded mesh renderer whose object and parents up to the
/// root carry nothing but renderers, colliders and contact shadows (anything else might move it). The pieces keep
/// their objects, colliders and all; only their renderers are switched off.
/// </summary>
public static class StaticBatcher
{
    /// <summary>The side in metres of the square areas pieces are grouped by.</summary>
    public const float CellSize = 24f;

    /// <summary>Adds the batches under <paramref name="root"/> and returns how many; nothing when the world has batching off.</summary>
    public static int Batch(RenderWorld world, SceneObject root)
    {
        if (!world.StaticBatching) return 0;
        var groups = new Dictionary<(Material? Look, int Layer, int X, int Z, bool Casts), List<(MeshRenderer Renderer, Matrix4x4 ToOwner)>>();
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        Collect(root, toRoot, groups, new List<Material>());
        var materials = new Dictionary<Material, Material>();
        var plain = new Material("Static Batch", Rgba.White);
        int batches = 0;
        foreach (var ((look, layer, _, _, _), parts) in groups)
        {
            if (parts.Count < 2) continue;
            var material = plain;
            // Colours go into the vertices, so a look shared by the pieces is drawn white with its other parameters.
            if (look is not null && !materials.TryGetValue(look, out material))
            {
                material = look.Copy();
                material.Color = Rgba.White;
                if (look.HasParameter(MeshBaker.TileParameter)) material.SetFloat(MeshBaker.FromVerticesParameter, 1f);
                materials.Add(look, material);
            }
            for (int at = 0; at < parts.Count;)
            {
                var shape = MeshBaker.Bake(root.Name + " Static Batch " + batches, parts, at, out at, out bool castShadows);
                var batch = new SceneObject("Static Batch") { Layer = layer };
                batch.Add(new MeshRenderer { Shape = shape, Material = material, CastShadows = castShadows });
                batch.Transform.SetParent(root.Transform, keepWorld: false);
                batches++;
            }
            foreach (var (renderer, _) in parts) renderer.Enabled = false;
        }
        return batches;
    }

    private static void Collect(SceneObject obj, Matrix4x4 toRoot, Dictionary<(Material?, int, int, int, bool), List<(MeshRenderer, Matrix4x4)>> groups, List<Material> looks)
    {
        if (!obj.ActiveSelf || !StandsStill(obj)) return;
        if (obj.Get<MeshRenderer>() is { Enabled: true, Hidden: false } r && Mergeable(r.Material))
        {
            var toOwner = obj.Transform.LocalToWorld * toRoot;
            var key = (r.Material.Floats.Count + r.Material.Colours.Count + r.Material.Vectors.Count + r.Material.Textures.Count == 0 ? null : LookOf(r.Material, looks),
                obj.Layer, (int)MathF.Floor(toOwner.M41 / CellSize), (int)MathF.Floor(toOwner.M43 / CellSize), r.CastShadows);
            if (!groups.TryGetValue(key, out var parts)) groups.Add(key, parts = new());
            parts.Add((r, toOwner));
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) Collect(obj.Transform.GetChild(i).SceneObject, toRoot, groups, looks);
    }

    /// <summary>The first material met that draws like this one but for its colour and tile, so pieces of one picture merge whatever their colours and tiles.</summary>
    private static Material LookOf(Material material, List<Material> looks)
    {
        foreach (var look in looks)
            if (look.SameLook(material, MeshBaker.VertexParameters)) return look;
        looks.Add(material);
        return material;
    }

    private static bool Mergeable(Material m) => m.Shader == Shaders.Toon && !m.Transparent && m.Color.A >= 1f;

    private static bool StandsStill(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is not (MeshRenderer or Physics.Collider or ContactShadow)) return false;
        return true;
    }
}
