/*
 * Plays the timeline that TimelineFixture builds and checks what the director does in particular
 * frames. A test makes its own fixture, calls Play, and steps on; FramesTo turns a time into a
 * number of frames, so many checks stop one frame short of a moment, look, then take one more
 * step. The fixture's counts of signals and ends, and the runtime's count of sounds, show whether
 * something happened once, not at all or twice.
 */
namespace Plashvale.Engine.Tests.Timeline;

/// <summary>
/// The times used here are the fixture's: a sound at 0.5 s, the prop shown from 1 s to 3 s, a
/// signal at 1.5 s, a cut to the close camera at 2 s, and the end at about 4 s. They must change
/// together with it.
/// </summary>
public class DirectorTests
{
    public static TheoryData<double> FrameRates => new() { 30.0, 60.0 };

    /// <summary>
    /// The span is half open: the prop is already visible in the frame that reaches its start and
    /// already hidden in the one that reaches its end.
    /// </summary>
    [Theory, MemberData(nameof(FrameRates))]
    public void An_activation_span_shows_its_object_in_the_frames_that_cross_its_ends(double fps)
    {
        var f = new TimelineFixture(fps);
        f.Director.Play();
        int shownAt = f.FramesTo(1.0), hiddenAt = f.FramesTo(3.0);
        for (int frame = 1; frame <= hiddenAt + 2; frame++)
        {
            f.Step();
            Assert.True(f.Prop.ActiveSelf == (frame >= shownAt && frame < hiddenAt), $"frame {frame} at {f.Director.Time:0.000} s");
        }
    }

    [Theory, MemberData(nameof(FrameRates))]
    public void A_signal_and_a_sound_each_happen_once_in_the_frame_that_plays_through_them(double fps)
    {
        var f = new TimelineFixture(fps);
        f.Director.Play();
        f.Step(f.FramesTo(0.5) - 1);
        Assert.Equal(0, f.Runtime.Audio.OneShotsPlayed);
        f.Step();
        Assert.Equal(1, f.Runtime.Audio.OneShotsPlayed);
        // FramesTo(0.5) frames have been played by now, so they are taken off, and one more to
        // stop just before the signal.
        f.Step(f.FramesTo(1.5) - f.FramesTo(0.5) - 1);
        Assert.Equal(0, f.Signals);
        f.Step();
        Assert.Equal(1, f.Signals);
        f.Step(f.FramesTo(4) + 10);
        Assert.Equal((1, 1, 1), (f.Signals, f.Runtime.Audio.OneShotsPlayed, f.Ends));
        Assert.False(f.Director.IsPlaying);
    }

    [Theory, MemberData(nameof(FrameRates))]
    public void A_camera_cut_lands_on_the_frame_that_reaches_its_shot_and_the_brain_is_handed_back_at_the_end(double fps)
    {
        var f = new TimelineFixture(fps);
        f.Director.Play();
        f.Step(f.FramesTo(2.0) - 1);
        Assert.Equal(TimelineFixture.WideAt, f.Brain.Transform.Position);
        f.Step();
        Assert.Equal(TimelineFixture.CloseAt, f.Brain.Transform.Position);
        f.Step(f.FramesTo(4) - f.FramesTo(2.0) + 1);
        Assert.Null(f.Brain.OverrideCamera);
    }

    /// <summary>
    /// The spine turns to 45 degrees by 0.5 s and stands at 90 by 2 s, each within half a degree.
    /// The first check comes before any step, so Play itself must leave the start pose.
    /// </summary>
    [Theory, MemberData(nameof(FrameRates))]
    public void A_clip_poses_the_bound_skeleton_for_the_time_played_and_holds_its_last_pose(double fps)
    {
        var f = new TimelineFixture(fps);
        f.Director.Play();
        Assert.Equal(0f, f.SpineYaw(), 0.5f);
        f.Step(f.FramesTo(0.5));
        Assert.Equal(45f, f.SpineYaw(), 0.5f);
        f.Step(f.FramesTo(1.5));
        Assert.Equal(90f, f.SpineYaw(), 0.5f);
    }

    [Fact]
    public void Jumping_near_the_end_skips_the_moments_passed_over_and_then_ends_once()
    {
        var f = new TimelineFixture(60);
        f.Director.Play();
        f.Step();
        // Setting the time takes effect at once, without a step: the close camera is in charge and
        // the prop, whose span was jumped over, is hidden. The sound and signal passed over stay
        // at 0.
        f.Director.Time = f.Director.Duration - 0.1;
        Assert.True(f.Director.IsPlaying);
        Assert.Same(f.Close, f.Brain.OverrideCamera);
        Assert.False(f.Prop.ActiveSelf);
        f.Step(f.FramesTo(0.1) - 1);
        Assert.Equal(0, f.Ends);
        f.Step(3);
        Assert.Equal((0, 0, 1), (f.Signals, f.Runtime.Audio.OneShotsPlayed, f.Ends));
        Assert.Equal(f.Director.Duration, f.Director.Time);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Held_by_an_advertisement_or_paused_it_goes_on_from_the_same_time(bool byAdvertisement)
    {
        var f = new TimelineFixture(60);
        f.Director.Play();
        f.Step(40);
        double at = f.Director.Time;
        if (byAdvertisement) f.AdWindow.SetActive(true);
        else f.Director.Pause();
        f.Step(200);
        Assert.Equal(at, f.Director.Time);
        Assert.Equal(0, f.Ends);
        if (byAdvertisement) f.AdWindow.SetActive(false);
        else f.Director.Resume();
        // The first frame after the hold adds one frame's time; the 200 frames held are not caught
        // up.
        f.Step();
        Assert.Equal(at + (float)f.Frame, f.Director.Time, 1e-6);
    }

    [Fact]
    public void Disabling_the_director_stops_it_once_and_the_camera_goes_back_to_the_priorities()
    {
        var f = new TimelineFixture(60);
        f.Director.Play();
        f.Step(10);
        f.Director.SceneObject.SetActive(false);
        f.Step();
        f.Director.SceneObject.SetActive(true);
        // Switching the object on again must not resume play: 300 frames are 5 s, longer than the
        // timeline, so a resumed run would end a second time.
        f.Step(300);
        Assert.Equal(1, f.Ends);
        Assert.Null(f.Brain.OverrideCamera);
    }

    /// <summary>
    /// The ranges leave out the start of play, the sound, the prop's appearance and the cut, but
    /// the second plays through the signal and the third through the prop's hiding. If the
    /// measurement is repeated, it steps on from where the last one stopped.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0.4)]
    [InlineData(1.1, 1.9)]
    [InlineData(2.1, 3.9)]
    public void Playing_allocates_nothing_per_frame(double from, double to)
    {
        var f = new TimelineFixture(60);
        f.Director.Play();
        f.Step(f.FramesTo(from));
        long bytes = ThreadAllocations.During(() => f.Step(f.FramesTo(to) - f.FramesTo(from)));
        Assert.Equal(0, bytes);
    }
}
