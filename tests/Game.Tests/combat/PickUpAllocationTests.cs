using System.Numerics;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.combat;

/// <summary>Collecting a pick-up mid-fight, with its sparkle and chime, allocates nothing: what it shows is made with the level.</summary>
public sealed class PickUpAllocationTests
{
    private static readonly Template Sparkle = new("TestSparkle", () =>
    {
        var o = new SceneObject("TestSparkle");
        o.Add(new ParticleSystem { Duration = 0.1f, Bursts = [new(0, 20)], Lifetime = new(0.3f, 0.5f), MaxParticles = 20, StopAction = ParticleStopAction.Destroy });
        return o;
    });

    [Theory]
    [InlineData(PickUps.Pick_Type.Health)]
    [InlineData(PickUps.Pick_Type.Ammo)]
    public void Collecting_a_pick_up_allocates_nothing(PickUps.Pick_Type kind)
    {
        using var world = new PickUpWorld();
        world.Health.currentHealth = 50f;
        world.Player.GetInChildren<Weapon_Manager>(includeInactive: true)!.Gauge = 50f;
        var feet = world.Player.Transform.Position;
        var chime = new AudioClip("Chime", new float[1]);
        // A first one collected, chiming, warms what every collection shares (the tally, the captions, the voices, the end-of-frame queue).
        world.Lay(kind).Collect_Sound = chime;
        world.Step(30);
        var pickUp = world.Lay(kind, feet + new Vector3(6, 0, 0));
        pickUp.Collect_Effect = Sparkle;
        pickUp.Collect_Sound = chime;
        world.Step(30);

        pickUp.Transform.Position = feet;
        long bytes = Plashvale.Engine.Tests.ThreadAllocations.During(() => world.Step(10));

        Assert.True(pickUp.Collected, "the player standing on the pick-up did not collect it");
        Assert.Equal(0, bytes);
    }
}
