/*
 * Drives a PlayerRun through each arena's water and trampolines at 60 and 30 frames per second,
 * since floating and bouncing are stepped simulations that could differ with frame length. Objects
 * are found by name or type in the loaded scenes, the player is placed above each one, and the
 * outcome is read from the motor, the neck bone or the highest point reached. The placement in
 * each loop resets the player's position, so one run can visit every object in turn.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.content;

/// <summary>Every arena's deep water floats the player, and every arena's trampolines throw the player high.</summary>
public class ArenaWaterTests
{
    /// <summary>A level no arena has an activity for, so the arena stays free of opponents.</summary>
    private const int NoFight = 99;

    /// <summary>
    /// Pairs of arena scene and frames per second, shared by the deep water and trampoline tests.
    /// </summary>
    public static TheoryData<string, int> Arenas => new()
    {
        { SceneNames.Arena1, 60 }, { SceneNames.Arena2, 60 }, { SceneNames.Arena3, 60 },
        { SceneNames.Arena1, 30 }, { SceneNames.Arena2, 30 }, { SceneNames.Arena3, 30 },
    };

    /// <summary>
    /// Searches every loaded scene, so objects in the shared scene are found as well as those in
    /// the arena.
    /// </summary>
    private static List<SceneObject> Named(PlayerRun run, string name)
    {
        var found = new List<SceneObject>();
        foreach (var scene in run.World.Runtime.Scenes.Loaded)
            foreach (var root in scene.Roots) Collect(root.Transform, name, found);
        return found;
    }

    /// <summary>
    /// Adds the object itself and then descends, so a match nested under another match is also
    /// collected.
    /// </summary>
    private static void Collect(Transform t, string name, List<SceneObject> found)
    {
        if (t.SceneObject.Name == name) found.Add(t.SceneObject);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), name, found);
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Dropped_into_each_deep_end_the_player_floats_with_the_neck_above_the_surface(string arena, int fps)
    {
        using var run = new PlayerRun(arena, 1.0 / fps, new Vector3(0, 0, -15), 0, savedLevel: NoFight);
        var deepEnds = Named(run, "DeepEnd");
        // Without this, an arena with no deep end would pass, because the loop below would have
        // nothing to check.
        Assert.NotEmpty(deepEnds);
        var neck = GameManager.Instance!.Player.Bone(HumanBone.Neck)!;
        foreach (var deep in deepEnds)
        {
            var water = deep.Transform.Parent!.SceneObject.GetInChildren<ASWater>()!.Get<Plashvale.Engine.Physics.Collider>()!;
            // The top of the water collider's bounds serves as the surface height.
            float surface = water.Bounds.Max.Y;
            run.Place(deep.Transform.Position + new Vector3(0, 0.6f, 0), 0);
            run.Step(2.5);
            Assert.True(run.Motor.buoyant, $"not afloat in {deep.Transform.Parent.SceneObject.Name} at {run.Position}");
            // The neck's height should be the surface plus the swimming bone offset, within 0.1.
            Assert.Equal(surface + WaterRig.Swimming.m_BoneOffset, neck.Position.Y, 0.1f);
        }
    }

    /// <summary>A jump landing in the beach's paddling pool: the landing's crouch brings the hips near the surface.</summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_player_jumping_in_shallow_water_lands_and_wades_neither_diving_nor_swimming(int fps)
    {
        using var run = new PlayerRun(SceneNames.Arena2, 1.0 / fps, new Vector3(10, 0, -9), 0, savedLevel: NoFight);
        var input = run.World.Runtime.Input;
        bool swam = false, dived = false;
        input.SetButton("Jump", true);
        run.Step(0.1);
        input.SetButton("Jump", false);
        // Both flags are latched every frame, because a brief dive or swim on landing would be
        // over before a check at the end.
        for (double t = 0; t < 2; t += run.Frame)
        {
            run.World.Runtime.Step(run.Frame);
            swam |= run.Motor.buoyant;
            dived |= run.Motor.Diving;
        }
        Assert.False(swam);
        Assert.False(dived);
        Assert.True(run.Grounded);
        Assert.Equal(0f, run.Position.Y, 0.05f);
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Each_arena_has_two_trampolines_or_more_and_each_throws_the_player_high(string arena, int fps)
    {
        using var run = new PlayerRun(arena, 1.0 / fps, new Vector3(0, 0, -15), 0, savedLevel: NoFight);
        var trampolines = new List<Trampoline_Jump>();
        run.World.Runtime.Scenes.FindAll(trampolines);
        Assert.True(trampolines.Count >= 2, $"{trampolines.Count} trampolines");
        // An arena may open on a moment that holds the player's control; trampolines throw only a player in control.
        var controls = GameManager.Instance!.Controller!;
        // Waits at most 30 seconds and stops as soon as control is given; the assertion catches an
        // arena that never gives it.
        for (double t = 0; t < 30 && !controls.CanControl; t += run.Frame) run.World.Runtime.Step(run.Frame);
        Assert.True(controls.CanControl);
        foreach (var trampoline in trampolines)
        {
            var mat = trampoline.Transform.Parent!.Position;
            run.Place(mat + new Vector3(0, 0.8f, 0), 0);
            // Starts at the lowest float so that the first sampled height replaces it.
            float top = float.MinValue;
            for (double t = 0; t < 1.5; t += run.Frame)
            {
                run.World.Runtime.Step(run.Frame);
                top = MathF.Max(top, run.Position.Y);
            }
            // The player starts 0.8 above the trampoline's parent, below this bound, so only a
            // real throw can pass, not the placement itself.
            Assert.True(top > mat.Y + TrampolineRig.MatHeight + 1.5f, $"the trampoline at {mat} threw the player to {top}");
        }
    }
}
