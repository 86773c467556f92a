using System.Numerics;
using Plashvale.Content.Combat;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.combat;

/// <summary>
/// The water in every gun's tank stands as high as its holder's gauge, its foot on the tank's floor: full when the
/// gauge is, halfway at half, gone when it is empty, and back up as it refills.
/// </summary>
public class TankGaugeTests
{
    public static TheoryData<int> Guns()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < GunTemplates.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Guns))]
    public void The_water_in_the_tank_follows_the_gauge(int gun)
    {
        Weapon_Manager weapons = null!;
        using var fight = new CombatFixture(scene =>
        {
            var model = new SceneObject("Model");
            var holder = new SceneObject("Holder");
            holder.Transform.SetParent(model.Transform, keepWorld: false);
            weapons = model.Add(new Weapon_Manager { Guns_Prefab = [GunTemplates.CreateAll()[gun]], Weapon_Holder = holder.Transform });
            scene.Add(model);
        });
        var held = weapons.Current_Gun!.SceneObject;
        var water = Drawn(held, "Water");
        var tank = Drawn(held, "Tank");
        fight.Step();
        float floor = Bottom(water), inside = Top(water) - floor;
        // Full, the water comes up to the tank's shoulder.
        Assert.InRange(Top(tank) - Top(water), 0f, 0.015f);

        foreach (var gauge in new[] { 100f, 50f, 10f, 75f })
        {
            weapons.Gauge = gauge;
            fight.Step();
            Assert.False(water.Hidden);
            Assert.Equal(floor, Bottom(water), 3);
            Assert.Equal(gauge / 100f, (Top(water) - floor) / inside, 2);
        }
        weapons.Gauge = 0f;
        fight.Step();
        Assert.True(water.Hidden, "an empty tank still shows water");
    }

    private static MeshRenderer Drawn(SceneObject gun, string part) => gun.Transform.FindDeep(part)!.SceneObject.Get<MeshRenderer>()!;

    private static float Top(MeshRenderer r) => Vector3.Transform(new Vector3(0, r.LocalBounds.Max.Y, 0), r.Transform.LocalToWorld).Y;

    private static float Bottom(MeshRenderer r) => Vector3.Transform(new Vector3(0, r.LocalBounds.Min.Y, 0), r.Transform.LocalToWorld).Y;
}
