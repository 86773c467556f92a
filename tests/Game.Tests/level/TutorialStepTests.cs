/*
 * Plays the tutorial through TutorialFixture and checks how a step ends, what is presented next
 * and what is left in the preferences. Steps are completed by a direct call, by knocked-out
 * targets or by a camera turn, and time is then run to just before or just past the manager's
 * delays. Results are read from the header, the success panel, the completion counts and the
 * active scene. The preference matters because a first run sets it to 1, while a replay must leave
 * it as it was.
 */
using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.level;

public class TutorialStepTests
{
    [Fact]
    public void Two_steps_show_the_success_panel_present_the_second_and_end_with_all_caught_up_then_the_menu()
    {
        using var t = new TutorialFixture(steps: 2);
        t.Present();
        Assert.Equal("Tutorial : 1", t.Header);
        Assert.True(t.StepObjects[0].ActiveSelf);
        Assert.Equal("Step 1", t.Manager.Tutorial_Text!.Text);

        t.Manager.Complete();
        Assert.True(t.SuccessShown);
        Assert.False(t.HeaderShown);
        Assert.False(t.StepObjects[0].ActiveSelf);
        Assert.Equal(1, t.Completed[0]);
        // Stops 0.1 s short of the delay, where the header must still be hidden; the next 0.2 s
        // ends 0.1 s past it.
        t.Seconds(Tutorial_Manager.NextStepDelay - 0.1);
        Assert.False(t.HeaderShown);
        t.Seconds(0.2);
        Assert.True(t.HeaderShown);
        Assert.Equal("Tutorial : 2", t.Header);
        t.Seconds(2);
        Assert.True(t.StepObjects[1].ActiveSelf);

        t.Manager.Complete();
        Assert.Equal(Tutorial_Manager.AllCaughtUp, t.Manager.Complete_Text!.Text);
        Assert.True(t.SuccessShown);
        t.Seconds(Tutorial_Manager.ExitDelay - 0.1);
        // Until the exit delay is over nothing is stored and the tutorial stays loaded; both
        // change once it has passed.
        Assert.Null(t.Preference);
        Assert.Equal(SceneNames.Tutorial, t.Active);
        t.Seconds(0.2);
        Assert.Equal(1, t.Preference);
        Assert.Equal(SceneNames.MainMenu, t.Active);
    }

    /// <summary>
    /// Each entry reports the first step's end more than once. In the last one the step's event
    /// calls Complete from inside Complete, which must neither recurse nor finish the second step.
    /// </summary>
    public static TheoryData<string, Action<Tutorial_Manager>> Repeated => new()
    {
        { "a step completed twice", m => { m.Complete(); m.Complete(); } },
        { "a third target knocked out", m => { m.Target_Killed(); m.Target_Killed(); m.Target_Killed(); } },
        { "a step's own event completing it again", m => { m.Tutorials[0].Complete_Event.Add(m.Complete); m.Complete(); } },
    };

    [Theory]
    [MemberData(nameof(Repeated))]
    public void A_step_completes_once_and_the_next_step_is_still_presented_in_full(string name, Action<Tutorial_Manager> report)
    {
        _ = name;
        using var t = new TutorialFixture(steps: 3);
        t.Present();
        report(t.Manager);
        Assert.Equal(1, t.Manager.index);
        Assert.Equal([1, 0, 0], t.Completed);
        t.Seconds(Tutorial_Manager.NextStepDelay + 0.1);
        Assert.Equal("Tutorial : 2", t.Header);
        // The second step's header is up but its object is not, so the repeated report has not cut
        // the presentation short.
        Assert.False(t.StepObjects[1].ActiveSelf);
        t.Seconds(2);
        Assert.True(t.StepObjects[1].ActiveSelf);
        Assert.Equal([1, 0, 0], t.Completed);
    }

    [Fact]
    public void The_second_knocked_out_target_completes_the_step()
    {
        using var t = new TutorialFixture(steps: 2);
        t.Present();
        t.Manager.Target_Killed();
        Assert.Equal([0, 0], t.Completed);
        t.Manager.Target_Killed();
        Assert.Equal([1, 0], t.Completed);
        // The count returns to 0 with the step, so knock-outs do not carry over into the next one.
        Assert.Equal(0, t.Manager.Target_Count);
    }

