/*
 * Checks which pick-ups a level lays, that each lies on clear walkable ground, and that a
 * collected one returns only when the level is loaded again. Running supplies the live pick-ups
 * and Boot the started level, with the intro and the host's talk left in.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;
using Plashvale.Game.Tests.combat;

namespace Plashvale.Game.Tests.content;

public class ArenaPickUpTests
{
    private static GameWorld Boot(int level)
    {
        var world = ArenaBoot.Start(level, hostsHeardOut: false);
        world.Step(90);
        return world;
    }

    /// <summary>
    /// Looks at direct children of the current activity and searches afresh on each call, so a
    /// count taken before a scene load must be stored. OfType drops children without a PickUps
    /// component.
    /// </summary>
    private static List<PickUps> Running() =>
        ActivityManager.Instance!.currentActivity!.SceneObject.Transform.GetChildren()
            .Select(c => c.Get<PickUps>()).OfType<PickUps>().Where(p => p.IsAlive).ToList();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(6, 2)]
    [InlineData(12, 3)]
    [InlineData(14, 3)]
    public void Every_level_lays_a_health_a_water_and_more_shields_later_on_open_walkable_ground(int level, int shields)
    {
        using var world = Boot(level);
        var pickUps = Running();

        Assert.Equal(shields, pickUps.Count(p => p.Pickup == PickUps.Pick_Type.Shield));
        Assert.Single(pickUps, p => p.Pickup == PickUps.Pick_Type.Health);
        Assert.Single(pickUps, p => p.Pickup == PickUps.Pick_Type.Ammo);
        var blockers = new Collider[8];
        foreach (var p in pickUps)
        {
            var at = p.Transform.Position;
            Assert.True(world.Runtime.Navigation.SamplePosition(at, out var hit, 0.5f, NavigationMesh.WalkableArea), $"{p.Name} at {at} is off the walkable ground");
            // The sampling above accepts ground up to 0.5 away, so this tighter horizontal limit
            // rejects a pick-up lying just beside the mesh.
            Assert.True(Vector2.Distance(new Vector2(hit.Position.X, hit.Position.Z), new Vector2(at.X, at.Z)) < 0.2f, $"{p.Name} at {at}, ground at {hit.Position}");
            // The sphere spans 0.3 to 1.5 above the pick-up, which keeps the ground beneath it
            // from counting as a blocker.
            int touching = world.Runtime.Physics.OverlapSphere(at + new Vector3(0, 0.9f, 0), 0.6f, blockers, OpponentRig.Solid, TriggerRule.Ignore);
            Assert.True(touching == 0, $"{p.Name} at {at} lies in {(touching > 0 ? blockers[0].Name : "")}");
        }
        Assert.Equal(pickUps.Count, pickUps.Select(p => p.Transform.Position).Distinct().Count());
    }

    [Fact]
    public void A_pick_up_collected_stays_gone_in_its_level_and_the_level_played_again_has_them_all()
    {
        using var world = Boot(2);
        int laid = Running().Count;
        var player = GameManager.Instance!.Player.SceneObject;
        var health = Running().First(p => p.Pickup == PickUps.Pick_Type.Health);
        player.Transform.Position = health.Transform.Position;
        world.Step(10);
        Assert.Equal(laid - 1, Running().Count);
        // A long wait shows that the pick-up does not come back by itself.
        world.Step(600);
        Assert.Equal(laid - 1, Running().Count);

        world.Runtime.Scenes.Load(SceneNames.Arena1);
        world.Step(90);
        Assert.Equal(laid, Running().Count);
    }
}
