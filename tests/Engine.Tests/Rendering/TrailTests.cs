/*
 * Moves an object with a TrailRenderer and a LineRenderer through stepped frames and checks the
 * points the trail leaves in the line. The trail lays points as the object moves and drops them by
 * age or when MaxPoints is reached; the line shows those points, newest first, with the object's
 * present place in front. One test also measures allocations through ThreadAllocations, and the
 * last checks WidthAt on a line by itself.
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
        // A step of zero time lets the components begin at the starting place before the shot
        // moves.
        world.Step(1, 0);
        var line = shot.Get<LineRenderer>()!;
        var trail = shot.Get<TrailRenderer>()!;

        // 4 m/s along +X for one second.
        for (double t = 0; t < 1.0 - 1e-9; t += frame)
        {
            // The loop's 1e-9 margin keeps rounding in the summed time from adding a frame.
            shot.Transform.Position += new Vector3((float)(4 * frame), 0, 0);
            world.Step(1, frame);
        }
        var points = line.Points.ToArray();
        Assert.Equal(shot.Transform.Position, points[0]);
        Assert.All(points.Zip(points.Skip(1)), p => Assert.True(p.First.X >= p.Second.X, "newest first"));
        // Half a second of travel is 2 m; points are at least 0.25 m apart.
        Assert.InRange(points[0].X - points[^1].X, 2f - 0.25f - 4 * (float)frame, 2f + 1e-3f);
        // About 2 m of trail remains. At 30 frames a second the shot moves 0.133 m a frame, so a
        // point is laid every second frame, 0.267 m apart, which makes 7 or 8.
        Assert.InRange(trail.PointCount, 7, 9);

        // Standing still for 0.6 s outlasts the 0.5 s life, so the line empties completely, its
        // front point included.
        for (double t = 0; t < 0.6; t += frame) world.Step(1, frame);
        Assert.Equal(0, trail.PointCount);
        Assert.Equal(0, line.PointCount);
    }

    /// <summary>
    /// The slowed case moves the shot by less per frame in step with its clock, so its speed in
    /// game time is still 20 m/s and the same 41 points must do.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 30, 1f)]
    [InlineData(1.0 / 60, 1f)]
    [InlineData(1.0 / 60, 0.25f)]
    public void A_pooled_trail_sized_for_its_speed_lays_its_first_flight_without_allocating_and_never_outgrows_its_points(double frame, float timeScale)
    {
        // 20 m/s for 0.5 s with a point at least every 0.25 m lays at most 41 points, slowed down or not.
        const int points = 41;
        SceneObject Shot(string name)
        {
            var shot = new SceneObject(name);
            // One more than the trail's points, for the object's present place at the front of the
            // line.
            shot.Add(new LineRenderer { Capacity = points + 1 });
            shot.Add(new TrailRenderer { Time = 0.5f, MinVertexDistance = 0.25f, MaxPoints = points });
            return shot;
        }
        SceneObject shot = null!, flown = null!;
        var world = new World(scene =>
        {
            // A copy already flown, as in a fight under way, has made the runtime's own lists as long as they get.
            flown = scene.Add(Shot("Flown"));
            shot = scene.Add(Shot("Pooled"));
            shot.SetActive(false);
        });
        world.Runtime.Time.TimeScale = timeScale;
        world.Step(1, frame);
        flown.SetActive(false);
        var trail = shot.Get<TrailRenderer>()!;
        int most = 0;

        // The work may be run several times over. Later runs carry the shot on from where it is,
        // and the highest count is kept over them all.
        long bytes = ThreadAllocations.During(() =>
        {
            shot.SetActive(true);
            // Two seconds of real time: four trail lives at full speed, and one life of 0.5 s at a
            // quarter speed, enough to fill the trail.
            for (int i = 0; i < 2 / frame; i++)
            {
                shot.Transform.Position += new Vector3((float)(20 * frame * timeScale), 0, 0);
                world.Step(1, frame);
                most = Math.Max(most, trail.PointCount);
            }
        });

        Assert.Equal(0, bytes);
        Assert.InRange(most, 10, points);
        Assert.Equal(most + 1, shot.Get<LineRenderer>()!.PointCount);
    }

    [Fact]
    public void A_trail_with_more_to_lay_than_its_points_drops_its_oldest()
    {
        SceneObject shot = null!;
        var world = new World(scene =>
        {
            shot = new SceneObject("Shot");
            shot.Add(new LineRenderer());
            shot.Add(new TrailRenderer { Time = 10f, MinVertexDistance = 0.5f, MaxPoints = 4 });
            scene.Add(shot);
        });
        world.Step(1, 0);
        for (int i = 1; i <= 10; i++)
        {
            shot.Transform.Position = new Vector3(i, 0, 0);
            world.Step();
        }

        // The first 10 is the object itself; the other four are the newest points laid, at 10, 9,
        // 8 and 7. The long Time means the cap, not age, removes the older ones.
        Assert.Equal(new[] { 10f, 10f, 9f, 8f, 7f }, shot.Get<LineRenderer>()!.Points.ToArray().Select(p => p.X));
    }

    /// <summary>
    /// The curve's values are spread evenly from 0 to 1 and blended linearly. With 0.1, 0.5, 0.1 at
    /// 0.25 the place is halfway between the first two, giving 0.3; at 1 it is the last value, and
    /// a single value holds throughout.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f }, 0.5f, 0.1f)]
    [InlineData(new[] { 0.2f, 0.6f }, 0.5f, 0.4f)]
    [InlineData(new[] { 0.1f, 0.5f, 0.1f }, 0.5f, 0.5f)]
    [InlineData(new[] { 0.1f, 0.5f, 0.1f }, 0.25f, 0.3f)]
    [InlineData(new[] { 0.1f, 0.5f, 0.1f }, 1f, 0.1f)]
    public void A_line_takes_its_width_from_the_curve(float[] curve, float t, float width)
    {
        var line = new LineRenderer { WidthCurve = curve, Width = 1f };
        Assert.Equal(width, line.WidthAt(t), 4);
    }
}
