/*
 * Checks that looking around does not depend on frame length. One test feeds a fixed pointer
 * travel in frame-sized pieces and compares the pivot's turn with travel times sensitivity. The
 * other plays a recorded input script at 60 frames per second and at another rate, and compares
 * where the player ends and where the pivot faces. Both start the real Sandbox scene through
 * GameContent and read the pivot from CameraManager's static Instance, so each world is disposed
 * before the next is created.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;

namespace Plashvale.Game.Tests.camera;

/// <summary>The same pointer travel turns the camera by the same angle whatever the frame rate.</summary>
public class LookFrameRateTests
{
    private const float Travel = 1200f;

    /// <summary>1,200 pixels at the first-run sensitivity of 1.1 degrees per look unit.</summary>
    private const float ExpectedDegrees = Travel * InputState.LookUnitsPerPixel * 1.1f;

    private static GameWorld Sandbox()
    {
        var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Sandbox);
        return world;
    }

    private static void Run(GameWorld world, double seconds, double frame)
    {
        double end = world.Runtime.Time.Time + seconds;
        while (world.Runtime.Time.Time < end - 1e-9) world.Runtime.Step(frame);
    }

    private static float Yaw(Transform t) => Rotations.ToEuler(t.Rotation).Y;

    [Theory]
    [InlineData(1 / 30.0)]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 144.0)]
    [InlineData(0.02)]
    public void Mouse_travel_turns_the_pivot_by_travel_times_sensitivity_at_any_frame_rate(double frame)
    {
        using var world = Sandbox();
        // Half a second passes first so that the starting yaw is read from a scene already
        // running.
        Run(world, 0.5, frame);
        var pivot = CameraManager.Instance!.FollowTarget!;
        float before = Yaw(pivot);
        // A steady drag over one second, delivered a frame's worth at a time as the host does.
        float sent = 0f;
        while (sent < Travel)
        {
            // At 30 frames per second a piece is 40 pixels, at 0.02 seconds it is 24. Min trims
            // the last piece so that the total does not exceed 1,200.
            float piece = MathF.Min(Travel - sent, (float)(Travel * frame));
            world.Runtime.Input.AddLookTravel(new Vector2(piece, 0));
            sent += piece;
            world.Runtime.Step(frame);
        }
        // The extra second without input lets any turn still in progress finish before it is
        // measured.
        Run(world, 1.0, frame);
        // Wraps the difference into 0 to 360, so -350 reads as 10. The comparison therefore works
        // only while ExpectedDegrees is below a full turn.
        float turned = ((Yaw(pivot) - before) % 360f + 360f) % 360f;
        Assert.Equal(ExpectedDegrees, turned, 0.5f);
    }

    [Theory]
    [InlineData(1 / 30.0)]
    [InlineData(1 / 144.0)]
    [InlineData(0.02)]
    public void A_replay_that_walks_and_looks_ends_where_it_does_at_sixty_frames_per_second(double frame)
    {
        var (reference, referenceYaw) = Replay(1 / 60.0);
        var (end, yaw) = Replay(frame);
        Assert.Equal(referenceYaw, yaw, 0.5f);
        Assert.True(Vector3.Distance(reference, end) < 0.2f, $"ended at {end}, at 60 frames per second at {reference}");
    }

    private static (Vector3 End, float Yaw) Replay(double frame)
    {
        using var world = Sandbox();
        var script = InputScript.Load(Path.Combine(AppContext.BaseDirectory, "Replays", "walk-and-look.json"));
        while (world.Runtime.Time.Time < 4.0)
        {
            // Input due by the current time is applied before the step, so the coming frame
            // already sees it.
            script.ApplyUntil(world.Runtime.Time.Time, world.Runtime.Input);
            world.Runtime.Step(frame);
        }
        return (GameManager.Instance!.Player.Transform.Position, Yaw(CameraManager.Instance!.FollowTarget!));
    }
}
