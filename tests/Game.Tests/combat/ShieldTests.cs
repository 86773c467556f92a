/*
 * Follows a shield from pick-up to disappearance on the clock of PickUpWorld, which CollectShield
 * sets to zero at the moment of collection. Until steps to a given time on that clock, and the
 * tests then read the dissolve value, the percentage, the bar and the player's shield flag. A
 * dissolve value of 0 is a complete bubble and 1 is none. Laying a further shield does not reset
 * the clock, so later times still count from the first one.
 */
using AS;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.combat;

public sealed class ShieldTests
{
    /// <summary>
    /// The 16.75 s are 1 s before the countdown starts, 15 s of countdown and 0.75 s of dissolving.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_shield_is_up_for_16_75_seconds_its_percentage_truncated_and_a_shot_while_it_dissolves_does_no_harm(int rate)
    {
        using var world = new PickUpWorld(rate);
        world.CollectShield();
        Assert.True(world.BarShown);
        Assert.Equal("100%", world.Percentage);
        Assert.True(world.Shield.m_Shield!.SceneObject.ActiveInHierarchy);

        var firstSeen = new Dictionary<string, double>();
        void Note()
        {
            // Keeps the first time each text was seen. It is sampled once a frame, so the ranges
            // below are widened by frames of the tested rate.
            if (!firstSeen.ContainsKey(world.Percentage)) firstSeen[world.Percentage] = world.Time;
        }
        world.Until(0.8, Note);
        Assert.InRange(world.Bubble.GetFloat(Shield.DissolveParameter), 0f, 0.01f);
        world.Until(16.1, Note);

        // The countdown is over: the bubble dissolves out and shots still splash off it.
        Assert.InRange(firstSeen["99%"], 1.0 - 1.5 / rate, 1.0 + 2.0 / rate);
        // Truncated, 0 shows for the last hundredth of the countdown only, and 1 for the hundredth before it.
        Assert.InRange(firstSeen["1%"], 15.7 - 1.5 / rate, 15.7 + 1.5 / rate);
        // One percent of 15 s is 0.15 s, so the value falls below 1 at 1 + 0.99 * 15 = 15.85.
        Assert.InRange(firstSeen["0%"], 15.85 - 1.5 / rate, 15.85 + 1.5 / rate);
        float before = world.Health.currentHealth;
        world.ShootAtPlayer(30f);
        world.Until(16.6);
        Assert.Equal(before, world.Health.currentHealth);
        Assert.Equal(0, world.DamageMarkers);
        Assert.True(world.Motor.Has_Shield);
        Assert.InRange(world.Bubble.GetFloat(Shield.DissolveParameter), 0.5f, 0.99f);

        world.Until(16.8);
        Assert.False(world.Motor.Has_Shield);
        Assert.Equal(1f, world.Bubble.GetFloat(Shield.DissolveParameter));
        Assert.False(world.Shield.m_Shield!.SceneObject.ActiveInHierarchy);
        Assert.False(world.BarShown);
        world.ShootAtPlayer(30f);
        // Half a second at either rate, enough for the shot to arrive.
        world.Step(rate / 2);
        Assert.Equal(before - 30f, world.Health.currentHealth);
    }

    [Fact]
    public void A_second_shield_while_one_is_up_restarts_the_opening_but_the_first_countdown_still_ends_it()
    {
        using var world = new PickUpWorld();
        world.CollectShield();
        world.Until(5);
        Assert.NotEqual("100%", world.Percentage);
        world.Lay(PickUps.Pick_Type.Shield);
        world.Step(3);
        Assert.InRange(world.Bubble.GetFloat(Shield.DissolveParameter), 0.7f, 1f);
        world.Until(6.1);
        Assert.InRange(world.Bubble.GetFloat(Shield.DissolveParameter), 0f, 0.01f);

        world.Until(16.7);
        Assert.True(world.Motor.Has_Shield);
        world.Until(16.8);
        Assert.False(world.Motor.Has_Shield);
        Assert.False(world.BarShown);
    }

    [Fact]
    public void A_shield_picked_up_while_the_last_one_closes_keeps_the_player_shielded_for_a_whole_new_shield()
    {
        using var world = new PickUpWorld();
        world.CollectShield();
        world.Until(16.3);
        Assert.True(world.Bubble.GetFloat(Shield.DissolveParameter) > 0.1f, "the bubble should be dissolving out");
        world.Lay(PickUps.Pick_Type.Shield);
        world.Step(3);

        // Past the first shield's end at 16.75, yet only 0.7 s into the new one, so its countdown
        // still reads 100%.
        world.Until(17);
        Assert.True(world.Motor.Has_Shield);
        Assert.True(world.BarShown);
        Assert.Equal("100%", world.Percentage);
        Assert.True(world.Shield.m_Shield!.SceneObject.ActiveInHierarchy);
        // The new shield should end near 16.3 + 16.75 = 33.05, plus the few frames until it was
        // collected; the checks at 33.0 and 33.15 lie on either side.
        world.Until(16.3 + 16.7);
        Assert.True(world.Motor.Has_Shield);
        world.Until(16.3 + 16.85);
        Assert.False(world.Motor.Has_Shield);
    }

    [Fact]
    public void The_shield_bar_fills_from_the_materials_amount_and_a_running_shield_allocates_nothing()
    {
        using var world = new PickUpWorld();
        world.CollectShield();
        // Half the countdown is gone, (8.5 - 1) / 15, so the image is half full while the
        // material's amount reads about 0.8: the two use different scales.
        world.Until(8.5);
        var fill = world.Shield.Fill_Bar!;
        Assert.InRange(fill.GetFloat(Shield.AmountParameter), 0.79f, 0.81f);
        var image = world.Shield.Shield_Bar!.SceneObject.Transform.FindDeep("Fill")!.SceneObject.Get<Plashvale.Engine.UI.UiImage>()!;
        Assert.InRange(image.FillAmount, 0.45f, 0.55f);
        world.Step(60);
        // The second before this runs unmeasured, so one-time allocations do not count. The
        // measured second still covers six or seven changes of the percentage.
        Assert.Equal(0, Plashvale.Engine.Tests.ThreadAllocations.During(() => world.Step(60)));
    }
}
