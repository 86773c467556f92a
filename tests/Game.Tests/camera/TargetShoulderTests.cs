using System.Numerics;
using AS;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Game.Tests.content;

namespace Plashvale.Game.Tests.camera;

/// <summary>An opponent close in front that the player's own body hides from the camera shows past the player's other shoulder.</summary>
public class TargetShoulderTests
{
    /// <summary>The Range's nearest standing opponent.</summary>
    private static readonly Vector3 Opponent = RangeScene.OpponentSpots[0];

    /// <summary>
    /// Where the player stands for the opponent to be 2 m ahead and a little left, just where the player's body
    /// hides it from a camera over the right shoulder 3.8 m back.
    /// </summary>
    private static readonly Vector3 Hiding = Opponent + new Vector3(PlayerRig.ShoulderOffset * 2f / 3.8f, 0, -2f);

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_target_behind_the_player_brings_the_camera_over_the_other_shoulder_and_back_once_it_is_clear(int fps)
    {
        using var run = new PlayerRun(SceneNames.Range, 1.0 / fps, Hiding, 0);
        var runtime = run.World.Runtime;
        var camera = MainCamera.Of(runtime)!;
        var pivot = CameraManager.Instance!.FollowTarget!;
        var meshes = new List<MeshRenderer>();
        run.Player.SceneObject.GetAllInChildren(meshes);
        var fighters = new List<CharacterHealth>();
        runtime.Scenes.FindAll(fighters);
        var target = fighters.Single(h => h.SceneObject.Name == "Opponent_1");

        float Side() => pivot.InverseTransformPoint(camera.Transform.Position).X;
        bool Hidden()
        {
            var middle = target.Transform.Position + new Vector3(0, 1.2f, 0);
            return meshes.Any(m => !m.Hidden && m.SceneObject.ActiveInHierarchy && PropCover.Crosses(camera.Transform.Position, middle, m));
        }

        run.Step(0.6);
        Assert.True(Side() < -0.5f, $"the camera rides {Side():0.00} m right of the pivot, with the opponent behind the player");
        Assert.False(Hidden(), $"the opponent's middle is hidden behind the player from the camera at {camera.Transform.Position}");
        // Standing still a while, the camera stays over the other shoulder rather than swing back and forth.
        run.Hold(0, 0, 1.0, r =>
        {
            Assert.True(Side() < -0.5f, $"the camera swung back to {Side():0.00} m with the opponent still behind the player");
            return false;
        });

        // Stepped well to the left, the player no longer stands between the camera and the opponent.
        run.Hold(0, -1f, 0.8);
        run.Step(0.6);
        Assert.True(Side() > 0.5f, $"the camera stays {Side():0.00} m right of the pivot once the opponent is clear");
        Assert.False(Hidden(), "the opponent is hidden behind the player once back on the right shoulder");
    }
}
