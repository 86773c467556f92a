using Plashvale.Content.Animation;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Camera = Plashvale.Engine.Rendering.Camera;

namespace Plashvale.Game.Tests.content;

/// <summary>A fighter is drawn in a few meshes, one per bone that carries pieces, not one per piece, and those in one draw beside its face.</summary>
public class FighterDrawTests
{
    public static TheoryData<int> Characters => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_fighter_costs_one_draw_per_bone_with_pieces_and_keeps_every_triangle(int character)
    {
        var controller = FighterAnimator.Create();
        var merged = CharacterTemplates.CreateAll(controller)[character].Build();
        var pieces = CharacterTemplates.CreateAll(controller, mergeParts: false)[character].Build();

        var mergedRenderers = Renderers(merged);
        var pieceRenderers = Renderers(pieces);

        // 16 bones carry pieces; the head alone has a dozen.
        Assert.InRange(mergedRenderers.Count, 1, 20);
        Assert.True(pieceRenderers.Count > mergedRenderers.Count, $"{pieceRenderers.Count} pieces became {mergedRenderers.Count} draws");
        Assert.Equal(pieceRenderers.Sum(Triangles), mergedRenderers.Sum(Triangles));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_fighter_in_view_is_one_draw_of_its_body_with_every_piece_of_it_in_that_draw(int character)
    {
        using var world = new GameWorld();
        Camera camera = null!;
        SceneObject fighter = null!;
        world.Load("Fighter", scene =>
        {
            var eye = new SceneObject("Camera");
            camera = eye.Add(new Camera { FieldOfView = 60f });
            eye.Transform.Position = new System.Numerics.Vector3(0, 1, -4);
            scene.Add(eye);
            fighter = CharacterTemplates.CreateAll(FighterAnimator.Create())[character].Build();
            scene.Add(fighter);
        });
        world.Step(3);

        var list = new DrawList();
        world.Runtime.Rendering.Collect(camera, camera.DrawPose(1f), 16f / 9f, 1f, list);

        var drawn = list.Opaque.ToArray();
        var onBody = drawn.Where(d => d.Renderer.SceneObject.GetInParent<Weapon>() is null).ToArray();
        var body = Assert.Single(onBody, d => d.Skin is not null);
        // The face sheet wears a picture that changes with the moment: its own draw, the fighter's one other.
        var face = Assert.Single(onBody, d => d.Skin is null);
        Assert.Equal("FaceDecal", face.Renderer.SceneObject.Name);
        var pieces = new List<MeshRenderer>();
        fighter.GetAllInChildren(pieces);
        pieces.RemoveAll(r => r.Material.Transparent || r.SceneObject.GetInParent<Weapon>() is not null || r == face.Renderer);
        Assert.Equal(pieces.Sum(Triangles), body.Mesh.TriangleCount);
        // The gun in the hand: its plain pieces in one draw, its skin and stickers (each a picture of its own) beside.
        Assert.Equal(3, drawn.Length - onBody.Length);
    }

    public static TheoryData<string> Templates => new() { "fighter", "gun" };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Copies_of_one_template_draw_the_meshes_its_first_copy_baked(string kind)
    {
        var template = kind == "fighter" ? CharacterTemplates.CreateAll(FighterAnimator.Create())[1] : Plashvale.Content.Combat.GunTemplates.CreateAll()[2];
        var first = Drawn(template.Build());
        var second = Drawn(template.Build());

        Assert.Contains(first, m => m.Parts is not null);
        Assert.Equal(first.Count, second.Count);
        Assert.All(first.Zip(second), pair => Assert.Same(pair.First, pair.Second));
    }

    /// <summary>Every mesh a copy draws, its skins' with them, in order.</summary>
    private static List<MeshData> Drawn(SceneObject copy)
    {
        var meshes = new List<MeshData>();
        foreach (var r in Renderers(copy))
        {
            if (r.Shape is { } shape) meshes.Add(shape);
            if (r.Skin is { } skin && !meshes.Contains(skin.Mesh)) meshes.Add(skin.Mesh);
        }
        return meshes;
    }

    private static List<MeshRenderer> Renderers(SceneObject model)
    {
        var list = new List<MeshRenderer>();
        // Inactive children count too, so a hidden piece can't make the totals differ.
        model.GetAllInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// A renderer with its own Shape is counted from that; one without falls back to the primitive
    /// its Mesh names.
    /// </summary>
    private static int Triangles(MeshRenderer r) => (r.Shape ?? PrimitiveShapes.Of(r.Mesh)).TriangleCount;
}
