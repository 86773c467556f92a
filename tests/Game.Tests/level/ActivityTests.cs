/*
 * Drives the level's activity manager through a LevelFixture, whose arguments are the current
 * level, the highest unlocked level and one entry per activity. Init picks the activity for the
 * current level and places the player; the init list and camera reset follow after a delay. The
 * entries count the events raised (Inits, CountDownEnds, Completions, Failures), and Saved gives
 * the stored progress. Delays run as the world is stepped, so the tests check the counters just
 * before and just after a step is due.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using static Plashvale.Game.Tests.level.LevelFixture;

namespace Plashvale.Game.Tests.level;

public class ActivityTests
{
    [Fact]
    public void No_activity_runs_before_the_manager_picks_one()
    {
        using var f = new LevelFixture(2, 2, Level(2), Level(3));

        Assert.All(f.Entries, e => Assert.False(e.Activity.SceneObject.ActiveSelf));
        Assert.Null(LevelEnimesKilled.Instance);
        Assert.Null(f.Manager.currentActivity);
    }

    /// <summary>
    /// The expected value is an index into levels, or -1 for no match. With { 4, 1, 1 } and level
    /// 1, entries 1 and 2 both match and the lower index wins; level 7 matches nothing, so the
    /// entries stay off and both statics stay null.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 1, 1)]
    [InlineData(new[] { 4, 1, 1 }, 1, 1)]
    [InlineData(new[] { 2, 2, 5 }, 2, 0)]
    [InlineData(new[] { 0, 1, 2 }, 7, -1)]
    public void The_first_activity_of_the_current_level_runs_and_the_others_stay_off(int[] levels, int current, int expected)
    {
        using var f = new LevelFixture(current, current, levels.Select(l => Level(l)).ToArray());

        f.Manager.Init();
        f.World.Step();

        for (int i = 0; i < levels.Length; i++)
            Assert.Equal(i == expected, f.Entries[i].Activity.SceneObject.ActiveSelf);
        Assert.Equal(expected < 0 ? null : f.Entries[expected].Activity, f.Manager.currentActivity);
        Assert.Equal(expected < 0 ? null : f.Entries[expected].Tally, LevelEnimesKilled.Instance);
    }

    [Fact]
    public void Without_an_activity_for_the_level_the_managers_operations_do_nothing()
    {
        // The current level is 9 but the only activity belongs to level 0, so Init finds nothing
        // to run.
        using var f = new LevelFixture(9, 9, Level(0));
        f.Manager.Init();
        f.World.Step();
        int coins = f.Data.Data.PlayerCoins;

        f.Manager.Start_Level();
        f.Manager.CurrentActivityComplete();
        f.Manager.CurrentActivityFailed();

        // The counters only count up, so a sum of 0 means that none of the three events was
        // raised.
        Assert.Equal(0, f.Entries[0].CountDownEnds + f.Entries[0].Completions + f.Entries[0].Failures);
        Assert.Equal(coins, f.Data.Data.PlayerCoins);
        Assert.Equal(9, f.Data.Data.UnlockedLevel);
        Assert.Contains(f.World.Log.Lines, e => e.Message.Contains("no activity for level 9"));
    }

    [Fact]
    public void The_started_activity_places_the_player_on_its_start()
    {
        using var f = new LevelFixture(1, 1, Level(0), Level(1));

        f.Manager.Init();

        var start = f.Entries[1].Start;
        Assert.True(Vector3.Distance(start.Position, f.PlayerRoot.Position) < 1e-4f, $"player at {f.PlayerRoot.Position}");
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(start.Rotation, f.PlayerRoot.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// The frames value is the step on which the init list must fire. For a delay of 0.5 the count
    /// is still 0 after 29 steps and becomes 1 on the 30th; for a delay of 0 it fires on the first
    /// step, not inside Init itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    public void The_init_list_and_camera_reset_come_after_the_start_delay_never_within_the_start(float delay, int frames)
    {
        using var f = new LevelFixture(0, 0, Level(0, delay));
        // Turns the camera pivot well away from the player's heading, so that the reset is visible
        // when it comes.
        f.Pivot.Rotation = Rotations.Euler(0, -120, 0);
        var turned = f.Pivot.Rotation;

        f.Manager.Init();
        Assert.Equal(0, f.Entries[0].Inits);
        if (frames > 1) f.World.Step(frames - 1);
        Assert.Equal(0, f.Entries[0].Inits);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, f.Pivot.Rotation)) > 0.9999f, "the camera was reset before the delay");

        f.World.Step();

        Assert.Equal(1, f.Entries[0].Inits);
        var along = f.PlayerRoot.Forward;
        var looking = f.Pivot.Forward;
        // The camera's direction is flattened to the ground plane first, so its pitch does not
        // affect the comparison.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(looking.X, 0, looking.Z)), along) > 0.99f, $"camera looks along {looking}, player faces {along}");
    }

    /// <summary>
    /// Only a current level equal to the highest unlocked one raises it: 3 of 3 gives 4, while
    /// replaying 1 of 3 leaves 3. The 500 coins are paid in each row.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(1, 3, 3)]
    [InlineData(0, 0, 1)]
    public void Completing_a_level_unlocks_the_next_only_when_it_was_the_highest_and_pays_either_way(int current, int unlocked, int expected)
    {
        using var f = new LevelFixture(current, unlocked, Level(current));
        f.Manager.Init();
        int coins = f.Data.Data.PlayerCoins;

        f.Manager.CurrentActivityComplete();

        Assert.Equal(expected, f.Data.Data.UnlockedLevel);
        Assert.Equal(expected, f.Saved().UnlockedLevel);
        Assert.Equal(coins + 500, f.Saved().PlayerCoins);
        Assert.Equal(1, f.Entries[0].Completions);
    }

    [Fact]
    public void An_activity_completed_on_its_own_unlocks_nothing()
    {
        using var f = new LevelFixture(2, 2, Level(2));
        f.Manager.Init();

        // Calls the activity directly and bypasses the manager: the completion event is still
        // raised, but the unlocking belongs to the manager's CurrentActivityComplete.
        f.Entries[0].Activity.ActivityComplete();

        Assert.Equal(2, f.Saved().UnlockedLevel);
        Assert.Equal(1, f.Entries[0].Completions);
    }

    /// <summary>
    /// The delay is 2 s of scaled time. At a scale of 0.25, 7.5 s of stepping make 1.875 s and 8.2
    /// s make 2.05 s, on either side of the due moment.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.9f, 2.2f)]
    [InlineData(0.25f, 7.5f, 8.2f)]
    public void A_delayed_completion_waits_in_game_time(float timeScale, float notYet, float done)
    {
        using var f = new LevelFixture(0, 0, Level(0));
        f.Manager.Init();
        f.Runtime.Time.TimeScale = timeScale;

        f.Entries[0].Activity.ActivityComplete(2f);
        f.StepSeconds(notYet);
        Assert.Equal(0, f.Entries[0].Completions);
        f.StepSeconds(done - notYet);

        Assert.Equal(1, f.Entries[0].Completions);
    }

    [Fact]
    public void Starting_the_activity_again_drops_its_pending_steps_and_places_the_player_again()
    {
        using var f = new LevelFixture(0, 0, Level(0, initDelay: 1f));
        f.Manager.Init();
        f.StepSeconds(0.5f);
        f.Entries[0].Activity.ActivityComplete(1f);
        f.PlayerRoot.Position = new Vector3(-20, 0, -20);

        // This happens at 0.5 s, with the first init due at 1 s and the completion at 1.5 s. The
        // restart must drop both and schedule a new init for 1.5 s.
        f.Manager.NextActivity();
        // Now at 1.25 s: the dropped init would have fired by now, and the new one is not yet due.
        f.StepSeconds(0.75f);

        Assert.Equal(0, f.Entries[0].Inits);
        Assert.Equal(0, f.Entries[0].Completions);
        Assert.True(Vector3.Distance(f.Entries[0].Start.Position, f.PlayerRoot.Position) < 1e-4f);
        // Now at 1.75 s: the new init has fired once, and the dropped completion's time has passed
        // without effect.
        f.StepSeconds(0.5f);
        Assert.Equal(1, f.Entries[0].Inits);
        Assert.Equal(0, f.Entries[0].Completions);
    }

    [Fact]
    public void The_countdown_end_raises_the_fight_list_of_the_running_activity()
    {
        using var f = new LevelFixture(1, 1, Level(0), Level(1));
        f.Manager.Init();

        f.Manager.Start_Level();

        Assert.Equal(new[] { 0, 1 }, f.Entries.Select(e => e.CountDownEnds));
    }

    [Fact]
    public void An_activity_first_woken_by_the_manager_stays_on()
    {
        using var f = new LevelFixture(0, 0);
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var obj = new SceneObject("Late");
        var late = obj.Add(new Activity());
        int inits = 0;
        late.OnInit.Add(() => inits++);
        // The object is switched off while its holder is inactive, so activating the holder later
        // does not wake it and the manager's Init is the first to do so.
        obj.SetActive(false);
        obj.Transform.SetParent(holder.Transform, keepWorld: false);
        f.Runtime.Scenes.ActiveScene!.Add(holder);
        holder.SetActive(true);
        f.Manager.Activity = [new ActivityData { LevelIndex = 0, m_Activity = late }];

        f.Manager.Init();
        f.World.Step();

        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal(1, inits);
    }
}
