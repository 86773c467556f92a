using System.Numerics;
using Plashvale.Game.Tests.content;

namespace Plashvale.Game.Tests.camera;

/// <summary>With reduced motion a hop jolts the view less, and by as much at either frame rate.</summary>
public class SteadyFollowTests
{
    private const string Field = "HopField";

    /// <summary>Seconds over which a change of the view's climbing speed counts as one jolt.</summary>
    private const double Jolt = 0.1;

    /// <summary>
    /// One hop on open ground: the largest change of the camera's climbing speed within a tenth of a second (m/s),
    /// how far the camera rose and how high the player went.
    /// </summary>
    private static (float Jolt, float Rise, float Hop) Hop(double frame, bool reducedMotion)
    {
        using var run = new PlayerRun(Field, frame, Vector3.Zero, 0, s => PlayerRun.Box(s, new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60)));
        var runtime = run.World.Runtime;
        AccessibilitySettings.Of(runtime).SetReducedMotion(reducedMotion);
        run.Step(1.0);
        var camera = MainCamera.Of(runtime)!.Transform;
        float cameraRest = camera.Position.Y, playerRest = run.Position.Y, playerTop = playerRest;
        var heights = new List<float> { cameraRest };
        runtime.Input.SetButton("Jump", true);
        for (double t = 0; t < 2.5; t += frame)
        {
            if (t >= Jolt) runtime.Input.SetButton("Jump", false);
            runtime.Step(frame);
            heights.Add(camera.Position.Y);
            playerTop = MathF.Max(playerTop, run.Position.Y);
        }
        var speeds = heights.Zip(heights.Skip(1), (a, b) => (b - a) / (float)frame).ToList();
        int span = (int)Math.Round(Jolt / frame);
        float jolt = Enumerable.Range(span, speeds.Count - span).Max(i => MathF.Abs(speeds[i] - speeds[i - span]));
        return (jolt, heights.Max() - cameraRest, playerTop - playerRest);
    }

    [Fact]
    public void A_hop_jolts_the_view_less_with_reduced_motion_and_alike_at_30_and_60_fps()
    {
        var plain60 = Hop(1 / 60.0, reducedMotion: false);
        var steady60 = Hop(1 / 60.0, reducedMotion: true);
        var plain30 = Hop(1 / 30.0, reducedMotion: false);
        var steady30 = Hop(1 / 30.0, reducedMotion: true);

        Assert.True(plain60.Hop > 0.4f, $"the hop rose {plain60.Hop:0.00} m");
        foreach (var (plain, steady, fps) in new[] { (plain60, steady60, 60), (plain30, steady30, 30) })
            Assert.True(steady.Jolt < plain.Jolt * 0.6f,
                $"at {fps} fps a {plain.Hop:0.00} m hop jolts the view by {steady.Jolt:0.0} m/s with reduced motion and {plain.Jolt:0.0} m/s without");
        Assert.Equal(steady60.Jolt, steady30.Jolt, steady60.Jolt * 0.15f);
        Assert.Equal(steady60.Rise, steady30.Rise, 0.05f);
    }
}
