/*
 * Checks what planning costs: memory, work per route, and the share of a frame's budget when many
 * agents ask together. Floor builds a square level with a wall of blocks across the middle and
 * steps once to get its mesh. The tests read LastPlanWork after a single plan, or SpentThisFrame
 * after each step while agents wait. AssertClear confirms that a cheap or cut-off plan is still
 * one that can be walked.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Tests.Physics;

namespace Plashvale.Engine.Tests.Navigation;

public class PlanningCostTests
{
    /// <summary>A square floor of the given side with a row of blocks across the middle, gaps at both ends.</summary>
    private static PhysicsFixture Floor(float side)
    {
        var f = new PhysicsFixture();
        f.Static("Floor", new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(side, 1, side) });
        // Seven blocks 1.2 wide at a spacing of 1.2 join into one wall from x = -4.2 to 4.2. On a
        // side of 20 that leaves 5.8 units open at both ends.
        for (int i = -3; i <= 3; i++) f.Static("Block", new Vector3(i * 1.2f, 1, 0), new BoxCollider { Size = new Vector3(1.2f, 2, 1) });
        var ground = new SceneObject("Ground");
        ground.Add(new WalkableGround { Size = new Vector3(side, 10, side), AgentRadius = 0.5f, CellSize = 0.25f });
        f.Scene.Add(ground);
        f.Step();
        return f;
    }

    [Fact]
    public void A_fresh_mesh_s_first_long_plan_allocates_nothing()
    {
        var path = new NavigationPath();
        // The path itself has held a long plan before, as a fighter's path has by the time its fight is settled.
        Floor(40).Runtime.Navigation.CalculatePath(new Vector3(-19, 0, -19), new Vector3(19, 0, 19), NavigationMesh.WalkableArea, path);
        // A second level, whose mesh has planned nothing yet. It is built outside the measured
        // call, so only the plan itself is counted.
        var nav = Floor(40).Runtime.Navigation;
        Assert.Equal(0, ThreadAllocations.During(() => nav.CalculatePath(new Vector3(-19, 0, -19), new Vector3(19, 0, 19), NavigationMesh.WalkableArea, path)));
        Assert.Equal(PathStatus.Complete, path.Status);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(40f)]
    [InlineData(90f)]
    public void A_plan_costs_in_proportion_to_its_route_not_more(float side)
    {
        var f = Floor(side);
        var mesh = f.Runtime.Navigation.Mesh!;
        var path = new NavigationPath();
        // Keeps the ends 2 units inside the floor: 8, 18 and 43 for the three sides. The straight
        // line to the goal crosses z = 0 at x = -0.1 × edge, within the wall or its margin, so the
        // route has to bend.
        float edge = side / 2 - 2;
        Assert.Equal(PathStatus.Complete, mesh.FindPath(new Vector3(-edge, 0, -edge), new Vector3(edge * 0.8f, 0, edge), path));
        AssertClear(mesh, path);
        // A few cells' work per cell of the route, and a fixed allowance for feeling round the row of blocks.
        float routeCells = path.Length / mesh.CellSize;
        // For example, a route of 25 units is 100 cells of 0.25, which allows 50 to 1600 units of
        // work. The lower bound catches a count that is not kept.
        Assert.InRange(mesh.LastPlanWork, routeCells * 0.5f, routeCells * 4f + 1200);
    }

    [Fact]
    public void A_plan_out_of_work_heads_for_the_nearest_point_it_reached()
    {
        var f = Floor(40);
        var mesh = f.Runtime.Navigation.Mesh!;
        var path = new NavigationPath();
        // The limit of 40 is far too small for a trip of about 42 units, so the plan is cut off.
        // Its end must still be more than 5 units nearer the goal than the start was.
        Assert.Equal(PathStatus.Partial, mesh.FindPath(new Vector3(-15, 0, -15), new Vector3(15, 0, 15), path, maxWork: 40));
        AssertClear(mesh, path);
        var end = path.Corners[^1];
        Assert.True(Vector3.Distance(end, new Vector3(15, 0, 15)) < Vector3.Distance(new Vector3(-15, 0, -15), new Vector3(15, 0, 15)) - 5, $"ended at {end}");
        // The search may run past its limit, but not beyond twice the amount.
        Assert.InRange(mesh.LastPlanWork, 40, 80);
    }

    [Theory]
    [InlineData(2000, 32)]
    [InlineData(6000, 32)]
    [InlineData(6000, 3)]
    public void Agents_asking_at_once_are_planned_over_frames_within_the_budget_first_asked_first(int budget, int count)
    {
        var f = Floor(40);
        var navigation = f.Runtime.Navigation;
        navigation.PlanningBudget = budget;
        var agents = new List<NavigationAgent>();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Agent" + i);
            // Sixteen agents fill a row from x = -15 to 15, and the rest stand in a second row 3
            // units behind the wall-side one's far edge, at z = -12.
            o.Transform.Position = new Vector3(-15 + (i % 16) * 2, 0, i < 16 ? -15 : -12);
            agents.Add(o.Add(new NavigationAgent { Radius = 0.5f }));
            f.Scene.Add(o);
        }
        f.Step();
        foreach (var agent in agents) agent.SetDestination(new Vector3(10, 0, 15));
        int frames = 0;
        while (agents.Exists(a => a.PathPending))
        {
            f.Step();
            frames++;
            // Some planning must happen in each frame while agents wait, and never more than the
            // budget.
            Assert.InRange(navigation.SpentThisFrame, 1, budget);
            // Everyone asked before a later agent has been planned first.
            int firstWaiting = agents.FindIndex(a => a.PathPending);
            // The list is in the order of asking, so once one agent is waiting, those after it
            // must be waiting too. FindIndex gives -1 when nobody waits.
            if (firstWaiting >= 0) Assert.All(agents.Skip(firstWaiting), a => Assert.True(a.PathPending, $"{a.SceneObject.Name} planned out of turn"));
            Assert.True(frames < 60, "plans still waiting after 60 frames");
        }
        Assert.All(agents, a => Assert.Equal(PathStatus.Complete, a.PathStatus));
        // Only the crowd of 32 has to spread over several frames; three agents may be done in one.
        if (count > 16) Assert.True(frames > 1, "every plan made in one frame");
    }

    [Fact]
    public void Agents_walking_side_by_side_allocate_nothing_once_warm()
    {
        var f = Floor(40);
        var agents = new List<NavigationAgent>();
        for (int i = 0; i < 4; i++)
        {
            var o = new SceneObject("Agent" + i);
            // A spacing of 0.8 is less than two radii, so the agents crowd one another as they
            // walk. The first run below covers planning and buffer growth, and only the second is
            // measured.
            o.Transform.Position = new Vector3(-10 + i * 0.8f, 0, -10);
            agents.Add(o.Add(new NavigationAgent { Radius = 0.5f }));
            f.Scene.Add(o);
        }
        f.Step();
        foreach (var agent in agents) agent.SetDestination(new Vector3(10, 0, 10));
        f.Step(30);
        Assert.Equal(0, ThreadAllocations.During(() => f.Step(30)));
    }

    private static void AssertClear(NavigationMesh mesh, NavigationPath path)
    {
        // Starts at the second corner, since a segment needs two; a path with a single corner
        // passes unchecked.
        for (int i = 1; i < path.CornerCount; i++)
            Assert.True(mesh.LineWalkable(path.Corners[i - 1], path.Corners[i]), $"segment {i} from {path.Corners[i - 1]} to {path.Corners[i]} is blocked");
    }
}
