/*
 * Checks the two ways a route to an opponent gets shown: on request through RouteCaller, and by
 * LastOpponentRoute after a quiet spell with one opponent left. Level extends a PathWorld with a
 * game manager, a kill tally and two opponents, and the tests then deal damage, step time and read
 * the line's last point. The caller disposes of the returned world.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.opponents;

public sealed class RouteCallTests
{
    /// <summary>The path world with a game manager that knows the player and a level's tally holding two opponents north of the wall.</summary>
    private static (PathWorld World, CharacterHealth Near, CharacterHealth Far) Level()
    {
        // Without a PathTarget in the scene, a route's end can only come from an opponent.
        var world = new PathWorld(target: false);
        var scene = world.Runtime.Scenes.ActiveScene!;
        var manager = new SceneObject("GameManager");
        manager.Add(new GameManager { Player = world.Player!.Add(new Animator()), Enabled = false });
        scene.Add(manager);
        var enemies = new SceneObject("Enemies");
        enemies.Add(new LevelEnimesKilled());
        CharacterHealth Opponent(Vector3 at)
        {
            var o = new SceneObject("Opponent") { Tag = "Enemy" };
            o.Transform.Position = at;
            o.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            var health = o.Add(new CharacterHealth());
            o.Transform.SetParent(enemies.Transform, keepWorld: true);
            return health;
        }
        var near = Opponent(new Vector3(-4, 0, 5));
        var far = Opponent(new Vector3(9, 0, 12));
        // Added last, so the tally and both opponents enter the scene together.
        scene.Add(enemies);
        world.Step(2);
        return (world, near, far);
    }

    [Fact]
    public void The_route_button_shows_the_way_to_the_nearest_opponent_still_standing()
    {
        var (world, near, far) = Level();
        using var _ = world;
        var caller = world.Paths.SceneObject.Add(new RouteCaller());
        caller.Call();
        Assert.Equal(near.Transform.Position + new Vector3(0, 0.1f, 0), world.Points[^1]);
        // No frame passes between this death and the next call, so the choice must take it into
        // account at once.
        near.Damage(1000f, null);
        caller.Call();
        Assert.Equal(far.Transform.Position + new Vector3(0, 0.1f, 0), world.Points[^1]);
    }

    [Fact]
    public void Twenty_seconds_without_a_hit_on_the_last_opponent_show_the_route_to_it_once()
    {
        var (world, near, far) = Level();
        using var _ = world;
        var watch = world.Paths.SceneObject.Add(new LastOpponentRoute());
        // Longer than twenty seconds, but with two opponents standing the wait must not count.
        world.Seconds(25);
        Assert.Empty(world.Points);

        near.Damage(1000f, null);
        world.Seconds(15);
        // The hit restarts the wait: without that, the route would appear 5 seconds into the next
        // 19.5, as 15 have already passed.
        far.Damage(5f, null);
        world.Seconds(19.5);
        Assert.Empty(world.Points);
        Assert.False(watch.Shown);
        world.Seconds(1);
        Assert.True(watch.Shown);
        Assert.Equal(far.Transform.Position + new Vector3(0, 0.1f, 0), world.Points[^1]);
        Assert.True(world.Alpha > 0f);

        // This ends about 60.5 seconds after the hit. A route repeated every 20 seconds would have
        // been drawn again at 60 and still be visible, so zero alpha shows it came once.
        world.Seconds(40);
        Assert.Equal(0f, world.Alpha);
    }
}
