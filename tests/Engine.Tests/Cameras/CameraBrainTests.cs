/*
 * Exercises the camera brain, which picks one virtual camera and moves the real camera to it.
 * Scene sets up the real camera with a given default blend, and Fixed adds virtual cameras that
 * compete by priority. Each test changes the scene, calls Step and then reads the brain's
 * transform, so a change shows only after the next step. Tests of placement use a cut as the
 * blend, which keeps blending out of the measured positions.
 */
using System.Numerics;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tests.Physics;

namespace Plashvale.Engine.Tests.Cameras;

public class CameraBrainTests
{
    private static (PhysicsFixture F, CameraBrain Brain) Scene(BlendDefinition blend)
    {
        var f = new PhysicsFixture();
        var cam = new SceneObject("Main Camera");
        cam.Add(new Camera());
        var brain = cam.Add(new CameraBrain { DefaultBlend = blend, UpdateTiming = CameraUpdateTiming.AfterFrame });
        f.Scene.Add(cam);
        return (f, brain);
    }

    /// <summary>
    /// The camera has no Body, so it stays where its object is placed. It joins the scene at once
    /// and competes from the next step on.
    /// </summary>
    private static VirtualCamera Fixed(PhysicsFixture f, string name, Vector3 at, int priority)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var vcam = o.Add(new VirtualCamera { Priority = priority });
        f.Scene.Add(o);
        return vcam;
    }

    [Fact]
    public void The_highest_priority_wins_and_the_most_recently_activated_breaks_ties()
    {
        var (f, brain) = Scene(BlendDefinition.Cut);
        var low = Fixed(f, "Low", new Vector3(1, 0, 0), 5);
        var high = Fixed(f, "High", new Vector3(2, 0, 0), 10);
        f.Step();
        Assert.Same(high, brain.ActiveCamera);
        Assert.Equal(new Vector3(2, 0, 0), brain.Transform.Position);
        var tie = Fixed(f, "Tie", new Vector3(3, 0, 0), 10);
        f.Step();
        Assert.Same(tie, brain.ActiveCamera);
        // Switching the object off and on makes it the latest to be activated, which wins back the
        // tie at priority 10.
        high.SceneObject.SetActive(false);
        high.SceneObject.SetActive(true);
        f.Step();
        Assert.Same(high, brain.ActiveCamera);
        Assert.NotNull(low);
    }

    /// <summary>
    /// At half time HardIn gives 0.125, which is 0.5 cubed, and HardOut mirrors it with 1 - 0.125 =
    /// 0.875.
    /// </summary>
    [Theory]
    [InlineData(BlendStyle.Linear, 0.5f)]
    [InlineData(BlendStyle.EaseInOut, 0.5f)]
    [InlineData(BlendStyle.HardIn, 0.125f)]
    [InlineData(BlendStyle.HardOut, 0.875f)]
    public void A_change_of_camera_blends_in_game_time_by_its_curve(BlendStyle style, float halfway)
    {
        var (f, brain) = Scene(new BlendDefinition(style, 1f));
        Fixed(f, "A", Vector3.Zero, 5);
        f.Step();
        Fixed(f, "B", new Vector3(10, 0, 0), 10);
        f.Runtime.Time.TimeScale = 0.5f;
        f.Step(50); // one real second at half speed: half the blend
        // Fifty steps of 0.02 s at half speed make 0.5 s of game time. A linear blend moves 0.1
        // per step here, so the tolerance of 0.05 also catches a blend that is one step out.
        Assert.InRange(brain.Transform.Position.X, 10f * halfway - 0.05f, 10f * halfway + 0.05f);
        Assert.True(brain.IsBlending);
        // Sixty more steps add 0.6 s, which takes the total to 1.1 s and past the blend's length
        // of 1 s.
        f.Step(60);
        Assert.Equal(10f, brain.Transform.Position.X, 3);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void A_custom_curve_shapes_the_blend()
    {
        var curve = new EaseCurve((0f, 0f), (0.5f, 0.9f), (1f, 1f));
        // A quarter of the way in lies midway between the first two keys, so the result is half of
        // 0.9. A time beyond the duration stays at the end value 1.
        Assert.Equal(0.45f, new BlendDefinition(BlendStyle.Custom, 1f, curve).Evaluate(0.25f), 4);
        Assert.Equal(1f, new BlendDefinition(BlendStyle.Custom, 1f, curve).Evaluate(2f));
    }

    [Fact]
    public void The_follow_camera_sits_behind_its_target_and_pulls_in_in_front_of_a_wall()
    {
        var (f, brain) = Scene(BlendDefinition.Cut);
        var target = new SceneObject("Pivot");
        target.Transform.Position = new Vector3(0, 1.5f, 0);
        f.Scene.Add(target);
        var vcam = Fixed(f, "Follow", Vector3.Zero, 10);
        vcam.Follow = target.Transform;
        // Zero damping, shoulder and arm height put the camera exactly 4 behind the pivot after
        // one step, so the wall alone can change the distance.
        vcam.Body = new FollowBehind { Shoulder = Vector3.Zero, ArmHeight = 0, Distance = 4, Damping = Vector3.Zero, Obstacles = LayerMask.Everything, Clearance = 0.2f };
        f.Step();
        Assert.Equal(new Vector3(0, 1.5f, -4), brain.Transform.Position);
        f.Static("Wall", new Vector3(0, 1.5f, -2.5f), new BoxCollider { Size = new Vector3(4, 4, 0.2f) });
        f.Step();
        // The wall's near face is at Z = -2.4, and a clearance of 0.2 puts the camera at about
        // -2.2.
        Assert.InRange(brain.Transform.Position.Z, -2.25f, -2.1f);
        // After a yaw of 90 degrees, behind the target means -X, where the wall does not reach
        // into the arm's path.
        target.Transform.Rotation = Rotations.Euler(0, 90, 0);
        f.Static("Far", new Vector3(30, 0, 0), new SphereCollider());
        f.Step();
        Assert.InRange(brain.Transform.Position.X, -3.5f, -2.2f); // clear again: it eases back out rather than jumping
        f.Step(60);
        Assert.Equal(new Vector3(-4, 1.5f, 0), brain.Transform.Position, new ApproxVector(1e-3f));
    }

    [Fact]
    public void A_wall_between_the_target_and_its_shoulder_keeps_the_camera_on_the_targets_side()
    {
        var (f, brain) = Scene(BlendDefinition.Cut);
        var target = new SceneObject("Pivot");
        target.Transform.Position = new Vector3(0, 1.5f, 0);
        f.Scene.Add(target);
        var vcam = Fixed(f, "Follow", Vector3.Zero, 10);
        vcam.Follow = target.Transform;
        vcam.Body = new FollowBehind { Shoulder = new Vector3(0.6f, 0, 0), ArmHeight = 0, Distance = 4, Damping = Vector3.Zero, Obstacles = LayerMask.Everything, Clearance = 0.15f };
        // A long thin wall along z, 0.35 to the right: the shoulder lies beyond it.
        f.Static("Wall", new Vector3(0.35f, 1.5f, -2f), new BoxCollider { Size = new Vector3(0.1f, 4, 8) });
        f.Step();
        var at = brain.Transform.Position;
        // The wall's near face is at X = 0.3, so with the clearance of 0.15 the camera may go no
        // further right than 0.15. The wall runs alongside the arm, which therefore keeps its full
        // length of 4.
        Assert.InRange(at.X, -0.01f, 0.3f - 0.15f);
        Assert.Equal(-4f, at.Z, 2);
    }

    [Fact]
    public void A_camera_that_switches_shoulders_rides_over_the_other_one_beside_a_wall_and_back_once_clear()
    {
        var (f, brain) = Scene(BlendDefinition.Cut);
        var target = new SceneObject("Pivot");
        target.Transform.Position = new Vector3(0, 1.5f, 0);
        f.Scene.Add(target);
        var vcam = Fixed(f, "Follow", Vector3.Zero, 10);
        vcam.Follow = target.Transform;
        vcam.Body = new FollowBehind { Shoulder = new Vector3(0.6f, 0, 0), ArmHeight = 0, Distance = 4, Damping = Vector3.Zero, Obstacles = LayerMask.Everything, Clearance = 0.15f, SwitchesShoulder = true };
        // A long thin wall along z, 0.35 to the right: the shoulder lies beyond it.
        f.Static("Wall", new Vector3(0.35f, 1.5f, -2f), new BoxCollider { Size = new Vector3(0.1f, 4, 8) });
        f.Step();
        // The shoulder offset is mirrored from 0.6 to -0.6, where nothing blocks the arm.
        Assert.Equal(new Vector3(-0.6f, 1.5f, -4f), brain.Transform.Position, new ApproxVector(1e-3f));
        // Stepped away from the wall, the camera goes back over its own shoulder.
        target.Transform.Position = new Vector3(-3f, 1.5f, 0);
        // The pivot is now 3.3 from the wall's face, so the right shoulder at X = -2.4 is free
        // again.
        f.Step();
        Assert.Equal(new Vector3(-2.4f, 1.5f, -4f), brain.Transform.Position, new ApproxVector(1e-3f));
    }

    [Fact]
    public void An_impulse_shakes_the_camera_and_dies_away()
    {
        var (f, brain) = Scene(BlendDefinition.Cut);
        Fixed(f, "A", Vector3.Zero, 10);
        var source = new SceneObject("Shaker").Add(new ImpulseSource { Duration = 0.3f });
        f.Scene.Add(source.SceneObject);
        f.Step();
        source.Emit(Vector3.UnitZ);
        float most = 0;
        // A shake can pass through zero on any one frame, so the largest offset over 0.2 s is
        // kept. The virtual camera is at the origin, which makes the position's length the offset
        // itself.
        for (int i = 0; i < 10; i++)
        {
            f.Step();
            most = MathF.Max(most, brain.Transform.Position.Length());
        }
        Assert.True(most > 0.01f, "no shake");
        // This brings the time to 0.4 s, past the impulse's 0.3 s, and the offset must then be
        // exactly zero.
        f.Step(10);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);
    }
}
