using System.Numerics;
using Plashvale.Content.Animation;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.combat;

/// <summary>
/// A shot darkens the clothes where it lands, on the piece it hit and there alone, and the patch dries off over the
/// drying time in game seconds whatever the frame rate, also on a fighter drawn as one skin; a hit allocates nothing.
/// </summary>
public class WetPatchesTests
{
    public static TheoryData<int> Rates => new() { 30, 60 };

    /// <summary>A fighter of two pieces: a shirt at chest height and a shoe at its feet, each its own material.</summary>
    private sealed class Target : IDisposable
    {
        public readonly CombatFixture Fight;
        public WetPatches Wet = null!;
        public MeshRenderer Shirt = null!, Shoe = null!;

        public Target(int rate)
        {
            Fight = new CombatFixture(scene =>
            {
                var root = CombatFixture.Fighter(scene, "Target", "Enemy", new Vector3(0, 0, 6), new CharacterHealth { MaxHealth = 1000f });
                var model = new SceneObject("Model");
                Shirt = Piece("Shirt", new Vector3(0, 0, 0), model);
                Shoe = Piece("Shoe", new Vector3(0, -0.8f, 0), model);
                Wet = model.Add(new WetPatches { Clothes = [Shirt, Shoe] });
                model.Transform.SetParent(root.Transform, keepWorld: false);
            }) { Rate = rate };
        }

        private static MeshRenderer Piece(string name, Vector3 at, SceneObject model)
        {
            var piece = new SceneObject(name);
            piece.Transform.LocalPosition = at;
            var renderer = piece.Add(new MeshRenderer { Shape = PrimitiveShapes.Of(PrimitiveMesh.Sphere), Material = new Material(name, Rgba.White) });
            piece.Transform.SetParent(model.Transform, keepWorld: false);
            return renderer;
        }

        public void Dispose() => Fight.Dispose();
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_shot_soaks_the_piece_it_lands_on_where_it_lands_and_the_patch_dries_over_the_drying_time(int rate)
    {
        using var target = new Target(rate);
        target.Fight.Fire(new Vector3(0, 0.1f, 0), new Vector3(0, 0.1f, 6), 10f);
        target.Fight.StepSeconds(0.2f);

        var shirt = target.Shirt.Material;
        Assert.InRange(shirt.GetFloat(WetPatches.Wetness), 0.9f, 1f);
        Assert.Equal(0f, target.Shoe.Material.GetFloat(WetPatches.Wetness));
        // The spot is on the shirt's front, where the shot came from, in the shirt's own space.
        var spot = shirt.GetVector(WetPatches.Spot);
        Assert.True(spot.Z < -0.3f && MathF.Abs(spot.X) < 0.1f && MathF.Abs(spot.Y - 0.1f) < 0.1f, $"the patch is at {spot}");

        target.Fight.StepSeconds(target.Wet.DrySeconds / 2);
        Assert.InRange(shirt.GetFloat(WetPatches.Wetness), 0.35f, 0.6f);
        target.Fight.StepSeconds(target.Wet.DrySeconds / 2);
        Assert.Equal(0f, shirt.GetFloat(WetPatches.Wetness));
    }

    [Fact]
    public void A_second_hit_on_a_wet_piece_keeps_one_patch_between_the_two_and_allocates_nothing()
    {
        using var target = new Target(60);
        var front = target.Shirt.Transform.Position + new Vector3(0, 0.3f, -0.5f);
        var side = target.Shirt.Transform.Position + new Vector3(0.5f, 0.3f, 0);
        target.Wet.Soak(front);
        target.Fight.StepSeconds(0.5f);

        long bytes = Plashvale.Engine.Tests.ThreadAllocations.During(() => target.Wet.Soak(side));

        Assert.Equal(0, bytes);
        var spot = target.Shirt.Material.GetVector(WetPatches.Spot);
        // Half way between the two, each on the shirt's surface (its mesh comes a hair short of half a unit round).
        Assert.True(Vector3.Distance(new Vector3(0.25f, 0.3f, -0.25f), new Vector3(spot.X, spot.Y, spot.Z)) < 0.01f, $"the patch is at {spot}");
        Assert.Equal(1f, target.Shirt.Material.GetFloat(WetPatches.Wetness));
    }

    [Fact]
    public void A_shot_landing_short_of_a_piece_wets_the_piece_where_it_comes_nearest_not_the_air_before_it()
    {
        using var target = new Target(60);
        target.Shirt.Transform.LocalScale = new Vector3(0.3f);
        // The collider's skin, 0.25 m in front of the shirt's surface.
        target.Wet.Soak(target.Shirt.Transform.Position + new Vector3(0.05f, 0.1f, -0.4f));

        var spot = target.Shirt.Material.GetVector(WetPatches.Spot);
        // In the shirt's own space, where it is half a unit round: on its front face, across from where the shot landed.
        var expected = new Vector3(0.05f / 0.3f, 0.1f / 0.3f, -0.5f);
        Assert.True(Vector3.Distance(expected, new Vector3(spot.X, spot.Y, spot.Z)) < 1e-4f, $"the patch is at {spot}");
    }

