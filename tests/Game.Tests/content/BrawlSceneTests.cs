/*
 * Starts the Brawl with nobody at the controls and checks both sides of that: opponents first
 * patrol without noticing the player, then find and knock the player out. Boot installs the
 * content, starts the scene and steps ten frames before it collects the opponents, so the list
 * holds those present at that moment. Each test then steps the same world further and reads the
 * outcome from the opponents and the static managers.
 */
using AS;
using Plashvale.Content;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.content;

/// <summary>The Brawl as it ships, played with no input at all.</summary>
public class BrawlSceneTests
{
    private static GameWorld Boot(out List<AIController> opponents)
    {
        var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Brawl);
        world.Step(10);
        opponents = new List<AIController>();
        world.Runtime.Scenes.FindAll(opponents);
        return world;
    }

    [Fact]
    public void Three_opponents_spawn_other_characters_than_the_players_and_patrol_their_end()
    {
        using var world = Boot(out var opponents);
        Assert.Equal(BrawlScene.OpponentStarts.Length, opponents.Count);
        // Positions are copied as values here, so they stay put while the opponents walk for the
        // next 360 frames.
        var starts = opponents.ConvertAll(o => o.Transform.Position);
        world.Step(60 * 6);
        int selected = DataManager.Instance!.Data.Selected_Char;
        for (int i = 0; i < opponents.Count; i++)
        {
            var ai = opponents[i];
            Assert.True(ai.Ready);
            Assert.NotEqual(selected, ai.random_index);
            Assert.False(ai.playerInSightRange, $"{ai.Name} sees the player from its end");
            Assert.True(System.Numerics.Vector3.Distance(starts[i], ai.Transform.Position) > 1f, $"{ai.Name} has not moved");
            Assert.True(ai.character!.m_IsGrounded);
        }
        Assert.Equal(opponents.Count, UIManager.Instance!.Enemy_Count);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Left_alone_the_player_is_found_and_knocked_out_within_two_minutes()
    {
        using var world = Boot(out var opponents);
        var health = GameManager.Instance!.Player.SceneObject.Get<CharacterHealth>()!;
        double seconds = 0;
        while (!health.IsDead && seconds < 120)
        {
            world.Step();
            // Adds up simulated time, one GameWorld.Frame per step, so the two-minute limit does
            // not depend on how fast the machine runs the test.
            seconds += GameWorld.Frame;
        }
        Assert.True(health.IsDead, $"the player still has {health.currentHealth} after two minutes");
        Assert.True(GameManager.Instance.isPlayer_Dead);
        Assert.Contains(opponents, ai => ai.playerInAttackRange);
    }
}
