/*
 * Checks when a held gun fires, how its gauge drains and refills, how long the player keeps
 * strafing, and what the ammunition text shows. Setup builds a player with one configurable gun,
 * an opponent to aim at and a hidden wall between them. The gun fires by itself while the opponent
 * is in its ray, so tests steer it by moving the opponent with Aim, then step the fixture and read
 * the Weapon_Manager, the motor and the shot tally.
 */
using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.combat;

public sealed class WeaponTests
{
    private sealed class Setup : IDisposable
    {
        /// <summary>
        /// These fields are filled by the scene callback while the constructor runs, so they are
        /// ready once Setup has been created.
        /// </summary>
        public CombatFixture Fight = null!;
        public Weapon_Manager Weapons = null!;
        public AS.CharacterController Motor = null!;
        public SceneObject Target = null!;
        public SceneObject Wall = null!;

        public Setup(float refill = 0f, float delay = 0.5f, float consume = 10f, int rate = 60)
        {
            var gun = new Template("Gun", () =>
            {
                var g = new SceneObject("Gun");
                var muzzle = new SceneObject("Muzzle");
                muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.3f);
                muzzle.Transform.SetParent(g.Transform, keepWorld: false);
                g.Add(new Weapon { spawnBulletPosition = muzzle.Transform, Pool_Tag = CombatFixture.ShotTag, Shoot_Delay = delay, Ammo_Consume_val = consume, Ammo_Add_val = refill, Damage = 10f, RayDistance = 20f });
                return g;
            });
            Fight = new CombatFixture(scene =>
            {
                var root = new SceneObject("Player") { Tag = "Player", Layer = 9 };
                root.Transform.LocalPosition = new Vector3(1.5f, -1f, 1f);
                root.Add(new Animator());
                root.Add(new RigidBody { IsKinematic = true });
                Motor = root.Add(new AS.CharacterController());
                var model = new SceneObject("Model");
                var holder = new SceneObject("Holder");
                holder.Transform.SetParent(model.Transform, keepWorld: false);
                // The ray ignores flying shots and layer 9, the player's own, which would
                // otherwise block the aim.
                Weapons = model.Add(new Weapon_Manager { isPlayer = true, Guns_Prefab = [gun], Weapon_Holder = holder.Transform, Target_Layer = LayerMask.Everything.Without(CombatFixture.ShotLayer).Without(9) });
                model.Transform.SetParent(root.Transform, keepWorld: false);
                scene.Add(root);
                // At 10 damage a shot this opponent outlasts every test, so a knock-out never ends
                // the shooting.
                Target = CombatFixture.Fighter(scene, "Opponent", "Enemy", new Vector3(0, 0, 8), new CharacterHealth { MaxHealth = 10000 });
                Wall = CombatFixture.Fighter(scene, "Wall", "Untagged", new Vector3(0, 0, 5), null);
                Wall.SetActive(false);
            });
            Fight.Rate = rate;
        }

        public int Shots => Fight.Tally.Shots;

        /// <summary>
        /// Moves the opponent 30 units aside instead of turning the player.
        /// </summary>
        public void Aim(bool onTarget) => Target.Transform.LocalPosition = new Vector3(onTarget ? 0 : 30, 0, 8);

