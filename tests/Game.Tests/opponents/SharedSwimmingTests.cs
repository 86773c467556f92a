using System.Numerics;
using AS;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.opponents;

/// <summary>The player and an opponent with the one swimming asset they share, each with water of its own to be in or not.</summary>
public class SharedSwimmingTests
{
    private static readonly Vector3 PlayerAt = new(-8, 0, -8), OpponentAt = new(8, 0, 8);

    private static OpponentFight Fight(int fps, bool opponentInWater) => new(1.0 / fps, PlayerAt, [OpponentAt], ai =>
    {
        // Far from the player and left standing, so it stays where it was put.
        ai.sightRange = 1f;
        ai.attackRange = 0.5f;
        ai.RandomPatrolRaduis = 0f;
    }, level: s =>
    {
        s.Add(Pond("PlayerWater", PlayerAt));
        if (opponentInWater) s.Add(Pond("OpponentWater", OpponentAt));
    });

    private static SceneObject Pond(string name, Vector3 at)
    {
        var volume = WaterRig.Volume(at + new Vector3(0, 0.75f, 0), new Vector3(4, 1.5f, 4));
        volume.Name = name;
        return volume;
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Fighters_sharing_the_asset_each_float_by_their_own_probes(int fps)
    {
        using var fight = Fight(fps, opponentInWater: false);
        var player = fight.Player.SceneObject.Get<AS.CharacterController>()!;
        var opponent = fight.Opponents[0].character!;
        Assert.Same(player.m_Abilities[0], opponent.m_Abilities[0]);
        fight.Step(1.5);
        Assert.True(player.buoyant);
        Assert.False(opponent.buoyant);
        Assert.True(opponent.m_Rigidbody.UseGravity);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Only_the_player_in_the_water_starts_its_wake(int fps)
    {
        using var fight = Fight(fps, opponentInWater: true);
        fight.Step(1.5);
        var trails = new List<Water_Trail>();
        fight.Runtime.Scenes.FindAll(trails);
        var mine = trails.Single(t => t.Name == "PlayerWater");
        var theirs = trails.Single(t => t.Name == "OpponentWater");
        Assert.True(fight.Opponents[0].character!.buoyant);
        Assert.True(mine.Start_Trail);
        Assert.True(mine.m_Particle!.IsPlaying);
        Assert.False(theirs.Start_Trail);
        Assert.False(theirs.m_Particle!.SceneObject.ActiveSelf);

        // Out of the water the wake stops: it does not follow the player across dry land.
        fight.MovePlayer(new Vector3(0, 0, -15));
        fight.Step(0.5);
        Assert.False(mine.Start_Trail);
        Assert.False(mine.m_Particle.IsPlaying);
    }
}
