using System.Text.Json;

namespace Plashvale.Desktop.Tests;

/// <summary>The settings worked with real key and pointer events in a real window, as a player does.</summary>
[Collection(WindowLines.A)]
public class RealInputTests
{
    [Fact]
    public void Escape_a_mouse_drag_of_the_sensitivity_and_Quit_keep_the_new_sensitivity_for_the_next_run()
    {
        using var folder = new TempFolder();
        using var display = new XDisplay();
        using var game = StartSandbox(folder.Path, display);

        // A quick tap, as xdotool sends it: pressed and released between two frames.
        OpenSettings(game);
        // The handle, held until the game has it; the moves and the release may then share one slow frame.
        game.Display.Tool("mousemove", "468", "435");
        int mark = game.Mark;
        game.Display.Tool("mousedown", "1");
        game.WaitFor("Pressed \"Sensitivity\"", mark);
        foreach (var x in new[] { "476", "486", "496", "506" }) game.Display.Tool("mousemove", x, "435");
        mark = game.Mark;
        game.Display.Tool("mouseup", "1");
        game.WaitFor("Look sensitivity set to", mark);
        var first = PressQuit(game);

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
        using var game = StartSandbox(folder.Path, display);

        // Keys wait in a queue for the next frame, so only the panel has to be open before the rest are sent.
        OpenSettings(game);
        int mark = game.Mark;
        game.Display.Tool("key", "Tab", "Tab");
        // All four land within a frame or two: each must still count.
        game.Display.Tool("key", "--delay", "5", "Right", "Right", "Right", "Right");
        game.WaitFor("Look sensitivity set to", mark, times: 4);
        var result = PressQuit(game);

        Assert.True(result.ExitCode == 0, result.Errors);
        // From 20 % to 40 % of the range between 0.75 and 2.5.
        Assert.Equal(1.45f, Sensitivity(folder.Path), 2);
    }

    /// <summary>Starts the Sandbox in a window on the display; it returns once the scene is loaded and the window has the keyboard.</summary>
    private static WindowedGame StartSandbox(string folder, XDisplay display)
    {
        var game = WindowedGame.Start(display, "--scene", "Sandbox", "--data-dir", folder);
        game.WaitFor("Scene \"Sandbox\" loaded");
        return game;
    }

    private static void OpenSettings(WindowedGame game)
    {
        int mark = game.Mark;
        game.Display.Tool("key", "Escape");
        game.WaitFor("Settings opened.", mark);
    }

    /// <summary>Presses the settings' Quit, right of Close, and waits for the game to end.</summary>
    private static GameProcess.Result PressQuit(WindowedGame game)
    {
        game.Click(833, 507, "Quit");
        return game.WaitForExit();
    }

    private static float Sensitivity(string folder)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "preferences.json")));
        return json.RootElement.GetProperty("Sensitivity").GetProperty("float").GetSingle();
    }
}
