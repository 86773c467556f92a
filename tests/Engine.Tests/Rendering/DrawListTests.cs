/*
 * Builds small worlds with one camera and some boxes, then checks what Runtime.Rendering.Collect
 * puts into a DrawList for that camera. A test describes its objects in a callback to Scene, which
 * adds the camera first, runs the callback and steps the world once. The Collect helper then fills
 * a new list, and the assertions read its opaque and transparent entries and its counts. The
 * allocation test bypasses that helper and refills one list, because reuse is what it measures.
 */
using System.Numerics;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.Tests.Rendering;

/// <summary>What a camera draws: the parameters its materials carry, the layers it shows, what it culls and the order.</summary>
public class DrawListTests
{
    /// <summary>
    /// The camera is made inside the world's build callback and handed out through a captured
    /// local, so it is set only once the World constructor has run that callback. It is left
    /// unmoved, and the tests give box positions as seen from there, looking along +Z.
    /// </summary>
    private static (World World, Camera Camera) Scene(Action<Scene> build)
    {
        Camera camera = null!;
        var world = new World(scene =>
        {
            var eye = new SceneObject("Camera");
            camera = eye.Add(new Camera { FieldOfView = 60f });
            scene.Add(eye);
            build(scene);
        });
        // Boxes refer to layers by number, so these definitions tie 8 to the outline layer's name
        // before the first step. Without this line, nothing here would link a box on layer 8 to
        // outlining.
        world.Runtime.Layers.Define(8, RenderWorld.OutlineLayer);
        world.Runtime.Layers.Define(10, "Hidden");
        world.Step();
        return (world, camera);
    }

    private static MeshRenderer Box(Scene scene, string name, Vector3 at, Material? material = null, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        var r = o.Add(new MeshRenderer { Mesh = PrimitiveMesh.Box });
        if (material is not null) r.Material = material;
        scene.Add(o);
        return r;
    }

    /// <summary>
    /// The aspect of 16:9 belongs to the arithmetic in Edges; changing it here moves the side
    /// planes and breaks those cases.
    /// </summary>
    private static DrawList Collect(World world, Camera camera)
    {
        var list = new DrawList();
        world.Runtime.Rendering.Collect(camera, camera.DrawPose(1f), 16f / 9f, 1f, list);
        return list;
    }

    /// <summary>
    /// When not owned, a.Material is the shared bar, so writing 0.3 replaces 0.9 for both boxes.
    /// When owned, the write lands on A's own material and B still reads 0.9 from bar.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f, 0.3f)]
    [InlineData(true, 0.3f, 0.9f)]
    public void A_parameter_set_by_name_reaches_every_draw_of_a_shared_material_and_only_its_own_for_an_instance(bool own, float first, float second)
    {
        var bar = new Material("Bar", Rgba.White, Shaders.Unlit);
        bar.SetFloat("_Amount", 0.9f);
        MeshRenderer a = null!, b = null!;
        var (world, camera) = Scene(scene =>
        {
            a = Box(scene, "A", new Vector3(-1, 0, 5), bar);
            b = Box(scene, "B", new Vector3(1, 0, 5), bar);
        });

        (own ? a.OwnMaterial() : a.Material).SetFloat("_Amount", 0.3f);

        var drawn = Collect(world, camera).Opaque.ToArray();
        Assert.Equal(first, drawn.Single(d => d.Renderer == a).Renderer.Material.GetFloat("_Amount"));
        Assert.Equal(second, drawn.Single(d => d.Renderer == b).Renderer.Material.GetFloat("_Amount"));
    }

    [Fact]
    public void A_camera_draws_only_the_layers_in_its_mask_and_marks_the_outline_layer()
    {
        MeshRenderer outlined = null!;
        var (world, camera) = Scene(scene =>
        {
            Box(scene, "Plain", new Vector3(0, 0, 5));
            outlined = Box(scene, "Outlined", new Vector3(1, 0, 5), layer: 8);
            Box(scene, "Hidden", new Vector3(-1, 0, 5), layer: 10);
        });
        camera.CullingMask = LayerMask.Everything.Without(10);

        var drawn = Collect(world, camera);

        // Sorting the names leaves draw order out of this check; only membership matters, and
        // Hidden on layer 10 must be missing.
        Assert.Equal(["Outlined", "Plain"], drawn.Opaque.ToArray().Select(d => d.Renderer.Name).Order());
        Assert.Equal(1, drawn.OutlinedCount);
        Assert.True(drawn.Opaque.ToArray().Single(d => d.Renderer == outlined).Outlined);

        // The world is not stepped after this change, so the count falls to 0 only if collecting
        // sees the object's current layer.
        outlined.SceneObject.Layer = 0;
        Assert.Equal(0, Collect(world, camera).OutlinedCount);
    }

    [Fact]
    public void Transparent_materials_draw_after_the_opaque_ones_farthest_first()
    {
        var water = new Material("Water", Rgba.White, Shaders.Water);
        var (world, camera) = Scene(scene =>
        {
            // The boxes are added neither near to far nor far to near, so insertion order cannot
            // pass. From the eye they lie at 3, 12 and about 7.02 (the root of 0.5² + 7²), which
            // gives Far, Middle, Near.
            Box(scene, "Near", new Vector3(0, 0, 3), water);
            Box(scene, "Solid", new Vector3(0, 1, 6));
            Box(scene, "Far", new Vector3(0, 0, 12), water);
            Box(scene, "Middle", new Vector3(0.5f, 0, 7), water);
        });

        var drawn = Collect(world, camera);

        Assert.Equal(["Solid"], drawn.Opaque.ToArray().Select(d => d.Renderer.Name));
        Assert.Equal(["Far", "Middle", "Near"], drawn.Transparent.ToArray().Select(d => d.Renderer.Name));
    }

