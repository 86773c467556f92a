/*
 * Builds a small figure of mesh renderers in a World, merges them with RigidSkin.Build, and checks
 * which draws come out of a collection. Build sets up the shared figure; a test then changes some
 * parts and calls Figure.Collect, and reads the skin's PartWorlds and PartColours after that call.
 * The last test makes its own scene through Child, to check which renderers are taken into a skin
 * in the first place. In both set-ups the world is stepped once before the skin is built.
 */
using System.Numerics;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.Tests.Rendering;

/// <summary>A figure's rigid parts drawn as one skin, and each part that cannot be drawn like the others drawn by itself.</summary>
public class RigidSkinTests
{
    /// <summary>
    /// One built scene and the handles the tests need. Parts[0] is the body and Parts[1] and
    /// Parts[2] the arm's pieces; the tests rely on the same index reaching the same part in the
    /// skin's PartWorlds and PartColours.
    /// </summary>
    private sealed class Figure
    {
        public required World World;
        public required Camera Camera;
        public required MeshRenderer[] Parts;
        public required RigidSkin Skin;

        /// <summary>
        /// A new list is filled on every call, so the counts a test sees come from one collection.
        /// </summary>
        public DrawList Collect()
        {
            var list = new DrawList();
            World.Runtime.Rendering.Collect(Camera, Camera.DrawPose(1f), 16f / 9f, 1f, list);
            return list;
        }
    }