    [Theory]
    [InlineData("left", -91f, 0f, 60)]
    [InlineData("right", 91f, 0f, 60)]
    [InlineData("right, looking up to the limit", 91f, -20f, 60)]
    [InlineData("left, looking down to the limit", -91f, 40f, 60)]
    [InlineData("left at 30 fps", -91f, 0f, 30)]
    [InlineData("right, looking down, at 30 fps", 91f, 40f, 30)]
    public void A_camera_step_of_90_degrees_completes_one_frame_after_the_turn(string name, float yaw, float pitch, int fps)
    {
        _ = name;
        using var t = new TutorialFixture(steps: 2, frame: 1.0 / fps);
        // The pitch is set before the step starts and then kept, so the yaw is all that changes.
        t.Camera.Transform.Rotation = Rotations.Euler(pitch, 0, 0);
        t.Present();
        t.Manager.Start_Camera_Tutorial();
        t.World.Step(1, t.Frame);
        // 60 percent of 91 is 54.6 degrees, short of 90, so three frames here must complete
        // nothing.
        t.Camera.Transform.Rotation = Rotations.Euler(pitch, yaw * 0.6f, 0);
        t.World.Step(3, t.Frame);
        Assert.Equal(0, t.Completed[0]);
        t.Camera.Transform.Rotation = Rotations.Euler(pitch, yaw, 0);
        // On the first frame past the angle AngleDiff already reads at least 90 but the step is
        // still open; the following frame completes it.
        t.World.Step(1, t.Frame);
        Assert.Equal(0, t.Completed[0]);
        Assert.True(t.Manager.AngleDiff >= 90f);
        t.World.Step(1, t.Frame);
        Assert.Equal(1, t.Completed[0]);
    }

    [Fact]
    public void A_turn_short_of_the_angle_never_completes_the_camera_step()
    {
        using var t = new TutorialFixture(steps: 2);
        t.Present();
        t.Manager.Start_Camera_Tutorial();
        t.World.Step();
        t.Camera.Transform.Rotation = Rotations.Euler(0, 89f, 0);
        // Holding still at 89 degrees for two seconds must not add up to a full turn.
        t.Seconds(2);
        Assert.Equal(0, t.Completed[0]);
        Assert.InRange(t.Manager.AngleDiff, 88.9f, 89.1f);
    }

    /// <summary>
    /// The second value is the stored preference going in, null for none, and the last is the one
    /// expected afterwards; in the replay rows the two are equal.
    /// </summary>
    [Theory]
    [InlineData("first run", null, false, 1)]
    [InlineData("replay after the tutorial", 1, true, 1)]
    [InlineData("replay with the tutorial never done", null, true, null)]
    [InlineData("replay with the tutorial reset", 0, true, 0)]
    public void Skipping_goes_to_the_menu_at_once_without_step_events_and_only_a_first_run_marks_the_tutorial_done(string name, int? before, bool replay, int? after)
    {
        _ = name;
        using var t = new TutorialFixture(steps: 2, preference: before, replay: replay);
        t.Present();
        t.Manager.Skip_Tutorial();
        // One frame is enough, since skipping does not wait for the exit delay.
        t.World.Step();
        Assert.Equal(SceneNames.MainMenu, t.Active);
        Assert.Equal([0, 0], t.Completed);
        Assert.Equal(after, t.Preference);
    }

    [Fact]
    public void A_replay_played_to_the_end_leaves_the_preference_as_it_was()
    {
        // With a single step, the first Complete is also the last. Starting from 0 makes the
        // difference visible, as a first run would end with 1.
        using var t = new TutorialFixture(steps: 1, preference: 0, replay: true);
        Assert.True(t.Manager.IsReplay);
        t.Present();
        t.Manager.Complete();
        t.Seconds(Tutorial_Manager.ExitDelay + 0.1);
        Assert.Equal(SceneNames.MainMenu, t.Active);
        Assert.Equal(0, t.Preference);
    }
}
