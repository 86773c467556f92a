using System.Numerics;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Game.Tests.content;

namespace Plashvale.Game.Tests.camera;

/// <summary>An opponent close in front never hides behind the player under the crosshair, and the gun still fires at it.</summary>
public class CrosshairOverPlayerTests
{
    [Theory]
    [InlineData(60, 1f, false)]
    [InlineData(30, 1f, false)]
    [InlineData(60, -1f, false)]
    [InlineData(144, 1f, false)]
    // A wall close behind pulls the camera in, so the player fills more of the screen.
    [InlineData(60, 1f, true)]
    [InlineData(30, 1f, true)]
    public void Sidestepping_past_a_close_opponent_with_the_camera_down_never_covers_the_crosshair_with_the_drawn_player(int fps, float side, bool wallBehind)
    {
        // The Range's nearest opponent stands still; the player passes 2 m in front of it.
        var opponent = RangeScene.OpponentSpots[0];
        using var run = new PlayerRun(SceneNames.Range, 1.0 / fps, new Vector3(opponent.X - PlayerRig.ShoulderOffset - side, 0, opponent.Z - 2f), 0);
        var runtime = run.World.Runtime;
        var camera = MainCamera.Of(runtime)!;
        var hider = run.Player.SceneObject.Get<CloseCameraHider>()!;
        var meshes = new List<MeshRenderer>();
        run.Player.SceneObject.GetAllInChildren(meshes);
        var fighters = new List<CharacterHealth>();
        runtime.Scenes.FindAll(fighters);
        var target = fighters.Single(h => h.SceneObject.Name == "Opponent_1");
        float before = target.currentHealth;
        if (wallBehind) PlayerRun.Box(runtime.Scenes.ActiveScene!, new Vector3(opponent.X, 2, opponent.Z - 3.8f), new Vector3(10, 4, 0.4f));
        int seeThrough = 0;

        bool Check(PlayerRun r)
        {
            var mesh = PlayerOnScreen.UnderCrosshair(camera, meshes);
            if (hider.IsSeeThrough) seeThrough++;
            Assert.True(mesh is null || hider.IsSeeThrough, $"the crosshair lies on the player's {mesh?.SceneObject.Name}, drawn solid (player at {r.Position})");
            return false;
        }

        // Look down at the opponent's body, sidestep until the gun soaks it, stand a moment, then step on past it.
        runtime.Input.SetAxis("Mouse Y", -4f);
        run.Step(0.12);
        runtime.Input.SetAxis("Mouse Y", 0f);
        run.Hold(0, side, 2.0, r => Check(r) || target.currentHealth < before);
        Assert.True(target.currentHealth < before, $"the gun never fired at the opponent under the crosshair (player at {run.Position})");
        run.Hold(0, 0, 0.4, Check);
        run.Hold(0, side, 1.0, Check);
        if (wallBehind) Assert.True(seeThrough > 0, "the camera never came close enough to look through the player");
    }
}
