/*
 * Plays the tutorial yard from a first run, a replay and its pause menu, and checks the steps,
 * their texts, the scenes loaded and the stored preference. The first test lets AutoPilot and
 * MenuPilot play in a GameWorld; the others drive a MenuRun, most of them starting from InYard,
 * and reach the tutorial through Manager. Progress is read from the log, the scene history and
 * Tutorial_Manager's state. Time passes only as frames are stepped, so the waits are tied to the
 * game's own delays.
 */
using AS;
using Plashvale.Content;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.frontend;

namespace Plashvale.Game.Tests.content;

public class TutorialYardTests
{
    /// <summary>
    /// The start of the log line for a finished step, as in "Tutorial: step 3 done"; tests filter
    /// the log by it.
    /// </summary>
    private const string StepDone = "Tutorial: step ";

    [Fact]
    public void From_a_fresh_folder_the_bot_plays_every_step_reaches_the_menu_and_the_next_start_opens_the_menu()
    {
        using var world = new GameWorld();
        GameContent.Install(world.Runtime);
        AutoPilot.Join(world.Runtime).QuitAfterResult = -1f;
        MenuPilot.Join(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Start);
        // Steps a second at a time until the first arena's scene is loaded, and gives up after 240
        // seconds, so a stuck bot fails the asserts below instead of hanging the run.
        for (int second = 0; second < 240 && world.Runtime.Scenes.GetLoaded(SceneNames.GamePlay) is null; second++) world.Step(60);

        var history = world.Runtime.Scenes.History;
        Assert.Equal([SceneNames.Splash, SceneNames.Tutorial, SceneNames.MainMenu], history.Take(3));
        Assert.Contains(history[3], SceneNames.Arenas);
        var messages = world.Log.Lines.Select(l => l.Message).ToList();
        // Comparing whole sequences demands that steps 1 to 6 are each reported once and in order.
        Assert.Equal(Enumerable.Range(1, 6).Select(i => StepDone + i + " done"), messages.Where(m => m.StartsWith(StepDone, StringComparison.Ordinal)));
        // The yard is no level: the first level's start is reported only after it.
        int lastStep = messages.FindLastIndex(m => m.StartsWith(StepDone, StringComparison.Ordinal));
        Assert.DoesNotContain(messages.Take(lastStep), m => m.StartsWith(Static_Methods.AnalyticsLine("Level_"), StringComparison.Ordinal));
        Assert.Equal(1, world.Runtime.Preferences.GetInt(Tutorial_Manager.PreferenceKey));
        // The preference must be on disk before the second run opens the same folder, as that run
        // is expected to go from the splash straight to the menu.
        world.Runtime.Preferences.Save();

        using var again = new MenuRun(SceneNames.Splash, folder: world.DataFolder);
        again.Seconds(6);
        Assert.Equal([SceneNames.Splash, SceneNames.MainMenu], again.Runtime.Scenes.History);
    }

    [Fact]
    public void Each_step_shows_its_own_objects_only_and_the_texts_name_the_keys()
    {
        using var run = InYard();
        var tutorial = Manager(run);
        // One frame in, no step has begun yet, so all the steps' objects must be off; the first
        // step is expected to be running three seconds later.
        foreach (var step in tutorial.Tutorials)
            Assert.All(step.Tutorial_Data, o => Assert.False(o.ActiveSelf));
        run.Seconds(3);
        Assert.True(tutorial.IsStepRunning);
        Assert.All(tutorial.Tutorials[0].Tutorial_Data, o => Assert.True(o.ActiveSelf));
        Assert.All(tutorial.Tutorials.Skip(1).SelectMany(s => s.Tutorial_Data), o => Assert.False(o.ActiveSelf));
        Assert.Equal("Walk to the glowing ring: W A S D", tutorial.Tutorial_Text!.Text);
    }

    [Theory]
    [InlineData(Plashvale.Engine.Input.InputDevice.Gamepad, "Walk to the glowing ring: the left stick")]
    [InlineData(Plashvale.Engine.Input.InputDevice.Touch, "Walk to the glowing ring: the stick")]
    [InlineData(Plashvale.Engine.Input.InputDevice.KeyboardMouse, "Walk to the glowing ring: W A S D")]
    public void A_step_text_names_the_controls_of_the_device_worked_last_even_when_it_changes_mid_step(Plashvale.Engine.Input.InputDevice device, string text)
    {
        using var run = InYard();
        run.Seconds(3);
        // Starting from the keyboard makes the gamepad and touch rows a real change in mid-step;
        // the keyboard row checks that the text stays put.
        run.Runtime.Input.NoteDevice(Plashvale.Engine.Input.InputDevice.KeyboardMouse);
        run.World.Step();
        run.Runtime.Input.NoteDevice(device);
        run.World.Step();
        Assert.Equal(text, Manager(run).Tutorial_Text!.Text);
    }

