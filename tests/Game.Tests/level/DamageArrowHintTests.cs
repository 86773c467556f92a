/*
 * Registers hits from a shooter in a small fight and follows, frame by frame, the arrow and the
 * line of text that explains it. Fight builds the world on a given folder, and Hint and Arrow look
 * up what the UI draws at that moment. Opening a second world on the same folder stands for a
 * later run, so the first must be shut down and disposed before it. One test covers when and where
 * the line shows; the other covers its allocations and the stored mark.
 */
using System.Numerics;
using Plashvale.Content.Audio;
using Plashvale.Content.Combat;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.level;

/// <summary>The red damage-direction arrow says what it means the first time a player meets it, and only then.</summary>
public class DamageArrowHintTests
{
    private const string Said = "Hit from this side";

    /// <summary>
    /// The shooter stands to one side, straight behind and diagonally ahead of a camera looking
    /// along +Z; one case runs at 30 frames a second.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, 60)]
    [InlineData(0f, -8f, 30)]
    [InlineData(-6f, 6f, 60)]
    public void The_first_arrow_has_its_meaning_beside_it_and_later_ones_never_again_even_in_a_new_run(float x, float z, int rate)
    {
        // A fresh folder for each case, since a mark left by an earlier case would keep the line
        // from showing.
        string folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var world = Fight(folder, x, z, out var shooter))
            {
                Assert.Null(Hint(world));
                DI_System.Instance!.Register_Damage(shooter);
                bool shown = false;
                // 4 * rate steps of 1 / rate last four seconds at either rate: 240 frames at 60,
                // 120 at 30.
                for (int frame = 0; frame < 4 * rate; frame++)
                {
                    world.Step(1, 1.0 / rate);
                    if (Hint(world) is not { } hint) continue;
                    shown = true;
                    var arrow = Arrow(world);
                    Assert.False(hint.Rect.Overlaps(arrow.Rect), $"the line {hint.Rect} lies on its arrow {arrow.Rect}");
                    // Beside the arrow on its way out from the crosshair, not across the middle of the screen.
                    var centre = world.Runtime.Ui.ReferenceSize / 2;
                    var outwards = Vector2.Normalize(arrow.Rect.Center - centre);
                    // The dot product of two unit vectors is the cosine of the angle between them,
                    // so above 0.8 means within about 37 degrees of the arrow's direction.
                    Assert.True(Vector2.Dot(Vector2.Normalize(hint.Rect.Center - centre), outwards) > 0.8f, $"the line {hint.Rect} is not beside the arrow {arrow.Rect}");
                    Assert.InRange(Vector2.Distance(hint.Rect.Center, arrow.Rect.Center), 40f, 320f);
                    Assert.Equal(arrow.Alpha, hint.Alpha, 2);
                }
                Assert.True(shown, "the first arrow came without its line");
                // After the four seconds the line must have gone again, which also readies the
                // world for the second hit.
                Assert.Null(Hint(world));

                // Another hit, once the first arrow has gone: the arrow alone.
                DI_System.Instance!.Register_Damage(shooter);
                for (int frame = 0; frame < 2 * rate; frame++)
                {
                    world.Step(1, 1.0 / rate);
                    Assert.Null(Hint(world));
                }
                // The arrow still shows after two seconds, so the line was missing for its own
                // reasons and not for want of an arrow.
                Assert.True(Arrow(world).Alpha > 0.5f);
                world.Runtime.Shutdown();
            }
            // Declared inside the try block, so it is disposed before the finally block deletes
            // its folder.
            using var later = Fight(folder, x, z, out var again);
            DI_System.Instance!.Register_Damage(again);
            for (int frame = 0; frame < 2 * rate; frame++)
            {
                later.Step(1, 1.0 / rate);
                Assert.Null(Hint(later));
            }
            Assert.True(Arrow(later).Alpha > 0.5f);
        }
        finally
        {
            // A folder that cannot be deleted, for instance because a file is still in use, must
            // not fail the test or hide its real failure.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void The_first_arrow_s_line_allocates_nothing_in_the_fight_and_is_remembered_when_it_ends()
    {
        string folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var world = Fight(folder, 8f, 0f, out var shooter))
            {
                bool shown = false;
                long bytes = 0;
                // Made once before the loop, so that creating the delegate is not counted among
                // the allocations.
                Action step = () => world.Step();
                DI_System.Instance!.Register_Damage(shooter);
                for (int frame = 0; frame < 240; frame++)
                {
                    // Only the step is measured; Hint runs outside it because its own search
                    // through the entries may allocate.
                    bytes += Plashvale.Engine.Tests.ThreadAllocations.During(step);
                    shown |= Hint(world) is not null;
                }
                Assert.True(shown, "the first arrow came without its line");
                Assert.Equal(0, bytes);
                world.Runtime.Shutdown();
            }
            using var later = new GameWorld(folder);
            // A new world reads the mark back from the folder, so it must have been stored and not
            // just kept in memory.
            Assert.Equal(1, later.Runtime.Preferences.GetInt(DamageArrowHint.SeenKey));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>A level's fight HUD and pools under a camera looking along +Z, and a shooter at (x, 0, z).</summary>
    private static GameWorld Fight(string folder, float x, float z, out Transform shooter)
    {
        var world = new GameWorld(folder);
        SceneObject? at = null;
        world.Load("Fight", scene =>
        {
            var eye = new SceneObject("Main Camera");
            eye.Add(new Camera());
            scene.Add(eye);
            CombatRig.Build(scene, new SoundBank(), levelHud: true);
            at = new SceneObject("Shooter");
            at.Transform.LocalPosition = new Vector3(x, 0, z);
            scene.Add(at);
        });
        // The scene callback fills in the shooter, so it is read only after the load and half a
        // second of frames.
        world.Step(30);
        shooter = at!.Transform;
        return world;
    }

    private static UiEntry? Hint(GameWorld world)
    {
        // Looks for the text by its words but returns the entry of its parent, so the callers
        // measure the whole box around it. A nearly transparent text counts as not there.
        foreach (var e in world.Runtime.Ui.Entries)
            if (e.Alpha > 0.05f && e.Object.Get<UiText>() is { Text: Said })
                return world.Runtime.Ui.Entries.First(box => box.Object == e.Object.Transform.Parent!.SceneObject);
        return null;
    }

    /// <summary>
    /// Single throws when no indicator is active or more than one is, so each call also checks that
    /// there is exactly one.
    /// </summary>
    private static UiEntry Arrow(GameWorld world) =>
        world.Runtime.Ui.Entries.Single(e => e.Object.Get<Damage_Indicator>() is not null && e.Object.ActiveInHierarchy);
}
