using System.Numerics;
using AS;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.content;

/// <summary>Each arena names its field as the sun's shadow area, so the player casts a shadow standing or jumping anywhere on it.</summary>
public class ArenaShadowTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    public void The_player_casts_into_the_shadow_map_anywhere_on_the_field(int level)
    {
        using var world = ArenaBoot.Start(level);
        world.Step(60);
        var rendering = world.Runtime.Rendering;
        var area = Assert.NotNull(rendering.ShadowArea);
        var volume = ShadowVolume.Fit(area.Min, area.Max, rendering.Sun!.Transform.Forward, 2048);
        var player = GameManager.Instance!.Player.Transform;
        var casters = new DrawList();
        for (int i = 0; i <= 4; i++)
            for (int j = 0; j <= 4; j++)
                foreach (float height in new[] { 0f, 3f })
                {
                    // The field's corners and edges, just inside its walls, on the ground and at the top of a jump.
                    var at = new Vector3(Lerp(area.Min.X + 0.8f, area.Max.X - 0.8f, i / 4f), height, Lerp(area.Min.Z + 0.8f, area.Max.Z - 0.8f, j / 4f));
                    player.Position = at;
                    world.Step(1);
                    at = player.Position;
                    rendering.CollectCasters(volume, rendering.MainCamera!.CullingMask, 0f, casters);
                    int own = 0;
                    foreach (var item in casters.Opaque) if (item.Renderer.Transform.IsChildOf(player)) own++;
                    foreach (var item in casters.Transparent) if (item.Renderer.Transform.IsChildOf(player)) own++;
                    Assert.True(own > 0, $"level {level}: the player at {at} casts no shadow");
                    Assert.True(volume.Contains(at) && volume.Contains(at + new Vector3(0, 1.8f, 0)), $"level {level}: {at} outside the shadow volume");
                }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
