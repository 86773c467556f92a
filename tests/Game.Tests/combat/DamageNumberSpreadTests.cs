/*
 * Fires quick shots at one opponent and checks on every frame that the damage numbers cover
 * neither each other nor the health bar. The numbers come from the real ShotTemplates prefab, put
 * into the fixture's pool before the first shot. Positions are taken as centres of a box of size
 * Digits.
 */
using System.Numerics;
using Plashvale.Content.Combat;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.combat;

public sealed class DamageNumberSpreadTests
{
    /// <summary>The box two digits of the number's font fill, in reference pixels.</summary>
    private static readonly Vector2 Digits = new(56, 42);

    [Theory]
    [InlineData(60, 6f)]
    [InlineData(30, 6f)]
    [InlineData(60, 16f)]
    public void Quick_hits_on_one_spot_show_numbers_that_never_cover_each_other_nor_the_fighters_health_bar(int rate, float distance)
    {
        CharacterHealth? health = null;
        using var fight = new CombatFixture(scene =>
        {
            health = new CharacterHealth();
            var root = CombatFixture.Fighter(scene, "Opponent", "Enemy", new Vector3(0, 0, distance), health);
            health.HealthBar = CombatRig.OverheadBar(root, 2.1f);
        }) { Rate = rate };
        var numbers = fight.Pooler.GetPoolByTag(BulletProjectile.DamageTextTag)!;
        numbers.pool.Clear();
        numbers.Prefab = ShotTemplates.Pools(CombatFixture.ShotLayer, fight.Pooler.Transform, fight.Pooler.Transform, fight.Pooler.Transform, new AudioClip("Splash", new float[1]))
            .First(p => p.Tag == BulletProjectile.DamageTextTag).Prefab;
        var bar = health!.HealthBar!.Get<UiRect>()!;

        int shown = 0, mostAtOnce = 0;
        for (int frame = 0; frame < rate * 3; frame++)
        {
            // Integer division gives a shot every 9 frames at 60 and every 4 at 30, so 14 or 15
            // shots in two seconds. The third second only watches the remaining numbers.
            if (frame % (rate * 15 / 100) == 0 && frame < rate * 2) fight.Fire(Vector3.Zero, new Vector3(0, 0.5f, distance), 0f);
            fight.Step();
            var live = fight.Pooler.Transform.GetChildren().Where(o => o.ActiveSelf && o.Get<Randomize_Text>() is not null).Select(o => o.Get<UiRect>()!.Position).ToList();
            mostAtOnce = Math.Max(mostAtOnce, live.Count);
            shown += live.Count;
            for (int a = 0; a < live.Count; a++)
            {
                Assert.False(Covers(live[a], bar.Rect), $"frame {frame}: a number at {live[a]} covers the bar {bar.Rect}");
                // Two boxes overlap only when they are close on both axes: 30 by 40 apart fails,
                // 60 by 0 passes.
                for (int b = a + 1; b < live.Count; b++)
                    Assert.False(MathF.Abs(live[a].X - live[b].X) < Digits.X && MathF.Abs(live[a].Y - live[b].Y) < Digits.Y, $"frame {frame}: numbers at {live[a]} and {live[b]}");
            }
        }
        // Fewer than 4 at once would hardly test the spacing, and more than 12 would mean that
        // numbers stay too long.
        Assert.InRange(mostAtOnce, 4, 12);
        Assert.True(shown > 0);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not count as covering.
    /// </summary>
    private static bool Covers(Vector2 centre, ScreenRect r) =>
        centre.X + Digits.X / 2 > r.X && centre.X - Digits.X / 2 < r.X + r.Width && centre.Y + Digits.Y / 2 > r.Y && centre.Y - Digits.Y / 2 < r.Y + r.Height;
}
