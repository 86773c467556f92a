/*
 * Checks how a fighter's health reacts to damage and pick-ups, along with its bar, the HUD and the
 * knock-out tally. Opponent builds a fixture holding one fighter, whose flags make it an opponent,
 * a player or a dummy, and returns it with its health and the bar's canvas group. Tests call
 * Damage or Add_Health directly instead of firing, then either read the result at once or step
 * time for what is animated. Each test owns the returned fixture and disposes of it.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.combat;

public sealed class HealthTests
{
    private static (CombatFixture Fight, CharacterHealth Health, CanvasGroup Bar) Opponent(bool player = false, bool dummy = false, RigidBody? body = null)
    {
        var health = new CharacterHealth { IsPlayer = player, isDummy = dummy };
        CanvasGroup bar = null!;
        var fight = new CombatFixture(scene =>
        {
            // No health is passed here because it joins the root last, after its HealthBar has
            // been set and the bar has been parented.
            var root = CombatFixture.Fighter(scene, "Fighter", player ? "Player" : "Enemy", new Vector3(0, 0, 6), null);
            if (body is not null) root.Add(body);
            var barObject = new SceneObject("Bar");
            health.HealthBar = barObject.Add(new UiSlider { MaxValue = 100 });
            bar = barObject.Add(new CanvasGroup { Alpha = 0f });
            barObject.Transform.SetParent(root.Transform, keepWorld: false);
            root.Add(health);
        });
        return (fight, health, bar);
    }

    [Theory]
    [InlineData(99.9f, false)]
    [InlineData(100f, true)]
    [InlineData(130f, true)]
    public void A_hit_knocks_out_when_health_reaches_the_threshold(float damage, bool knockedOut)
    {
        var (fight, health, _) = Opponent();
        using var _ = fight;
        health.Damage(damage, null);
        // No frame is stepped after Damage, so the knock-out and its tally must be settled within
        // the call itself.
        Assert.Equal(knockedOut, health.IsDead);
        Assert.Equal(knockedOut ? 1 : 0, fight.Tally.Knockouts);
    }

    [Fact]
    public void A_second_hit_in_the_knock_out_frame_is_ignored()
    {
        var (fight, health, _) = Opponent();
        using var _ = fight;
        int hits = 0, deaths = 0;
        health.OnDamage.Add(() => hits++);
        health.OnDead.Add(() => deaths++);
        health.Damage(100f, null);
        health.Damage(10f, null);
        // The second hit would have taken health to -10; it stays at zero and neither callback
        // runs again.
        Assert.Equal(0f, health.currentHealth);
        Assert.Equal((1, 1), (hits, deaths));
        Assert.Equal(1, fight.Hud.Death_Count);
    }

    [Fact]
    public void A_pick_up_above_the_maximum_leaves_the_bar_full_and_later_hits_eat_the_surplus_first()
    {
        var (fight, health, _) = Opponent();
        using var _ = fight;
        health.Add_Health(25f);
        fight.StepSeconds(0.3f);
        // The pick-up takes health from 100 to 125, but the slider's maximum of 100 caps what the
        // bar shows. The step before gives the bar time to catch up.
        Assert.Equal(125f, health.currentHealth);
        Assert.Equal(100f, health.HealthBar!.Value);
        // 125 less 20 is 105, still above the maximum, so the bar does not move. The next hit
        // leaves 85, the first value it can show.
        health.Damage(20f, null);
        fight.StepSeconds(0.3f);
        Assert.Equal(100f, health.HealthBar.Value);
        health.Damage(20f, null);
        fight.StepSeconds(0.3f);
        Assert.Equal(85f, health.HealthBar.Value, 3);
    }

    [Fact]
    public void An_opponent_hit_every_4_seconds_keeps_its_bar_up_until_5_seconds_after_the_last_hit()
    {
        var (fight, health, bar) = Opponent();
        using var _ = fight;
        for (int hit = 0; hit < 4; hit++)
        {
            health.Damage(1f, null);
            // 240 frames make the 4 seconds between hits at 60 frames a second. That is shorter
            // than the 5 seconds the bar stays up, so every hit must restart the wait.
            for (int f = 0; f < 4 * 60; f++)
            {
                fight.Step();
                // The first half second after each hit is left out, as the bar may still be fading
                // in.
                if (f >= 30) Assert.Equal(1f, bar.Alpha);
                Assert.True(health.isRunning);
            }
        }
        health.Damage(1f, null);
        fight.StepSeconds(4.9f);
        Assert.Equal(1f, bar.Alpha);
        // Now 5.1 seconds after the last hit, the wait is over and the bar is caught part-way
        // through its fade.
        fight.StepSeconds(0.2f);
        Assert.False(health.isRunning);
        Assert.InRange(bar.Alpha, 0.01f, 0.99f);
        // A sixth of a second covers the fade out, and the extra 0.05 allows for frame rounding.
        fight.StepSeconds(1f / 6f + 0.05f);
        Assert.Equal(0f, bar.Alpha);
        Assert.False(health.OutlineSequenceRunning);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void Only_an_opponent_hit_shakes_the_camera_shows_the_hit_marker_and_fades_the_bar_in(bool player, bool dummy, bool feedback)
    {
        var (fight, health, bar) = Opponent(player, dummy);
        using var _ = fight;
        health.Damage(10f, null);
        fight.StepSeconds(0.5f);
        Assert.Equal(feedback, fight.Hud.Hit_Crosshair!.SceneObject.ActiveSelf);
        Assert.Equal(feedback, health.isRunning);
        Assert.Equal(feedback ? 1f : 0f, bar.Alpha);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void An_opponent_knock_out_counts_on_the_hud_but_a_dummy_does_not(bool dummy, int counted)
    {
        var (fight, health, _) = Opponent(dummy: dummy);
        using var _ = fight;
        health.Damage(100f, null);
        Assert.Equal(counted, fight.Hud.Death_Count);
        // Both sides are negated: an opponent's bar object is switched off by the knock-out, while
        // a dummy's stays active.
        Assert.Equal(!dummy, !health.HealthBar!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void A_knock_out_leaves_the_fighters_body_kinematic_but_a_dummys_as_it_was(bool player, bool dummy, bool kinematic)
    {
        var body = new RigidBody { UseGravity = false };
        var (fight, health, _) = Opponent(player, dummy, body);
        using var _ = fight;

        health.Damage(100f, null);

        // The dummy row expects false, the state the body had before the hit, so its knock-out
        // must not touch the body.
        Assert.Equal(kinematic, body.IsKinematic);
    }
}
