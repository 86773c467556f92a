/*
 * Checks the life of a shot: taken from its pool, fired, splashing on what it touches or expiring,
 * and returned. CombatFixture supplies the scene, the pooler, the damage markers and a way to
 * fire. The tests watch the pools through their queue counts, which drop when a copy is handed out
 * and rise when it comes back. TransformChildren lets a test search the pooler's children for a
 * damage number.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.combat;

public sealed class ProjectileTests
{
    [Fact]
    public void A_pool_hands_out_copies_in_the_order_they_came_back_and_grows_by_one_when_empty()
    {
        using var fight = new CombatFixture();
        // The fixture's shot pool holds two copies, so these two calls empty it and the third has
        // to grow it.
        var first = fight.Pooler.GetPooledObject(CombatFixture.ShotTag);
        var second = fight.Pooler.GetPooledObject(CombatFixture.ShotTag);
        Assert.Equal(0, fight.Queued(CombatFixture.ShotTag));
        var grown = fight.Pooler.GetPooledObject(CombatFixture.ShotTag);
        Assert.False(grown.ActiveSelf);
        Assert.NotSame(first, grown);
        Assert.NotSame(second, grown);

        // Returned as second, grown, first, so the matching order below proves a queue rather than
        // a stack or creation order.
        fight.Pooler.ReturnToPool(second, CombatFixture.ShotTag);
        fight.Pooler.ReturnToPool(grown, CombatFixture.ShotTag);
        fight.Pooler.ReturnToPool(first, CombatFixture.ShotTag);
        Assert.Equal(3, fight.Queued(CombatFixture.ShotTag));
        Assert.Same(second, fight.Pooler.GetPooledObject(CombatFixture.ShotTag));
        Assert.Same(grown, fight.Pooler.GetPooledObject(CombatFixture.ShotTag));
        Assert.Same(first, fight.Pooler.GetPooledObject(CombatFixture.ShotTag));
    }

    /// <summary>
    /// A hit of 10 takes 100 to 90. A marker belongs to a hurt player alone: the enemy row loses
    /// health and still expects none.
    /// </summary>
    [Theory]
    [InlineData("Player", false, 90f, 1)]
    [InlineData("Player", true, 100f, 0)]
    [InlineData("Enemy", false, 90f, 0)]
    [InlineData("Wall", false, 100f, 0)]
    public void A_shot_splashes_on_whatever_it_touches_and_hurts_only_an_unshielded_fighter(string tag, bool shield, float healthAfter, int markers)
    {
        // Created outside the scene callback so the test can read it afterwards; the wall gets no
        // health, which is why its row skips the health check.
        CharacterHealth health = new() { IsPlayer = tag == "Player" };
        SceneObject target = null!, shooter = null!;
        using var fight = new CombatFixture(scene =>
        {
            target = CombatFixture.Fighter(scene, "Target", tag, new Vector3(0, 0, 6), tag == "Wall" ? null : health);
            if (tag == "Player")
            {
                target.Add(new Plashvale.Engine.Animation.Animator());
                target.Add(new RigidBody { IsKinematic = true });
                target.Add(new AS.CharacterController { Has_Shield = shield });
            }
            shooter = new SceneObject("Shooter");
            scene.Add(shooter);
        });
        int splashes = 0;
        var splashQueue = fight.Pooler.GetPoolByTag(CombatFixture.SplashTag)!;
        int splashesBefore = splashQueue.pool.Count;

        fight.Fire(new Vector3(0, 0, 0), new Vector3(0, 0, 6), 10f, shooter.Transform);
        fight.StepSeconds(0.5f);

        // Counted while the splash is still out of its pool; once it had gone back the difference
        // would be 0 again.
        splashes = splashesBefore - splashQueue.pool.Count;
        Assert.Equal(1, splashes);
        Assert.Equal(2, fight.Queued(CombatFixture.ShotTag));
        if (tag != "Wall") Assert.Equal(healthAfter, health.currentHealth);
        Assert.Equal(markers, fight.Markers.Indicators.Count);
    }

    [Fact]
    public void A_hit_on_an_opponent_shows_a_number_from_3_to_10_50_pixels_above_the_contact_on_screen()
    {
        using var fight = new CombatFixture(scene => CombatFixture.Fighter(scene, "Opponent", "Enemy", new Vector3(0, 0, 6), new CharacterHealth()));
        var seen = new HashSet<string>();
        for (int shot = 0; shot < 40; shot++)
        {
            // Zero damage takes no health from the opponent over the 40 shots, and shows that the
            // number drawn does not come from the shot's damage.
            fight.Fire(new Vector3(0, 0, 0), new Vector3(0, 0, 6), 0f);
            var numberPool = fight.Pooler.GetPoolByTag(BulletProjectile.DamageTextTag)!;
            SceneObject? number = null;
            for (int f = 0; f < 30 && number is null; f++)
            {
                fight.Step();
                number = fight.Pooler.Transform.GetChildren().FirstOrDefault(o => o.Get<Randomize_Text>() is not null && o.ActiveSelf);
            }
            Assert.NotNull(number);
            var text = number!.GetInChildren<UiText>()!.Text;
            Assert.InRange(int.Parse(text), 3, 10);
            seen.Add(text);
            // The contact lies on the near side of the target, its centre at 6 less 0.4. Screen Y
            // grows downwards, so 50 pixels above is Y - 50.
            var contact = Plashvale.Engine.Rendering.Projection.WorldToScreen(fight.Camera, new Vector3(0, 0, 6 - 0.4f), fight.Runtime.Ui.ReferenceSize, out _);
            var at = number.Get<UiRect>()!.Position;
            Assert.Equal(contact.X, at.X, 1f);
            Assert.Equal(contact.Y - 50f, at.Y, 1f);
            // Hidden before the next shot, or the search above would find this number again
            // instead of the new one.
            number.Get<Randomize_Text>()!.Hide();
        }
        Assert.Equal(8, seen.Count);
    }

    [Fact]
    public void A_shot_that_touches_nothing_goes_back_to_its_pool_after_its_lifetime()
    {
        using var fight = new CombatFixture();
        var shot = fight.Fire(Vector3.Zero, new Vector3(0, 0, 10), 5f);
        // The two checks fall 0.2 s before and 0.2 s after the end of the lifetime.
        fight.StepSeconds(shot.Lifetime - 0.2f);
        Assert.True(shot.SceneObject.ActiveSelf);
        fight.StepSeconds(0.4f);
        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.Equal(2, fight.Queued(CombatFixture.ShotTag));
    }
}

internal static class TransformChildren
{
    public static IEnumerable<SceneObject> GetChildren(this Object_Pooler pooler) => pooler.Transform.GetChildren();

    /// <summary>
    /// Yields direct children lazily, reading the live child count at each step, so reparenting
    /// during the loop would skip or repeat some.
    /// </summary>
    public static IEnumerable<SceneObject> GetChildren(this Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++) yield return t.GetChild(i).SceneObject;
    }
}
