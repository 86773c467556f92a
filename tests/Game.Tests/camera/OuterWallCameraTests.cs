using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Game.Tests.content;

namespace Plashvale.Game.Tests.camera;

/// <summary>Along the Sandbox's outer walls the follow camera keeps the player where the rig shows it, not out at the screen's edge.</summary>
public class OuterWallCameraTests
{
    /// <summary>The walls' inner faces lie this far from the centre.</summary>
    private const float Face = 29.5f;

    /// <summary>How far (in half-screens) the player's head may stray from its place while it is drawn.</summary>
    private const float Tolerance = 0.3f;

    [Theory]
    [InlineData(60, 90f, 1f)]
    [InlineData(30, 90f, -1f)]
    [InlineData(60, 0f, -1f)]
    [InlineData(30, 0f, 1f)]
    [InlineData(144, 270f, 1f)]
    [InlineData(60, 270f, -1f)]
    [InlineData(30, 180f, 1f)]
    [InlineData(60, 180f, -1f)]
    public void Walking_along_an_outer_wall_and_turning_there_keeps_the_player_near_its_place_on_screen(int fps, float wallBearing, float wallSide)
    {
        // The wall lies at the bearing from the centre; the player walks along it with it on the given side (1 right, -1 left).
        var outward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, wallBearing, 0));
        var along = Vector3.Cross(outward, Vector3.UnitY) * wallSide;
        float heading = MathF.Atan2(along.X, along.Z) * Rotations.Rad2Deg;
        using var run = new PlayerRun(SceneNames.Sandbox, 1.0 / fps, outward * (Face - 0.8f) - along * 3f, heading);
        var runtime = run.World.Runtime;
        var camera = MainCamera.Of(runtime)!;
        var pivot = CameraManager.Instance!.FollowTarget!;
        var hider = run.Player.SceneObject.Get<CloseCameraHider>()!;
        var intended = PlayerOnScreen.Intended(camera, runtime.Cameras.Cameras[0].Body!);
        int frames = 0, drawn = 0;

        void Check()
        {
            frames++;
            if (hider.IsHidden) return;
            drawn++;
            // Beside a wall on its own side the camera may ride over the other shoulder, showing the player mirrored.
            var place = PlayerOnScreen.Place(camera, pivot.Position);
            float off = MathF.Min(Vector2.Distance(place, intended), Vector2.Distance(place, intended with { X = -intended.X }));
            Assert.True(off <= Tolerance,
                $"frame {frames}: the player shows at {place}, not near {intended} (camera {camera.Transform.Position}, player {run.Position})");
        }

        // Along the wall, leaning into it a little so the player keeps beside it.
        run.Hold(1f, 0.3f * wallSide, 2.5, _ => { Check(); return false; });
        Assert.True(Face - Vector3.Dot(run.Position, outward) < 0.6f, $"the player is not beside the wall at {run.Position}");
        // A full turn of the camera one way, and back the other way.
        foreach (var (rate, seconds) in new[] { (4f, 1.7), (-2f, 3.4) })
        {
            runtime.Input.SetAxis("Mouse X", rate);
            for (double t = 0; t < seconds; t += run.Frame)
            {
                runtime.Step(run.Frame);
                Check();
            }
        }
        runtime.Input.SetAxis("Mouse X", 0f);
        Assert.True(drawn > frames / 2, $"the player was drawn in only {drawn} of {frames} frames");
    }
}
