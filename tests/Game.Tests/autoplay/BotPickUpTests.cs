/*
 * Checks that the bot, with nobody to fight, walks to an ammunition pick-up in view and collects
 * it. The level callback builds the pick-up before the bot joins, and the run stops as soon as it
 * is collected.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Game.Tests.opponents;

namespace Plashvale.Game.Tests.autoplay;

public class BotPickUpTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void With_no_opponent_about_the_bot_walks_over_a_pick_up_it_sees(int fps)
    {
        PickUps? pickUp = null;
        using var fight = new OpponentFight(1.0 / fps, new Vector3(0, 0, -6), [], level: s =>
        {
            var o = new SceneObject("PickUp_Ammo");
            o.Transform.Position = new Vector3(4, 0, 4);
            // The trigger reaches from 0.1 m to 1.5 m above the floor, so a walking body enters it
            // without jumping.
            o.Add(new SphereCollider { Radius = 0.7f, Center = new Vector3(0, 0.8f, 0), IsTrigger = true });
            pickUp = o.Add(new PickUps { Pickup = PickUps.Pick_Type.Ammo });
            s.Add(o);
        });
        AutoPilot.Join(fight.Runtime);

        // From (0, -6) to (4, 4) on the floor is about 10.8 m, which has to be covered within this
        // limit.
        fight.Step(8, () => pickUp!.Collected);

        Assert.True(pickUp!.Collected, "the bot never collected the pick-up in front of it");
        Assert.Equal(1, CombatTally.Of(fight.Runtime).Pickups);
    }
}
