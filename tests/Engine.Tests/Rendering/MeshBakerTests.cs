/*
 * Checks MeshBaker.MergeParts, which joins the renderers below an object into merged meshes hung
 * under that object. Part builds a small tree of primitives, the test merges it, and the
 * assertions compare the resulting mesh data and the names of the remaining children. Between them
 * the tests cover which parts are merged, which stay separate, and what happens to the source
 * objects. The merged geometry is read in the space of the object passed in, not in world space.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.Tests.Rendering;

public class MeshBakerTests
{
    /// <summary>
    /// Setting the parent with keepWorld false leaves the position and scale as given, now read in
    /// the parent's space. Each part gets a material of its own, so merging cannot depend on parts
    /// sharing one.
    /// </summary>
    private static SceneObject Part(string name, PrimitiveMesh mesh, Rgba colour, Vector3 at, Vector3 scale, SceneObject parent, string shader = Shaders.Toon)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        o.Add(new MeshRenderer { Mesh = mesh, Material = new Material(name, colour, shader) });
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    [Fact]
    public void Merged_parts_keep_their_places_shapes_and_colours_in_one_renderer()
    {
        var bone = new SceneObject("Bone");
        bone.Transform.LocalPosition = new Vector3(5, 0, 0);
        var red = new Rgba(1, 0, 0);
        var eye = Part("Eye", PrimitiveMesh.Sphere, Rgba.White, new Vector3(0, 1, 0), new Vector3(0.2f), bone);
        // Nested under the eye, so both transforms must be combined: its scale becomes 0.5 × 0.2 =
        // 0.1 and its offset 0.5 × 0.2 = 0.1 along Z.
        Part("Pupil", PrimitiveMesh.Box, red, new Vector3(0, 0, 0.5f), new Vector3(0.5f), eye);
        Part("Limb", PrimitiveMesh.Capsule, new Rgba(0, 0, 1), new Vector3(0, -0.5f, 0), new Vector3(0.2f, 0.5f, 0.2f), bone);
        var water = Part("Water", PrimitiveMesh.Box, Rgba.White, Vector3.Zero, Vector3.One, bone, Shaders.Water);
        var socket = new SceneObject("Socket");
        socket.Transform.SetParent(bone.Transform, keepWorld: false);

        var merged = MeshBaker.MergeParts(bone, "Parts")!;

        var mesh = merged.Shape!;
        // Three indices make a triangle. Only one box is counted, the pupil, because the water
        // part uses another shader and must stay out of the merged mesh.
        int triangles = (PrimitiveShapes.Of(PrimitiveMesh.Sphere).Indices.Length + PrimitiveShapes.Of(PrimitiveMesh.Box).Indices.Length + PrimitiveShapes.Of(PrimitiveMesh.Capsule).Indices.Length) / 3;
        Assert.Equal(triangles, mesh.TriangleCount);
        // In the bone's space: the eye's sphere round (0, 1, 0), the limb down to -1.
        Assert.Equal(new Vector3(0, -1f, 0).Y, mesh.BoundsMin.Y, 3);
        // The top of the eye: its centre at 1 plus the sphere's radius of 0.5 scaled by 0.2.
        Assert.Equal(1.1f, mesh.BoundsMax.Y, 3);
        Assert.Contains(mesh.Colours!, c => c == red);
        // Merged parts are gone, the pupil along with its parent. The water part and the socket,
        // which has no renderer, keep their order, and the new object comes last.
        Assert.Equal(["Water", "Socket", "Parts"], Children(bone));
        Assert.Equal(bone.Transform, merged.Transform.Parent);
    }

    [Fact]
    public void Merged_triangles_still_face_outwards_under_a_mirroring_scale()
    {
        var bone = new SceneObject("Bone");
        // A scale of -1 on one axis reverses the winding of transformed triangles, so the merge
        // has to swap it back. B is not mirrored and shows that ordinary parts are not flipped by
        // mistake.
        Part("A", PrimitiveMesh.Box, Rgba.White, new Vector3(2, 0, 0), new Vector3(-1, 1, 1), bone);
        Part("B", PrimitiveMesh.Box, Rgba.White, new Vector3(-2, 0, 0), Vector3.One, bone);

        var mesh = MeshBaker.MergeParts(bone, "Parts")!.Shape!;

        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            var centre = (a + b + c) / 3;
            // The boxes span 1.5 to 2.5 and -2.5 to -1.5 along X, so the sign of a triangle's
            // centre tells which box it belongs to.
            var boxCentre = new Vector3(centre.X > 0 ? 2 : -2, 0, 0);
            // The cross product of two edges is the normal given by the winding; a positive dot
            // product means it points away from the box's centre.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centre - boxCentre) > 0, "a triangle faces into its box");
        }
    }

    [Fact]
    public void Parts_past_one_meshs_vertex_limit_go_into_a_second_merged_mesh_instead_of_being_dropped()
    {
        var bone = new SceneObject("Bone");
        var sphere = PrimitiveShapes.Of(PrimitiveMesh.Sphere);
        // Integer division gives how many whole spheres fit in one mesh; three more force a second
        // one.
        int count = MeshData.MaxVertices / sphere.Positions.Length + 3;
        for (int i = 0; i < count; i++) Part("Bead", PrimitiveMesh.Sphere, Rgba.White, new Vector3(i, 0, 0), Vector3.One, bone);

        MeshBaker.MergeParts(bone, "Parts");

        Assert.Equal(["Parts", "Parts 2"], Children(bone));
        var meshes = Enumerable.Range(0, bone.Transform.ChildCount).Select(i => bone.Transform.GetChild(i).SceneObject.Get<MeshRenderer>()!.Shape!).ToArray();
        Assert.Equal(count * sphere.TriangleCount, meshes.Sum(m => m.TriangleCount));
        // The last bead sits at x = count - 1, so its far side in the bounds shows that the end of
        // the row was kept.
        Assert.Equal(count - 1f + sphere.BoundsMax.X, meshes.Max(m => m.BoundsMax.X), 3);
    }

    [Fact]
    public void Parts_kept_stay_in_place_with_what_they_carry_their_renderers_off_and_drawn_merged()
    {
        var post = new SceneObject("Post");
        var stem = Part("Stem", PrimitiveMesh.Cylinder, Rgba.White, new Vector3(0, 1, 0), new Vector3(0.2f, 1, 0.2f), post);
        var collider = stem.Add(new Plashvale.Engine.Physics.CapsuleCollider());
        Part("Top", PrimitiveMesh.Sphere, Rgba.White, new Vector3(0, 2, 0), Vector3.One, post);

        var merged = MeshBaker.MergeParts(post, "Drawn", keepParts: true)!;

        Assert.Equal(["Stem", "Top", "Drawn"], Children(post));
        Assert.Same(collider, stem.Get<Plashvale.Engine.Physics.CapsuleCollider>());
        // Stem and Top come first among the children. With their renderers left on, they would be
        // drawn a second time on top of the merged mesh.
        for (int i = 0; i < 2; i++) Assert.False(post.Transform.GetChild(i).SceneObject.Get<MeshRenderer>()!.Enabled);
        Assert.True(merged.Enabled);
    }

    [Fact]
    public void A_part_wearing_a_picture_keeps_its_own_draw_and_its_picture()
    {
        var head = new SceneObject("Head");
        Part("Skull", PrimitiveMesh.Sphere, Rgba.White, Vector3.Zero, Vector3.One, head);
        Part("Ear", PrimitiveMesh.Sphere, Rgba.White, new Vector3(0.5f, 0, 0), new Vector3(0.2f), head);
        var face = Part("Face", PrimitiveMesh.Box, Rgba.White, new Vector3(0, 0, 0.5f), new Vector3(0.4f, 0.4f, 0.01f), head);
        var picture = new Sprite("Smile", 1, 1, [255, 255, 255, 255]);
        // The face has the same shader as the skull and ear, so the texture on its material is
        // what sets it apart and keeps it out of the merge.
        face.Get<MeshRenderer>()!.Material.SetTexture("_MainTex", picture);

        MeshBaker.MergeParts(head, "Parts");

        Assert.Equal(["Face", "Parts"], Children(head));
        Assert.Same(picture, face.Get<MeshRenderer>()!.Material.GetTexture("_MainTex"));
    }

    /// <summary>
    /// Names of the direct children in sibling order; grandchildren are not listed.
    /// </summary>
    private static string[] Children(SceneObject o) =>
        Enumerable.Range(0, o.Transform.ChildCount).Select(i => o.Transform.GetChild(i).SceneObject.Name).ToArray();
}
