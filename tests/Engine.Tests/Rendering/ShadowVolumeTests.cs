/*
 * Fits ShadowVolume round sample areas under different sun directions and checks what the result
 * holds. Contains is tried on a grid of points in the area, Reaches on a ball up the sunbeam and
 * one past the far end. A last test fits the same area twice, slightly shifted, to check that the
 * volume moves in whole texels.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.Tests.Rendering;

/// <summary>The sun's shadow volume covers the whole area it is fitted round, and takes in what stands between it and the sun.</summary>
public class ShadowVolumeTests
{
    /// <summary>
    /// The sun vector is the way the light travels, so a sun overhead is -UnitY. In that row the
    /// light is parallel to the world's up axis, which therefore cannot serve to work out the
    /// volume's own Up and Right.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Areas => new()
    {
        // an area, and the way the sun shines on it
        { "park at a spring morning's sun", new Vector3(-24, -2, -24), new Vector3(24, 8, 24), Sun(52, -30) },
        { "beach at noon", new Vector3(-25, -2, -22), new Vector3(25, 8, 26), Sun(62, 20) },
        { "rooftop at a low sunset sun", new Vector3(-22, -2, -22), new Vector3(22, 8, 22), Sun(24, 60) },
        { "sun straight overhead", new Vector3(-10, 0, -10), new Vector3(10, 4, 10), -Vector3.UnitY },
        { "area far from the origin", new Vector3(180, -2, -260), new Vector3(230, 8, -210), Sun(40, 130) },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Every_point_of_the_area_lies_inside_the_volume(string name, Vector3 min, Vector3 max, Vector3 sun)
    {
        var volume = ShadowVolume.Fit(min, max, sun, 2048);
        // The steps include both ends, so the 11 x 11 x 5 = 605 points take in the area's eight
        // corners.
        for (int i = 0; i <= 10; i++)
            for (int j = 0; j <= 10; j++)
                for (int k = 0; k <= 4; k++)
                {
                    var p = new Vector3(Lerp(min.X, max.X, i / 10f), Lerp(min.Y, max.Y, k / 4f), Lerp(min.Z, max.Z, j / 10f));
                    Assert.True(volume.Contains(p), $"{name}: {p} left out");
                }
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void A_tall_thing_between_the_area_and_the_sun_reaches_in_and_one_behind_the_area_does_not(string name, Vector3 min, Vector3 max, Vector3 sun)
    {
        var volume = ShadowVolume.Fit(min, max, sun, 2048);
        var centre = (min + max) / 2;
        var towardsSun = -Vector3.Normalize(sun);
        Assert.True(volume.Reaches(centre + towardsSun * 30f, 1f), $"{name}: a caster 30 m up the sunbeam is left out");
        // The 5 m past Far leaves room for the ball's radius of 1.
        Assert.False(volume.Reaches(centre - towardsSun * (volume.Far + 5f), 1f), $"{name}: a ball past the far end reaches in");
        // An upper bound on size: for the park, 48 x 10 x 48 m, the half width must stay under the
        // diagonal of about 68.6 m.
        Assert.True(volume.HalfWidth < (max - min).Length(), $"{name}: {volume.HalfWidth} m half width, wasting the map");
    }

    /// <summary>
    /// The second area is the first slid by 13 mm along X, at the same size. The centre's move is
    /// measured along the map's Right and Up in texels and must be within 0.01 of a whole number,
    /// zero included; movement along the light is not checked.
    /// </summary>
    [Fact]
    public void The_volume_moves_in_whole_texels_so_still_shadows_do_not_crawl()
    {
        var sun = Sun(45, 30);
        var a = ShadowVolume.Fit(new Vector3(-20, 0, -20), new Vector3(20, 6, 20), sun, 1024);
        var b = ShadowVolume.Fit(new Vector3(-20.013f, 0, -20), new Vector3(19.987f, 6, 20), sun, 1024);
        float texel = 2 * a.HalfWidth / 1024;
        float dx = Vector3.Dot(b.Centre - a.Centre, a.Right) / texel, dy = Vector3.Dot(b.Centre - a.Centre, a.Up) / texel;
        Assert.True(MathF.Abs(dx - MathF.Round(dx)) < 0.01f && MathF.Abs(dy - MathF.Round(dy)) < 0.01f, $"moved {dx}, {dy} texels");
    }

    /// <summary>
    /// Turns +Z by the two angles in degrees, so zero pitch and yaw would give light travelling
    /// along +Z.
    /// </summary>
    private static Vector3 Sun(float pitch, float yaw) => Vector3.Transform(Vector3.UnitZ, Rotations.Euler(pitch, yaw, 0));

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