    [Fact]
    public void A_piece_drawn_see_through_meanwhile_dries_on_its_own_material_too()
    {
        using var target = new Target(60);
        var own = target.Shirt.Material;
        target.Wet.Soak(target.Shirt.Transform.Position + new Vector3(0, 0, -0.5f));
        var standIn = own.Copy();
        target.Shirt.Material = standIn;

        target.Fight.StepSeconds(target.Wet.DrySeconds / 2);
        Assert.InRange(standIn.GetFloat(WetPatches.Wetness), 0.4f, 0.6f);
        target.Fight.StepSeconds(target.Wet.DrySeconds);
        target.Shirt.Material = own;

        Assert.Equal(0f, own.GetFloat(WetPatches.Wetness));
        Assert.Equal(0f, standIn.GetFloat(WetPatches.Wetness));
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void On_a_fighter_drawn_as_one_skin_the_patch_is_drawn_by_the_skin_and_dries_there(int rate)
    {
        WetPatches wet = null!;
        using var fight = new CombatFixture(scene =>
        {
            var root = CombatFixture.Fighter(scene, "Target", "Enemy", new Vector3(0, 0, 6), new CharacterHealth { MaxHealth = 1000f });
            var model = CharacterTemplates.CreateAll(FighterAnimator.Create())[0].Build();
            wet = model.Get<WetPatches>()!;
            model.Transform.SetParent(root.Transform, keepWorld: false);
        }) { Rate = rate };
        fight.Fire(new Vector3(0, 0.5f, 0), new Vector3(0, 0.5f, 6), 10f);
        fight.StepSeconds(0.2f);

        int hit = Array.FindIndex(wet.Clothes, c => c.Skin is not null && c.Skin.PartSpotAmounts[c.SkinPart] > 0f);
        Assert.True(hit >= 0, "no piece in the skin got wet");
        var piece = wet.Clothes[hit];
        var skin = piece.Skin!;
        Assert.InRange(skin.PartSpotAmounts[piece.SkinPart], 0.9f, 1f);
        Assert.Equal(wet.Radius, skin.PartSpots[piece.SkinPart].W);
        // The wet piece is still drawn by the skin, in the fighter's one draw, not by itself.
        var drawn = Collect(fight).Opaque.ToArray();
        Assert.Contains(drawn, d => d.Skin == skin);
        Assert.DoesNotContain(drawn, d => d.Renderer == piece);
        Assert.NotEqual(default, skin.PartWorlds[piece.SkinPart]);

        fight.StepSeconds(wet.DrySeconds / 2);
        Assert.InRange(skin.PartSpotAmounts[piece.SkinPart], 0.35f, 0.6f);
        fight.StepSeconds(wet.DrySeconds / 2);
        Assert.Equal(0f, skin.PartSpotAmounts[piece.SkinPart]);
    }

    private static DrawList Collect(CombatFixture fight)
    {
        var list = new DrawList();
        fight.Runtime.Rendering.Collect(fight.Camera, fight.Camera.DrawPose(1f), 16f / 9f, 1f, list);
        return list;
    }

    public static TheoryData<int> Characters => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_piece_drawn_on_the_body_can_get_wet_and_the_face_sheet_cannot(int character)
    {
        var model = CharacterTemplates.CreateAll(FighterAnimator.Create())[character].Build();
        var drawn = new List<MeshRenderer>();
        model.GetAllInChildren(drawn, includeInactive: true);
        var clothes = model.Get<WetPatches>()!.Clothes;

        // Drawn on the body: all but the face sheet and the hip tank a hose gun hangs there.
        var body = drawn.Where(r => r.SceneObject.Name != "FaceDecal" && !Ancestors(r.Transform).Contains("Left_Idle_IK_Point")).ToHashSet();
        Assert.True(body.SetEquals(clothes), $"{body.Count} pieces drawn on the body, {clothes.Length} that get wet");
        Assert.DoesNotContain(clothes, c => c.SceneObject.Name == "FaceDecal");
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_piece_that_gets_wet_is_drawn_unscaled_so_a_patch_is_as_wide_on_a_limb_as_on_the_chest(int character)
    {
        var model = CharacterTemplates.CreateAll(FighterAnimator.Create())[character].Build();

        foreach (var piece in model.Get<WetPatches>()!.Clothes)
        {
            Matrix4x4.Decompose(piece.Transform.LocalToWorld, out var scale, out _, out _);
            Assert.True(Vector3.Distance(scale, Vector3.One) < 1e-3f, $"{piece.Transform.Parent!.SceneObject.Name}'s piece is scaled {scale}");
        }
    }

    private static IEnumerable<string> Ancestors(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent) yield return p.SceneObject.Name;
    }
}
