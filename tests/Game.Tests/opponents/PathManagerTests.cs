/*
 * Checks how the path manager plans, draws, fades and refuses routes and runs a trail along them,
 * with Draw_Line covered as well. Most tests build a PathWorld, ask for a route, step some frames
 * and compare the line's points, the material's alpha or the follower with what they expect.
 * FindPath finds its own ends and does nothing while canFindPath is false, whereas AssignPath is
 * handed both ends. Expected points lie 0.1 above the ground, the pathOffset that PathWorld sets.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.opponents;

public sealed class PathManagerTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void FindPath_lays_the_route_round_the_wall_on_the_ground_and_does_nothing_again_until_its_line_has_faded(int rate)
    {
        using var world = new PathWorld(rate: rate);
        world.Paths.FindPath();

        var points = world.Points;
        Assert.True(points.Length >= 3, $"{points.Length} points");
        Assert.Equal(PathWorld.PlayerStart + new Vector3(0, 0.1f, 0), points[0]);
        Assert.Equal(PathWorld.GoalAt + new Vector3(0, 0.1f, 0), points[^1]);
        // The wall covers x from -6 to 6 and z from -0.5 to 0.5, so a point is clear of it when
        // either coordinate lies outside.
        Assert.All(points, p => Assert.True(MathF.Abs(p.X) > 6f || MathF.Abs(p.Z) > 0.5f, $"{p} is in the wall"));
        Assert.Equal(LineAlignment.OwnPlane, world.Line.Alignment);
        Assert.Equal(0.4f, world.Line.WidthAt(0f));
        Assert.Equal(0.4f, world.Line.WidthAt(1f));
        Assert.Equal(0.5f, world.Alpha);
        Assert.False(world.Paths.canFindPath);

        // While the line shows and while it fades, asking again changes nothing.
        world.Goal!.Transform.Position = new Vector3(8, 0, 10);
        // The checks fall 1.9, 2.2 and 2.65 seconds after the first call: at full alpha, part way
        // through the fade, then faded out and open to a new request.
        world.Seconds(1.9);
        world.Paths.FindPath();
        Assert.Equal(points, world.Points);
        Assert.Equal(0.5f, world.Alpha);
        world.Seconds(0.3);
        Assert.InRange(world.Alpha, 0.05f, 0.45f);
        world.Paths.FindPath();
        Assert.Equal(points, world.Points);
        Assert.False(world.Paths.canFindPath);

        world.Seconds(0.45);
        Assert.Equal(0f, world.Alpha);
        Assert.True(world.Paths.canFindPath);
        world.Paths.FindPath();
        Assert.Equal(new Vector3(8, 0.1f, 10), world.Points[^1]);
        Assert.Equal(0.5f, world.Alpha);
    }

    [Fact]
    public void A_route_that_cannot_be_planned_keeps_the_last_points_and_starts_no_trail()
    {
        using var world = new PathWorld(trail: true);
        var nowhere = new SceneObject("Nowhere");
        nowhere.Transform.Position = new Vector3(0, 40, 300);
        world.Runtime.Scenes.ActiveScene!.Add(nowhere);
        world.Paths.AssignPath(nowhere.Transform, world.Goal!.Transform);
        Assert.Empty(world.Points);

        world.Paths.AssignPath(world.Player!.Transform, world.Goal.Transform);
        var planned = world.Points;
        Assert.NotEmpty(planned);
        // A frame follows each refusal, so the old points must outlast both the failed call and
        // the manager's next update.
        for (int i = 0; i < 3; i++)
        {
            world.Paths.AssignPath(nowhere.Transform, world.Goal.Transform);
            world.Step();
        }
        Assert.Equal(planned, world.Points);

        // From where the player stands there is no route: nothing to run along.
        world.Player.Transform.Position = nowhere.Transform.Position;
        // Three seconds outlast the show and the fade, so FindPath is not turned away for a line
        // still on screen. Clearing the corners then leaves no earlier route for the follower to
        // run.
        world.Seconds(3);
        world.Paths.corners.Clear();
        world.Paths.FindPath();
        world.Step(5);
        Assert.False(world.Follower.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true, "No Player TAG Found")]
    [InlineData(true, false, "No Path Found")]
    public void FindPath_without_a_player_or_a_target_logs_its_line_and_changes_nothing(bool player, bool target, string line)
    {
        using var world = new PathWorld(player, target, trail: true);
        // Kept as references, because Assert.Same then fails even if the call swaps an object for
        // an equal one.
        var targets = world.Paths.pathtargets;
        var node = world.Paths.m_PlayerNode;
        var pathLine = world.Paths.pathLine;
        world.Paths.FindPath();
        world.Step(3);

        Assert.Contains(world.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message == line);
        Assert.True(world.Paths.canFindPath);
        Assert.Same(targets, world.Paths.pathtargets);
        Assert.Same(node, world.Paths.m_PlayerNode);
        Assert.Same(pathLine, world.Paths.pathLine);
        Assert.Empty(world.Points);
        Assert.False(world.Follower.ActiveSelf);
        Assert.False(world.Sparks.IsPlaying);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_trail_runs_the_route_reusing_its_line_and_finishes_on_a_route_that_shrinks_under_it(int rate)
    {
        using var world = new PathWorld(trail: true, rate: rate);
        world.Paths.FindPath();
        var line = world.Line;
        Assert.True(world.Follower.ActiveSelf);
        Assert.True(world.Sparks.IsPlaying);
        Assert.Equal(world.Points[0], world.Follower.Transform.Position);

        world.Seconds(0.5);
        Assert.True(world.Points.Length >= 4, $"{world.Points.Length} points round the wall");
        // The trail's route is planned again as it runs, and each plan must go into the same line
        // object; a second root with this name would mean that lines pile up.
        Assert.Same(line, world.Line);
        Assert.Single(world.Runtime.Scenes.ActiveScene!.Roots, r => r.Name == PathManager.LineName);
        // Measured after half a second of running, so that allocations made only on first use are
        // already past.
        Assert.Equal(0, Plashvale.Engine.Tests.ThreadAllocations.During(() => world.Step(10)));
        world.Seconds(1.9);
        // The run so far is a little over 2.5 seconds, about 13 m at a followSpeed of 5, while the
        // wall's end is roughly 9.6 m from the start. The follower should therefore have reached
        // the wall.
        Assert.True(world.Follower.Transform.Position.Z > -1.5f, $"the trail is only at {world.Follower.Transform.Position}");

        // The player walks round the wall: the route from it shrinks to a straight line while the trail is on its third point.
        world.Player!.Transform.Position = new Vector3(0, 0, 4);
        // Bounded at ten seconds of frames, so a trail that does not finish fails the next
        // assertion instead of hanging.
        for (int i = 0; i < 10 * rate && world.Sparks.IsPlaying; i++) world.Step();

        Assert.False(world.Sparks.IsPlaying);
        Assert.Equal(2, world.Points.Length);
        Assert.True(Vector3.Distance(world.Follower.Transform.Position, world.Points[^1]) < 1.01f, $"the trail stopped at {world.Follower.Transform.Position}");
    }

    [Fact]
    public void Draw_Line_keeps_the_lines_points_on_its_transforms()
    {
        using var world = new PathWorld();
        var ends = new[] { new SceneObject("A"), new SceneObject("B"), new SceneObject("C") };
        var holder = new SceneObject("Rope");
        var line = holder.Add(new LineRenderer());
        // Two points for three transforms: the third has no slot and must be left out without
        // overrunning the line.
        line.SetPointCount(2);
        var draw = holder.Add(new Draw_Line());
        foreach (var e in ends)
        {
            world.Runtime.Scenes.ActiveScene!.Add(e);
            draw.pos.Add(e.Transform);
        }
        world.Runtime.Scenes.ActiveScene!.Add(holder);
        ends[0].Transform.Position = new Vector3(1, 2, 3);
        ends[1].Transform.Position = new Vector3(-4, 0, 5);
        world.Step();
        Assert.Equal(new[] { new Vector3(1, 2, 3), new Vector3(-4, 0, 5) }, line.Points.ToArray());
        ends[1].Transform.Position = new Vector3(7, 7, 7);
        world.Step();
        Assert.Equal(new Vector3(7, 7, 7), line.Points[1]);
    }

    [Fact]
    public void The_route_to_a_pick_up_goes_to_the_nearest_one_still_lying_there()
    {
        using var world = new PathWorld();
        PickUps Lay(Vector3 at)
        {
            var o = new SceneObject("PickUp");
            o.Transform.Position = at;
            o.Add(new SphereCollider { Radius = 0.5f, IsTrigger = true });
            var p = o.Add(new PickUps());
            world.Runtime.Scenes.ActiveScene!.Add(o);
            return p;
        }
        // From the player at (0, 0, -8) this one is about 10.2 m away and the next about 5.8 m.
        // Both lie south of the wall, so the straight distance and the walk agree on the nearest.
        Lay(new Vector3(10, 0, -10));
        var near = Lay(new Vector3(-5, 0, -5));
        world.Step();
        world.Paths.AssignPathToPickUp();
        Assert.Equal(new Vector3(-5, 0.1f, -5), world.Points[^1]);

        world.Runtime.Destroy(near.SceneObject);
        // Lets the destroyed pick-up leave the scene before the search. Only this frame separates
        // the two requests, so the second must plan without waiting for a fade, unlike a repeated
        // FindPath.
        world.Step();
        world.Paths.AssignPathToPickUp();
        Assert.Equal(new Vector3(10, 0.1f, -10), world.Points[^1]);
    }
}
