
/*
 * Runs the game from the splash scene with chosen preferences and checks on a timeline which scene
 * is active and what has been logged. The setup callback passed to MenuRun stores the tutorial
 * flag that decides the scene after the splash.
 */
namespace Plashvale.Game.Tests.frontend;

public class SplashTests
{
    [Theory]
    [InlineData("first run", null, "Tutorial")]
    [InlineData("tutorial not yet done", 0, "Tutorial")]
    [InlineData("tutorial done", 1, "Main_Menu")]
    public void The_splash_goes_to_the_tutorial_on_the_first_run_and_to_the_menu_afterwards(string name, int? tutorial, string next)
    {
        _ = name;
        using var run = new MenuRun(SceneNames.Splash, r =>
        {
            // A null row leaves the key unset, which must lead to the same scene as a stored 0.
            if (tutorial is { } t) r.Preferences.SetInt(Splash.TutorialKey, t);
        });
        Assert.Equal(SceneNames.Splash, run.Active);
        run.Seconds(3);
        Assert.Equal(SceneNames.Splash, run.Active);
        // The splash must still be up at 3 s and gone by 5 s.
        run.Seconds(2);
        Assert.Equal(next, run.Active);
    }

    [Fact]
    public void Boot_asks_for_the_tracking_prompt_once_and_the_splash_wipe_leaves_with_its_cover()
    {
        using var run = new MenuRun(SceneNames.Splash, r => r.Preferences.SetInt(Splash.TutorialKey, 1));
        run.Seconds(0.4);
        Assert.DoesNotContain(run.World.Log.Lines, l => l.Message == AppTrackingHandler.Line);
        // Brackets the prompt's moment: no line at 0.4 s, exactly one at 0.6 s.
        run.Seconds(0.2);
        Assert.Single(run.World.Log.Lines, l => l.Message == AppTrackingHandler.Line);
        run.Seconds(5);
        Assert.Equal(SceneNames.MainMenu, run.Active);
        // Counted again in the menu, so a second request made after the scene change would fail
        // here.
        Assert.Single(run.World.Log.Lines, l => l.Message == AppTrackingHandler.Line);
        // The services outlive the splash; its loading screen does not outlive its wipe.
        Assert.NotNull(Adds.Instance);
        var screens = new List<Loading_Manager>();
        run.Runtime.Scenes.FindAll(screens, includeInactive: true);
        Assert.Single(screens);
        Assert.Equal(SceneNames.MainMenu, screens[0].SceneObject.Scene!.Name);
    }
}
