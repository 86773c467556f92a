/*
 * Checks path planning, nearest-point search and walking agents on small levels made of boxes.
 * Level builds the floor, the blocks and the walkable ground and steps once, after which the
 * navigation mesh exists; Agent puts a walker on it. The planning tests call the runtime's
 * Navigation directly and reuse one NavigationPath as the output, with AssertWalkable going over
 * its corners. The agent tests set a destination and then step the fixture, since planning and
 * movement happen during steps.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Tests.Physics;

namespace Plashvale.Engine.Tests.Navigation;

public class NavigationTests
{
    private const int Walkable = NavigationMesh.WalkableArea;

    /// <summary>A 20 × 20 floor (top at y = 0) with the given boxes on it, and its mesh for half-unit-wide agents.</summary>
    private static PhysicsFixture Level(params (Vector3 Center, Vector3 Size)[] boxes)
    {
        var f = new PhysicsFixture();
        f.Static("Floor", new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(20, 1, 20) });
        foreach (var (center, size) in boxes) f.Static("Block", center, new BoxCollider { Size = size });
        var ground = new SceneObject("Ground");
        ground.Add(new WalkableGround { Size = new Vector3(20, 10, 20), AgentRadius = 0.5f, CellSize = 0.25f });
        f.Scene.Add(ground);
        // The mesh appears during this step, so the floor and blocks must be in the scene before
        // it. AgentRadius keeps the mesh half a unit away from walls, a margin that the expected
        // numbers in these tests include.
        f.Step();
        Assert.NotNull(f.Runtime.Navigation.Mesh);
        return f;
    }

    /// <summary>
    /// Tests the straight line between each pair of neighbouring corners. A path with fewer than
    /// two corners passes untested, so the callers check the status as well.
    /// </summary>
    private static void AssertWalkable(PhysicsFixture f, NavigationPath path)
    {
        var mesh = f.Runtime.Navigation.Mesh!;
        for (int i = 1; i < path.CornerCount; i++)
            Assert.True(mesh.LineWalkable(path.Corners[i - 1], path.Corners[i]), $"segment {i} from {path.Corners[i - 1]} to {path.Corners[i]} is blocked");
    }

    [Fact]
    public void A_path_goes_around_an_obstacle()
    {
        // The wall spans x -4 to 4 and z -0.5 to 0.5, or 4.5 and 1 with the margin. Going round
        // one end takes about 6 + 2 + 6 = 14 units against 10 straight through, hence the length
        // range below.
        var f = Level((new Vector3(0, 1, 0), new Vector3(8, 2, 1)));
        var path = new NavigationPath();
        Assert.True(f.Runtime.Navigation.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), Walkable, path));
        Assert.Equal(PathStatus.Complete, path.Status);
        Assert.True(path.CornerCount >= 3);
        AssertWalkable(f, path);
        Assert.InRange(path.Length, 10.5f, 15f);
        Assert.Equal(new Vector3(0, 0, 5), path.Corners[^1]);
        // A corner must clear the wall's margin in x or in z; the limits 4.4 and 0.9 allow a tenth
        // of a unit under the exact 4.5 and 1.
        Assert.All(path.Corners, c => Assert.True(MathF.Abs(c.X) >= 4.4f || MathF.Abs(c.Z) >= 0.9f, $"corner {c} inside the wall's margin"));
    }

    [Fact]
    public void A_path_goes_through_a_doorway()
    {
        // A wall across the floor with a two-unit door from x = 3 to x = 5.
        var f = Level((new Vector3(-3.5f, 1, 0), new Vector3(13, 2, 0.5f)), (new Vector3(7.5f, 1, 0), new Vector3(5, 2, 0.5f)));
        var path = new NavigationPath();
        f.Runtime.Navigation.CalculatePath(new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), Walkable, path);
        Assert.Equal(PathStatus.Complete, path.Status);
        AssertWalkable(f, path);
        bool throughDoor = false;
        for (int i = 1; i < path.CornerCount; i++)
        {
            var a = path.Corners[i - 1]; var b = path.Corners[i];
            // Finds the segment that passes z = 0. Zero counts as the far side, so the two ends
            // differ in z and the division below cannot be by zero.
            if (a.Z < 0 && b.Z >= 0 || a.Z >= 0 && b.Z < 0)
            {
                // Interpolates x where the segment meets z = 0: from (3.5, -0.75) to (4.5, 0.75)
                // it is 3.5 + 1 × 0.75 / 1.5 = 4. The margin narrows the door to 3.5 to 4.5, and
                // the check allows a tenth more on both sides.
                float x = a.X + (b.X - a.X) * (0 - a.Z) / (b.Z - a.Z);
                throughDoor = x is > 3.4f and < 4.6f;
            }
        }
        Assert.True(throughDoor, string.Join(" ", path.Corners));
    }

    [Fact]
    public void A_raised_island_cannot_be_reached_and_an_off_mesh_start_has_no_path()
    {
        // The block's top is at y = 1.5, half a unit below the point sampled next and so within
        // its limit of 1.
        var f = Level((new Vector3(6, 0.75f, 6), new Vector3(4, 1.5f, 4)));
        var path = new NavigationPath();
        Assert.True(f.Runtime.Navigation.SamplePosition(new Vector3(6, 2, 6), out var onIsland, 1f, Walkable));
        Assert.Equal(1.5f, onIsland.Position.Y, 3);

        Assert.True(f.Runtime.Navigation.CalculatePath(new Vector3(-5, 0, -5), onIsland.Position, Walkable, path));
        // An unreachable goal still returns true: the path is Partial and ends on the floor at y =
        // 0, not on the island.
        Assert.Equal(PathStatus.Partial, path.Status);
        Assert.Equal(0f, path.Corners[^1].Y, 3);
        AssertWalkable(f, path);

        // Eight units above the floor the start finds no mesh, so the call returns false and the
        // reused path is marked Invalid.
        Assert.False(f.Runtime.Navigation.CalculatePath(new Vector3(0, 8, 0), Vector3.Zero, Walkable, path));
        Assert.Equal(PathStatus.Invalid, path.Status);
        // With area mask 2 even a short trip over open floor finds no path.
        Assert.False(f.Runtime.Navigation.CalculatePath(Vector3.Zero, new Vector3(1, 0, 1), areaMask: 2, path));
    }

    /// <summary>
    /// The third and fourth rows ask from the same point, 0.8 from the margin's edge: a limit of 2
    /// finds it and 0.7 does not. In the last row the floor ends at x = 10, 20 units away, far over
    /// the limit of 5.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 5f, 2f, true, 1f)]       // above the floor: straight down
    [InlineData(5f, 1f, 5f, 0.5f, false, 0f)]    // the floor is further than asked
    [InlineData(0f, 0f, 0.2f, 2f, true, 0.8f)]   // inside the wall: out to the edge of its margin at z = 1
    [InlineData(0f, 0f, 0.2f, 0.7f, false, 0f)]
    [InlineData(30f, 0f, 0f, 5f, false, 0f)]     // off the level altogether
    public void The_nearest_mesh_point_is_found_within_the_distance_only(float x, float y, float z, float max, bool found, float distance)
    {
        var f = Level((new Vector3(0, 1, 0), new Vector3(8, 2, 1)));
        bool hit = f.Runtime.Navigation.SamplePosition(new Vector3(x, y, z), out var point, max, Walkable);
        Assert.Equal(found, hit);
        if (found) Assert.Equal(distance, point.Distance, 1);
    }

    /// <summary>
    /// The radius equals the AgentRadius the mesh was built with, so the mesh's margins suit this
    /// agent. The position is set before the object joins the scene.
    /// </summary>
    private static NavigationAgent Agent(PhysicsFixture f, Vector3 at, string name = "Agent")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var agent = o.Add(new NavigationAgent { Radius = 0.5f });
        f.Scene.Add(o);
        return agent;
    }

    [Fact]
    public void An_agent_reaches_its_destination_around_an_obstacle_in_bounded_time()
    {
        var f = Level((new Vector3(0, 1, 0), new Vector3(8, 2, 1)));
        var agent = Agent(f, new Vector3(-2, 0, -5));
        var goal = new Vector3(2, 0, 5);
        Assert.True(agent.SetDestination(goal));
        // SetDestination only files the request; the path is made in a later step, so it is still
        // pending here.
        Assert.True(agent.PathPending);
        double start = f.Runtime.Time.Time;
        while (Vector3.Distance(agent.Transform.Position, goal) > 0.15f)
        {
            f.Step();
            // Bounds the loop in game time, so an agent that gets stuck fails the test instead of
            // hanging it.
            Assert.True(f.Runtime.Time.Time - start < 8, $"still at {agent.Transform.Position} after 8 s");
            Assert.True(f.Runtime.Navigation.Mesh!.IsWalkable(agent.Transform.Position), $"left the mesh at {agent.Transform.Position}");
        }
        Assert.False(agent.PathPending);
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        f.StepSeconds(1);
        Assert.True(agent.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void An_agent_stops_at_its_stopping_distance()
    {
        var f = Level();
        var agent = Agent(f, new Vector3(-4, 0, 0));
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(4, 0, 0));
        f.StepSeconds(6);
        // The goal is at x = 4, so stopping 2 short means x near 2. The two ranges mirror each
        // other: 4 - 2.1 = 1.9 and 4 - 1.8 = 2.2.
        Assert.InRange(agent.Transform.Position.X, 1.8f, 2.1f);
        Assert.InRange(agent.RemainingDistance, 1.9f, 2.2f);
        Assert.True(agent.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Agents_sent_to_one_spot_do_not_stack()
    {
        var f = Level();
        var agents = new List<NavigationAgent>();
        for (int i = 0; i < 4; i++) agents.Add(Agent(f, new Vector3(-6 + i * 0.2f, 0, -6 + i), "A" + i));
        foreach (var a in agents) a.SetDestination(new Vector3(3, 0, 3));
        f.StepSeconds(10);
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                float d = Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position);
                // Two agents of radius 0.5 just touch at a distance of 1, so 0.6 tolerates some
                // crowding round the shared goal but not stacking.
                Assert.True(d > 0.6f, $"agents {i} and {j} are {d} apart");
            }
    }

    [Fact]
    public void Planning_allocates_nothing_once_warm()
    {
        var f = Level((new Vector3(0, 1, 0), new Vector3(8, 2, 1)));
        var path = new NavigationPath();
        var nav = f.Runtime.Navigation;
        // One plan before measuring lets the buffers grow. The measured loop then shifts start,
        // goal and sample point, so it does not merely repeat the same query.
        nav.CalculatePath(new Vector3(-3, 0, -5), new Vector3(3, 0, 5), Walkable, path);
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                nav.CalculatePath(new Vector3(-3 + i * 0.1f, 0, -5), new Vector3(3, 0, 5 - i * 0.05f), Walkable, path);
                nav.SamplePosition(new Vector3(i * 0.1f, 1, 0.2f), out _, 3, Walkable);
            }
        }));
    }
}
