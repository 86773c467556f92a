/*
 * Builds each fighter, host and gun template and inspects the triangles of its meshes for slivers,
 * wrong normals, open edges and inside-out winding. Models supplies names that Build parses back
 * into a template, and the one test runs the measuring methods over each renderer and gathers the
 * faults. OpenEdges relies on Weld to join corners at the same place, while Slivers and
 * InwardNormals share Cross.
 */
using System.Numerics;
using Plashvale.Content.Animation;
using Plashvale.Content.Combat;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.content;

/// <summary>
/// Every mesh a fighter or a gun is drawn with: closed (no gaps to see into), wound and lit from outside (cross of
/// each triangle and every normal at its corners point away from the inside), and without slivers of no area,
/// which draw as sparkling dots and break the outline's hull.
/// </summary>
public class TemplateMeshTests
{
    /// <summary>Pictures laid on a surface are open sheets by design; the plane primitive is a floor.</summary>
    private static readonly string[] OpenByDesign = ["FaceDecal"];

    public static TheoryData<string> Models()
    {
        // Each row is a kind, a space and an index, such as "gun 2". Build picks the template by
        // the prefix and parses the number after the last space, so both must change together.
        var data = new TheoryData<string>();
        for (int i = 0; i < 5; i++) data.Add("character " + i);
        for (int i = 0; i < CharacterTemplates.HostCount; i++) data.Add("host " + i);
        for (int i = 0; i < GunTemplates.Count; i++) data.Add("gun " + i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_mesh_is_closed_outward_and_free_of_slivers(string model)
    {
        var root = Build(model);
        var renderers = new List<MeshRenderer>();
        // Inactive objects are included, so parts hidden at first are checked too.
        root.GetAllInChildren(renderers, includeInactive: true);
        var faults = new List<string>();
        foreach (var r in renderers)
        {
            var mesh = r.Shape ?? PrimitiveShapes.Of(r.Mesh);
            string name = r.SceneObject.Name + " (" + mesh.Name + ")";
            int slivers = Slivers(mesh), inward = InwardNormals(mesh);
            if (slivers > 0) faults.Add($"{name}: {slivers} triangles of no area");
            if (inward > 0) faults.Add($"{name}: {inward} corner normals facing away from their triangle");
            // Open sheets have still had their slivers and normals checked; only the closedness
            // and volume checks are skipped.
            if (Array.IndexOf(OpenByDesign, r.SceneObject.Name) >= 0) continue;
            int open = OpenEdges(mesh);
            // The volume is tested only on a closed mesh, since on an open one its sign would
            // depend on where the origin lies.
            if (open > 0) faults.Add($"{name}: {open} edges not shared by exactly two triangles wound opposite ways");
            else if (Volume(mesh) <= 0) faults.Add($"{name}: wound inside out");
        }
        Assert.True(faults.Count == 0, model + ":\n" + string.Join("\n", faults.Distinct()));
    }

    private static SceneObject Build(string model)
    {
        int index = int.Parse(model[(model.LastIndexOf(' ') + 1)..]);
        if (model.StartsWith("character")) return CharacterTemplates.CreateAll(FighterAnimator.Create(), mergeParts: false)[index].Build();
        if (model.StartsWith("host")) return CharacterTemplates.Host(index, HostAnimator.Create());
        return GunTemplates.Look(index);
    }

    private static int Slivers(MeshData mesh)
    {
        var extent = mesh.BoundsMax - mesh.BoundsMin;
        // Area grows with the square of size, so the limit does too: a mesh whose largest extent
        // is 2 gets 4e-7. This way small and large models are held to the same measure.
        float scale = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        int count = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            if (Cross(mesh, i).Length() <= 1e-7f * scale * scale) count++;
        return count;
    }

    private static int InwardNormals(MeshData mesh)
    {
        int count = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var face = Cross(mesh, i);
            // A triangle with no area has no direction to compare with, and Slivers already counts
            // it; without the skip its zero dot products would add three false faults.
            if (face.LengthSquared() == 0) continue;
            for (int k = 0; k < 3; k++)
                if (Vector3.Dot(mesh.Normals[mesh.Indices[i + k]], face) <= 0) count++;
        }
        return count;
    }

    /// <summary>Edges between corners at the same place (seams repeat vertices for their normals), counted each way round.</summary>
    private static int OpenEdges(MeshData mesh)
    {
        var weld = Weld(mesh);
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // The remainder wraps the last corner back to the first, giving the edges 0-1, 1-2
                // and 2-0.
                int a = weld[mesh.Indices[i + k]], b = weld[mesh.Indices[i + (k + 1) % 3]];
                if (a == b) continue;
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        int open = 0;
        // In a closed mesh each directed edge occurs once and its reverse once. A border edge has
        // no reverse and counts as open; two triangles wound the same way give (a, b) a count of
        // 2, which counts as well.
        foreach (var ((a, b), n) in edges)
            if (n != 1 || edges.GetValueOrDefault((b, a)) != 1) open++;
        return open;
    }

    private static int[] Weld(MeshData mesh)
    {
        var ids = new Dictionary<(int, int, int), int>();
        var weld = new int[mesh.Positions.Length];
        for (int v = 0; v < weld.Length; v++)
        {
            // Positions snap to a grid of 0.00001, so x values of 0.123456 and 0.123457 both
            // become 12346 and share an id. Ids run from 0 in order of first appearance.
            var p = mesh.Positions[v] * 1e5f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (!ids.TryGetValue(key, out int id)) ids[key] = id = ids.Count;
            weld[v] = id;
        }
        return weld;
    }

    /// <summary>
    /// Sums the signed volumes of the tetrahedra between the origin and each triangle, left at six
    /// times the true value because only the sign is used. It is positive when the triangles are
    /// wound outward.
    /// </summary>
    private static float Volume(MeshData mesh)
    {
        float volume = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            volume += Vector3.Dot(mesh.Positions[mesh.Indices[i]], Vector3.Cross(mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]));
        return volume;
    }

    /// <summary>
    /// Here i is the position in Indices of a triangle's first corner. The result points to the
    /// side the winding faces, and its length is twice the area.
    /// </summary>
    private static Vector3 Cross(MeshData mesh, int i)
    {
        var a = mesh.Positions[mesh.Indices[i]];
        return Vector3.Cross(mesh.Positions[mesh.Indices[i + 1]] - a, mesh.Positions[mesh.Indices[i + 2]] - a);
    }
}
