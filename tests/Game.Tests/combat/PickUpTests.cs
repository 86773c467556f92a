/*
 * Lays pick-ups in a running gameplay scene and checks who can collect them and what they give.
 * PickUpWorld builds the scene and switches off the player's control, so the player stands where
 * it spawned. Each test lays a pick-up, steps the world so its trigger can fire, then reads the
 * health, gauge or shield flag together with the runtime's CombatTally.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.combat;

public sealed class PickUpTests
{
    /// <summary>
    /// Health and ammo both gain 25, but health may pass 100 (100 to 125) while the gauge stops
    /// there (90 to 100). The shield row's numbers only set the start; its branch checks the flag.
    /// </summary>
    [Theory]
    [InlineData(PickUps.Pick_Type.Health, 100f, 125f)]
    [InlineData(PickUps.Pick_Type.Health, 40f, 65f)]
    [InlineData(PickUps.Pick_Type.Ammo, 50f, 75f)]
    [InlineData(PickUps.Pick_Type.Ammo, 90f, 100f)]
    [InlineData(PickUps.Pick_Type.Shield, 0f, 0f)]
    public void The_player_collects_a_pick_up_once_for_its_benefit_and_it_is_gone(PickUps.Pick_Type kind, float before, float after)
    {
        using var world = new PickUpWorld();
        var gun = world.Player.GetInChildren<Weapon_Manager>(includeInactive: true)!;
        world.Health.currentHealth = before;
        gun.Gauge = before;
        // Without a refill of its own, the gauge can rise only through the pick-up.
        gun.Current_Gun!.Ammo_Add_val = 0f;
        // A second collider of the player's touches the pick-up in the same step.
        var hand = new SceneObject("Hand") { Tag = "Player", Layer = world.Player.Layer };
        hand.Add(new SphereCollider { Radius = 0.3f, Center = new Vector3(0, 0.8f, 0) });
        hand.Transform.SetParent(world.Player.Transform, keepWorld: false);
        var pickUp = world.Lay(kind);
        world.Step(30);

        Assert.False(pickUp.IsAlive);
        Assert.Equal(1, CombatTally.Of(world.Runtime).Pickups);
        switch (kind)
        {
            case PickUps.Pick_Type.Health: Assert.Equal(after, world.Health.currentHealth); break;
            case PickUps.Pick_Type.Ammo: Assert.Equal(after, gun.Gauge, 0.5f); break;
            default: Assert.True(world.Motor.Has_Shield); break;
        }
        world.Step(120);
        Assert.Empty(world.Runtime.Scenes.ActiveScene!.Roots.Where(r => r.Get<PickUps>() is not null));
    }

    [Theory]
    [InlineData("Enemy")]
    [InlineData("Untagged")]
    public void Opponents_and_untagged_bodies_pass_through_a_pick_up_and_leave_it(string tag)
    {
        using var world = new PickUpWorld();
        var at = world.Player.Transform.Position + new Vector3(4, 0, 0);
        var pickUp = world.Lay(PickUps.Pick_Type.Health, at);
        var body = new SceneObject("Runner") { Tag = tag };
        // The body starts 1.5 before the pick-up, and 60 steps at 3 per second carry it 3 units,
        // so it ends about 1.5 beyond unless something stops it.
        body.Transform.Position = at + new Vector3(-1.5f, 0.9f, 0);
        var rigi = body.Add(new RigidBody { UseGravity = false });
        body.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.4f });
        world.Runtime.Scenes.ActiveScene!.Add(body);
        world.Step();
        world.Health.currentHealth = 50f;

        for (int i = 0; i < 60; i++)
        {
            rigi.Velocity = new Vector3(3, 0, 0);
            world.Step();
        }

        Assert.True(pickUp.IsAlive);
        Assert.False(pickUp.Collected);
        Assert.True(body.Transform.Position.X > at.X + 1f, $"the body stopped at {body.Transform.Position}");
        Assert.Equal(50f, world.Health.currentHealth);
        // A missing tally and a tally of zero both pass; a count above zero becomes a string and
        // fails.
        Assert.Null(CombatTally.Find(world.Runtime) is { Pickups: > 0 } ? "collected" : null);
    }
}
