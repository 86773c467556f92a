/*
 * Follows a focus shot through its life: it takes the camera and the player's control, fires its
 * start events, holds, lets go, then fires its end events and gives control back. Each test asks
 * FocusShotWorld for a shot, runs it for set times and compares priority, control and the counts
 * of start and end events. Most run at 30 and 60 frames per second, so that timing measured in
 * seconds does not come to depend on the frame rate.
 */
using Plashvale.Engine.Cameras;

namespace Plashvale.Game.Tests.camera;

public class CameraFocusTests
{
    public static TheoryData<double> FrameTimes => new() { 1.0 / 30.0, 1.0 / 60.0 };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_default_shot_takes_the_view_and_control_at_once_and_hands_both_back_after_five_point_one_seconds(double frame)
    {
        using var w = new FocusShotWorld(frame);
        Assert.False(w.FocusCamera.SceneObject.ActiveSelf);
        Assert.True(w.Controls.CanControl);

        w.Focus.Focus();
        w.World.Step(1, frame);
        Assert.True(w.FocusHolds);
        Assert.Equal(11, w.FocusCamera.Priority);
        Assert.False(w.Controls.CanControl);
        Assert.True(w.Hud.isFocus);
        Assert.Equal(new BlendDefinition(BlendStyle.EaseInOut, 2f), w.Brain.DefaultBlend);
        Assert.Equal((1, 0), (w.Starts, w.Ends));

        // The frame already stepped above is added, since the helper starts counting only now.
        double off = w.SecondsUntilControl(10) + frame;
        // Two frames of slack either way: at 30 frames per second that is about 5.03 to 5.17 s.
        Assert.InRange(off, 5.1 - 2 * frame, 5.1 + 2 * frame);
        Assert.Equal((1, 1), (w.Starts, w.Ends));
        Assert.False(w.FocusCamera.SceneObject.ActiveSelf);
        Assert.Equal(0, w.FocusCamera.Priority);
        Assert.False(w.Hud.isFocus);
        // Dropping the priority to 0 is not enough by itself; the gameplay camera must really be
        // the active one again.
        Assert.Same(w.Gameplay, w.World.Runtime.Cameras.Active);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Ended_by_hand_the_shot_keeps_its_camera_and_control_off_until_focus_end(double frame)
    {
        using var w = new FocusShotWorld(frame, f => { f.EndManually = true; f.EndEventDelay = 0.5f; });
        w.Focus.Focus();
        // Far longer than the 5.1 s of a default shot, so an automatic end would have happened by
        // now.
        w.Run(20);
        Assert.True(w.FocusHolds);
        Assert.Equal(11, w.FocusCamera.Priority);
        Assert.False(w.Controls.CanControl);
        Assert.Equal((1, 0), (w.Starts, w.Ends));

        w.Focus.FocusEnd();
        w.World.Step(1, frame);
        Assert.False(w.FocusCamera.SceneObject.ActiveSelf);
        // The camera is let go at once, but control waits for the end events, here half a second
        // later.
        Assert.False(w.Controls.CanControl);
        w.Run(0.5 + frame);
        Assert.Equal((1, 1), (w.Starts, w.Ends));
        Assert.True(w.Controls.CanControl);
        Assert.False(w.Focus.SceneObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Asking_for_the_shot_again_while_it_runs_starts_it_over_and_control_comes_back_only_at_its_end(double frame)
    {
        using var w = new FocusShotWorld(frame);
        w.Focus.Focus();
        w.Run(3);
        w.Focus.Focus();
        // The first shot would have ended 2.1 s from here; the restarted one holds on to 5.1 s.
        w.Run(4);
        Assert.True(w.FocusHolds);
        Assert.False(w.Controls.CanControl);
        Assert.Equal(0, w.Ends);
        // Four seconds have passed since the second request, so they are added to measure the
        // restarted shot from its own beginning.
        double off = w.SecondsUntilControl(5) + 4;
        Assert.InRange(off, 5.1 - 2 * frame, 5.1 + 2 * frame);
        // Two starts but one end: the first shot had already fired its start events, and its end
        // was cancelled by the restart.
        Assert.Equal((2, 1), (w.Starts, w.Ends));
        // Time enough for a leftover timer of the first shot to show itself by raising the end
        // count to 2.
        w.Run(6);
        Assert.True(w.Controls.CanControl);
        Assert.Equal(1, w.Ends);
    }

    [Fact]
    public void Delays_come_before_the_cut_the_start_events_and_the_end_events_and_the_camera_can_follow_the_player()
    {
        using var w = new FocusShotWorld(1.0 / 60.0, f =>
        {
            // Counted from the request, the camera cuts in at 1 s, the start events come at 1.5 s,
            // the release at about 2.6 s and the end events at about 3.1 s. The runs below stop at
            // 0.9, 1.1, 1.6, 2.8 and 3.3 s, one on each side of those moments.
            f.StartDelay = 1f; f.StartEventDelay = 0.5f; f.FocusTimer = 1f; f.EndEventDelay = 0.5f; f.FollowPlayer = true; f.LookAtPlayer = true;
        });
        w.Focus.Focus();
        w.Run(0.9);
        Assert.False(w.FocusCamera.SceneObject.ActiveSelf);
        // The start delay leaves the player in control; only the cut takes it away.
        Assert.True(w.Controls.CanControl);
        w.Run(0.2);
        Assert.True(w.FocusHolds);
        Assert.Same(AS.GameManager.Instance!.Player.Transform, w.FocusCamera.Follow);
        Assert.Same(AS.GameManager.Instance.Player.Transform, w.FocusCamera.LookAt);
        Assert.Equal(0, w.Starts);
        w.Run(0.5);
        Assert.Equal(1, w.Starts);
        // Released 1.1 s after the start events; the end events and control come half a second later.
        w.Run(1.2);
        Assert.False(w.FocusCamera.SceneObject.ActiveSelf);
        Assert.Equal(0, w.Ends);
        Assert.False(w.Controls.CanControl);
        w.Run(0.5);
        Assert.Equal(1, w.Ends);
        Assert.True(w.Controls.CanControl);
    }
}
