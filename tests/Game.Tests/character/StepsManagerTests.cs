/*
 * Lowers and lifts the foot of a StepWorld and counts the footprints, splashes and sounds left
 * behind. StepWorld.Step raises the fighter without running another frame, so the lift takes
 * effect only in the Frames call that follows. The waits between steps decide whether the next
 * contact falls inside the cooldown, shown by waitrack.
 */
namespace Plashvale.Game.Tests.character;

/// <summary>Footsteps: what one foot coming down leaves, and how the shared cooldown, the clip choice and the switch limit it.</summary>
public class StepsManagerTests
{
    [Theory]
    [InlineData(Under.Ground, 1, 0, 1)]
    [InlineData(Under.ShallowWater, 0, 1, 1)]
    [InlineData(Under.GroundFarBelow, 0, 0, 0)]
    [InlineData(Under.OwnBody, 0, 0, 0)]
    public void A_step_leaves_a_footprint_on_ground_a_splash_in_water_and_nothing_without_either(Under under, int footprints, int splashes, int sounds)
    {
        using var w = new StepWorld(under);
        w.Step();
        w.Frames(0.1);
        Assert.Equal(footprints, w.Footprints);
        // Only the presence of a splash is compared, so the number of its particles is free to
        // change.
        Assert.Equal(splashes > 0, w.Splashes > 0);
        Assert.Equal(sounds, w.Played.Count);
        var list = under == Under.ShallowWater ? w.Water : w.Ground;
        Assert.All(w.Played, clip => Assert.Contains(clip, list));
        // Touching only its own fighter the foot starts no step at all, not even the cooldown.
        if (under == Under.OwnBody) Assert.False(w.Steps.waitrack);
    }

    /// <summary>
    /// The second contact starts 3 + 4 frames after the first, about 0.12 s, while the cooldown
    /// still runs. The last 0.3 s lets a delayed second step show itself.
    /// </summary>
    [Fact]
    public void Two_contacts_a_tenth_of_a_second_apart_make_one_step()
    {
        using var w = new StepWorld(Under.Ground);
        w.Step(0.04);
        w.Frames(0.06);
        w.Step(0.04);
        w.Frames(0.3);
        Assert.Equal(1, w.Footprints);
        Assert.Single(w.Played);
    }

    /// <summary>
    /// A round is 3 + 12 frames, or 0.25 s, so the cooldown must end within that time for all 200
    /// steps to count.
    /// </summary>
    [Fact]
    public void Two_hundred_steps_play_only_the_first_two_of_three_clips_and_reuse_one_copy_of_each_effect()
    {
        using var w = new StepWorld(Under.Ground);
        for (int i = 0; i < 200; i++)
        {
            w.Step();
            w.Frames(0.2);
        }
        Assert.Equal(200, w.Footprints);
        Assert.Equal(200, w.Played.Count);
        Assert.Contains(w.Ground[0], w.Played);
        Assert.Contains(w.Ground[1], w.Played);
        Assert.DoesNotContain(w.Ground[2], w.Played);
        var children = Enumerable.Range(0, w.Fighter.Transform.ChildCount).Select(i => w.Fighter.Transform.GetChild(i).SceneObject.Name).ToList();
        // Splash must have its one copy too, although these steps touch only dry ground.
        foreach (var name in new[] { "Footprints", "Dust", "Splash" }) Assert.Single(children, c => c == name);
    }

    [Fact]
    public void Switched_off_a_step_leaves_nothing_but_still_starts_the_cooldown()
    {
        using var w = new StepWorld(Under.Ground);
        w.Steps.EnableSteps(false);
        w.Step();
        Assert.True(w.Steps.waitrack);
        // The wait proves that the cooldown ends, and also frees the next step to leave a
        // footprint.
        w.Frames(0.3);
        Assert.False(w.Steps.waitrack);
        Assert.Equal(0, w.Footprints);
        Assert.Empty(w.Played);

        w.Steps.EnableSteps(true);
        w.Step();
        w.Frames(0.1);
        Assert.Equal(1, w.Footprints);
    }
}
