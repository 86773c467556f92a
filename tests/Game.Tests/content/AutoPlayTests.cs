/*
 * Plays arenas with a joined AutoPilot, then checks the activity's result and the save left
 * behind. Play installs the content, starts the level's arena and only then joins the pilot;
 * StepUntilQuit advances the world until the runtime asks to quit or the frame cap runs out. The
 * tests read game state through static instances, so they do so only once Play has started the
 * arena, and each disposes the world it was handed.
 */
using AS;
using Plashvale.Content;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.content;

/// <summary>Whole levels played by the bot, headless, in the real arenas.</summary>
public class AutoPlayTests
{
    /// <summary>
    /// 18,000 frames, five minutes at 60 a second, so a level that never ends fails a test instead
    /// of hanging it.
    /// </summary>
    private const int FiveMinutes = 300 * 60;

    private static (GameWorld World, AutoPilot Pilot) Play(int level)
    {
        var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, GameContent.StartArena(world.Runtime, level));
        return (world, AutoPilot.Join(world.Runtime));
    }

    /// <summary>
    /// A quit on the very last frame returns the same count as running out, so the count alone
    /// cannot tell them apart; QuitRequested can.
    /// </summary>
    private static int StepUntilQuit(GameWorld world)
    {
        int frames = 0;
        while (!world.Runtime.QuitRequested && frames < FiveMinutes)
        {
            world.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void Level_0_is_won_from_a_fresh_data_folder_and_unlocks_level_1()
    {
        var (world, _) = Play(0);
        using var _w = world;

        int frames = StepUntilQuit(world);

        Assert.True(world.Runtime.QuitRequested, "the bot never finished the level");
        Assert.Equal(ActivityResult.Complete, ActivityManager.Instance!.currentActivity!.Result);
        var saved = SaveLoadData.Read(world.Runtime).Data!;
        Assert.Equal(1, saved.UnlockedLevel);
        Assert.Equal(0, saved.CurrentLevel);
        // An exact sum: coins from any source besides the one mission reward would break it.
        Assert.Equal(Plashvale.Content.Data.DefaultGameData.StartingCoins + UIManager.MissionCoins, saved.PlayerCoins);
        Assert.True(frames < FiveMinutes);
    }

    [Fact]
    public void The_bot_plays_through_the_players_controls()
    {
        var (world, pilot) = Play(0);
        using var _w = world;
        // Past the host's opening conversation, which the bot reads through, and the countdown.
        world.Step(1000);
        var controls = GameManager.Instance!.Controller!;

        // The first 60 frames let the player come to rest, the next 60 measure drift. The pilot
        // must still have a target, so the stillness comes from the controls and not from a bot
        // with nothing to do.
        controls.CanControl = false;
        world.Step(60);
        var still = GameManager.Instance.Player.Transform.Position;
        world.Step(60);

        Assert.NotNull(pilot.Target);
        Assert.True(System.Numerics.Vector3.Distance(still, GameManager.Instance.Player.Transform.Position) < 0.05f);
        Assert.Equal(0f, world.Runtime.Input.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void A_very_weak_player_loses_and_unlocks_nothing(int level)
    {
        var (world, _) = Play(level);
        using var _w = world;
        world.Step(60);
        var health = GameManager.Instance!.Player.Get<CharacterHealth>()!;
        health.currentHealth = 1f;
        // The weak gun keeps the bot from winning before its single point of health is gone.
        GameManager.Instance.m_player!.GetInChildren<Weapon_Manager>()!.Current_Gun!.Damage = 0.1f;

        StepUntilQuit(world);

        Assert.True(health.IsDead);
        Assert.Equal(ActivityResult.Failed, ActivityManager.Instance!.currentActivity!.Result);
        var saved = SaveLoadData.Read(world.Runtime).Data!;
        Assert.Equal(0, saved.UnlockedLevel);
        Assert.Equal(Plashvale.Content.Data.DefaultGameData.StartingCoins, saved.PlayerCoins);
    }
}
