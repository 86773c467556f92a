using System.Numerics;
using AS;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Game.Tests.content;

namespace Plashvale.Game.Tests.camera;

/// <summary>Down in the Sandbox's pit the follow camera still shows the player's body over the rim.</summary>
public class PitCameraTests
{
    /// <summary>Heights above the feet that must be in sight: hips and shoulders.</summary>
    private static readonly float[] BodyPoints = [1.0f, 1.4f];

    [Theory]
    // Down over the south rim, across the floor and up the steps out of the north side.
    [InlineData(60, 12.8f, false)]
    [InlineData(30, 12.8f, false)]
    // Down the middle to the north wall, then a full turn of the camera there.
    [InlineData(60, 14.6f, true)]
    [InlineData(144, 14.6f, true)]
    public void In_the_pit_the_camera_sees_the_players_body_past_the_rim(int fps, float x, bool turn)
    {
        using var run = new PlayerRun(SceneNames.Sandbox, 1.0 / fps, new Vector3(x, 0, 2), 0);
        var runtime = run.World.Runtime;
        var camera = MainCamera.Of(runtime)!;
        var hider = run.Player.SceneObject.Get<CloseCameraHider>()!;
        var level = OpponentRig.Solid;
        int inPit = 0, drawn = 0;

        bool Check(PlayerRun r)
        {
            if (r.Position.Y > -0.3f) return false;
            inPit++;
            if (hider.IsHidden) return false;
            drawn++;
            var eye = camera.Transform.Position;
            foreach (float h in BodyPoints)
                Assert.False(PlayerOnScreen.Blocked(runtime, eye, r.Position + new Vector3(0, h, 0), level),
                    $"the camera at {eye} does not see the player {h} m above the feet at {r.Position}");
            return false;
        }

        run.Hold(1f, 0, turn ? 2.5 : 4.0, Check);
        if (turn)
        {
            runtime.Input.SetAxis("Mouse X", 4f);
            for (double t = 0; t < 1.7; t += run.Frame)
            {
                runtime.Step(run.Frame);
                Check(run);
            }
            runtime.Input.SetAxis("Mouse X", 0f);
            Assert.True(run.Position.Y < -1.4f, $"the player left the pit at {run.Position}");
        }
        else Assert.True(run.Position.Y > -0.05f && run.Position.Z > 10.5f, $"the player did not climb out, at {run.Position}");
        Assert.True(inPit > fps / 2, $"only {inPit} frames in the pit");
        Assert.True(drawn > inPit * 0.6f, $"the player was drawn in only {drawn} of {inPit} frames in the pit");
    }
}