        public void Dispose() => Fight.Dispose();
    }

    /// <summary>
    /// The gauge must exceed the cost of a shot, not just equal it. The first try at 0.5 s fails
    /// and restarts the countdown, so at 0.55 s the timer reads about 0.45. Raising the gauge to
    /// 10.5 does not bring the next try forward: nothing at 0.95 s, one shot by 1.2 s.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_gauge_equal_to_one_shot_does_not_fire_and_the_next_try_comes_a_delay_later(int rate)
    {
        using var s = new Setup(refill: 0f, delay: 0.5f, consume: 10f, rate: rate);
        s.Weapons.Gauge = 10f;
        s.Fight.StepSeconds(0.55f);
        Assert.Equal(0, s.Shots);
        Assert.True(s.Weapons.timer > 0.4f, $"the countdown restarted; it reads {s.Weapons.timer}");
        s.Weapons.Gauge = 10.5f;
        s.Fight.StepSeconds(0.4f);
        Assert.Equal(0, s.Shots);
        s.Fight.StepSeconds(0.25f);
        Assert.Equal(1, s.Shots);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wall_in_the_ray_keeps_the_shooting_state_while_the_hit_point_moves_to_it(bool engagedBefore)
    {
        using var s = new Setup();
        s.Aim(engagedBefore);
        // Three seconds off target outlast the 2 s of strafing, so the second case begins with
        // both states off.
        s.Fight.StepSeconds(engagedBefore ? 0.2f : 3f);
        bool shooting = s.Weapons.isShooting, strafing = s.Motor.m_Strafing;
        float countdown = s.Weapons.timer;
        s.Aim(true);
        s.Wall.SetActive(true);
        s.Fight.StepSeconds(1f);
        Assert.Equal(engagedBefore, shooting);
        Assert.Equal((shooting, strafing), (s.Weapons.isShooting, s.Motor.m_Strafing));
        // The countdown stands still behind the wall, even when the shooting state stays on.
        Assert.Equal(countdown, s.Weapons.timer);
        // The wall's near side: its centre at 5 less 0.4.
        Assert.Equal(5f - 0.4f, s.Weapons.Hit_Transform.Z, 2);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Strafing_lasts_2_seconds_after_the_ray_leaves_while_shooting_stops_at_once(int rate)
    {
        using var s = new Setup(rate: rate);
        s.Fight.StepSeconds(0.2f);
        Assert.True(s.Weapons.isShooting && s.Motor.m_Strafing);
        s.Aim(false);
        s.Fight.Step();
        Assert.False(s.Weapons.isShooting);
        Assert.False(s.Motor.isShooting);
        // The checks come about 1.9 s and 2.1 s after the ray left, on either side of the 2 s
        // limit.
        s.Fight.StepSeconds(1.9f);
        Assert.True(s.Motor.m_Strafing);
        s.Fight.StepSeconds(0.2f);
        Assert.False(s.Motor.m_Strafing);
    }

    /// <summary>
    /// The refill is 10 a second and a try comes each 0.25 s. After 0.9 s the gauge holds 9, too
    /// little; it passes 10 just after 1 s, so one shot has gone by 1.25 s. By 1.75 s, 17.5 has
    /// flowed in and 10 been spent, leaving about 7.5.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void An_empty_gauge_refills_while_aiming_and_fire_resumes_once_it_exceeds_a_shot(int rate)
    {
        using var s = new Setup(refill: 10f, delay: 0.25f, consume: 10f, rate: rate);
        s.Weapons.Gauge = 0f;
        s.Fight.StepSeconds(0.9f);
        Assert.Equal(0, s.Shots);
        Assert.Equal(9f, s.Weapons.Gauge, 0);
        s.Fight.StepSeconds(0.35f);
        Assert.Equal(1, s.Shots);
        s.Fight.StepSeconds(0.5f);
        Assert.True(s.Weapons.Gauge < 10f);
    }

    [Theory]
    [InlineData(72.6f, "73%")]
    [InlineData(72.4f, "72%")]
    [InlineData(99.5f, "100%")]
    [InlineData(0.2f, "0%")]
    public void The_ammunition_text_is_the_gauge_rounded_to_nearest_with_a_percent_sign(float gauge, string text)
    {
        using var s = new Setup();
        s.Aim(false);
        s.Weapons.Gauge = gauge;
        // Called directly, without a step, so the gauge is still exactly the given value when the
        // text is written.
        s.Weapons.Update_Ammo_Values();
        Assert.Equal(text, s.Weapons.Ammo_txt!.Text);
    }

    [Fact]
    public void The_ammunition_text_follows_the_gauge_while_a_refill_tween_moves_it()
    {
        using var s = new Setup();
        s.Aim(false);
        s.Weapons.Gauge = 10f;
        s.Weapons.Add_Ammo(25f);
        var seen = new HashSet<string>();
        for (int f = 0; f < 12; f++)
        {
            s.Fight.Step();
            // Compared after each frame, so the text must be written after the tween has moved the
            // gauge, or it would lag. Rounding away from zero is named because MathF.Round
            // otherwise takes halves to the even number.
            Assert.Equal(MathF.Round(s.Weapons.Gauge, MidpointRounding.AwayFromZero) + "%", s.Weapons.Ammo_txt!.Text);
            seen.Add(s.Weapons.Ammo_txt.Text);
        }
        // Several different texts show that the gauge climbs from 10 to 35 gradually, and the last
        // check that it arrives within the 12 frames.
        Assert.True(seen.Count > 3);
        Assert.Equal("35%", s.Weapons.Ammo_txt!.Text);
    }
}
