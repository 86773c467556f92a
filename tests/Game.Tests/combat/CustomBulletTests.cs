/*
 * Checks what sets off a CustomBullet and that it goes off only once. Drop builds a ball bouncing
 * between two walls, and the test steps until Exploded is set or 60 steps have passed. It then
 * steps on to see the ball destroyed and a single explosion object made.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.combat;

public sealed class CustomBulletTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Static because the explosion template builds its own Counter, which the test holds no
        /// reference to. Drop sets it back to zero for each case.
        /// </summary>
        public static int Made;

        protected override void OnCreated() => Made++;
    }

    /// <summary>A bouncing ball dropped between two walls, so it touches something about every few steps.</summary>
    private static (CombatFixture, CustomBullet) Drop(string wallTag, int maxCollisions, float lifetime, bool explodeOnTouch = true)
    {
        CustomBullet bullet = null!;
        var fight = new CombatFixture(scene =>
        {
            // The inner wall faces are at x = -0.5 and 0.5, so a ball of radius 0.1 has 0.8 m of
            // travel. At 8 m/s that is a touch about every 0.1 s.
            foreach (float x in new[] { -0.6f, 0.6f })
            {
                var wall = new SceneObject("Wall") { Tag = wallTag };
                wall.Transform.LocalPosition = new Vector3(x, 0, 10);
                wall.Add(new BoxCollider { Size = new Vector3(0.2f, 4, 4) });
                scene.Add(wall);
            }
            var ball = new SceneObject("Ball");
            ball.Transform.LocalPosition = new Vector3(0, 0, 10);
            var body = ball.Add(new RigidBody());
            ball.Add(new SphereCollider { Radius = 0.1f });
            bullet = ball.Add(new CustomBullet
            {
                rb = body, bounciness = 1f, useGravity = false, maxCollisions = maxCollisions, maxLifetime = lifetime,
                explodeOnTouch = explodeOnTouch, explosionRange = 2f, explosionForce = 1f,
                explosion = new Template("Boom", () => { var o = new SceneObject("Boom"); o.Add(new Counter()); return o; }),
            });
            scene.Add(ball);
            body.Velocity = new Vector3(8, 0, 0);
        });
        Counter.Made = 0;
        return (fight, bullet);
    }

    /// <summary>
    /// In order, the cases end by the collision limit, by lifetime, by touching an enemy, and not
    /// at all within the 60 steps.
    /// </summary>
    [Theory]
    [InlineData("Wall", 1, 10f, true)]
    [InlineData("Wall", 100, 0.3f, true)]
    [InlineData("Enemy", 100, 10f, true)]
    [InlineData("Enemy", 100, 10f, false)]
    public void It_explodes_once_and_is_gone_a_moment_later(string wallTag, int maxCollisions, float lifetime, bool explodeOnTouch)
    {
        var (fight, bullet) = Drop(wallTag, maxCollisions, lifetime, explodeOnTouch);
        using var _ = fight;
        bool exploded = false;
        for (int f = 0; f < 60 && !exploded; f++)
        {
            fight.Step();
            exploded = bullet.Exploded;
        }
        if (!explodeOnTouch && wallTag == "Enemy")
        {
            Assert.False(exploded);
            return;
        }
        Assert.True(exploded);
        // The limit has to be exceeded, not just reached: with a maximum of 1 the second touch
        // sets it off.
        if (maxCollisions == 1) Assert.True(bullet.collisions > 1);
        if (wallTag == "Enemy") Assert.Equal(1, bullet.collisions);
        fight.Step(2);
        Assert.True(bullet.SceneObject.IsDestroyed || bullet.SceneObject.Transform.Parent is null);
        fight.Step(4);
        Assert.True(bullet.SceneObject.IsDestroyed);
        // Checked after six more steps, so a second explosion during the removal delay would be
        // counted.
        Assert.Equal(1, Counter.Made);
    }
}
