using System.Numerics;
using AS;
using Plashvale.Content.Combat;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Game.Tests.content;

namespace Plashvale.Game.Tests.camera;

/// <summary>An opponent or a shot crossing between the player and the follow camera leaves the camera where it is.</summary>
public class PassingBehindCameraTests
{
    /// <summary>
    /// The line the crossing takes, from left to right 2 m behind the player, over 1.5 s. The player faces the Range's
    /// back wall, so no opponent is in the crosshair to fire at and shake the camera.
    /// </summary>
    private static readonly Vector3 From = new(3f, 0, 2f), To = new(-3f, 0, 2f);

    private const float Heading = 180f;

    private const double CrossingSeconds = 1.5;

    [Theory]
    [InlineData("an opponent", 60)]
    [InlineData("an opponent", 30)]
    [InlineData("a shot", 60)]
    [InlineData("a shot", 30)]
    public void Something_crossing_behind_the_player_does_not_pull_the_camera_in(string crossing, int fps)
    {
        using var run = new PlayerRun(SceneNames.Range, 1.0 / fps, Vector3.Zero, Heading);
        var runtime = run.World.Runtime;
        var camera = MainCamera.Of(runtime)!;
        var pivot = CameraManager.Instance!.FollowTarget!;
        var mover = crossing == "a shot" ? Shot(runtime) : Opponent(runtime);
        float lift = crossing == "a shot" ? 1.8f : 0f;
        mover.Position = From + new Vector3(0, lift, 0);
        run.Step(0.5);
        float settled = Vector3.Distance(camera.Transform.Position, pivot.Position);
        float closest = float.MaxValue;
        bool crossed = false;
        for (double t = 0; t <= CrossingSeconds; t += run.Frame)
        {
            var at = Vector3.Lerp(From, To, (float)(t / CrossingSeconds)) + new Vector3(0, lift, 0);
            mover.SetPositionAndRotation(at, Quaternion.Identity);
            if (mover.SceneObject.Get<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
            runtime.Step(run.Frame);
            crossed |= MathF.Abs(mover.Position.X - camera.Transform.Position.X) < 0.2f;
            closest = MathF.Min(closest, Vector3.Distance(camera.Transform.Position, pivot.Position));
        }
        Assert.True(crossed, $"{crossing} never crossed the camera's line");
        Assert.True(closest > settled - 0.05f, $"{crossing} passing behind pulled the camera in from {settled:0.00} m to {closest:0.00} m");
    }

    /// <summary>The Range's farthest standing opponent, brought round to cross behind the player.</summary>
    private static Transform Opponent(Runtime runtime)
    {
        var fighters = new List<CharacterHealth>();
        runtime.Scenes.FindAll(fighters);
        return fighters.Single(h => h.SceneObject.Name == "Opponent_3").Transform;
    }

    /// <summary>A water bomb's body: the shot layer and the biggest shot's collider, flown by hand.</summary>
    private static Transform Shot(Runtime runtime)
    {
        var shot = new SceneObject("Shot") { Layer = CombatLayers.Shot };
        shot.Add(new RigidBody { UseGravity = false, IsKinematic = true });
        shot.Add(new SphereCollider { Radius = 0.2f });
        runtime.Scenes.ActiveScene!.Add(shot);
        return shot.Transform;
    }
}
