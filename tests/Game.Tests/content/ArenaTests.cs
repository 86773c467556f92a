/*
 * Covers how a level is matched to its arena, how its activity starts, and what happens on a fall,
 * a replay or a missing activity. Every world comes from Boot, which writes a save, installs the
 * content, skips the intro and talk, and starts a scene. The tests then step the world and compare
 * the scenes, singletons and save data with the level asked for. The difficulty test alone needs
 * no world, because LevelDifficulty.Of answers from the level number.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Arenas;
using Plashvale.Content.Data;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.content;

public class ArenaTests
{
    /// <summary>
    /// A null level leaves the saved one in force, and a given scene replaces the arena that
    /// StartArena returns. The saved level is stored as both current and highest, so savedLevel 1
    /// means level 2 is still locked.
    /// </summary>
    private static GameWorld Boot(int? level, string? scene = null, int savedLevel = 0)
    {
        var data = DefaultGameData.Create().Default;
        data.CurrentLevel = savedLevel;
        data.UnlockedLevel = savedLevel;
        var world = GameWorld.Saved(data);
        GameContent.Install(world.Runtime);
        ArenaBoot.ReadyToFight(world.Runtime);
        var arena = GameContent.StartArena(world.Runtime, level);
        GameContent.Start(world.Runtime, scene ?? arena);
        return world;
    }

    [Theory]
    [InlineData(0, "Arena_1")]
    [InlineData(4, "Arena_1")]
    [InlineData(5, "Arena_2")]
    [InlineData(9, "Arena_2")]
    [InlineData(10, "Arena_3")]
    [InlineData(14, "Arena_3")]
    public void A_level_opens_in_its_arena_with_the_shared_scene_and_runs_its_own_activity(int level, string arena)
    {
        // The save holds level 2, which none of the cases ask for, so the CurrentLevel check
        // proves that the requested level was written over it.
        using var world = Boot(level, savedLevel: 2);
        world.Step(90);

        // Order counts here: the arena comes first and the shared scene second.
        Assert.Equal(new[] { arena, SceneNames.GamePlay }, world.Runtime.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal(arena, world.Runtime.Scenes.ActiveScene!.Name);
        Assert.Equal(level, SaveLoadData.Read(world.Runtime).Data!.CurrentLevel);
        var running = ActivityManager.Instance!.currentActivity!;
        Assert.Equal("Level_" + level, running.Name);
        Assert.Equal(LevelDifficulty.Of(level).Opponents, LevelEnimesKilled.Instance!.LevelEnimes);
        Assert.Same(running.SceneObject, LevelEnimesKilled.Instance.Transform.Parent!.SceneObject);
        var player = GameManager.Instance!.Player.Transform;
        var start = running.PlayerInitPosition!.Position;
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(player.Position.X, player.Position.Z)) < 0.3f, $"player at {player.Position}, start {start}");
        Assert.True(player.SceneObject.Get<AS.CharacterController>()!.m_IsGrounded);
        // The shared scene has an Arena root of its own when loaded alone; beside a real arena it
        // must be gone.
        Assert.Null(world.Runtime.Scenes.GetLoaded(SceneNames.GamePlay)!.Roots.FirstOrDefault(r => r.Name == "Arena"));
    }

    [Fact]
    public void Opponents_join_the_fight_at_go_and_the_countdown_hands_control_back()
    {
        using var world = Boot(3);
        world.Step(30);
        Assert.True(UIManager.Instance!.isFocus);
        // Thirty steps in, the countdown still holds focus and no opponent has been counted; 300
        // more steps carry it past go.
        Assert.Equal(0, UIManager.Instance.Enemy_Count);

        world.Step(300);

        Assert.False(UIManager.Instance.isFocus);
        Assert.Equal(LevelDifficulty.Of(3).Opponents, UIManager.Instance.Enemy_Count);
        Assert.True(GameManager.Instance!.Controller!.CanControl);
    }

    [Fact]
    public void An_arena_without_an_activity_for_the_saved_level_runs_none_and_says_so()
    {
        // Level 1 belongs to the first arena, so the second has no activity for it. The saved
        // level must survive the mismatch.
        using var world = Boot(null, SceneNames.Arena2, savedLevel: 1);
        world.Step(60);

        Assert.Null(ActivityManager.Instance!.currentActivity);
        Assert.Null(LevelEnimesKilled.Instance);
        Assert.Contains(world.Log.Lines, l => l.Message.Contains("no activity for level 1"));
        Assert.Equal(1, SaveLoadData.Read(world.Runtime).Data!.CurrentLevel);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(7, 5)]
    [InlineData(14, 8)]
    public void Difficulty_rises_from_two_slow_opponents_to_eight_quick_hard_hitting_ones(int level, int opponents)
    {
        var d = LevelDifficulty.Of(level);
        Assert.Equal(opponents, d.Opponents);
        for (int l = 1; l <= LevelDifficulty.LastLevel; l++)
        {
            var before = LevelDifficulty.Of(l - 1);
            var now = LevelDifficulty.Of(l);
            // Opponents may stay equal between neighbours, because going from 2 to 8 over 14 steps
            // leaves some levels without an increase. Delay, damage and speed must change at every
            // level.
            Assert.True(now.Opponents >= before.Opponents && now.ShootDelay < before.ShootDelay && now.Damage > before.Damage && now.MoveSpeed > before.MoveSpeed);
        }
    }

    [Fact]
    public void The_gameplay_scene_on_its_own_keeps_a_floor_the_player_stands_on()
    {
        using var world = Boot(null, SceneNames.GamePlay);
        world.Step(60);

        Assert.Single(world.Runtime.Scenes.Loaded);
        Assert.Contains(world.Runtime.Scenes.ActiveScene!.Roots, r => r.Name == "Arena");
        Assert.True(GameManager.Instance!.Player.Get<AS.CharacterController>()!.m_IsGrounded);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void A_player_who_falls_off_the_arena_goes_back_to_the_levels_start(int level)
    {
        using var world = Boot(level);
        world.Step(90);
        var start = ActivityManager.Instance!.currentActivity!.PlayerInitPosition!.Position;
        var player = GameManager.Instance!.Player.Transform;

        // Eight units below zero is under the arena floor, which sets off the return to the start.
        player.Position = new Vector3(3, -8, 3);
        world.Step(150);

        Assert.True(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(player.Position.X, player.Position.Z)) < 0.3f, $"player back at {player.Position}, start {start}");
    }

    [Fact]
    public void Playing_the_arena_again_after_a_result_brings_back_the_shared_scene_and_a_fresh_level_at_normal_speed()
    {
        using var world = Boot(1, savedLevel: 1);
        world.Step(90);
        var first = LevelEnimesKilled.Instance;
        ActivityManager.Instance!.CurrentActivityComplete();
        // Leaves time at the held scale after the result, so the later check for 1 shows that
        // starting the arena again restores normal speed.
        world.Runtime.Time.TimeScale = ForceTimeScale.HeldTimeScale;

        world.Runtime.Scenes.Load(SceneNames.Arena1);
        world.Step(90);

        Assert.Equal(new[] { SceneNames.Arena1, SceneNames.GamePlay }, world.Runtime.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.Equal(ActivityResult.None, ActivityManager.Instance!.currentActivity!.Result);
        // A different instance with a zero counter shows that the level was rebuilt rather than
        // resumed.
        Assert.NotSame(first, LevelEnimesKilled.Instance);
        Assert.Equal(0, LevelEnimesKilled.Instance!.Counter);
        // Completing level 1 raised the highest unlocked level from 1 to 2, and replaying must not
        // undo that.
        Assert.Equal(2, SaveLoadData.Read(world.Runtime).Data!.UnlockedLevel);
    }
}
