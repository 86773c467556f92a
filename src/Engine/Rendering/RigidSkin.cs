using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// The rigid parts of one figure (a fighter's pieces on its bones, a gun's pieces) drawn in one call: one mesh holds
/// every part's vertices in the part's own space, each tagged with its part, and the graphics card places each part
/// by its world matrix and paints it its material's colour. The parts stay ordinary renderers, moved, hidden, recoloured
/// and relayered as before: each frame a part joins the skin's draw only when it would be drawn just like the others
/// (live, shown, on the same render layer, a plain material of the same kind, the mesh it was built from); any other
/// part draws by itself and its place in the skin stays empty.
/// </summary>
public sealed class RigidSkin
{
    /// <summary>Parts one skin holds at most: the shaders' arrays are sized for them.</summary>
    public const int MaxParts = 32;

    private readonly MeshRenderer[] _parts;
    private readonly MeshData[] _meshes;
    private readonly Matrix4x4[] _worlds;
    private readonly Rgba[] _colours;
    private readonly bool[] _joined;
    private readonly Vector4[] _spots;
    private readonly float[] _spotAmounts;

    private RigidSkin(MeshRenderer[] parts, MeshData[] meshes, MeshData mesh)
    {
        _parts = parts;
        _meshes = meshes;
        _worlds = new Matrix4x4[parts.Length];
        _colours = new Rgba[parts.Length];
        _joined = new bool[parts.Length];
        _spots = new Vector4[parts.Length];
        _spotAmounts = new float[parts.Length];
        Mesh = mesh;
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].Skin = this;
            parts[i].SkinPart = i;
        }
    }

    /// <summary>Every part's vertices, each in its part's space, tagged with its part (<see cref="MeshData.Parts"/>).</summary>
    public MeshData Mesh { get; }

    public IReadOnlyList<MeshRenderer> Parts => _parts;

    /// <summary>Each part's world matrix as collected this frame; zero for a part not drawn with the skin.</summary>
    public ReadOnlySpan<Matrix4x4> PartWorlds => _worlds;

    /// <summary>Each part's colour as collected this frame: its material's.</summary>
    public ReadOnlySpan<Rgba> PartColours => _colours;

    /// <summary>
    /// Each part's spot: its centre in the part's own space and its radius. The toon shader darkens it as a wet patch,
    /// as strongly as <see cref="PartSpotAmounts"/> says; kept here, not in the parts' materials, so they stay plain.
    /// </summary>
    public ReadOnlySpan<Vector4> PartSpots => _spots;

    /// <summary>How strongly each part's spot shows, 0 (not at all) to 1.</summary>
    public ReadOnlySpan<float> PartSpotAmounts => _spotAmounts;

    /// <summary>Puts part <paramref name="part"/>'s spot at <paramref name="spot"/> (centre in the part's space, radius).</summary>
    public void SetSpot(int part, Vector4 spot, float amount)
    {
        _spots[part] = spot;
        _spotAmounts[part] = amount;
    }

    public void SetSpotAmount(int part, float amount) => _spotAmounts[part] = amount;

    /// <summary>The collection pass that last looked at this skin.</summary>
    internal int CollectedIn { get; set; } = -1;

    /// <summary>Whether the part joins the skin's draw this frame, so it is not drawn by itself.</summary>
    internal bool Joined(int part) => _joined[part];

    /// <summary>
    /// Gathers the plain opaque toon-shaded parts shown under <paramref name="root"/> (its own renderer too) into
    /// skins of up to <see cref="MaxParts"/> parts and one mesh's vertices each, named after <paramref name="name"/>.
    /// Parts with a picture, parameters, see-through colour or a hidden place are left to draw by themselves. With
    /// <paramref name="shared"/> a copy built from the same template as one before it takes that one's skin meshes.
    /// </summary>
    public static List<RigidSkin> Build(SceneObject root, string name, SharedBakes? shared = null)
    {
        var found = new List<MeshRenderer>();
        Gather(root, found);
        // In the order the parts were drawn one by one (by look), so where two parts' faces meet at one depth the
        // same one shows as before.
        var order = found.Select((r, i) => (r, i)).OrderBy(p => p.r.Material.DrawKey).ThenBy(p => MeshOf(p.r).DrawKey).ThenBy(p => p.i).Select(p => p.r);
        found = order.ToList();
        var skins = new List<RigidSkin>();
        for (int at = 0; at < found.Count;)
        {
            int first = at, vertices = 0;
            while (at < found.Count && at - first < MaxParts && vertices + MeshOf(found[at]).Positions.Length <= MeshData.MaxVertices)
                vertices += MeshOf(found[at++]).Positions.Length;
            if (at == first) at++; // a part too big for a skin of its own draws by itself
            if (at - first >= 2) skins.Add(Bake(name + (skins.Count == 0 ? "" : " " + (skins.Count + 1)), found.GetRange(first, at - first), vertices, shared));
        }
        return skins;
    }

    private static void Gather(SceneObject obj, List<MeshRenderer> into)
    {
        if (!obj.ActiveSelf) return;
        if (obj.Get<MeshRenderer>() is { Enabled: true, Hidden: false, Skin: null } r && Plain(r.Material) && !r.Material.Transparent
            && r.Material.Color.A >= 1f && MeshOf(r).Parts is null)
            into.Add(r);
        for (int i = 0; i < obj.Transform.ChildCount; i++) Gather(obj.Transform.GetChild(i).SceneObject, into);
    }

    private static RigidSkin Bake(string name, List<MeshRenderer> parts, int vertices, SharedBakes? shared)
    {
        var meshes = new MeshData[parts.Count];
        for (int p = 0; p < parts.Count; p++) meshes[p] = MeshOf(parts[p]);
        if (shared is not null && shared.TryGet(name, parts.Count, vertices, out var kept)) return new RigidSkin(parts.ToArray(), meshes, kept.Mesh);
        var skin = new RigidSkin(parts.ToArray(), meshes, Bake(name, meshes));
        shared?.Keep(name, new SharedBakes.Entry(parts.Count, vertices, skin.Mesh, 0, false));
        return skin;
    }

    /// <summary>Every part's vertices in one mesh, each tagged with its part.</summary>
    private static MeshData Bake(string name, MeshData[] meshes)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Rgba>();
        var indices = new List<ushort>();
        var tags = new List<byte>();
        for (int p = 0; p < meshes.Length; p++)
        {
            var mesh = meshes[p];
            int start = positions.Count;
            positions.AddRange(mesh.Positions);
            normals.AddRange(mesh.Normals);
            for (int v = 0; v < mesh.Positions.Length; v++)
            {
                colours.Add(mesh.Colours?[v] ?? Rgba.White);
                tags.Add((byte)p);
            }
            foreach (var i in mesh.Indices) indices.Add((ushort)(start + i));
        }
        return new MeshData(name, positions.ToArray(), normals.ToArray(), colours.ToArray(), null, indices.ToArray(), tags.ToArray());
    }

    private static MeshData MeshOf(MeshRenderer r) => r.Shape ?? PrimitiveShapes.Of(r.Mesh);

    /// <summary>A material with nothing but its shader and colour: what a skin's one draw can give every part.</summary>
    private static bool Plain(Material m)
    {
        if (m.Floats.Count > 0 || m.Colours.Count > 0 || m.Vectors.Count > 0) return false;
        for (int i = 0; i < m.Textures.Count; i++)
            if (m.Textures.ValueAt(i) is not null) return false;
        return true;
    }

    private static bool SameKind(Material a, Material b) =>
        a == b || (a.Shader == b.Shader && a.Transparent == b.Transparent && a.DepthPrepass == b.DepthPrepass && Plain(a));

    /// <summary>
    /// Decides which parts join this frame's draw and places them; the first part joined (whose material the draw
    /// takes its kind from), or null when fewer than two can join and each part draws by itself.
    /// </summary>
    internal MeshRenderer? Collect(LayerMask mask, float alpha, out Vector3 min, out Vector3 max)
    {
        MeshRenderer? first = null;
        int joined = 0;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < _parts.Length; i++)
        {
            var p = _parts[i];
            _joined[i] = false;
            _worlds[i] = default;
            if (p.Slot < 0 || p.Hidden || !mask.Contains(p.SceneObject.Layer) || MeshOf(p) != _meshes[i]) continue;
            if (first is null ? !Plain(p.Material) : p.SceneObject.Layer != first.SceneObject.Layer || !SameKind(p.Material, first.Material)) continue;
            first ??= p;
            _joined[i] = true;
            var world = _worlds[i] = RenderWorld.DrawWorld(p, alpha);
            _colours[i] = p.Material.Color;
            RenderWorld.Sphere(p, world, out var centre, out float radius);
            min = Vector3.Min(min, centre - new Vector3(radius));
            max = Vector3.Max(max, centre + new Vector3(radius));
            joined++;
        }
        if (joined >= 2) return first;
        Array.Clear(_joined);
        return null;
    }
}
