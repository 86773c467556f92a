using System.Text.Json;

namespace Plashvale.Desktop.Tests;

public class SmokeTests
{
    [Theory]
    [InlineData("GamePlay")]
    [InlineData("CharacterShowcase")]
    public void The_game_runs_sixty_frames_in_a_window_and_its_screenshot_shows_a_picture(string scene)
    {
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "shot.png");

        var result = GameProcess.Run(window: true, "--scene", scene, "--frames", "60", "--screenshot", shot, "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.True(File.Exists(shot), result.Errors);
        Assert.True(PngColours.CountDistinct(shot, max: 16) >= 8, "the screenshot is nearly a single colour");
        if (scene == "GamePlay") Assert.True(File.Exists(Path.Combine(folder.Path, "Pollander.Data")));
    }

    [Theory]
    [InlineData("GamePlay", true)]
    [InlineData("CharacterShowcase", false)]
    public void Headless_stats_report_a_steady_frame_that_allocates_nothing(string scene, bool hasPlayer)
    {
        using var folder = new TempFolder();

        var result = GameProcess.Run(window: false, "--headless", "--scene", scene, "--frames", "600", "--stats", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        var last = result.Output.TrimEnd().Split('\n')[^1];
        using var json = JsonDocument.Parse(last);
        var root = json.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("alloc_bytes_per_frame").GetProperty("median").GetInt64());
        Assert.Equal(scene, root.GetProperty("scene").GetString());
        Assert.Equal(hasPlayer, root.TryGetProperty("player", out var player));
        if (hasPlayer) Assert.Equal(3, player.GetProperty("position").GetArrayLength());
        foreach (var key in new[] { "min", "median", "p99", "max" }) root.GetProperty("frame_ms").GetProperty(key).GetDouble();
        root.GetProperty("peak_working_set_mb").GetDouble();
    }

    [Theory]
    [InlineData("Unknown option", "--bogus")]
    [InlineData("Unknown scene \"Nowhere\"", "--headless", "--frames", "1", "--scene", "Nowhere")]
    [InlineData("--frames must be a whole number", "--headless", "--frames", "-3")]
    [InlineData("--frame-time needs a number", "--headless", "--frame-time")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "x.png")]
    public void Bad_command_lines_say_what_is_wrong_and_exit_non_zero(string message, params string[] args)
    {
        using var folder = new TempFolder();
        var result = GameProcess.Run(window: false, [.. args, "--data-dir", folder.Path]);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(message, result.Errors);
    }
}
