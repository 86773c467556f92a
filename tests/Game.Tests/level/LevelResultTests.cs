/*
 * Follows a level's result from knock-outs through the tally to the manager, the activity's counts
 * and the saved coins and unlocked level. Running builds a started level and joins the tally's two
 * lists to the manager. The tests then enter that chain at different points: by damaging a
 * fighter's health, by reporting to the tally, or by calling the manager or the activity directly.
 */
using AS;
using static Plashvale.Game.Tests.level.LevelFixture;

namespace Plashvale.Game.Tests.level;

/// <summary>The tally, its real-time delay, and a level whose result is decided once.</summary>
public class LevelResultTests
{
    /// <summary>
    /// The manager's handlers are added here, so a listener that a test adds later comes on top of
    /// them. The caller owns the fixture and disposes it.
    /// </summary>
    private static LevelFixture Running(int opponents, int current = 0, int unlocked = 0)
    {
        var f = new LevelFixture(current, unlocked, Level(current, opponents: opponents));
        f.Manager.Init();
        f.World.Step();
        var tally = f.Entries[0].Tally;
        tally.AllEnimesKilled.Add(f.Manager.CurrentActivityComplete);
        tally.PlayerDead.Add(f.Manager.CurrentActivityFailed);
        return f;
    }

    /// <summary>
    /// With three opponents, two reports are too few, the third raises the list and a fourth adds
    /// nothing. With no opponents, no number of reports here raises it.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 4, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(0, 3, 0)]
    public void The_tally_raises_its_list_once_after_the_last_of_its_children_is_knocked_out(int opponents, int reports, int raised)
    {
        using var f = Running(opponents);
        var tally = f.Entries[0].Tally;
        int raises = 0;
        tally.AllEnimesKilled.Add(() => raises++);

        Assert.Equal(opponents, tally.LevelEnimes);
        for (int i = 0; i < reports; i++)
        {
            tally.OnEnemyDead();
            f.StepSeconds(0.5f);
        }
        // In the case of four reports, the third comes at 1.0 s and this wait ends at 5.0 s, well
        // past the delay.
        f.StepSeconds(3f);

        Assert.Equal(raised, raises);
    }

    /// <summary>
    /// At a scale of 0.001, the 2.6 real seconds are only 0.0026 s of game time, so a delay counted
    /// in game time would still be running at the last check.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0.001f)]
    public void The_tally_waits_its_delay_in_real_time_at_any_time_scale(float timeScale)
    {
        using var f = Running(1);
        var tally = f.Entries[0].Tally;
        int raises = 0;
        tally.PlayerDead.Add(() => raises++);
        f.Runtime.Time.TimeScale = timeScale;

        tally.OnPlayerDead();
        // The two waits bracket the delay: nothing at 2.4 s, raised by 2.6 s.
        f.StepSeconds(2.4f);
        Assert.Equal(0, raises);
        f.StepSeconds(0.2f);

        Assert.Equal(1, raises);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void When_the_last_opponent_and_the_player_fall_within_one_delay_only_the_first_result_counts(bool opponentFirst, float gap)
    {
        using var f = Running(2);
        var tally = f.Entries[0].Tally;
        var entry = f.Entries[0];
        int coins = f.Data.Data.PlayerCoins;
        // One of the two opponents falls first, so a single further report from either side
        // decides the level.
        tally.OnEnemyDead();

        if (opponentFirst) tally.OnEnemyDead(); else tally.OnPlayerDead();
        f.StepSeconds(gap);
        if (opponentFirst) tally.OnPlayerDead(); else tally.OnEnemyDead();
        f.StepSeconds(4f);

        Assert.Equal(opponentFirst ? 1 : 0, entry.Completions);
        Assert.Equal(opponentFirst ? 0 : 1, entry.Failures);
        Assert.Equal(opponentFirst ? coins + 500 : coins, f.Saved().PlayerCoins);
        Assert.Equal(opponentFirst ? 1 : 0, f.Saved().UnlockedLevel);
    }

    [Fact]
    public void A_second_completion_pays_nothing_and_unlocks_nothing_more()
    {
        using var f = Running(1, current: 4, unlocked: 4);
        int coins = f.Data.Data.PlayerCoins;

        // Only the first of these four calls may count; the third goes to the activity itself,
        // past the manager, and the last tries to turn the win into a loss.
        f.Manager.CurrentActivityComplete();
        f.Manager.CurrentActivityComplete();
        f.Entries[0].Activity.ActivityComplete();
        f.Manager.CurrentActivityFailed();

        Assert.Equal(coins + 500, f.Saved().PlayerCoins);
        Assert.Equal(5, f.Saved().UnlockedLevel);
        Assert.Equal(1, f.Entries[0].Completions);
        Assert.Equal(0, f.Entries[0].Failures);
    }

    [Fact]
    public void A_restarted_activity_can_be_decided_again()
    {
        using var f = Running(1);
        f.Manager.CurrentActivityFailed();

        // The fixture holds a single level, so this starts the same entry again, and its earlier
        // failure stays counted beside the new completion.
        f.Manager.NextActivity();
        f.Manager.CurrentActivityComplete();

        Assert.Equal(1, f.Entries[0].Failures);
        Assert.Equal(1, f.Entries[0].Completions);
    }

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void Knock_outs_reach_the_tally_of_the_running_level(bool playerFalls, int completions, int failures)
    {
        using var f = Running(2);
        var opponents = f.Entries[0].Tally.Transform;

        // The test never calls the tally here; the knock-outs have to reach it from the health
        // components.
        opponents.GetChild(0).SceneObject.Get<CharacterHealth>()!.Damage(10f, null);
        if (playerFalls) f.PlayerHealth.Damage(10f, null);
        else opponents.GetChild(1).SceneObject.Get<CharacterHealth>()!.Damage(10f, null);
        f.StepSeconds(3f);

        Assert.Equal(completions, f.Entries[0].Completions);
        Assert.Equal(failures, f.Entries[0].Failures);
    }
}
