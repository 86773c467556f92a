/*
 * Takes the player through the Sandbox's pool with PlayerRun, which places the player and holds
 * the stick until a condition is met. Each Hold() returns the seconds it needed, and comparing
 * that with its limit tells whether the condition was met in time. Heading 90 faces east, towards
 * the steps, and 270 faces back west.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Animation;

namespace Plashvale.Game.Tests.content;

/// <summary>The playground's pool through the real player rig: in from the west, afloat, and out by the steps on the east.</summary>
public class SandboxPoolTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_player_walks_into_the_pool_floats_with_the_neck_above_the_surface_and_walks_out_by_the_steps(int fps)
    {
        var pool = SandboxScene.PoolCentre;
        float west = pool.X - SandboxScene.PoolSize / 2, east = pool.X + SandboxScene.PoolSize / 2;
        // Starts two units west of the pool. The pool's centre is a point on the ground plane, so
        // its Y serves as the world's Z.
        using var run = new PlayerRun(SceneNames.Sandbox, 1.0 / fps, new Vector3(west - 2, 0, pool.Y), 90f);
        var neck = GameManager.Instance!.Player.Bone(HumanBone.Neck)!;

        double took = run.Hold(1, 0, 6, r => r.Motor.buoyant && r.Position.X > west + 2);
        Assert.True(took < 6, $"not afloat in the pool after 6 s, at {run.Position}");
        // Without input for 1.5 s, so the player comes to rest afloat before the neck's height is
        // measured.
        run.Step(1.5);
        Assert.True(run.Motor.buoyant, $"sank or left the water, at {run.Position}");
        Assert.Equal(WaterRig.Swimming.m_BoneOffset, neck.Position.Y, 0.1f);

        // The steps are ground as well, so being grounded is not enough: the player must also be
        // out of the water and a unit beyond the east edge.
        took = run.Hold(1, 0, 12, r => r.Grounded && !r.Motor.buoyant && r.Position.X > east + 1);
        Assert.True(took < 12, $"not out of the pool after 12 s, at {run.Position}, afloat {run.Motor.buoyant}");
        run.Step(0.5);
        Assert.True(run.Grounded);
        Assert.False(run.Motor.buoyant);
        Assert.Equal(0f, run.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_jump_from_the_pools_steps_back_into_the_water_still_lets_the_player_walk_out(int fps)
    {
        var pool = SandboxScene.PoolCentre;
        float east = pool.X + SandboxScene.PoolSize / 2;
        // Begins in the middle of the pool, below ground level, so that the first walk east ends
        // on the steps.
        using var run = new PlayerRun(SceneNames.Sandbox, 1.0 / fps, new Vector3(pool.X, -0.5f, pool.Y), 90f);
        double took = run.Hold(1, 0, 8, r => r.Grounded && r.Position.X > pool.X + 1);
        Assert.True(took < 8, $"never found the steps, at {run.Position}");
        // Up off the steps, back into the water, rising as it floats.
        run.Place(run.Position, 270f);
        var input = run.World.Runtime.Input;
        // Jump goes down before Hold() runs its frames and stays down for 0.3 s while the player
        // moves west, off the steps.
        input.SetButton("Jump", true);
        run.Hold(1, 0, 0.3);
        input.SetButton("Jump", false);
        run.Hold(0, 0, 1.5);
        Assert.True(run.Motor.buoyant, $"not back in the water, at {run.Position}");
        // Same place, but turned round to the east and with its velocity cleared, so the way out
        // starts from rest.
        run.Place(run.Position, 90f);
        took = run.Hold(1, 0, 12, r => r.Grounded && !r.Motor.buoyant && r.Position.X > east + 1);
        Assert.True(took < 12, $"not out of the pool after 12 s, at {run.Position}, afloat {run.Motor.buoyant}");
    }
}
