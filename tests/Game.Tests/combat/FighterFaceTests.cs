/*
 * Checks the face shown by fighters in a small duel. A Duel builds a combat fixture with a target
 * and a shooter 6 m apart, gives each a model with its own face sheet, and fires shots between
 * them. Tests shoot, step game time and then call Shows, which compares both the moment a face
 * reports and the picture on its material. Times are added up from the shot, so each step
 * continues from where the last one ended. The last test leaves the duel aside and builds the
 * character templates directly.
 */
using System.Numerics;
using Plashvale.Content.Animation;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.combat;

/// <summary>
/// A fighter's face shows the moment it is in, for as long in game time whatever the frame rate: a wince after a
/// hit, a grin after its own shot lands, dizzy eyes for good once knocked out, calm in between.
/// </summary>
public class FighterFaceTests
{
    public static TheoryData<int> Rates => new() { 30, 60 };

    private sealed class Duel : IDisposable
    {
        public readonly CombatFixture Fight;
        /// <summary>
        /// Both are filled in by the scene callback in the constructor, so they may be read only
        /// after the fixture has built its scene.
        /// </summary>
        public FighterFace Shooter = null!, Target = null!;
        /// <summary>
        /// Field initialisers run before the constructor body, so this exists by the time the scene
        /// callback hands it to the target.
        /// </summary>
        public CharacterHealth Health = new();

        public Duel(int rate)
        {
            Fight = new CombatFixture(scene =>
            {
                var target = CombatFixture.Fighter(scene, "Target", "Enemy", new Vector3(0, 0, 6), Health);
                Target = Face(target);
                var shooter = new SceneObject("Shooter");
                scene.Add(shooter);
                Shooter = Face(shooter);
            }) { Rate = rate };
        }

        /// <summary>A model under the fighter's root, wearing a face sheet as a character's head does.</summary>
        private static FighterFace Face(SceneObject root)
        {
            var model = new SceneObject("Model");
            var sheet = new SceneObject("FaceDecal");
            var material = new Material("FaceDecal", Rgba.White);
            // The renderer and the face below hold the same material object. A picture the face
            // sets is therefore the one drawn, and Shows can read it back through the face.
            var renderer = sheet.Add(new MeshRenderer { Material = material });
            sheet.Transform.SetParent(model.Transform, keepWorld: false);
            var face = model.Add(new FighterFace { Face = material, Sheet = renderer, Pictures = FacePictures.Moments });
            model.Transform.SetParent(root.Transform, keepWorld: false);
            return face;
        }

        /// <summary>
        /// The shot is credited to the model's transform, where the shooter's face sits, not to the
        /// Shooter root above it.
        /// </summary>
        public void Shoot(float damage) => Fight.Fire(Vector3.Zero, new Vector3(0, 0, 6), damage, Shooter.Transform);

        public void Dispose() => Fight.Dispose();
    }

    private static void Shows(FaceMoment moment, FighterFace face)
    {
        Assert.Equal(moment, face.Moment);
        // The enum value is the index into the pictures, so their order must follow FaceMoment.
        // Comparing references demands the very same texture, not just a similar one.
        Assert.Same(FacePictures.Moments[(int)moment], face.Face!.GetTexture(FighterFace.Picture));
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_hit_makes_the_target_wince_and_the_shooter_grin_each_for_its_while(int rate)
    {
        using var duel = new Duel(rate);
        Shows(FaceMoment.Calm, duel.Target);
        Shows(FaceMoment.Calm, duel.Shooter);

        duel.Shoot(10f);
        duel.Fight.StepSeconds(0.2f);
        Shows(FaceMoment.Wince, duel.Target);
        Shows(FaceMoment.Grin, duel.Shooter);

        // The shot took about a tenth of a second to land: the wince ends half a second after it, the grin a second.
        duel.Fight.StepSeconds(0.5f);
        Shows(FaceMoment.Calm, duel.Target);
        Shows(FaceMoment.Grin, duel.Shooter);
        // This makes 1.3 seconds since the shot. The grin began at about 0.1 and lasts one second,
        // so it ended near 1.1.
        duel.Fight.StepSeconds(0.6f);
        Shows(FaceMoment.Calm, duel.Shooter);
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_knocked_out_fighter_stays_dizzy_while_the_one_who_soaked_it_grins(int rate)
    {
        using var duel = new Duel(rate);
        // Damage equal to the maximum brings health to exactly zero, the least that knocks the
        // target out.
        duel.Shoot(duel.Health.MaxHealth);
        duel.Fight.StepSeconds(0.3f);
        Shows(FaceMoment.Dizzy, duel.Target);
        Shows(FaceMoment.Grin, duel.Shooter);

        // Three seconds outlast both the half-second wince and the one-second grin, so a face
        // still dizzy here is not on either timer.
        duel.Fight.StepSeconds(3f);
        Shows(FaceMoment.Dizzy, duel.Target);
        Shows(FaceMoment.Calm, duel.Shooter);
    }

    [Fact]
    public void A_face_drawn_see_through_pulls_its_faces_on_the_stand_in_and_keeps_them_on_its_own()
    {
        using var duel = new Duel(60);
        var own = duel.Target.Face!;
        var standIn = own.Copy();
        // Only the renderer gets the copy, while the face's own Face still points at the first
        // material. The wince must therefore reach whatever the sheet is drawn with.
        duel.Target.Sheet!.Material = standIn;

        duel.Shoot(10f);
        duel.Fight.StepSeconds(0.2f);
        Assert.Same(FacePictures.Moments[(int)FaceMoment.Wince], standIn.GetTexture(FighterFace.Picture));
        duel.Fight.StepSeconds(0.6f);
        // The wince ended about 0.6 seconds after the shot and 0.8 have passed. No frame is
        // stepped after this swap, so the own material must already hold the calm picture when it
        // is read.
        duel.Target.Sheet.Material = own;

        Assert.Same(FacePictures.Moments[(int)FaceMoment.Calm], own.GetTexture(FighterFace.Picture));
        Assert.Same(FacePictures.Moments[(int)FaceMoment.Calm], standIn.GetTexture(FighterFace.Picture));
    }

    public static TheoryData<int> Characters => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Each_character_changes_the_picture_on_its_own_face_sheet(int character)
    {
        var model = CharacterTemplates.CreateAll(FighterAnimator.Create())[character].Build();
        var face = model.Get<FighterFace>()!;
        var sheet = model.Transform.FindDeep("FaceDecal")!.SceneObject.Get<MeshRenderer>()!;
        // A second build of the same character shows that two fighters of one kind do not share a
        // material; if they did, one wincing would change the other's face.
        var other = CharacterTemplates.CreateAll(FighterAnimator.Create())[character].Build().Get<FighterFace>()!;

        Assert.Same(sheet.Material, face.Face);
        Assert.NotSame(face.Face, other.Face);
        // Pictures are looked up by enum value, so a new FaceMoment needs a picture for every
        // character too.
        Assert.Equal(Enum.GetValues<FaceMoment>().Length, face.Pictures.Length);
    }
}
