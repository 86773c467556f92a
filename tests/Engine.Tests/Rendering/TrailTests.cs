/*
 * Steps a small world by hand to check that a trail feeds the line renderer on the same object and
 * that its points age out, at two frame lengths, and that a line reads its width off a curve.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.Tests.Rendering;

public class TrailTests
{
    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 120)]
    public void A_trail_follows_its_object_and_its_points_expire(double frame)
    {
        SceneObject shot = null!;
        var world = new World(scene =>
        {
            shot = new SceneObject("Shot");
            shot.Add(new LineRenderer());
            shot.Add(new TrailRenderer { Time = 0.5f, MinVertexDistance = 0.25f });
            scene.Add(shot);
        });
        world.Step(1, 0);
        var line = shot.Get<LineRenderer>()!;
        var trail = shot.Get<TrailRenderer>()!;

        // 4 m/s along +X for one second.
        for (double t = 0; t < 1.0 - 1e-9; t += frame)
        {
            // At either frame length the points end up about 0.267 m apart: two frames of 0.133 m
            // or eight of 0.033 m are the first to pass 0.25 m.
            shot.Transform.Position += new Vector3((float)(4 * frame), 0, 0);
            world.Step(1, frame);
        }
        var points = line.Points.ToArray();
        Assert.Equal(shot.Transform.Position, points[0]);
        Assert.All(points.Zip(points.Skip(1)), p => Assert.True(p.First.X >= p.Second.X, "newest first"));
        // Half a second of travel is 2 m; points are at least 0.25 m apart.
        Assert.InRange(points[0].X - points[^1].X, 2f - 0.25f - 4 * (float)frame, 2f + 1e-3f);
        Assert.InRange(trail.PointCount, 7, 9);

        // The object now stands still for longer than the 0.5 s lifetime, so even the newest point
        // expires.
        for (double t = 0; t < 0.6; t += frame) world.Step(1, frame);
        Assert.Equal(0, trail.PointCount);
        Assert.Equal(0, line.PointCount);
    }

    [Theory]
    [InlineData(new[] { 0.1f }, 0.5f, 0.1f)]
    [InlineData(new[] { 0.2f, 0.6f }, 0.5f, 0.4f)]
    [InlineData(new[] { 0.1f, 0.5f, 0.1f }, 0.5f, 0.5f)]
    [InlineData(new[] { 0.1f, 0.5f, 0.1f }, 0.25f, 0.3f)]
    [InlineData(new[] { 0.1f, 0.5f, 0.1f }, 1f, 0.1f)]
    public void A_line_takes_its_width_from_the_curve(float[] curve, float t, float width)
    {
        // Keys are spread evenly over 0 to 1 and blended linearly: with three keys, 0.25 is
        // half-way from 0.1 to 0.5, which gives 0.3.
        var line = new LineRenderer { WidthCurve = curve, Width = 1f };
        Assert.Equal(width, line.WidthAt(t), 4);
    }
}
