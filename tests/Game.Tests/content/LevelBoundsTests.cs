/*
 * Tests that the player cannot leave a level: walls stop a straight walk, and whoever ends up
 * outside them is brought back to the start by LevelFloor. Both tests boot a scene, step it at 60
 * or 30 fps and judge where the player stands at the end. HalfField supplies the size both rely
 * on, so it has to be kept in step with the levels' walls.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.content;

public class LevelBoundsTests
{
    private static GameWorld Boot(string scene)
    {
        var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, scene);
        return world;
    }

    /// <summary>Half the width of the level's walled field, both levels being square round the start.</summary>
    private static float HalfField(string scene) => scene == SceneNames.Sandbox ? 30f : 20f;

    /// <summary>
    /// Sandbox and GamePlay are each walked in all four directions at 60 fps, with two of them
    /// repeated at 30, where the longer steps carry the player further into a wall in one frame.
    /// </summary>
    [Theory]
    [InlineData("Sandbox", "Vertical", 1, 60)]
    [InlineData("Sandbox", "Vertical", -1, 60)]
    [InlineData("Sandbox", "Horizontal", 1, 60)]
    [InlineData("Sandbox", "Horizontal", -1, 60)]
    [InlineData("Sandbox", "Vertical", -1, 30)]
    [InlineData("Sandbox", "Horizontal", 1, 30)]
    [InlineData("GamePlay", "Vertical", 1, 60)]
    [InlineData("GamePlay", "Vertical", -1, 60)]
    [InlineData("GamePlay", "Horizontal", 1, 60)]
    [InlineData("GamePlay", "Horizontal", -1, 60)]
    [InlineData("GamePlay", "Vertical", -1, 30)]
    [InlineData("GamePlay", "Horizontal", -1, 30)]
    public void Walking_straight_for_twenty_seconds_ends_inside_the_level_on_the_ground(string scene, string axis, int sign, int fps)
    {
        using var world = Boot(scene);
        // With three dollar signs only triple braces are filled in, so the single braces of the
        // JSON stay as they are. For Vertical and -1 it gives {"entries": [{"t": 0.5, "axes":
        // {"Vertical": -1}}]}. No later entry lets the axis go, so it stays held to the end.
        var script = InputScript.Parse($$$"""{"entries": [{"t": 0.5, "axes": {"{{{axis}}}": {{{sign}}}}}]}""");
        for (int frame = 0; frame < 20 * fps; frame++)
        {
            script.ApplyUntil(world.Runtime.Time.Time, world.Runtime.Input);
            world.Runtime.Step(1.0 / fps);
        }
        var player = GameManager.Instance!.Player;
        var at = player.Transform.Position;
        Assert.True(player.Get<AS.CharacterController>()!.m_IsGrounded, $"not grounded at {at}");
        Assert.Equal(0f, at.Y, 1);
        // The walls' thickness is taken off the half width, so a player standing inside a wall
        // fails too.
        float half = HalfField(scene) - LevelBounds.Thickness;
        Assert.InRange(at.X, -half, half);
        Assert.InRange(at.Z, -half, half);
        // The walls held: the player never had to be fetched back.
        Assert.Equal(0, world.Runtime.Scenes.FindFirst<LevelFloor>()!.Returns);
    }

    [Theory]
    [InlineData("Sandbox", 60)]
    [InlineData("Sandbox", 30)]
    [InlineData("GamePlay", 60)]
    [InlineData("GamePlay", 30)]
    public void A_player_who_gets_past_the_walls_falls_back_to_the_start_behind_a_fade(string scene, int fps)
    {
        using var world = Boot(scene);
        world.Step(30, 1.0 / fps);
        var player = GameManager.Instance!.Player;
        // Read after 30 steps, when the player has had time to settle on the ground, so that the
        // place to return to is a resting one.
        var start = player.Transform.Position;
        var fader = world.Runtime.Scenes.FindFirst<LevelFloor>()!.Fader!;
        // Five units past the wall and three up: Z is 35 in Sandbox and 25 in GamePlay.
        player.Transform.Position = new Vector3(0, 3, HalfField(scene) + 5);

        float darkest = 0;
        for (int frame = 0; frame < 4 * fps; frame++)
        {
            world.Runtime.Step(1.0 / fps);
            // The fade comes and goes within the four seconds, so its peak has to be caught on the
            // way. Alpha counts only while the fader is active, since an inactive one is not seen.
            if (fader.SceneObject.ActiveInHierarchy) darkest = MathF.Max(darkest, fader.Alpha);
        }

        var at = player.Transform.Position;
        Assert.True(Vector3.Distance(start, at) < 0.3f, $"ended at {at}, started at {start}");
        Assert.True(player.Get<AS.CharacterController>()!.m_IsGrounded);
        Assert.Equal(1f, darkest, 2);
        Assert.False(fader.SceneObject.ActiveInHierarchy);
        Assert.Contains(world.Log.Lines, l => l.Message.Contains("fell below the level's floor"));
    }
}
