/*
 * Checks that a knocked-out fighter turns as it falls, so that its body does not lie through a
 * bench or another body. Fighter makes a fighter with health and a LieClear component; tests knock
 * it out with far more damage than it has health and step until it is down. Lying then gives
 * sample points along the body, worked out from the root's position and facing, to compare with
 * the obstacle.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.combat;

public sealed class KnockedOutBodyTests
{
    /// <summary>Where a fighter knocked out on its back lies: from its feet back along its facing, a little over the ground.</summary>
    private static IEnumerable<Vector3> Lying(Transform fighter)
    {
        // Samples run from 0.3 m to about 1.7 m behind the feet, 0.2 m apart. The transform is
        // read as the points are walked, so walk them only after the fighter has turned.
        for (float back = 0.3f; back <= 1.7f; back += 0.2f) yield return fighter.Position + new Vector3(0, 0.3f, 0) - fighter.Forward * back;
    }

    private static CharacterHealth Fighter(Scene scene, string name, Vector3 at)
    {
        var health = new CharacterHealth();
        var root = CombatFixture.Fighter(scene, name, "Enemy", at, health);
        root.Add(new LieClear());
        return health;
    }

    [Fact]
    public void A_fighter_knocked_out_with_a_bench_behind_it_falls_clear_of_the_bench()
    {
        CharacterHealth? fighter = null;
        using var fight = new CombatFixture(scene =>
        {
            fighter = Fighter(scene, "Opponent", new Vector3(0, 0, 6));
            var seat = new SceneObject("Seat");
            // The seat covers z from 4.7 to 5.3. A straight fall from z = 6 would cover about 5.7
            // to 4.3, right through it.
            seat.Transform.LocalPosition = new Vector3(0, 0.45f, 5f);
            seat.Add(new BoxCollider { Size = new Vector3(2f, 0.12f, 0.6f) });
            scene.Add(seat);
        });

        fighter!.Damage(1000f, fighter.Transform);
        fight.StepSeconds(1.5f);

        // These corners are the seat's centre plus and minus half its size, widened by 0.15 m for
        // the body's thickness. Keep them in step with the collider above.
        var seatMin = new Vector3(-1f, 0.39f, 4.7f) - new Vector3(0.15f);
        var seatMax = new Vector3(1f, 0.51f, 5.3f) + new Vector3(0.15f);
        // Only X and Z are compared, so lying beneath the seat counts as a hit as well.
        foreach (var p in Lying(fighter.Transform))
            Assert.False(p.X > seatMin.X && p.X < seatMax.X && p.Z > seatMin.Z && p.Z < seatMax.Z, $"the body lies under the bench at {p}");
    }

    [Fact]
    public void A_fighter_knocked_out_beside_a_body_does_not_fall_across_it()
    {
        CharacterHealth? first = null, second = null;
        using var fight = new CombatFixture(scene =>
        {
            first = Fighter(scene, "First", new Vector3(0, 0, 6));
            // Falling straight back, this one would reach z = 5.5 at x = 0.3, while the first lies
            // from z = 5.7 at x = 0. That brings them 0.3 m apart, under the 0.45 m demanded
            // below.
            second = Fighter(scene, "Second", new Vector3(0.3f, 0, 7.2f));
        });

        first!.Damage(1000f, first.Transform);
        // The first has to be down before the second is hit, so that there is a body to avoid.
        fight.StepSeconds(0.5f);
        second!.Damage(1000f, second.Transform);
        fight.StepSeconds(1.5f);

        foreach (var a in Lying(first.Transform))
            foreach (var b in Lying(second.Transform))
                Assert.True(Vector3.Distance(a, b) > 0.45f, $"bodies cross at {a} and {b}");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_fighter_standing_behind_a_falling_one_is_no_obstacle_but_lying_there_it_is(bool behindKnockedOut, bool turns)
    {
        CharacterHealth? falling = null, behind = null;
        using var fight = new CombatFixture(scene =>
        {
            falling = Fighter(scene, "Falling", new Vector3(0, 0, 6));
            // Were it lying, its body would cross the falling one's straight back.
            behind = Fighter(scene, "Behind", new Vector3(0, 0, 5));
        });
        var start = falling!.Transform.Rotation;

        if (behindKnockedOut) behind!.Damage(1000f, behind.Transform);
        fight.StepSeconds(0.5f);
        falling.Damage(1000f, falling.Transform);
        fight.StepSeconds(0.5f);

        // The dot of two unit rotations is the cosine of half the angle between them, so below
        // 0.999 means a turn of more than about 5 degrees. The absolute value is needed because a
        // quaternion and its negative are the same rotation.
        Assert.Equal(turns, MathF.Abs(Quaternion.Dot(start, falling.Transform.Rotation)) < 0.999f);
    }
}