    [Fact]
    public void Copies_of_one_mesh_and_material_sit_together_so_they_can_share_one_call()
    {
        var red = new Material("Red", new Rgba(1, 0, 0));
        var blue = new Material("Blue", new Rgba(0, 0, 1));
        var (world, camera) = Scene(scene =>
        {
            // Adding the three kinds in turn means no two alike are neighbours at first; the runs
            // of six can come only from sorting. Red box and Red ball share a material but not a
            // mesh, so they must form separate runs.
            for (int i = 0; i < 6; i++)
            {
                Box(scene, "Red box", new Vector3(i - 3, 0, 6), red);
                Box(scene, "Blue box", new Vector3(i - 3, 1, 6), blue);
                var ball = Box(scene, "Red ball", new Vector3(i - 3, -1, 6), red);
                ball.Mesh = PrimitiveMesh.Sphere;
            }
        });

        var opaque = Collect(world, camera).Opaque;

        var runs = new List<(string Name, int Count)>();
        // The loop step is evaluated after the body, so runs[^1] is the run just added and i jumps
        // 0, 6, 12, 18. A run length of 0 would keep the loop from ending.
        for (int i = 0; i < opaque.Length; i += runs[^1].Count) runs.Add((opaque[i].Renderer.Name, DrawList.RunLength(opaque, i)));
        Assert.Equal([("Red box", 6), ("Red ball", 6), ("Blue box", 6)], runs);
    }

    [Fact]
    public void Transparent_copies_share_a_call_only_where_far_to_near_order_puts_them_side_by_side()
    {
        var water = new Material("Water", Rgba.White, Shaders.Water);
        var shield = new Material("Shield", Rgba.White, Shaders.Shield);
        var (world, camera) = Scene(scene =>
        {
            // The shield at 8 falls between the drops at 10 and 5. Distance order must not be
            // broken to join the drops, so they split into runs of 3 and 2 around a run of 1,
            // starting at indices 0, 3 and 4.
            foreach (float z in new[] { 12f, 11f, 10f, 5f, 4f }) Box(scene, "Drop", new Vector3(0, 0, z), water);
            Box(scene, "Bubble", new Vector3(0, 0, 8), shield);
        });

        var transparent = Collect(world, camera).Transparent;

        Assert.Equal(["Drop", "Drop", "Drop", "Bubble", "Drop", "Drop"], transparent.ToArray().Select(d => d.Renderer.Name));
        Assert.Equal(3, DrawList.RunLength(transparent, 0));
        Assert.Equal(1, DrawList.RunLength(transparent, 3));
        Assert.Equal(2, DrawList.RunLength(transparent, 4));
    }

    /// <summary>
    /// At x = 10.9 the centre is 0.64 m past the edge, but only about 0.45 m from the slanted
    /// plane, so the sphere still reaches in; at 11.7 it is about 1.0 m away and drops out. The top
    /// works alike with a half-height of 5.77 m: 6.5 gives about 0.63 m and 6.9 about 0.98 m.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Edges => new()
    {
        // a unit box (bounding radius 0.87) 10 m ahead; the view's half-width there is 10 × tan(30°) × 16/9 = 10.26 m,
        // and a sphere is outside once its centre is more than its radius beyond the slanted side plane
        { "centre", new Vector3(0, 0, 10), true },
        { "just inside the right edge", new Vector3(10.9f, 0, 10), true },
        { "just outside the right edge", new Vector3(11.7f, 0, 10), false },
        { "just inside the top edge", new Vector3(0, 6.5f, 10), true },
        { "just outside the top edge", new Vector3(0, 6.9f, 10), false },
        { "behind the eye", new Vector3(0, 0, -1.2f), false },
        { "straddling the near plane", new Vector3(0, 0, -0.3f), true },
        { "past the far plane", new Vector3(0, 0, 501f), false },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Culling_keeps_what_reaches_into_the_view_and_drops_what_does_not(string name, Vector3 at, bool drawn)
    {
        var (world, camera) = Scene(scene => Box(scene, name, at));
        // The scene holds one box, so a count of 1 means drawn and 0 means culled.
        Assert.Equal(drawn, Collect(world, camera).Count == 1);
    }

    [Fact]
    public void Collecting_a_frame_allocates_nothing_once_the_list_has_grown()
    {
        var water = new Material("Water", Rgba.White, Shaders.Water);
        var (world, camera) = Scene(scene =>
        {
            // Every third box is water, giving 100 transparent and 200 opaque entries, so both
            // lists are exercised. The grid spans x -10 to 9, y -7 to 7 and z 12 to 18, which
            // keeps all the bounding spheres reaching into the view.
            for (int i = 0; i < 300; i++) Box(scene, "Box", new Vector3(i % 20 - 10, i / 20 - 7, 12 + i % 7), i % 3 == 0 ? water : null);
        });
        var list = new DrawList();
        var pose = camera.DrawPose(1f);
        // This first call grows the list outside the measured part; the ten calls below must then
        // fit in the space it left.
        world.Runtime.Rendering.Collect(camera, pose, 16f / 9f, 1f, list);
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 10; i++) world.Runtime.Rendering.Collect(camera, pose, 16f / 9f, 1f, list);
        }));
        // Eleven calls filled the same list, so 300 rather than 3300 also shows that collecting
        // starts the list afresh.
        Assert.Equal(300, list.Count);
    }
}
