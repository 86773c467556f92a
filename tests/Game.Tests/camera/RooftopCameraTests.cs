using System.Numerics;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Rendering;
using Plashvale.Game.Tests.content;

namespace Plashvale.Game.Tests.camera;

/// <summary>
/// On the rooftop the player never leaves the picture: along its low walls, up and along its stands, on and round its
/// stage, and never inside a speaker.
/// </summary>
public class RooftopCameraTests
{
    /// <summary>A level the arena holds no activity for, so no opponents join in.</summary>
    private const int NoFight = 7;

    /// <summary>Of the hips, chest and head, how many must show on screen, past the level as drawn.</summary>
    private const int MustShow = 2;

    private static readonly HumanBone[] Body = [HumanBone.Hips, HumanBone.Chest, HumanBone.Head];

    /// <summary>Ground markings, floors and water: flat things a line to the player never passes through, only grazes.</summary>
    private static readonly HashSet<string> Flat = ["Static Batch", "Ground", "Joint", "Helipad", "HelipadMark", "Floor", "Surface", "Seat"];

    private sealed record Walk(Vector3 Start, float Heading, float Vertical, float Horizontal);

    private static readonly Dictionary<string, Walk> Walks = new()
    {
        ["along the east wall, leaning on it"] = new(new Vector3(21f, 0, -18f), 0f, 1f, 0.3f),
        ["along the north wall, leaning on it"] = new(new Vector3(-18f, 0, 21f), 90f, 1f, -0.3f),
        ["up the west stand to the wall"] = new(new Vector3(-15f, 0, 4f), 270f, 1f, 0f),
        ["along the east stand's top against the wall"] = new(new Vector3(20.6f, 1.2f, -2f), 0f, 1f, 0.3f),
        ["along the stage's back edge past the speakers"] = new(new Vector3(-3.8f, 1.2f, 13.2f), 90f, 1f, 0f),
        ["along the back of the stage, below it"] = new(new Vector3(-6f, 0, 14.5f), 90f, 1f, 0f),
        ["up onto the stage from its side"] = new(new Vector3(-8f, 0, 11f), 90f, 1f, 0f),
    };

    public static TheoryData<string, int> WalksAtTwoFrameRates()
    {
        var rows = new TheoryData<string, int>();
        foreach (var name in Walks.Keys)
            foreach (int fps in new[] { 60, 30 }) rows.Add(name, fps);
        return rows;
    }

    [Theory]
    [MemberData(nameof(WalksAtTwoFrameRates))]
    public void Walking_and_turning_the_camera_keeps_the_player_in_the_picture(string name, int fps)
    {
        var walk = Walks[name];
        using var run = new PlayerRun(SceneNames.Arena3, 1.0 / fps, walk.Start, walk.Heading, savedLevel: NoFight);
        var runtime = run.World.Runtime;
        var camera = MainCamera.Of(runtime)!;
        var hider = run.Player.SceneObject.Get<CloseCameraHider>()!;
        var body = run.Motor.m_Character!;
        var level = new List<MeshRenderer>();
        foreach (var root in runtime.Scenes.GetLoaded(SceneNames.Arena3)!.Roots) root.GetAllInChildren(level, includeInactive: true);
        level.RemoveAll(r => Flat.Contains(r.SceneObject.Name));
        int frame = 0;

        bool Check(PlayerRun r)
        {
            frame++;
            var eye = camera.Transform.Position;
            Assert.False(hider.IsHidden, $"{name}, frame {frame}: the player at {r.Position} is hidden from the camera at {eye}, too close to it");
            int shows = 0;
            foreach (var bone in Body)
            {
                var at = body.Bone(bone)!.Position;
                var place = PlayerOnScreen.Place(camera, at);
                if (MathF.Abs(place.X) <= 1f && MathF.Abs(place.Y) <= 1f && !level.Any(part => PropCover.Covers(part) && PropCover.Crosses(eye, at, part))) shows++;
            }
            Assert.True(shows >= MustShow, $"{name}, frame {frame}: only {shows} of the player's hips, chest and head show (player at {r.Position}, camera at {eye})");
            return false;
        }

        // Walk on for two seconds, turn the camera right round and back, look down and turn again.
        run.Hold(walk.Vertical, walk.Horizontal, 2.0, Check);
        var input = runtime.Input;
        foreach (var (axis, rate, seconds) in new[] { ("Mouse X", 4f, 1.7), ("Mouse X", -2f, 3.4), ("Mouse Y", -3f, 0.3), ("Mouse X", 3f, 2.3) })
        {
            input.SetAxis(axis, rate);
            run.Hold(0, 0, seconds, Check);
            input.SetAxis(axis, 0f);
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_stage_speaker_stops_the_player_walking_into_it_instead_of_swallowing_it(int fps)
    {
        // Along the back of the stage towards the east speaker, whose near face stands at x 4.05.
        using var run = new PlayerRun(SceneNames.Arena3, 1.0 / fps, new Vector3(1f, 1.2f, 13f), 90f, savedLevel: NoFight);
        run.Hold(1f, 0, 2.0);
        Assert.True(run.Position.X < 4.05f - FighterRig.Radius + 0.1f, $"the player walked into the speaker, to {run.Position}");
    }
}
