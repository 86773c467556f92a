/*
 * Checks arena scenery after a short run: planted trees against the navigation mesh, and the
 * rooftop's crowd, robot and air dancer. Both tests find scene roots by name and inspect their
 * children, so renaming a root or moving objects to another depth breaks them. Five steps are run
 * first so that components have updated before they are read.
 */
using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.content;

public class ArenaDressingTests
{
    [Theory]
    [InlineData(0, "ParkTrees", 9)]
    [InlineData(5, "BeachPalms", 7)]
    public void The_park_and_the_beach_plant_a_tree_on_every_marker_and_opponents_walk_round_the_trunks(int level, string planter, int trees)
    {
        using var world = ArenaBoot.Start(level);
        world.Step(5);
        var root = world.Runtime.Scenes.ActiveScene!.Roots.First(r => r.Name == planter).Transform;
        // Only direct children named Tree or Palm count, so other objects under the planter do not
        // disturb the total.
        var planted = Enumerable.Range(0, root.ChildCount).Select(root.GetChild).Where(t => t.SceneObject.Name is "Tree" or "Palm").ToList();
        Assert.Equal(trees, planted.Count);
        Assert.Contains(planted, t => Vector3.Distance(t.Position, root.Position) < 1e-3f);
        var mesh = world.Runtime.Navigation.Mesh!;
        // Blocked ground at each trunk is what makes opponents path round it.
        Assert.All(planted, t => Assert.False(mesh.IsWalkable(t.Position), t.SceneObject.Name + " at " + t.Position));
    }

    [Fact]
    public void The_rooftop_crowd_cheers_the_robot_blinks_in_real_time_and_the_dancer_flaps()
    {
        using var world = ArenaBoot.Start(12);
        world.Step(5);
        var roots = world.Runtime.Scenes.ActiveScene!.Roots;
        var spectators = roots.Where(r => r.Name.StartsWith("CrowdStand", StringComparison.Ordinal))
            .SelectMany(c => Enumerable.Range(0, c.Transform.ChildCount).Select(c.Transform.GetChild)).ToList();
        Assert.True(spectators.Count >= 30, spectators.Count.ToString());
        var cheers = spectators.Select(s => s.SceneObject.Get<Animator>()!.CurrentState().Name).ToList();
        Assert.All(cheers, c => Assert.Contains(c, new[] { "0", "1", "2", "3", "4" }));
        // With names limited to 0 to 4, five distinct values prove that each cheer is used by some
        // spectator.
        Assert.Equal(5, cheers.Distinct().Count());

        var screen = roots.First(r => r.Name == "RobotMascot").Transform.Find("Screen")!.SceneObject.Get<MeshRenderer>()!.Material;
        var dancer = roots.First(r => r.Name == "AirDancer").GetInChildren<MotionDetect>()!;
        // At quarter speed, 180 steps advance scaled time by only 45 steps' worth, so blinking
        // tied to scaled time would show fewer eye sprites.
        world.Runtime.Time.TimeScale = 0.25f;
        var seen = new HashSet<Sprite?>();
        for (int i = 0; i < 3 * 60; i++)
        {
            world.Step();
            seen.Add(screen.GetTexture(RobotEyes.Texture));
        }
        Assert.True(seen.Count >= 4, seen.Count.ToString());
        Assert.True(dancer.targetMat!.GetFloat(MotionDetect.Amplitude) > 0.5f);
    }
}
