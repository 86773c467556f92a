/*
 * Walks the player north with the stick held, from the ground south of the Sandbox's pit, through
 * the pit and out by its steps. The lowest height stood at proves that the player was inside, and
 * the final position proves that it came out on the far side.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Scenes;

namespace Plashvale.Game.Tests.content;

public class SandboxPitTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_player_drops_into_the_pit_and_climbs_out_by_its_steps(int fps)
    {
        using var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Sandbox);
        world.Step(30, 1.0 / fps);
        var player = GameManager.Instance!.Player;
        var motor = player.Get<AS.CharacterController>()!;
        // On the ground south of the pit, in line with its steps.
        float stairs = SandboxScene.Pit.X - SandboxScene.PitSize / 2 + SandboxScene.PitStairWidth / 2;
        // Pit is a point on the ground plane, so its Y is used as the world's Z.
        float southEdge = SandboxScene.Pit.Y - SandboxScene.PitSize / 2;
        player.Transform.Position = new Vector3(stairs, 0, southEdge - 1.5f);
        world.Step(10, 1.0 / fps);

        float lowest = float.MaxValue;
        world.Runtime.Input.SetAxis("Vertical", 1);
        // Five seconds of walking at either frame rate.
        for (int frame = 0; frame < 5 * fps; frame++)
        {
            world.Runtime.Step(1.0 / fps);
            var p = player.Transform.Position;
            // Only grounded frames count, so passing a height while falling does not pass for
            // standing there.
            if (motor.m_IsGrounded) lowest = MathF.Min(lowest, p.Y);
        }
        world.Runtime.Input.SetAxis("Vertical", 0);
        world.Step(30, 1.0 / fps);

        var at = player.Transform.Position;
        // A metre down is inside the pit, not on its rim.
        Assert.True(lowest < -1f, $"never stood in the pit; lowest {lowest}");
        Assert.True(motor.m_IsGrounded, $"not grounded at {at}");
        Assert.Equal(0f, at.Y, 1);
        // The far edge is one pit size north of the south edge; half a unit more puts the player
        // clear of the rim.
        Assert.True(at.Z > southEdge + SandboxScene.PitSize + 0.5f, $"still in the pit at {at}");
        Assert.Equal(0, world.Runtime.Scenes.FindFirst<LevelFloor>()!.Returns);
    }
}
