/*
 * Feeds a bare LevelEnimesKilled with one child a string of knock-outs, E for the opponent and P
 * for the player, and counts how often each of its two result lists is raised.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.level;

/// <summary>The tally on its own, with one listener on each of its result lists and nothing else to decide the level.</summary>
public class LevelEnimesKilledTests
{
    [Theory]
    [InlineData("EP", 0.5f, 1, 0)]
    [InlineData("PE", 0.5f, 0, 1)]
    [InlineData("EP", 0f, 1, 0)]
    [InlineData("PP", 0.5f, 0, 1)]
    public void Of_knock_outs_reported_within_one_delay_only_the_first_result_is_raised_and_only_once(string reports, float gap, int wins, int losses)
    {
        using var world = new GameWorld();
        LevelEnimesKilled tally = null!;
        world.Load("Level", scene =>
        {
            var obj = new SceneObject("Enemies");
            new SceneObject("Opponent").Transform.SetParent(obj.Transform, keepWorld: false);
            tally = obj.Add(new LevelEnimesKilled());
            scene.Add(obj);
        });
        world.Step();
        int won = 0, lost = 0;
        tally.AllEnimesKilled.Add(() => won++);
        tally.PlayerDead.Add(() => lost++);

        foreach (char report in reports)
        {
            if (report == 'E') tally.OnEnemyDead(); else tally.OnPlayerDead();
            // The gap is in seconds at 60 steps each, so 0.5 gives 30 steps, and 0 puts both
            // reports in the same frame.
            world.Step((int)MathF.Round(gap * 60));
        }
        // Four seconds outlast the tally's delay, so a wrongly raised second result would be
        // counted too.
        world.Step(4 * 60);

        Assert.Equal((wins, losses), (won, lost));
        Assert.True(tally.IsDecided);
    }
}
