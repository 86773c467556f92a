/*
 * Builds a small scene of cameras spaced along X, changes which are enabled, and checks which one
 * counts as main. The choice is checked twice: directly through MainCamera, and through the screen
 * position of a bar anchored in front of the expected camera. Each row of Cases drives one run,
 * with -1 meaning that no camera takes that role.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.camera;

/// <summary>The game, the UI and the renderer all see the same main camera, whatever order or tags the cameras have.</summary>
public class MainCameraTests
{
    /// <summary>
    /// The greatest depth among enabled cameras wins and the tag does not count: depths 3 and 0
    /// with camera 1 tagged still give camera 0.
    /// </summary>
    public static TheoryData<string, int[], int, int, int, int> Cases => new()
    {
        // name, depth per camera (in scene order), tagged camera, camera switched off, camera switched off and on again, expected
        { "deeper camera after the tagged one", [0, 5], 0, -1, -1, 1 },
        { "deeper camera before the tagged one", [3, 0], 1, -1, -1, 0 },
        { "equal depths: the later enabled", [0, 0], -1, -1, -1, 1 },
        { "equal depths: the one switched back on", [0, 0], 1, -1, 0, 0 },
        { "the deepest is switched off", [0, 2, 9], 0, 2, -1, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_rule_picks_the_camera_for_the_game_and_the_ui(string name, int[] depths, int tagged, int off, int toggled, int expected)
    {
        using var world = new GameWorld();
        var cameras = new Camera[depths.Length];
        Transform anchor = null!;
        world.Load("Cameras", scene =>
        {
            for (int i = 0; i < depths.Length; i++)
            {
                var obj = new SceneObject("Camera " + i) { Tag = i == tagged ? MainCamera.Tag : SceneObject.UntaggedTag };
                obj.Transform.Position = new Vector3(12f * i, 0, 0);
                cameras[i] = obj.Add(new Camera { Depth = depths[i], FieldOfView = 60 });
                scene.Add(obj);
            }
            // Six metres straight ahead of the expected camera. A neighbour 12 m aside sees only
            // about 6.2 m to each side at that distance, so it could not show the bar centred.
            var target = new SceneObject("Anchor");
            target.Transform.Position = new Vector3(12f * expected, 0, 6);
            anchor = target.Transform;
            scene.Add(target);
            var canvas = new SceneObject("Bar");
            canvas.Add(new Canvas { WorldAnchor = anchor, ReferenceDistance = 6f });
            canvas.Add(new UiRect { Size = new Vector2(200, 20) });
            scene.Add(canvas);
        });
        world.Step();
        if (off >= 0) cameras[off].Enabled = false;
        // Switching off and on makes this camera the last enabled, which decides between equal
        // depths.
        if (toggled >= 0)
        {
            cameras[toggled].Enabled = false;
            cameras[toggled].Enabled = true;
        }
        world.Step();

        Assert.True(cameras[expected] == MainCamera.Of(world.Runtime), $"{name}: another camera is the main one");
        world.Runtime.Ui.Layout(1920, 1080);
        var bar = world.Runtime.Ui.Entries.Single(e => e.Object.Name == "Bar").Rect;
        // Centred on 960, 540 at its full 200 by 20, because the anchor lies exactly at the
        // reference distance: 960 - 100 = 860 and 540 - 10 = 530.
        Assert.Equal(new ScreenRect(860, 530, 200, 20), bar);
    }
}
