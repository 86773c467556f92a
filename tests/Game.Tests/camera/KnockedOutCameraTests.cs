using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Game.Tests.content;

namespace Plashvale.Game.Tests.camera;

/// <summary>Knocked out, the player falls on its back; the camera then frames the body lying there, not its feet.</summary>
public class KnockedOutCameraTests
{
    /// <summary>How far (in half-screens) the body's middle may lie from where the player stands on screen.</summary>
    private const float Tolerance = 0.3f;

    /// <summary>Inside this share of the half-screen counts as in the picture, clear of its very edge.</summary>
    private const float InPicture = 0.9f;

    [Theory]
    [InlineData(60, 0f, false)]
    [InlineData(30, 0f, false)]
    // Looking up or down when the knock-out comes, and after the tutorial, when a player without control has the camera reset.
    [InlineData(60, 3f, false)]
    [InlineData(30, -3f, true)]
    public void The_camera_frames_the_fallen_body(int fps, float look, bool tutorialDone)
    {
        using var run = new PlayerRun(SceneNames.Arena1, 1.0 / fps, new Vector3(0, 0, -10), 0, savedLevel: 7);
        var runtime = run.World.Runtime;
        if (tutorialDone) runtime.Preferences.SetInt("Tutorial", 1);
        runtime.Input.SetAxis("Mouse Y", look);
        run.Step(0.3);
        runtime.Input.SetAxis("Mouse Y", 0f);
        var camera = MainCamera.Of(runtime)!;
        var body = run.Motor.m_Character!;
        var hider = run.Player.SceneObject.Get<CloseCameraHider>()!;
        var intended = PlayerOnScreen.Intended(camera, runtime.Cameras.Cameras[0].Body!);

        run.Player.SceneObject.Get<CharacterHealth>()!.Damage(1000f, null);
        // The fall takes a little over a second, slowed at first.
        run.Step(2.5);

        Assert.True(GameManager.Instance!.isPlayer_Dead);
        Assert.False(hider.IsHidden, "the fallen body is hidden from a camera too close to it");
        foreach (var bone in new[] { HumanBone.Head, HumanBone.Chest, HumanBone.Hips })
        {
            var place = PlayerOnScreen.Place(camera, body.Bone(bone)!.Position);
            Assert.True(MathF.Abs(place.X) <= InPicture && MathF.Abs(place.Y) <= InPicture,
                $"the fallen body's {bone} shows at {place}, out of the picture (camera at {camera.Transform.Position})");
        }
        var middle = PlayerOnScreen.Place(camera, body.Bone(HumanBone.Chest)!.Position);
        Assert.True(Vector2.Distance(middle, intended) <= Tolerance, $"the fallen body's middle shows at {middle}, not near {intended} where the player stood");
    }
}
