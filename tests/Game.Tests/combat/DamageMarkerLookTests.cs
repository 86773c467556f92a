/*
 * Checks the look of the damage marker built from the real ShotTemplates prefab, which replaces
 * the one in the fixture's pool. After a hit is registered and a second has passed, both the
 * arrow's angle and its place on screen must point to the shooter.
 */
using System.Numerics;
using Plashvale.Content.Combat;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.combat;

public sealed class DamageMarkerLookTests
{
    [Theory]
    [InlineData(8f, 0f, 90f)]
    [InlineData(-8f, 0f, -90f)]
    [InlineData(0f, -8f, 180f)]
    [InlineData(6f, 6f, 45f)]
    public void A_hit_from_a_shooter_shows_an_arrowhead_beside_the_crosshair_pointing_at_the_shooter(float x, float z, float clockwise)
    {
        using var fight = new CombatFixture();
        var markers = fight.Pooler.GetPoolByTag(DI_System.PoolTag)!;
        // Emptied first, so that no marker built from the earlier prefab can be handed out.
        markers.pool.Clear();
        markers.Prefab = ShotTemplates.Pools(CombatFixture.ShotLayer, fight.Pooler.Transform, fight.Pooler.Transform, fight.Pooler.Transform, new AudioClip("Splash", new float[1]))
            .First(p => p.Tag == DI_System.PoolTag).Prefab;
        var shooter = new SceneObject("Shooter");
        shooter.Transform.LocalPosition = new Vector3(x, 0, z);
        fight.Runtime.Scenes.ActiveScene!.Add(shooter);

        fight.Markers.Register_Damage(shooter.Transform);
        fight.StepSeconds(1f);

        var marker = fight.Pooler.Transform.GetChildren().Single(o => o.ActiveSelf && o.Get<Damage_Indicator>() is not null);
        var arrow = marker.GetInChildren<UiImage>()!;
        Assert.NotNull(arrow.Sprite);
        // Wraps the difference into -180 to 180. An arrow at -179 against 180 differs by -359,
        // which becomes 1 and passes.
        float turn = ((arrow.SpriteAngle - clockwise) % 360f + 540f) % 360f - 180f;
        Assert.InRange(turn, -3f, 3f);
        // It sits off the centre on the side it points to.
        var at = marker.Get<UiRect>()!.Position;
        // Screen Y grows downwards, hence the minus: 0 degrees gives (0, -1), up, and 90 gives (1,
        // 0), right.
        var pointing = new Vector2(MathF.Sin(clockwise * MathF.PI / 180f), -MathF.Cos(clockwise * MathF.PI / 180f));
        Assert.True(Vector2.Dot(Vector2.Normalize(at), pointing) > 0.99f, $"at {at}");
        Assert.InRange(at.Length(), 120f, 260f);
    }
}
