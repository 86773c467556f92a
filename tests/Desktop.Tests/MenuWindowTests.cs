namespace Plashvale.Desktop.Tests;

/// <summary>The main menu worked in a real window, with the real pointer and keys.</summary>
public class MenuWindowTests
{
    [Theory]
    [InlineData("mouse")]
    [InlineData("keys")]
    public void A_click_on_the_beach_leaves_the_pointer_free_and_Play_opens_level_selection(string device)
    {
        using var folder = new TempFolder();
        using var display = new XDisplay();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        var game = Task.Run(() => GameProcess.Run(window: false, environment, "--scene", "Main_Menu", "--seconds", "20", "--data-dir", folder.Path));
        display.FocusWindow("Plashvale", TimeSpan.FromSeconds(60));
        GameLog.WaitFor(folder.Path, "Analytics: In Main_Menu", TimeSpan.FromSeconds(60));
        Thread.Sleep(800);

        // Empty sand between the fighters and the buttons: in a gameplay scene this click would capture the mouse.
        Click(display, 1000, 440);
        Thread.Sleep(300);
        const string opened = "Analytics: In Level Selection";
        if (device == "mouse")
        {
            // A loaded machine can run a frame so long that a press and release fall inside it, and raylib polls
            // the buttons once a frame: press Play again until the page opens.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            do Click(display, 640, 507);
            while (!GameLog.Said(folder.Path, opened, TimeSpan.FromSeconds(2)) && DateTime.UtcNow < until);
        }
        else
        {
            display.Tool("key", "Tab");
            Thread.Sleep(200);
            display.Tool("key", "Return");
        }

        GameLog.WaitFor(folder.Path, opened, TimeSpan.FromSeconds(20));
        Assert.True(game.Wait(TimeSpan.FromSeconds(90)), "the game did not end");
        Assert.True(game.Result.ExitCode == 0, game.Result.Errors);
    }

    private static void Click(XDisplay display, int x, int y)
    {
        display.Tool("mousemove", x.ToString(), y.ToString());
        Thread.Sleep(120);
        display.Tool("mousedown", "1");
        Thread.Sleep(120);
        display.Tool("mouseup", "1");
    }
}
