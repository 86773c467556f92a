using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Game.Tests.content;

namespace Plashvale.Game.Tests.camera;

/// <summary>
/// Beside each kind of thin prop in the arenas (posts, trunks, poles, parasols, lamps), the player walks and turns
/// the camera: the props never hide much of the player, fade before they reach it while it walks, and the camera goes
/// where it would if they were not there.
/// </summary>
public class ThinPropCameraTests
{
    /// <summary>The most of the player's bones that unfaded props may hide from the camera.</summary>
    private const float MostCovered = 1f / 3f;

    /// <summary>How far the camera may stray from where it goes with the props taken away.</summary>
    private const float CameraTolerance = 0.05f;

    /// <summary>Props this far beyond the player hide nothing of it, so they stay solid.</summary>
    private const float FarBeyond = 6f;

    /// <summary>A level the arenas hold no activity for, so no opponents join in.</summary>
    private const int NoFight = 7;

    private sealed record Spot(string Arena, Vector3 Player, float Heading);

    /// <summary>Where the player stands for each kind of prop: with the prop between it and the camera.</summary>
    private static readonly Dictionary<string, Spot> Spots = new()
    {
        ["a park tree"] = new(SceneNames.Arena1, new Vector3(-12.5f, 0, -3f), 90f),
        ["a park lamp post"] = new(SceneNames.Arena1, new Vector3(-12f, 0, -2.5f), 180f),
        ["the bandstand's posts"] = new(SceneNames.Arena1, new Vector3(15.5f, 1.2f, 17f), 180f),
        ["a beach parasol"] = new(SceneNames.Arena2, new Vector3(-5f, 0, 9.5f), 0f),
        ["a beach tree"] = new(SceneNames.Arena2, new Vector3(-21.5f, 0, 12f), 90f),
        ["the lifeguard's flag pole"] = new(SceneNames.Arena2, new Vector3(7f, 1.5f, -16.5f), -37f),
        ["a stage speaker"] = new(SceneNames.Arena3, new Vector3(3.5f, 1.2f, 11f), 207f),
        ["the stage banner"] = new(SceneNames.Arena3, new Vector3(0f, 1.2f, 11.5f), 180f),
    };

    /// <summary>The arenas' thin props by their parts' names, and the parents those parts sit under.</summary>
    private static bool IsThinProp(MeshRenderer part)
    {
        var name = part.SceneObject.Name;
        if (name is "Lamp" or "Speaker" or "Banner") return true;
        for (var t = part.Transform.Parent; t is not null; t = t.Parent)
        {
            var owner = t.SceneObject.Name;
            if (owner is "Tree" or "Parasol" or "Bandstand") return true;
            if (owner == "LifeguardTower") return name is "Pole" or "Flag";
        }
        return false;
    }

    public static TheoryData<string, int> SpotsAtTwoFrameRates()
    {
        var rows = new TheoryData<string, int>();
        foreach (var name in Spots.Keys)
            foreach (int fps in new[] { 60, 30 }) rows.Add(name, fps);
        return rows;
    }

    [Theory]
    [MemberData(nameof(SpotsAtTwoFrameRates))]
    public void Thin_props_fade_before_they_hide_a_third_of_the_player_and_never_move_the_camera(string prop, int fps)
    {
        var spot = Spots[prop];
        var with = Replay(spot, fps, propsThere: true);
        var without = Replay(spot, fps, propsThere: false);

        Assert.True(with.Popped is null, $"by {prop}, walking, {with.Popped} came to cover the player before it began to fade");
        Assert.True(with.WorstCover <= MostCovered, $"by {prop}, frame {with.WorstFrame}: props hide {with.WorstCover:P0} of the player (player at {with.WorstPlayer}, camera at {with.Camera[with.WorstFrame]})");
        Assert.Equal(without.Camera.Count, with.Camera.Count);
        for (int i = 0; i < with.Camera.Count; i++)
            Assert.True(Vector3.Distance(with.Camera[i], without.Camera[i]) <= CameraTolerance,
                $"by {prop}, frame {i}: the camera is at {with.Camera[i]}, not at {without.Camera[i]} where it goes with no props there");
    }

    private sealed record Run(List<Vector3> Camera, float WorstCover, int WorstFrame, Vector3 WorstPlayer, string? Popped);

    /// <summary>Stands, sidesteps both ways, looks down and turns the camera right round and half back.</summary>
    private static Run Replay(Spot spot, int fps, bool propsThere)
    {
        using var run = new PlayerRun(spot.Arena, 1.0 / fps, spot.Player, spot.Heading, savedLevel: NoFight);
        var runtime = run.World.Runtime;
        var parts = new List<MeshRenderer>();
        foreach (var root in runtime.Scenes.GetLoaded(spot.Arena)!.Roots) root.GetAllInChildren(parts, includeInactive: true);
        parts.RemoveAll(p => !IsThinProp(p));
        Assert.NotEmpty(parts);
        if (!propsThere)
        {
            foreach (var part in parts) part.SceneObject.SetActive(false);
            parts.Clear();
        }
        run.Place(spot.Player, spot.Heading);
        var camera = MainCamera.Of(runtime)!;
        var body = run.Motor.m_Character!;
        var positions = new List<Vector3>();
        float worst = 0f;
        int worstFrame = 0;
        var worstPlayer = Vector3.Zero;
        // Walking, props come into the way slowly enough to fade first; only a fast swing of the camera may catch one solid.
        bool walking = true;
        string? popped = null;
        var wasCovering = new HashSet<MeshRenderer>();
        var wasSolid = new HashSet<MeshRenderer>();

        bool Record(PlayerRun r)
        {
            var eye = camera.Transform.Position;
            float beyond = Vector3.Distance(eye, r.Position) + FarBeyond;
            foreach (var part in parts)
                if (Vector3.Distance(eye, part.Transform.Position) > beyond)
                    Assert.True(PropCover.Covers(part), $"{part.SceneObject.Name} at {part.Transform.Position}, far beyond the player, is faded (camera at {eye})");
            foreach (var part in parts)
            {
                bool covering = PropCover.CoversAnyBone(eye, body, part);
                if (walking && covering && !wasCovering.Contains(part) && wasSolid.Contains(part)) popped ??= $"{part.SceneObject.Name} at {part.Transform.Position}";
                if (covering) wasCovering.Add(part); else wasCovering.Remove(part);
                if (PropCover.Covers(part)) wasSolid.Add(part); else wasSolid.Remove(part);
            }
            float cover = PropCover.Share(eye, body, parts);
            if (cover > worst) (worst, worstFrame, worstPlayer) = (cover, positions.Count, r.Position);
            positions.Add(eye);
            return false;
        }

        var input = runtime.Input;
        run.Hold(0, 0, 0.5, Record);
        foreach (var (side, seconds) in new[] { (-1f, 0.6), (1f, 1.2), (-1f, 0.6) }) run.Hold(0, side, seconds, Record);
        walking = false;
        foreach (var (axis, rate, seconds) in new[] { ("Mouse Y", -3f, 0.3), ("Mouse X", 4f, 1.7), ("Mouse Y", 3f, 0.5), ("Mouse X", -2f, 1.7) })
        {
            input.SetAxis(axis, rate);
            run.Hold(0, 0, seconds, Record);
            input.SetAxis(axis, 0f);
        }
        return new Run(positions, worst, worstFrame, worstPlayer, popped);
    }
}
