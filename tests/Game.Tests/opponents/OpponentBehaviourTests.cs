using System.Numerics;
using AS;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.opponents;

/// <summary>One opponent against a player who does nothing: what it sees, how it closes in, when it fires, when it stops.</summary>
public class OpponentBehaviourTests
{
    private static readonly Vector3 PlayerAt = new(0, 0, 8);

    /// <summary>An opponent that stands its ground until it sees the player: no patrol walk.</summary>
    private static Action<AIController> Tuned(float sight, float attack, float shootDelay = 1f, float spread = 0f) => ai =>
    {
        ai.sightRange = sight;
        ai.attackRange = attack;
        ai.Shoot_Delay = shootDelay;
        ai.Aim_Spread = spread;
        ai.RandomPatrolRaduis = 0f;
        ai.Wait_time = 100f;
    };

    /// <summary>Keeps the player's own gun quiet, so every shot counted is the opponent's.</summary>
    private static void HoldPlayersFire(OpponentFight fight) =>
        GameManager.Instance!.m_player!.GetInChildren<Weapon_Manager>(includeInactive: true)!.Enabled = false;

    [Theory]
    [InlineData(0f, 10.2f, true)]    // the capsule's side is inside the sphere, its centre is not
    [InlineData(0f, 10.6f, false)]
    [InlineData(2.5f, 12f, true)]    // something big on the player's layer is seen from further still
    [InlineData(2.5f, 12.8f, false)]
    public void Sight_finds_any_part_of_a_player_collider_in_range(float extraRadius, float distance, bool seen)
    {
        using var fight = new OpponentFight(1 / 60.0, PlayerAt, [PlayerAt - new Vector3(0, 0, distance)], Tuned(10f, 4f), level: s =>
        {
            if (extraRadius <= 0) return;
            var big = new SceneObject("Float") { Layer = PlayerRig.PlayerLayer };
            big.Transform.LocalPosition = PlayerAt + new Vector3(0, extraRadius, 0);
            big.Add(new SphereCollider { Radius = extraRadius });
            s.Add(big);
        });
        var ai = fight.Opponents[0];
        fight.Step(0.1);
        Assert.True(ai.Ready);
        Assert.Equal(seen, ai.playerInSightRange);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Between_attack_and_sight_range_it_runs_at_the_player_with_the_gun_down_and_never_fires(int fps)
    {
        // Attack range inside the chase's stopping distance: it closes in and waits there, never in range.
        using var fight = new OpponentFight(1.0 / fps, PlayerAt, [PlayerAt - new Vector3(0, 0, 15)], Tuned(25f, 3f, shootDelay: 0.2f));
        HoldPlayersFire(fight);
        var ai = fight.Opponents[0];
        fight.Step(12);
        Assert.True(ai.playerInSightRange);
        Assert.False(ai.playerInAttackRange);
        Assert.Equal(0, fight.Shots);
        Assert.InRange(OpponentFight.Flat(ai.Transform.Position, fight.Player.Position), 4.5f, 7f);
        Assert.InRange(ai.timer, ai.Shoot_Delay, ai.Shoot_Delay + 1);
        Assert.Equal(0f, ai.m_Weapon!.aim_Rig!.Weight);
        Assert.False(ai.character!.m_Strafing);
    }

    [Theory]
    [InlineData(0.5f, 50)]
    [InlineData(2f, 50)]
    [InlineData(2f, 30)]
    public void The_first_shot_comes_between_the_delay_and_a_second_more_after_coming_into_range(float delay, int fps)
    {
        // Beside the player, so facing the player is not the heading of the player's camera.
        using var fight = new OpponentFight(1.0 / fps, PlayerAt, [PlayerAt + new Vector3(14, 0, 0)], Tuned(16f, 9f, shootDelay: delay));
        HoldPlayersFire(fight);
        var ai = fight.Opponents[0];
        fight.Step(20, () => ai.playerInAttackRange);
        Assert.True(ai.playerInAttackRange, "never came into range");
        Assert.Equal(0, fight.Shots);
        double untilShot = fight.Step(delay + 2, () => fight.Shots > 0);
        Assert.Equal(1, fight.Shots);
        Assert.InRange(untilShot, delay, delay + 1 + 2 * fight.Frame);
        Assert.Equal(1f, ai.m_Weapon!.aim_Rig!.Weight);
        // Engaged, it sidesteps facing the player rather than turning its back to walk.
        Assert.True(ai.character!.m_Strafing);
        var toPlayer = Vector3.Normalize((fight.Player.Position - ai.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(ai.Transform.Forward, toPlayer) > 0.98f, $"faces {ai.Transform.Forward}, the player is towards {toPlayer}");
    }

    [Theory]
    [InlineData(50)]
    [InlineData(25)]
    public void Leaving_attack_range_for_a_moment_rearms_the_countdown(int fps)
    {
        using var fight = new OpponentFight(1.0 / fps, PlayerAt, [PlayerAt - new Vector3(0, 0, 7)], Tuned(30f, 10f, shootDelay: 2f));
        HoldPlayersFire(fight);
        var ai = fight.Opponents[0];
        // Starting in range with the countdown unset, it fires at once; then wait until the next shot is near.
        fight.Step(4, () => fight.Shots > 0 && ai.timer < 0.5f);
        Assert.True(ai.playerInAttackRange);
        Assert.InRange(ai.timer, 0.01f, 0.5f);
        int shots = fight.Shots;

        var near = fight.Player.Position;
        var away = Vector3.Normalize((near - ai.Transform.Position) with { Y = 0 });
        fight.MovePlayer(ai.Transform.Position with { Y = near.Y } + away * 14f);
        fight.Step(fight.Frame);
        Assert.False(ai.playerInAttackRange);
        Assert.InRange(ai.timer, 2f, 3f);
        fight.MovePlayer(near);
        fight.Step(1.5);
        Assert.True(ai.playerInAttackRange);
        Assert.Equal(shots, fight.Shots);
    }

    [Fact]
    public void A_patrol_point_with_no_mesh_near_sends_it_to_the_origin()
    {
        // A stage of its own past the mesh's edge: nothing to walk to within the patrol radius.
        var stage = new Vector3(34, 0, 34);
        using var fight = new OpponentFight(1 / 60.0, PlayerAt, [stage], ai => { ai.RandomPatrolRaduis = 3f; ai.sightRange = 5f; ai.attackRange = 3f; },
            level: s => PlayerRunBox(s, stage - new Vector3(0, 0.5f, 0), new Vector3(6, 1, 6)));
        var ai = fight.Opponents[0];
        fight.Step(0.2);
        Assert.True(ai.isWaiting);
        Assert.Equal(Vector3.Zero, ai.agent!.Destination);
        Assert.Equal(Vector3.Zero, ai.RandomNavmeshLocation(3f));
    }

    private static void PlayerRunBox(Scene s, Vector3 centre, Vector3 size)
    {
        var box = new SceneObject("Stage");
        box.Transform.LocalPosition = centre;
        box.Add(new BoxCollider { Size = size });
        s.Add(box);
    }

    public enum Ending { PlayerKnockedOut, OwnKnockOut }

    [Theory]
    [InlineData(Ending.PlayerKnockedOut)]
    [InlineData(Ending.OwnKnockOut)]
    public void A_knock_out_stops_the_fight_no_more_turning_or_shots(Ending ending)
    {
        using var fight = new OpponentFight(1 / 50.0, PlayerAt, [PlayerAt - new Vector3(0, 0, 7)], Tuned(30f, 10f, shootDelay: 0.2f));
        HoldPlayersFire(fight);
        var ai = fight.Opponents[0];
        fight.Step(3, () => fight.Shots >= 2);
        Assert.True(fight.Shots >= 2);
        if (ending == Ending.PlayerKnockedOut) fight.PlayerHealth.Damage(1000f, null);
        else ai.Get<CharacterHealth>()!.Damage(1000f, null);
        fight.Step(0.1);
        int shots = fight.Shots;
        var heading = ai.Transform.Rotation;
        // The player walks round it: a live opponent would turn to follow and fire.
        fight.MovePlayer(ai.Transform.Position + new Vector3(-4, 0, -1));
        fight.Step(3);
        Assert.Equal(shots, fight.Shots);
        Assert.True(Rotations.Angle(heading, ai.Transform.Rotation) < 1f, $"turned by {Rotations.Angle(heading, ai.Transform.Rotation)} degrees");
        Assert.False(ai.character!.m_Strafing);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    public void Shots_leave_the_muzzle_for_the_players_aim_point_within_the_spread(float spread)
    {
        using var fight = new OpponentFight(1 / 50.0, PlayerAt, [PlayerAt - new Vector3(0, 0, 8)], Tuned(30f, 10f, shootDelay: 0.05f, spread: spread));
        HoldPlayersFire(fight);
        var ai = fight.Opponents[0];
        var aim = GameManager.Instance!.AI_Target!;
        var shots = new List<BulletProjectile>();
        // How far each shot's line passes from the aim point, against how far its spread allowed at that range.
        var misses = new List<(float Miss, float Allowed)>();
        int counted = 0;
        fight.Step(20, () =>
        {
            if (fight.Shots == counted) return false;
            counted = fight.Shots;
            shots.Clear();
            fight.Runtime.Scenes.FindAll(shots);
            var muzzle = ai.m_Weapon!.Current_Gun!.spawnBulletPosition.Position;
            foreach (var shot in shots)
            {
                if (shot.Sender != ai.m_Weapon.Transform || Vector3.Distance(shot.Transform.Position, muzzle) > 3f) continue;
                var toAim = aim.Position - shot.Transform.Position;
                var forward = shot.Transform.Forward;
                float miss = (toAim - Vector3.Dot(toAim, forward) * forward).Length();
                misses.Add((miss, Vector3.Distance(muzzle, aim.Position) * MathF.Tan(spread * Rotations.Deg2Rad)));
            }
            return misses.Count >= 12;
        });
        Assert.True(misses.Count >= 12, $"only {misses.Count} shots seen");
        // A few centimetres of slack for the muzzle having moved with the arms since the shot left it.
        Assert.All(misses, m => Assert.InRange(m.Miss, 0f, m.Allowed * 1.05f + 0.05f));
        if (spread > 0) Assert.Contains(misses, m => m.Miss > m.Allowed * 0.25f);
    }
}