    [Fact]
    public void In_the_last_step_the_route_button_shows_the_way_to_the_dummy_again()
    {
        using var run = InYard();
        run.Seconds(3);
        var tutorial = Manager(run);
        while (tutorial.index < tutorial.Tutorials.Length - 1)
        {
            tutorial.Complete();
            // The wait outlasts NextStepDelay so that the next step has begun before the loop
            // completes it.
            run.Seconds(Tutorial_Manager.NextStepDelay + 2.1);
        }
        var paths = PathManager.Instance!;
        float Alpha() => paths.pathMaterial!.GetFloat(PathManager.AlphaParameter);
        Assert.True(Alpha() > 0f, "the step shows its route line");
        // Gives the line up to 20 seconds to fade. It has to be gone first, or the route button's
        // effect could not be told from the step's own line.
        for (int frame = 0; frame < 20 * 60 && Alpha() > 0f; frame++) run.World.Step();
        Assert.Equal(0f, Alpha());
        run.Tap(RouteCaller.Button);
        Assert.True(Alpha() > 0f, "the route button brings the line back");
        Assert.True(paths.pathLine!.PointCount > 1);
    }

    [Fact]
    public void Skip_tutorial_marks_it_done_and_loads_the_menu_without_any_step_completing()
    {
        using var run = InYard();
        run.Seconds(3);
        run.ClickAt(run.Button("Skip_Tutorial").SceneObject.Get<UiRect>()!.Rect);
        // Loading is read straight after the click, while the load is still under way; Active is
        // checked once it has had time to finish.
        Assert.Equal(SceneNames.MainMenu, run.Screen.Loading);
        Assert.Equal(1, run.Runtime.Preferences.GetInt(Tutorial_Manager.PreferenceKey));
        run.Seconds(12);
        Assert.Equal(SceneNames.MainMenu, run.Active);
        Assert.DoesNotContain(run.World.Log.Lines, l => l.Message.StartsWith(StepDone, StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_in_the_yard_offers_resume_skip_and_settings_only()
    {
        using var run = InYard();
        run.Seconds(3);
        run.Tap("Cancel");
        var hud = UIManager.Instance!;
        Assert.True(hud.IsPaused);
        var shown = new List<UiButton>();
        hud.PauseMenu!.GetAllInChildren(shown);
        // Order sorts the names, so the expected list is alphabetical and says nothing about the
        // order on screen.
        Assert.Equal(["Resume", "Settings", "Skip"], shown.Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.SceneObject.Name).Order());
        run.ClickAt(run.Button("Skip").SceneObject.Get<UiRect>()!.Rect);
        Assert.Equal(SceneNames.MainMenu, run.Screen.Loading);
    }

    [Theory]
    [InlineData("left half-way", false)]
    [InlineData("played to the end", true)]
    public void Replay_tutorial_from_the_menu_settings_leaves_the_preference_as_it_was(string name, bool toTheEnd)
    {
        // The name only labels the case in the test results; the discard counts as its use.
        _ = name;
        using var run = new MenuRun(SceneNames.MainMenu);
        run.Seconds(2);
        run.ClickAt(run.Button("Settings").SceneObject.Get<UiRect>()!.Rect);
        run.ClickAt(run.Button("Replay").SceneObject.Get<UiRect>()!.Rect);
        // The menu's loads show an interstitial first, closed here as soon as it may be.
        Play(run, 14);
        Assert.Equal(SceneNames.Tutorial, run.Active);
        var tutorial = Manager(run);
        Assert.True(tutorial.IsReplay);
        if (toTheEnd)
        {
            // Jumps to the last step instead of playing the earlier ones. The index is set first
            // so that Start_Tutorial begins there.
            tutorial.index = tutorial.Tutorials.Length - 1;
            tutorial.Start_Tutorial();
            Play(run, 3);
            tutorial.Complete();
            Play(run, Tutorial_Manager.ExitDelay + 0.1);
        }
        else tutorial.Skip_Tutorial();
        Assert.Equal(SceneNames.MainMenu, run.Screen.Loading);
        // The fallback of -1 tells a preference that was never written from a stored 0 or 1, so a
        // replay that wrote either would fail here.
        Assert.Equal(-1, run.Runtime.Preferences.GetInt(Tutorial_Manager.PreferenceKey, -1));
    }

    private static void Play(MenuRun run, double seconds)
    {
        // A fraction of a frame rounds up: 0.11 s is 6.6 frames and runs 7. An advertisement is
        // closed before the step, in the first frame that allows it.
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            if (run.Runtime.Platform.FullScreenAd is { CanClose: true } ad) ad.Close();
            run.World.Step();
        }
    }

    /// <summary>A first run, in the yard once its loading screen has gone.</summary>
    private static MenuRun InYard()
    {
        var run = new MenuRun(SceneNames.Tutorial);
        run.World.Step();
        return run;
    }

    private static Tutorial_Manager Manager(MenuRun run)
    {
        var found = new List<Tutorial_Manager>();
        run.Runtime.Scenes.FindAll(found);
        // Fails both when no manager is loaded and when there is more than one, so callers get the
        // only one.
        return Assert.Single(found);
    }
}
