using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// Merges the rigid parts hanging on one object into a single mesh drawn once: each part's mesh placed where the
/// part sits and painted its material's colour. For parts that never move on their own (a fighter's pieces on a
/// bone, a level's blocks), so many small draws become one.
/// </summary>
public static class MeshBaker
{
    /// <summary>
    /// Per-piece float parameters a merged mesh carries in its vertices' texture coordinates (the first in u, the
    /// second in v), so pieces that differ only in them still merge: which part of a shared picture a piece shows,
    /// and the metres one repeat of it covers.
    /// </summary>
    public const string TileParameter = "_Tile", ScaleParameter = "_WorldUv";

    /// <summary>Set on a merged mesh's material when its vertices carry <see cref="TileParameter"/> and <see cref="ScaleParameter"/>.</summary>
    public const string FromVerticesParameter = "_VertexTile";

    /// <summary>The picture the tiles are parts of.</summary>
    public const string PictureParameter = "_MainTex";

    /// <summary>The parameters a batch's look is compared without.</summary>
    internal static readonly string[] VertexParameters = [TileParameter, ScaleParameter];

    /// <summary>
    /// Replaces the opaque toon-shaded parts under <paramref name="owner"/> (its children with a mesh renderer, and
    /// theirs) by a child "<paramref name="name"/>" drawing them all; parts past one mesh's vertex limit go into
    /// further children "<paramref name="name"/> 2", "3", …. Children without a renderer are left alone, with
    /// whatever hangs on them. Returns the first merged renderer, or null when there was nothing to merge.
    /// With <paramref name="keepParts"/> the parts stay where they are with their renderers switched off, for what
    /// else they carry (colliders) and for their own shapes. With <paramref name="shared"/> a copy built from the same
    /// template as one before it takes that one's meshes instead of baking them again. With <paramref name="evenOne"/>
    /// a lone part is baked too, so whatever the owner draws lies in the owner's own space, unscaled.
    /// </summary>
    public static MeshRenderer? MergeParts(SceneObject owner, string name, bool keepParts = false, SharedBakes? shared = null, bool evenOne = false)
    {
        var parts = new List<(MeshRenderer Renderer, Matrix4x4 ToOwner)>();
        Matrix4x4.Invert(owner.Transform.LocalToWorld, out var toOwner);
        for (int i = 0; i < owner.Transform.ChildCount; i++) Collect(owner.Transform.GetChild(i).SceneObject, toOwner, parts);
        if (parts.Count < (evenOne ? 1 : 2)) return null;

        var merged = new List<SceneObject>();
        MeshRenderer? first = null;
        var material = new Material(name, Rgba.White);
        // Tiled parts keep their picture: the merged mesh names each one's tile in its vertices.
        foreach (var (part, _) in parts)
            if (part.Material.HasParameter(TileParameter) && part.Material.GetTexture(PictureParameter) is { } picture)
            {
                material.SetTexture(PictureParameter, picture);
                material.SetFloat(FromVerticesParameter, 1f);
                break;
            }
        for (int at = 0; at < parts.Count;)
        {
            string partName = merged.Count == 0 ? name : name + " " + (merged.Count + 1);
            var shape = Baked(shared, owner.Name + partName, parts, at, out at, out bool castShadows);
            var batch = new SceneObject(partName) { Layer = owner.Layer };
            var renderer = batch.Add(new MeshRenderer { Shape = shape, Material = material, CastShadows = castShadows });
            first ??= renderer;
            merged.Add(batch);
        }
        foreach (var (renderer, _) in parts)
            if (keepParts) renderer.Enabled = false;
            else if (renderer.SceneObject.Transform.Parent == owner.Transform) renderer.SceneObject.Transform.SetParent(null);
        foreach (var batch in merged) batch.Transform.SetParent(owner.Transform, keepWorld: false);
        return first;
    }

    private static MeshData Baked(SharedBakes? shared, string name, List<(MeshRenderer Renderer, Matrix4x4 ToOwner)> parts, int from, out int next, out bool castShadows)
    {
        int vertices = 0;
        foreach (var (renderer, _) in parts) vertices += (renderer.Shape ?? PrimitiveShapes.Of(renderer.Mesh)).Positions.Length;
        if (shared is not null && shared.TryGet(name, parts.Count - from, vertices, out var kept))
        {
            next = kept.Next;
            castShadows = kept.CastShadows;
            return kept.Mesh;
        }
        var mesh = Bake(name, parts, from, out next, out castShadows);
        shared?.Keep(name, new SharedBakes.Entry(parts.Count - from, vertices, mesh, next, castShadows));
        return mesh;
    }

    /// <summary>
    /// One mesh of the parts from <paramref name="from"/> on, each placed by its matrix and painted its material's
    /// colour, as many as fit in one mesh; <paramref name="next"/> is the first part left out.
    /// </summary>
    internal static MeshData Bake(string name, List<(MeshRenderer Renderer, Matrix4x4 ToOwner)> parts, int from, out int next, out bool castShadows)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Rgba>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        bool tiled = false;
        for (int i = from; i < parts.Count && !tiled; i++) tiled = parts[i].Renderer.Material.HasParameter(TileParameter);
        castShadows = false;
        next = from;
        for (; next < parts.Count; next++)
        {
            var (renderer, matrix) = parts[next];
            var mesh = renderer.Shape ?? PrimitiveShapes.Of(renderer.Mesh);
            if (positions.Count + mesh.Positions.Length > MeshData.MaxVertices && positions.Count > 0) break;
            int start = positions.Count;
            var tint = renderer.Material.Color;
            // A mirroring scale turns the triangles inside out; flip them back.
            bool flip = matrix.GetDeterminant() < 0;
            var normalMatrix = Normals(matrix);
            for (int v = 0; v < mesh.Positions.Length; v++)
            {
                positions.Add(Vector3.Transform(mesh.Positions[v], matrix));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)));
                var c = mesh.Colours?[v] ?? Rgba.White;
                colours.Add(new Rgba(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
                // A part with no tile among tiled ones is marked -1: drawn in its colour alone.
                if (tiled) uvs.Add(new Vector2(renderer.Material.GetFloat(TileParameter, -1f), renderer.Material.GetFloat(ScaleParameter, 1f)));
            }
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                indices.Add((ushort)(start + mesh.Indices[t]));
                indices.Add((ushort)(start + mesh.Indices[t + (flip ? 2 : 1)]));
                indices.Add((ushort)(start + mesh.Indices[t + (flip ? 1 : 2)]));
            }
            castShadows |= renderer.CastShadows;
        }
        return new MeshData(name, positions.ToArray(), normals.ToArray(), colours.ToArray(), tiled ? uvs.ToArray() : null, indices.ToArray());
    }

    private static void Collect(SceneObject obj, Matrix4x4 toOwner, List<(MeshRenderer, Matrix4x4)> parts)
    {
        // A part wearing a picture keeps its own draw: merged, it would lose the picture.
        if (obj.Get<MeshRenderer>() is not { } r || r.Material.Shader != Shaders.Toon || r.Material.Transparent || r.Material.Color.A < 1f
            || r.Material.Textures.Count > 0) return;
        parts.Add((r, obj.Transform.LocalToWorld * toOwner));
        for (int i = 0; i < obj.Transform.ChildCount; i++) Collect(obj.Transform.GetChild(i).SceneObject, toOwner, parts);
    }

    /// <summary>The matrix that carries normals: the inverse transpose of the part's.</summary>
    private static Matrix4x4 Normals(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
}
