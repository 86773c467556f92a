/*
 * Builds a small physics scene with a main camera, a pivot and a virtual camera that follows it,
 * puts walls in the way and reads where the main camera ends up. Following makes the rig and
 * returns the main camera's transform; Wall adds an obstacle. The scene must be stepped after each
 * change, since the position is only read back from that transform.
 */
using System.Numerics;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tests.Physics;

namespace Plashvale.Engine.Tests.Cameras;

/// <summary>The follow camera's placement against walls, with no damping so each frame shows where it wants to be.</summary>
public class VirtualCameraTests
{
    /// <summary>
    /// Shared by the follow body and the overlap check, which must agree on it.
    /// </summary>
    private const float Clearance = 0.15f;

    /// <summary>Less than the gap a pulled-in camera keeps from a wall, more than any rounding of the casts.</summary>
    private const float SkinAtLeast = 0.015f;

    private static (PhysicsFixture F, Transform Camera) Following(Vector3 shoulder, bool switches = false) => Following(shoulder, switches, out _);

    private static (PhysicsFixture F, Transform Camera) Following(Vector3 shoulder, bool switches, out VirtualCamera camera)
    {
        var f = new PhysicsFixture();
        var eye = new SceneObject("Main Camera");
        eye.Add(new Camera());
        // With a cut there is no blend over several frames to mix into the positions the tests
        // read.
        eye.Add(new CameraBrain { DefaultBlend = BlendDefinition.Cut, UpdateTiming = CameraUpdateTiming.AfterFrame });
        f.Scene.Add(eye);
        var target = new SceneObject("Pivot");
        // The same height as the centres of the walls, so the walls reach well above and below the
        // camera's path.
        target.Transform.Position = new Vector3(0, 1.5f, 0);
        f.Scene.Add(target);
        var follow = new SceneObject("Follow");
        // Unobstructed, the camera sits 4 behind the pivot, beyond the walls placed at z -2 and
        // -2.5.
        camera = follow.Add(new VirtualCamera
        {
            Follow = target.Transform,
            Body = new FollowBehind { Shoulder = shoulder, ArmHeight = 0, Distance = 4, Damping = Vector3.Zero, Obstacles = LayerMask.Everything, Clearance = Clearance, SwitchesShoulder = switches },
        });
        f.Scene.Add(follow);
        return (f, eye.Transform);
    }

    /// <summary>A wall 4 high and 8 long, 0.1 thick, centred at the point; along z unless <paramref name="across"/>.</summary>
    private static void Wall(PhysicsFixture f, Vector3 at, bool across = false) =>
        f.Static("Wall", at, new BoxCollider { Size = across ? new Vector3(8, 4, 0.1f) : new Vector3(0.1f, 4, 8) });

    /// <summary>
    /// The first wall spans x -4 to 4 at z -2.5 and cuts the line back to the camera. The second
    /// spans x 0.3 to 0.4 and z -6 to 2, so it stands between the pivot at x 0 and the shoulder at
    /// 0.6.
    /// </summary>
    public static TheoryData<string, float, Vector3, bool> Walls => new()
    {
        { "across the way back", 0f, new Vector3(0, 1.5f, -2.5f), true },
        { "between the target and its shoulder", 0.6f, new Vector3(0.35f, 1.5f, -2f), false },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_camera_pulled_in_by_a_wall_keeps_a_gap_between_its_clearance_and_the_wall(string label, float shoulder, Vector3 wall, bool across)
    {
        var (f, camera) = Following(new Vector3(shoulder, 0, 0));
        Wall(f, wall, across);

        f.Step(3);

        var at = camera.Position;
        // The sphere has radius 0.15 + 0.015 = 0.165, so a camera resting exactly at its clearance
        // from the wall fails.
        Assert.False(f.World.CheckSphere(at, Clearance + SkinAtLeast, LayerMask.Everything, TriggerRule.Ignore), $"{label}: the camera at {at} touches the wall");
    }

    /// <summary>
    /// A wall at 0.35 blocks the configured shoulder at 0.6 and sends the camera to the mirrored
    /// -0.6; a wall at -0.35 leaves it at 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.35f, -0.6f)]
    [InlineData(-0.35f, 0.6f)]
    public void A_camera_that_switches_shoulders_keeps_to_the_open_one_frame_after_frame(float wallX, float cameraX)
    {
        var (f, camera) = Following(new Vector3(0.6f, 0, 0), switches: true);
        Wall(f, new Vector3(wallX, 1.5f, -2f));

        // Checked in each frame, because a choice that flips back and forth could look right at
        // the end.
        for (int frame = 1; frame <= 30; frame++)
        {
            f.Step();
            Assert.True(MathF.Abs(camera.Position.X - cameraX) < 1e-3f, $"frame {frame}: the camera is at x {camera.Position.X}, not over the open shoulder at {cameraX}");
        }
    }

    /// <summary>
    /// Automatic switching is off, so only the request can move the camera: to -0.6 when that side
    /// is open, while a wall at -0.35 keeps it at 0.6.
    /// </summary>
    [Theory]
    [InlineData(false, -0.6f)]
    [InlineData(true, 0.6f)]
    public void A_camera_asked_for_the_other_shoulder_rides_it_while_it_is_open_and_comes_back_when_let_go(bool wallOnTheOther, float askedX)
    {
        var (f, camera) = Following(new Vector3(0.6f, 0, 0), switches: false, out var follow);
        if (wallOnTheOther) Wall(f, new Vector3(-0.35f, 1.5f, -2f));
        follow.OtherShoulderWanted = true;

        for (int frame = 1; frame <= 10; frame++)
        {
            f.Step();
            Assert.True(MathF.Abs(camera.Position.X - askedX) < 1e-3f, $"frame {frame}: asked for the other shoulder, the camera is at x {camera.Position.X}, not {askedX}");
        }
        follow.OtherShoulderWanted = false;
        // One step is enough to return, as there is no damping.
        f.Step();
        Assert.True(MathF.Abs(camera.Position.X - 0.6f) < 1e-3f, $"let go, the camera stays at x {camera.Position.X}");
    }
}
