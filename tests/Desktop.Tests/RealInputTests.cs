using System.Text.Json;

namespace Plashvale.Desktop.Tests;

/// <summary>The settings worked with real key and pointer events in a real window, as a player does.</summary>
public class RealInputTests
{
    [Fact]
    public void Escape_a_mouse_drag_of_the_sensitivity_and_Quit_keep_the_new_sensitivity_for_the_next_run()
    {
        using var folder = new TempFolder();
        using var display = new XDisplay();
        var game = StartSandbox(folder.Path, display);

        // A quick tap, as xdotool sends it: pressed and released between two frames.
        display.Tool("key", "Escape");
        Thread.Sleep(500);
        display.Tool("mousemove", "468", "435");
        Thread.Sleep(300);
        display.Tool("mousedown", "1");
        // Buttons are polled once a frame, so each step is held long enough for a slow frame to see it.
        foreach (var x in new[] { "476", "486", "496", "506" })
        {
            Thread.Sleep(250);
            display.Tool("mousemove", x, "435");
        }
        Thread.Sleep(400);
        display.Tool("mouseup", "1");
        Thread.Sleep(400);
        PressQuit(display, game);

        Assert.True(game.Wait(TimeSpan.FromSeconds(60)), "the game did not quit");
        var first = game.Result;
        Assert.True(first.ExitCode == 0, first.Errors);
        float stored = Sensitivity(folder.Path);
        Assert.InRange(stored, 1.275f - 0.05f, 1.275f + 0.05f);

        // The next run keeps it: the first-run default does not come back.
        var again = GameProcess.Run(window: false, "--headless", "--scene", "Sandbox", "--frames", "120", "--data-dir", folder.Path);
        Assert.True(again.ExitCode == 0, again.Errors);
        Assert.Equal(stored, Sensitivity(folder.Path), 4);
    }

    [Fact]
    public void Four_right_presses_a_few_milliseconds_apart_move_the_sensitivity_four_steps()
    {
        using var folder = new TempFolder();
        using var display = new XDisplay();
        var game = StartSandbox(folder.Path, display);

        // Each key is given time for a slow frame to open the panel and move its selection before the next.
        display.Tool("key", "Escape");
        Thread.Sleep(1000);
        display.Tool("key", "Tab");
        Thread.Sleep(600);
        display.Tool("key", "Tab");
        Thread.Sleep(600);
        // All four land within a frame or two: each must still count.
        display.Tool("key", "--delay", "5", "Right", "Right", "Right", "Right");
        Thread.Sleep(500);
        PressQuit(display, game);

        Assert.True(game.Wait(TimeSpan.FromSeconds(60)), "the game did not quit");
        Assert.True(game.Result.ExitCode == 0, game.Result.Errors);
        // From 20 % to 40 % of the range between 0.75 and 2.5.
        Assert.Equal(1.45f, Sensitivity(folder.Path), 2);
    }

    /// <summary>Starts the Sandbox in a window on the display and waits until it is focused and loaded.</summary>
    private static Task<GameProcess.Result> StartSandbox(string folder, XDisplay display)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        var game = Task.Run(() => GameProcess.Run(window: false, environment, "--scene", "Sandbox", "--seconds", "90", "--data-dir", folder));
        display.FocusWindow("Plashvale", TimeSpan.FromSeconds(60));
        GameLog.WaitFor(folder, "Scene \"Sandbox\" loaded", TimeSpan.FromSeconds(60));
        Thread.Sleep(800);
        return game;
    }

    /// <summary>Presses the settings' Quit, right of Close, until the game has gone: a loaded machine may drop a click.</summary>
    private static void PressQuit(XDisplay display, Task<GameProcess.Result> game)
    {
        display.Tool("mousemove", "833", "507");
        Thread.Sleep(300);
        for (int attempt = 0; attempt < 20 && !game.IsCompleted; attempt++)
        {
            display.Tool("mousedown", "1");
            Thread.Sleep(300);
            display.Tool("mouseup", "1");
            game.Wait(TimeSpan.FromSeconds(3));
        }
    }

    private static float Sensitivity(string folder)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "preferences.json")));
        return json.RootElement.GetProperty("Sensitivity").GetProperty("float").GetSingle();
    }
}
