/*
 * Checks that blend trees keep no state that leaks between animators using the same controller at
 * once. Each parameter point is first played alone to record its head yaw, then both are played
 * together on separate threads and compared with those records on every frame. Each fixture builds
 * its own runtime and skeleton, so the controller and its trees and clips are what the threads
 * share.
 */
using System.Numerics;
using Plashvale.Engine.Animation;
using B = Plashvale.Engine.Animation.HumanBone;

namespace Plashvale.Engine.Tests.Animation;

/// <summary>One controller's blend trees serve animators in runtimes that run side by side on other threads.</summary>
public class SharedControllerTests
{
    private static AnimatorController Blended()
    {
        // This tree is nested as a child of the next one, so Y steers both the outer blend and the
        // inner one.
        var lean = new BlendTree1D("Y", (0f, AnimationFixture.Hold("Back", B.Head, -60)), (1f, AnimationFixture.Hold("Front", B.Head, 60)));
        var tree = new BlendTree2D("X", "Y",
            (new Vector2(0, 0), AnimationFixture.Hold("Still", B.Head, 0)),
            (new Vector2(1, 0), AnimationFixture.Hold("Right", B.Head, 90)),
            (new Vector2(0, 1), lean),
            (new Vector2(1, 1), AnimationFixture.Hold("Far", B.Head, 30)));
        var c = new AnimatorController("Shared").Parameter("X", ParameterKind.Float).Parameter("Y", ParameterKind.Float);
        c.AddLayer(new ControllerLayer("Base")).Add(new ControllerState("Blend", tree));
        return c;
    }

    [Fact]
    public void Animators_on_two_threads_sharing_one_controller_each_get_the_pose_of_their_own_parameters()
    {
        var controller = Blended();
        var points = new[] { new Vector2(0.8f, 0.1f), new Vector2(0.2f, 0.7f) };
        var alone = points.Select(p =>
        {
            var f = new AnimationFixture(controller);
            f.Animator.Set("X", p.X);
            f.Animator.Set("Y", p.Y);
            f.Step();
            return AnimationFixture.YawOf(f.Bone(B.Head));
        }).ToArray();
        // Were the two poses alike, one thread picking up the other's blend would go unnoticed.
        Assert.True(MathF.Abs(alone[0] - alone[1]) > 10, $"the two points give the same pose ({alone[0]}°)");

        // Holds each thread until both fixtures are ready, so that the frame loops overlap.
        using var together = new Barrier(points.Length);
        // Each thread writes only its own slot, and the slots are read after Join, so no lock is
        // needed.
        var worst = new float[points.Length];
        var threads = points.Select((p, i) => new Thread(() =>
        {
            var f = new AnimationFixture(controller);
            f.Animator.Set("X", p.X);
            f.Animator.Set("Y", p.Y);
            together.SignalAndWait();
            // The clips hold a constant yaw, so the single step recorded alone is a fair reference
            // for all 3000 frames.
            for (int frame = 0; frame < 3000; frame++)
            {
                f.Step();
                worst[i] = MathF.Max(worst[i], MathF.Abs(AnimationFixture.YawOf(f.Bone(B.Head)) - alone[i]));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(worst, w => Assert.True(w < 0.01f, $"a pose strayed {w}° from its own parameters'"));
    }
}
