using System.Numerics;
using AS;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.opponents;

/// <summary>Opponents moved by the same motor as the player: up ramps, round the player, and away when the player is gone.</summary>
public class OpponentMovementTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void An_opponent_walks_up_the_ramp_onto_the_platform_to_reach_a_player_there(int fps)
    {
        var deck = BrawlScene.PlatformCentre;
        // The player at the deck's far edge, the opponent on the ground south of the ramp's foot.
        var player = new Vector3(deck.X, BrawlScene.PlatformHeight, deck.Y + BrawlScene.PlatformSide / 2 - 0.8f);
        var start = new Vector3(deck.X - 4, 0, deck.Y - BrawlScene.PlatformSide / 2 - BrawlScene.RampRun - 3);
        using var fight = new OpponentFight(1.0 / fps, player, [start], ai =>
        {
            ai.sightRange = 30f;
            ai.attackRange = 3f;
        }, level: s => s.Add(BrawlScene.Platform()));
        var ai = fight.Opponents[0];
        float half = BrawlScene.PlatformSide / 2;
        double took = fight.Step(25, () =>
        {
            var p = ai.Transform.Position;
            return MathF.Abs(p.X - deck.X) < half && MathF.Abs(p.Z - deck.Y) < half - 0.3f && p.Y > BrawlScene.PlatformHeight - 0.1f && ai.character!.m_IsGrounded;
        });
        Assert.True(took < 25, $"still at {ai.Transform.Position} after 25 s");
        Assert.InRange(ai.Transform.Position.Y, BrawlScene.PlatformHeight - 0.1f, BrawlScene.PlatformHeight + 0.1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void Circling_points_keep_between_the_inner_radius_and_the_attack_range_on_the_opponents_side(float bearingDegrees)
    {
        using var fight = new OpponentFight(1 / 60.0, new Vector3(0, 0, 0), [new Vector3(0, 0, -30)], ai => { ai.MinValue = 5f; ai.attackRange = 9f; ai.sightRange = 1f; });
        var ai = fight.Opponents[0];
        var aim = GameManager.Instance!.AI_Target!.Position;
        float b = bearingDegrees * Rotations.Deg2Rad;
        var side = new Vector3(MathF.Sin(b), 0, MathF.Cos(b));
        ai.Transform.Position = aim with { Y = 0 } + side * 7f;
        for (int i = 0; i < 200; i++)
        {
            var point = ai.GetNewPoint();
            Assert.Equal(aim.Y, point.Y, 3);
            Assert.InRange(OpponentFight.Flat(point, aim), 4.75f, 9.25f);
            // Never across the player: the next point stays on the near half of the ring.
            var to = Vector3.Normalize((point - aim) with { Y = 0 });
            Assert.True(Vector3.Dot(to, side) > 0.1f, $"point {point} is across the player from {ai.Transform.Position}");
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_player_who_runs_out_of_sight_is_lost_and_the_opponent_patrols_again(int fps)
    {
        using var fight = new OpponentFight(1.0 / fps, new Vector3(0, 0, -6), [new Vector3(0, 0, -17)], ai =>
        {
            ai.sightRange = 14f;
            ai.attackRange = 4f;
            ai.RandomPatrolRaduis = 4f;
            ai.Wait_time = 2f;
        });
        var ai = fight.Opponents[0];
        fight.Step(2);
        Assert.True(ai.playerInSightRange);
        Assert.Equal(0.75f, ai.agent!.Speed);

        // Run north, away from it, to the far wall.
        fight.Runtime.Input.SetAxis("Vertical", 1f);
        double took = fight.Step(10, () => fight.Player.Position.Z > 17f);
        fight.Runtime.Input.SetAxis("Vertical", 0f);
        Assert.True(took < 10, $"the player only got to {fight.Player.Position}");
        fight.Step(1);
        Assert.False(ai.playerInSightRange);
        Assert.Equal(1f, ai.agent.Speed);
        Assert.False(ai.character!.m_Strafing);

        // It wanders about where it lost the player and does not come on after the player.
        var lostAt = ai.Transform.Position;
        fight.Step(8);
        Assert.False(ai.playerInSightRange);
        Assert.True(Vector3.Distance(lostAt, ai.Transform.Position) < 4f + 2f, $"went from {lostAt} to {ai.Transform.Position}");
        Assert.True(OpponentFight.Flat(ai.Transform.Position, fight.Player.Position) > ai.sightRange);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_circling_point_it_cannot_reach_is_given_up_for_another(int fps)
    {
        // A closed pen beside the player: its floor is mesh, but no way leads in.
        var pen = new Vector3(6, 0, 0);
        using var fight = new OpponentFight(1.0 / fps, new Vector3(0, 0, 0), [new Vector3(-7, 0, 0)], ai =>
        {
            ai.sightRange = 30f;
            ai.attackRange = 10f;
        }, level: s =>
        {
            foreach (var (centre, size) in new[] { (new Vector3(6, 1, -3), new Vector3(6.5f, 2, 0.5f)), (new Vector3(6, 1, 3), new Vector3(6.5f, 2, 0.5f)),
                         (new Vector3(3, 1, 0), new Vector3(0.5f, 2, 6)), (new Vector3(9, 1, 0), new Vector3(0.5f, 2, 6)) })
            {
                var wall = new SceneObject("Pen");
                wall.Transform.LocalPosition = centre;
                wall.Add(new Plashvale.Engine.Physics.BoxCollider { Size = size });
                s.Add(wall);
            }
        });
        var ai = fight.Opponents[0];
        fight.Step(3);
        Assert.True(ai.playerInAttackRange);
        ai.agent!.SetDestination(pen);
        // Circling is a sidestep, so the walk to the pen's edge takes a while.
        fight.Step(30, () => ai.agent.Destination != pen);
        Assert.NotEqual(pen, ai.agent.Destination);
    }
}
