/*
 * Steps an arena until TimelineManager reports a playing timeline, then samples camera, runners,
 * host and player frame by frame while the Director runs. Results are latched during the intro,
 * since a landmark sighting or a wave may last only a few frames, and final positions are checked
 * once it stops. Tests of the intro itself must start the arena without ArenaBoot's default
 * skipping. Frame length is passed explicitly where a test runs at both 60 and 30 frames per
 * second.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Arenas;
using Plashvale.Content.Data;
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform.Ads;
using Plashvale.Engine.Timeline;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.Ads;
using Plashvale.Game.Tests.level;

namespace Plashvale.Game.Tests.content;

/// <summary>The intro that opens each arena's first level: what it shows, where it sits in the level's opening, and its skip.</summary>
public class ArenaIntroTests
{
    /// <summary>
    /// Pairs of level and frames per second: the opening level of each arena at both rates.
    /// </summary>
    public static TheoryData<int, int> FirstLevels => new() { { 0, 60 }, { 0, 30 }, { 5, 60 }, { 5, 30 }, { 10, 60 }, { 10, 30 } };

    /// <summary>
    /// Only levels 0 and 5 are matched; any other level, even 3, gets the rooftop plan, so pass
    /// first levels only.
    /// </summary>
    private static ArenaPlan PlanOf(int level) => level switch { 0 => ParkArena.Plan, 5 => BeachArena.Plan, _ => RooftopArena.Plan };

    /// <summary>
    /// Needs a running activity with an Intro child, so call it after UntilIntroPlays has
    /// succeeded.
    /// </summary>
    private static Director IntroOf(GameWorld world) =>
        ActivityManager.Instance!.currentActivity!.SceneObject.Transform.Find("Intro")!.SceneObject.Get<Director>()!;

    /// <summary>
    /// Gives up after 600 steps, which is 10 seconds at 60 frames per second and 20 at 30; the
    /// assertion then turns the timeout into a readable failure.
    /// </summary>
    private static void UntilIntroPlays(GameWorld world, double frame)
    {
        for (int i = 0; i < 600 && TimelineManager.Instance is not { IsTimelinePlaying: true }; i++) world.Step(1, frame);
        Assert.True(TimelineManager.Instance!.IsTimelinePlaying, "the intro never began");
    }

    [Fact]
    public void Reached_through_the_menus_the_first_level_shows_itself_then_its_intro_then_the_hosts_talk_then_the_countdown()
    {
        using var run = new LevelStartRun(LevelWay.Menus, closeAdsAfter: 1);
        var phases = new List<string>();
        // Records a phase only when it differs from the last one, so many frames of talk give one
        // entry. Frames without a phase are ignored and do not split a phase in two.
        run.AfterEachFrame = () =>
        {
            if (ActivityManager.Instance?.currentActivity is not { } activity) return;
            var number = activity.SceneObject.GetInChildren<Timer>()?.counter_txt;
            bool covered = run.Covered();
            // The order of the cases matters: the timeline is tested first, so an intro frame
            // hidden by the cover becomes its own phase, which the expected list lacks, and the
            // test fails.
            string phase = TimelineManager.Instance is { IsTimelinePlaying: true } ? (covered ? "intro under cover" : "intro")
                : covered ? "covered"
                : DialogueManager.Instance is { isDialoging: true } ? "talk"
                : number is { SceneObject.ActiveInHierarchy: true } ? "countdown" : "";
            if (phase.Length > 0 && (phases.Count == 0 || phases[^1] != phase)) phases.Add(phase);
        };

        var countdown = run.WatchCountdown();

        Assert.Equal(Timer.GoText, countdown[^1].Text);
        Assert.Equal(new[] { "covered", "intro", "talk", "countdown" }, phases);
        Assert.Equal(new[] { ArenaIntro.NameOf(ParkArena.Plan) }, CutsceneLog.Played);
    }

    [Theory, MemberData(nameof(FirstLevels))]
    public void The_intro_flies_over_the_landmarks_runs_the_opponents_in_has_the_host_wave_and_drops_the_player_at_the_start(int level, int fps)
    {
        double frame = 1.0 / fps;
        using var world = ArenaBoot.Start(level, hostsHeardOut: false);
        var plan = PlanOf(level);
        UntilIntroPlays(world, frame);
        var director = IntroOf(world);
        Assert.InRange(director.Duration, 8, 15);
        var activity = ActivityManager.Instance!.currentActivity!;
        var start = activity.PlayerInitPosition!.Position;
        var runners = activity.SceneObject.Transform.Find("IntroRunners")!;
        var host = world.Runtime.Scenes.FindFirst<DialogueTrigger>()!.dialogues.Human!;
        var model = GameManager.Instance!.m_player!.Transform;
        var camera = world.Runtime.Rendering.MainCamera!.Transform;

        var sighted = new bool[plan.Landmarks.Length];
        var farthest = new float[runners.ChildCount];
        float highest = 0f;
        bool hostWaved = false;
        while (director.IsPlaying)
        {
            world.Step(1, frame);
            for (int i = 0; i < sighted.Length; i++)
            {
                var to = plan.Landmarks[i] - camera.Position;
                // A landmark counts as seen once it is under 20 units away and within about 18
                // degrees of the view's centre (cosine 0.95). One 10 ahead and 3 aside gives 0.958
                // and passes; 4 aside gives 0.928 and does not.
                sighted[i] |= to.Length() < 20f && Vector3.Dot(Vector3.Normalize(to), camera.Forward) > 0.95f;
            }
            for (int r = 0; r < runners.ChildCount; r++)
                if (runners.GetChild(r).SceneObject.ActiveInHierarchy) farthest[r] = MathF.Max(farthest[r], Flat(runners.GetChild(r).Position - Spot(r)));
            highest = MathF.Max(highest, model.Position.Y - start.Y);
            if (director.Time > ArenaIntro.HostAt && director.Time < ArenaIntro.DropStart) hostWaved |= host.ActionPerforming == "Wave";
            // The step above may have ended the intro, after which the host's talk is allowed;
            // without this exit the checks below could fail on that last frame.
            if (!director.IsPlaying) break;
            Assert.False(DialogueManager.Instance!.isDialoging, "the host's talk began during the intro");
            Assert.Equal(0, UIManager.Instance!.Enemy_Count);
        }

        Assert.All(sighted, Assert.True);
        // Equal counts are what let runner r be compared with opponent r by child index.
        Assert.Equal(LevelEnimesKilled.Instance!.Transform.ChildCount, runners.ChildCount);
        for (int r = 0; r < runners.ChildCount; r++)
        {
            // Both halves are needed: a runner that stood on its spot throughout would pass the
            // second check, and one that never arrived would pass the first.
            Assert.True(farthest[r] > 5f, $"runner {r} came from {farthest[r]} m away");
            Assert.True(Flat(runners.GetChild(r).Position - Spot(r)) < 0.05f, $"runner {r} stopped at {runners.GetChild(r).Position}, its opponent's spot is {Spot(r)}");
        }
        Assert.True(hostWaved, "the host did not wave while the intro showed them");
        Assert.True(highest > 10f, $"the player was never above the start, at most {highest} m");
        var root = GameManager.Instance.Player.Transform;
        // The height was measured on the model rather than the root, so the model must end up
        // under the player root again for the two to move together.
        Assert.Same(root, model.Parent);
        Assert.True(Flat(root.Position - start) < 0.3f, $"the player landed at {root.Position}, the start is {start}");

        Vector3 Spot(int r) => LevelEnimesKilled.Instance!.Transform.GetChild(r).Position;
    }

    [Theory]
    [InlineData("Cancel")]
    [InlineData("Submit")]
    [InlineData("button")]
    public void Each_skip_control_lands_the_intro_at_its_end_with_everyone_in_place_and_the_hosts_talk_follows(string control)
    {
        using var world = ArenaBoot.Start(0, hostsHeardOut: false);
        UntilIntroPlays(world, 1 / 60.0);
        var director = IntroOf(world);
        // Lets the intro run for a while first, so the jump to its end is a real one.
        world.Step(120);
        var manager = TimelineManager.Instance!;
        if (control == "button") manager.SkipButton!.Click();
        else
        {
            world.Runtime.Input.SetButton(control, true);
            world.Step();
            world.Runtime.Input.SetButton(control, false);
        }
        // A skip lands at most SkipLead seconds before the end rather than on it, so the loop
        // below plays out the remainder before final positions are judged.
        Assert.True(director.Time >= director.Duration - TimelineManager.SkipLead - 1e-6, $"the skip left the intro at {director.Time} s");
        for (int i = 0; i < 60 && director.IsPlaying; i++) world.Step();

        Assert.False(manager.IsTimelinePlaying);
        Assert.False(UIManager.Instance!.IsPaused);
        var activity = ActivityManager.Instance!.currentActivity!;
        var runners = activity.SceneObject.Transform.Find("IntroRunners")!;
        for (int r = 0; r < runners.ChildCount; r++)
            Assert.True(Flat(runners.GetChild(r).Position - LevelEnimesKilled.Instance!.Transform.GetChild(r).Position) < 0.05f);
        Assert.True(Flat(GameManager.Instance!.Player.Transform.Position - activity.PlayerInitPosition!.Position) < 0.3f);
        world.Step(5);
        Assert.True(DialogueManager.Instance!.isDialoging, "the host's talk did not follow the skipped intro");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void An_advertisement_over_the_intro_holds_it_and_it_goes_on_from_the_same_moment(int fps)
    {
        double frame = 1.0 / fps;
        var save = DefaultGameData.Create().Default;
        using var world = GameWorld.Saved(save);
        // The ad service and the preference are set before the content is installed and started,
        // and ArenaBoot is bypassed, so the intro is not skipped.
        world.Runtime.Platform.Services = AdsWorld.Instant;
        world.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, GameContent.StartArena(world.Runtime, 0));
        UntilIntroPlays(world, frame);
        var director = IntroOf(world);
        // Three seconds of play at either rate, since the step count grows as the frame shrinks.
        world.Step(3 * fps, frame);

        Static_Methods.Show_Ad();
        world.Step(1, frame);
        var ad = Assert.IsType<SimulatedFullScreenAd>(world.Runtime.Platform.FullScreenAd);
        // Taken after the step that brings up the ad, so time played before the hold is not
        // counted as drift.
        double held = director.Time;
        var camera = world.Runtime.Rendering.MainCamera!.Transform.Position;
        for (int i = 0; i < 60 * fps && !ad.CanClose; i++) world.Step(1, frame);
        world.Step(2 * fps, frame);
        Assert.Equal(held, director.Time, 6);
        Assert.Equal(camera, world.Runtime.Rendering.MainCamera!.Transform.Position);
        ad.Close();
        world.Step(fps, frame);

        // One second is played after closing; a director that had kept running behind the ad would
        // be well past this range.
        Assert.InRange(director.Time, held + 0.9, held + 1.1);
        Assert.True(TimelineManager.Instance!.IsTimelinePlaying);
        Assert.False(DialogueManager.Instance!.isDialoging);
    }

    /// <summary>
    /// Ignores height, so (3, 7, 4) measures 5; spots are compared on the ground plane only.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
