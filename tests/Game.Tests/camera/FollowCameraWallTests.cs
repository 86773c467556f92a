/*
 * Walks the player into the Sandbox's red wall, turns the look round so that the camera is
 * squeezed between wall and player, then walks away again. A local Check runs after each frame of
 * those phases and tests the camera's position against colliders, level geometry and the pivot,
 * while recording the closest distance and whether the player was hidden. The closing assertions
 * use those records to prove that the squeeze really happened, so the per-frame checks cannot pass
 * on an easy path.
 */
using System.Numerics;
using AS;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Game.Tests.content;

namespace Plashvale.Game.Tests.camera;

/// <summary>The follow camera against the Sandbox's red wall: never inside it or the player, never cutting into it, and back out once clear.</summary>
public class FollowCameraWallTests
{
    private const float MinimumDistance = 0.3f;

    [Theory]
    [InlineData(60, 4f)]
    [InlineData(30, 4f)]
    [InlineData(60, -4f)]
    [InlineData(144, -4f)]
    public void Walking_into_the_red_wall_and_turning_round_keeps_the_camera_out_of_the_wall_and_the_player(int fps, float look)
    {
        // The red wall's face is at z 17.75.
        using var run = new PlayerRun(SceneNames.Sandbox, 1.0 / fps, new Vector3(0, 0, 12), 0);
        var physics = run.World.Runtime.Physics;
        var camera = MainCamera.Of(run.World.Runtime)!;
        var pivot = CameraManager.Instance!.FollowTarget!;
        var hider = run.Player.SceneObject.Get<CloseCameraHider>()!;
        // The radius depends on the aspect ratio, so it is worked out for a 16:9 picture.
        float nearRadius = Projection.NearPlaneRadius(camera, 16f / 9f);
        // The player's own layer is left out, because the camera comes close to the player here
        // and its colliders would otherwise count as level geometry.
        var level = LayerMask.Everything.Without(PlayerRig.PlayerLayer);
        int frames = 0;
        float closest = float.MaxValue;
        bool everHidden = false;

        void Check()
        {
            var at = camera.Transform.Position;
            frames++;
            // One slot is enough to name a collider in the message. The message is built on
            // passing frames too, when the slot is still null, hence the null-conditional access.
            Span<Collider> inside = new Collider[1];
            Assert.True(physics.OverlapSphere(at, 0.01f, inside, LayerMask.Everything, TriggerRule.Ignore) == 0, $"frame {frames}: the camera at {at} is inside {inside[0]?.SceneObject.Name} (player at {run.Position}, pivot yaw {Yaw(pivot)})");
            Assert.False(physics.CheckSphere(at, nearRadius * 0.9f, level, TriggerRule.Ignore), $"frame {frames}: the near plane at {at} cuts into the level");
            float distance = Vector3.Distance(at, pivot.Position);
            closest = MathF.Min(closest, distance);
            Assert.True(distance >= MinimumDistance, $"frame {frames}: the camera is {distance:0.000} from the pivot");
            // Kept once set, because the player is drawn again by the end of the test.
            everHidden |= hider.IsHidden;
            if (distance < 0.5f) Assert.True(hider.IsHidden, $"frame {frames}: the camera is {distance:0.000} from the pivot and the player is still drawn");
        }

        // The callback returns false so that the hold lasts its full four seconds; returning true
        // would end it early.
        run.Hold(1f, 0, 4, _ => { Check(); return false; });
        // With the wall's face at 17.75, the player must stop between 0.3 and 0.95 short of it.
        Assert.InRange(run.Position.Z, 16.8f, 17.45f);

        // Turn the look round until the pivot faces back the way the player came, then hold still.
        var input = run.World.Runtime.Input;
        input.SetAxis("Mouse X", look);
        // The loop stops within 2 degrees of facing back, or after six seconds if the turn never
        // gets there. The range checked afterwards is wider, 10 degrees either way, because the
        // pivot may still move on a little.
        for (double t = 0; t < 6 && MathF.Abs(Yaw(pivot) - 180f) > 2f; t += run.Frame)
        {
            run.World.Runtime.Step(run.Frame);
            Check();
        }
        input.SetAxis("Mouse X", 0f);
        Assert.InRange(Yaw(pivot), 170f, 190f);
        run.Hold(0, 0, 1.5, _ => { Check(); return false; });
        Assert.True(camera.Transform.Position.Z < 17.75f, $"the camera ended behind the wall at {camera.Transform.Position}");
        Assert.True(closest < 1f, $"the wall never pulled the camera in (closest {closest})");
        Assert.True(everHidden, "the player was never hidden from a camera that close");
        var meshes = new List<MeshRenderer>();
        run.Player.SceneObject.GetAllInChildren(meshes);
        Assert.NotEmpty(meshes);
        Assert.All(meshes, r => Assert.True(r.Hidden));

        // Walking away from the wall, towards the camera, lets it ease back out without jumping there.
        float last = Vector3.Distance(camera.Transform.Position, pivot.Position);
        float biggestJump = 0f;
        run.Hold(1f, 0, 2, _ =>
        {
            Check();
            float d = Vector3.Distance(camera.Transform.Position, pivot.Position);
            // Only growth in distance counts: a frame that pulls the camera in gives a negative
            // difference and leaves the maximum alone.
            biggestJump = MathF.Max(biggestJump, d - last);
            last = d;
            return false;
        });
        Assert.True(last > 3f, $"the camera stayed {last:0.00} from the pivot");
        Assert.True(biggestJump < 0.5f, $"the camera jumped out by {biggestJump:0.00} in one frame");
        Assert.False(hider.IsHidden);
    }

    private static float Yaw(Transform t)
    {
        var f = t.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
        // Atan2 gives -180 to 180, which would split angles near 180 between both ends of the
        // range. Mapped to 0 to 360, a turn to either side ends near the same 180: facing -X gives
        // -90 and becomes 270.
        return yaw < 0 ? yaw + 360f : yaw;
    }
}
