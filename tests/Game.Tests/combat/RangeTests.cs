/*
 * Plays the range scene without input, once for each of five saved guns, and checks that the
 * opponent in front is knocked out in the expected number of hits. The save record has to be
 * written before the scene starts, because the player's weapon is chosen from it. After the
 * knock-out the test looks at the body's state, then runs on to see that later shots leave it
 * alone and that the splash pools are full again.
 */
using AS;
using Plashvale.Content;
using Plashvale.Content.Combat;
using Plashvale.Content.Data;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.combat;

public sealed class RangeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Without_input_the_saved_gun_knocks_out_the_opponent_in_front_in_the_shots_its_damage_implies(int gun)
    {
        using var world = new GameWorld();
        var record = DefaultGameData.Create().Default;
        foreach (var g in record.m_GunsData) g.isUnlocked = true;
        record.Selected_Gun = gun;
        SaveLoadData.SaveData(world.Runtime, record);
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Range);
        world.Step();

        var front = world.Runtime.Scenes.ActiveScene!.Roots.First(r => r.Name == "Opponent_1");
        var health = front.Get<CharacterHealth>()!;
        int hits = 0;
        health.OnDamage.Add(() => hits++);
        var weapons = GameManager.Instance!.m_player!.GetInChildren<Weapon_Manager>()!;
        Assert.Equal(gun, weapons.GunIndex);

        // Allows 1800 frames, 30 s at 60 a second, and stops early at the knock-out.
        for (int frame = 0; frame < 30 * 60 && !health.IsDead; frame++) world.Step();

        Assert.True(health.IsDead, $"the opponent in front still has {health.currentHealth} health after 30 s");
        // A part shot counts as a whole one: 100 health against 30 damage would be 3.33, so 4
        // hits.
        Assert.Equal((int)MathF.Ceiling(health.MaxHealth / weapons.Current_Gun!.Damage), hits);
        Assert.True(front.Get<RigidBody>()!.IsKinematic);
        Assert.Equal(world.Runtime.Layers.IndexOf("Crowd"), front.Layer);
        var opponentWeapons = front.GetInChildren<Weapon_Manager>(includeInactive: true)!;
        Assert.False(opponentWeapons.Weapon_Holder!.SceneObject.ActiveInHierarchy);
        Assert.False(health.HealthBar!.SceneObject.ActiveInHierarchy);
        Assert.False(GameManager.Instance.Player.SceneObject.Get<CharacterHealth>()!.IsDead);

        // The next shots go through the knocked-out body instead of hitting it again, and every splash has gone home.
        for (int frame = 0; frame < 90; frame++) world.Step();
        Assert.Equal((int)MathF.Ceiling(health.MaxHealth / weapons.Current_Gun!.Damage), hits);
        foreach (var tag in new[] { ShotTemplates.SmallSplash, ShotTemplates.BigSplash })
        {
            var pool = Object_Pooler.Instance!.GetPoolByTag(tag)!;
            // The copies are counted because a pool grows when it runs empty, so its size is not
            // known beforehand.
            int copies = 0;
            for (int i = 0; i < pool.Container.ChildCount; i++)
                if (pool.Container.GetChild(i).SceneObject.Get<Explosion>() is { Pool_Tag: var t } && t == tag) copies++;
            Assert.Equal(copies, pool.pool.Count);
        }
    }
}