    /// <summary>A camera looking at a figure of three boxes, the last two on an arm under the first, skinned.</summary>
    private static Figure Build()
    {
        // These start as null and are filled by the scene callback, so they must not be read
        // before it has run.
        Camera camera = null!;
        var parts = new MeshRenderer[3];
        SceneObject figure = null!;
        var world = new World(scene =>
        {
            var eye = new SceneObject("Camera");
            camera = eye.Add(new Camera { FieldOfView = 60f });
            scene.Add(eye);
            figure = new SceneObject("Figure");
            figure.Transform.Position = new Vector3(0, 0, 6);
            parts[0] = figure.Add(new MeshRenderer { Material = new Material("Body", new Rgba(1f, 0.5f, 0.2f)) });
            var arm = new SceneObject("Arm");
            arm.Transform.LocalPosition = new Vector3(1, 0, 0);
            // Without keeping the world place, the local position set above stays as the offset
            // from the parent: the arm stands at (1, 0, 6) and the pieces at (1, 1, 6) and (1, 2,
            // 6).
            arm.Transform.SetParent(figure.Transform, keepWorld: false);
            for (int i = 1; i < 3; i++)
            {
                var piece = new SceneObject("Piece " + i);
                piece.Transform.LocalPosition = new Vector3(0, i, 0);
                // The uneven scale ends up in LocalToWorld, so the matrix comparison in the first
                // test covers scale as well as place.
                piece.Transform.LocalScale = new Vector3(0.5f, 1f, 0.25f);
                parts[i] = piece.Add(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Material = new Material("Piece", new Rgba(0.2f, 0.4f, 1f)) });
                piece.Transform.SetParent(arm.Transform, keepWorld: false);
            }
            scene.Add(figure);
        });
        // The tests outline a part by putting it on layer 8, which works because that number is
        // given the outline layer's name here.
        world.Runtime.Layers.Define(8, RenderWorld.OutlineLayer);
        world.Step();
        // The three parts must make exactly one skin; if they split or none is made, every test
        // that uses this figure fails here.
        var skin = Assert.Single(RigidSkin.Build(figure, "Figure Skin"));
        return new Figure { World = world, Camera = camera, Parts = parts, Skin = skin };
    }

    /// <summary>
    /// The vertex count must be the sum over the parts' own shapes, so merging neither drops nor
    /// shares vertices.
    /// </summary>
    [Fact]
    public void A_skinned_figure_is_one_draw_of_every_part_each_placed_where_it_stands_and_painted_its_own_colour()
    {
        var figure = Build();

        var item = Assert.Single(figure.Collect().Opaque.ToArray());

        Assert.Same(figure.Skin, item.Skin);
        Assert.Same(figure.Skin.Mesh, item.Mesh);
        Assert.Equal(figure.Parts.Sum(p => PrimitiveShapes.Of(p.Mesh).Positions.Length), figure.Skin.Mesh.Positions.Length);
        for (int i = 0; i < figure.Parts.Length; i++)
        {
            // Compared without a tolerance: the skin has to hold the part's own matrix, not one
            // worked out again.
            Assert.Equal(figure.Parts[i].Transform.LocalToWorld, figure.Skin.PartWorlds[i]);
            Assert.Equal(figure.Parts[i].Material.Color, figure.Skin.PartColours[i]);
        }
    }

    public static TheoryData<string> PartsApart => new() { "hidden", "switched off", "outlined", "textured", "other mesh" };

    /// <summary>
    /// Each case changes Parts[2] alone, so the other two keep the skin alive. "hidden" and
    /// "switched off" leave one draw, the skin; "outlined", "textured" and "other mesh" leave two,
    /// the skin and the part.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartsApart))]
    public void A_part_that_cannot_be_drawn_like_the_others_leaves_the_skin_and_is_drawn_by_itself_unless_it_is_not_drawn_at_all(string change)
    {
        var figure = Build();
        var part = figure.Parts[2];
        switch (change)
        {
            case "hidden": part.Hidden = true; break;
            case "switched off": part.SceneObject.SetActive(false); break;
            case "outlined": part.SceneObject.Layer = 8; break;
            case "textured": part.OwnMaterial().SetTexture("_MainTex", new Sprite("Dot", 1, 1, new byte[4])); break;
            default: part.Mesh = PrimitiveMesh.Cylinder; break;
        }

        var drawn = figure.Collect().Opaque.ToArray();

        var skinned = Assert.Single(drawn, d => d.Skin is not null);
        // A part that leaves keeps its slot, set to the default value, so the indices of the
        // others do not shift.
        Assert.Equal(default, figure.Skin.PartWorlds[2]);
        Assert.NotEqual(default, figure.Skin.PartWorlds[1]);
        bool drawnAlone = change is "outlined" or "textured" or "other mesh";
        Assert.Equal(drawnAlone ? 2 : 1, drawn.Length);
        if (drawnAlone) Assert.Same(part, Assert.Single(drawn, d => d.Skin is null).Renderer);
        // The outline belongs to the part's own draw; the skin it left must not be outlined with
        // it.
        Assert.Equal(change == "outlined" ? 1 : 0, drawn.Count(d => d.Outlined));
        Assert.False(skinned.Outlined);
    }

    /// <summary>
    /// The three parts change in the same way, so none differs from the others and the skin stays
    /// whole, moving from the opaque to the transparent list.
    /// </summary>
    [Fact]
    public void The_whole_figure_outlined_or_see_through_is_still_one_draw_in_its_pass()
    {
        var figure = Build();
        foreach (var part in figure.Parts)
        {
            part.SceneObject.Layer = 8;
            // The changes go to a copy that is assigned last, since the part's present material is
            // still read for its colour.
            var seeThrough = part.Material.Copy();
            seeThrough.Transparent = true;
            seeThrough.DepthPrepass = true;
            seeThrough.Color = part.Material.Color with { A = 0.3f };
            part.Material = seeThrough;
        }

        var list = figure.Collect();

        Assert.Equal(0, list.OpaqueCount);
        var item = Assert.Single(list.Transparent.ToArray());
        Assert.Same(figure.Skin, item.Skin);
        Assert.True(item.Renderer.Material.DepthPrepass);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(0.3f, figure.Skin.PartColours[i].A));
    }

    /// <summary>
    /// Two parts are enough for a skin, as the tests above show with one part gone. With one part
    /// left the skin gives way and the body's own renderer is drawn.
    /// </summary>
    [Fact]
    public void With_one_part_left_to_draw_the_part_draws_by_itself()
    {
        var figure = Build();
        figure.Parts[1].Hidden = true;
        figure.Parts[2].SceneObject.SetActive(false);

        var item = Assert.Single(figure.Collect().Opaque.ToArray());

        Assert.Null(item.Skin);
        Assert.Same(figure.Parts[0], item.Renderer);
    }

    /// <summary>
    /// Two plain children join; the others stay out for one reason each: alpha of 0.5, a texture,
    /// and being inactive when the skin is built.
    /// </summary>
    [Fact]
    public void Only_plain_opaque_parts_shown_at_build_time_join_a_skin()
    {
        MeshRenderer glass = null!, pictured = null!, hiddenAway = null!;
        var plain = new List<MeshRenderer>();
        SceneObject root = null!;
        var world = new World(scene =>
        {
            root = new SceneObject("Root");
            for (int i = 0; i < 2; i++) plain.Add(Child(root, "Plain " + i, new Material("Plain", Rgba.White)));
            glass = Child(root, "Glass", new Material("Glass", Rgba.White with { A = 0.5f }));
            pictured = Child(root, "Pictured", new Material("Pictured", Rgba.White));
            pictured.Material.SetTexture("_MainTex", new Sprite("Dot", 1, 1, new byte[4]));
            hiddenAway = Child(root, "Away", new Material("Away", Rgba.White));
            hiddenAway.SceneObject.SetActive(false);
            scene.Add(root);
        });
        world.Step();

        var skin = Assert.Single(RigidSkin.Build(root, "Skin"));

        // This compares order too: the skin lists its parts in the order they were put under the
        // root.
        Assert.Equal(plain, skin.Parts);
        foreach (var r in new[] { glass, pictured, hiddenAway }) Assert.Null(r.Skin);
    }

    /// <summary>
    /// The mesh is left at the renderer's default, so the children do not differ in shape, and the
    /// material or active state alone decides who joins.
    /// </summary>
    private static MeshRenderer Child(SceneObject parent, string name, Material material)
    {
        var o = new SceneObject(name);
        var r = o.Add(new MeshRenderer { Material = material });
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return r;
    }
}
