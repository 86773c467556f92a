/*
 * Runs the built game as a separate process through GameProcess and judges it by its exit code,
 * its output, its error text and the files it leaves behind. Each test case passes a TempFolder of
 * its own as the data folder, so no case starts from another's saved progress. Where --stats is
 * given, the last line of output is parsed as JSON, after the exit code has shown that the run
 * ended well. The replay tests also feed the game an input script and check where the player ended
 * up.
 */
using System.Text.Json;

namespace Plashvale.Desktop.Tests;

/// <summary>
/// Test classes that name the same xUnit collection run one after another, so these runs don't
/// compete with the other windowed classes in it.
/// </summary>
[Collection(WindowLines.B)]
public class SmokeTests
{
    [Theory]
    [InlineData("GamePlay")]
    [InlineData("CharacterShowcase")]
    [InlineData("UiGallery")]
    [InlineData("RenderGallery")]
    public void The_game_runs_sixty_frames_in_a_window_and_its_screenshot_shows_a_picture(string scene)
    {
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "shot.png");

        // GameProcess opens a virtual 1280 × 720 screen for this only when DISPLAY is unset or
        // empty; otherwise the window appears on the display already there.
        var result = GameProcess.Run(window: true, "--scene", scene, "--frames", "60", "--screenshot", shot, "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.True(File.Exists(shot), result.Errors);
        // A frame that was cleared but never drawn holds one colour, so a low bar of eight catches
        // it without tying the test to how a scene looks.
        Assert.True(PngColours.CountDistinct(shot, max: 16) >= 8, "the screenshot is nearly a single colour");
        if (scene == "GamePlay") Assert.True(File.Exists(Path.Combine(folder.Path, "Pollander.Data")));
    }

    [Theory]
    [InlineData("GamePlay", true)]
    [InlineData("CharacterShowcase", false)]
    [InlineData("UiGallery", false)]
    [InlineData("RenderGallery", false)]
    public void Headless_stats_report_a_steady_frame_that_allocates_nothing(string scene, bool hasPlayer)
    {
        using var folder = new TempFolder();

        var result = GameProcess.Run(window: false, "--headless", "--scene", scene, "--frames", "600", "--stats", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        // Without TrimEnd the newline ending the output would make the last piece an empty string,
        // which does not parse.
        var last = result.Output.TrimEnd().Split('\n')[^1];
        using var json = JsonDocument.Parse(last);
        var root = json.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        // The median lets start-up and other odd frames allocate: about half of the 600 must
        // allocate nothing for it to be 0.
        Assert.Equal(0, root.GetProperty("alloc_bytes_per_frame").GetProperty("median").GetInt64());
        Assert.Equal(scene, root.GetProperty("scene").GetString());
        // Checked both ways: a scene without a player must leave the property out altogether.
        Assert.Equal(hasPlayer, root.TryGetProperty("player", out var player));
        if (hasPlayer)
        {
            Assert.Equal(3, player.GetProperty("position").GetArrayLength());
            var gun = player.GetProperty("gun");
            Assert.Equal((0, 0), (gun.GetProperty("index").GetInt32(), gun.GetProperty("skin").GetInt32()));
        }
        // The reads are the check: GetProperty throws when a key is missing and GetDouble when it
        // is not a number. Timings differ between machines, so no value is compared.
        foreach (var key in new[] { "min", "median", "p99", "max" }) root.GetProperty("frame_ms").GetProperty(key).GetDouble();
        root.GetProperty("peak_working_set_mb").GetDouble();
    }

    [Fact]
    public void A_replayed_sandbox_run_ends_grounded_and_allocates_nothing_per_frame()
    {
        using var folder = new TempFolder();
        // Scripts are looked up beside the test assembly, so a new one has to be copied to the
        // build output.
        var script = Path.Combine(AppContext.BaseDirectory, "Replays", "crate-jump.json");

        var result = GameProcess.Run(window: false, "--headless", "--scene", "Sandbox", "--input-script", script, "--frames", "1800", "--stats", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        using var json = JsonDocument.Parse(result.Output.TrimEnd().Split('\n')[^1]);
        var root = json.RootElement;
        Assert.Equal(0, root.GetProperty("alloc_bytes_per_frame").GetProperty("median").GetInt64());
        var player = root.GetProperty("player");
        Assert.True(player.GetProperty("grounded").GetBoolean());
        Assert.False(player.GetProperty("swimming").GetBoolean());
        // Compared after rounding to two decimals: a height of 1.004 passes and 1.006 fails.
        Assert.Equal(1.0, player.GetProperty("position")[1].GetDouble(), 2);
    }

    [Fact]
    public void A_replayed_walk_into_the_playground_pool_ends_swimming_and_allocates_nothing_per_frame()
    {
        using var folder = new TempFolder();
        var script = Path.Combine(AppContext.BaseDirectory, "Replays", "pool-swim.json");

        var result = GameProcess.Run(window: false, "--headless", "--scene", "Sandbox", "--input-script", script, "--frames", "900", "--stats", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        using var json = JsonDocument.Parse(result.Output.TrimEnd().Split('\n')[^1]);
        var root = json.RootElement;
        Assert.Equal(0, root.GetProperty("alloc_bytes_per_frame").GetProperty("median").GetInt64());
        var player = root.GetProperty("player");
        Assert.True(player.GetProperty("swimming").GetBoolean());
        Assert.False(player.GetProperty("grounded").GetBoolean());
        Assert.True(player.GetProperty("position")[1].GetDouble() < 0, "afloat in the pool, the root is below its surface");
    }

    [Fact]
    public void Stats_report_where_the_camera_ended_in_front_of_the_wall_the_player_turned_round_at()
    {
        using var folder = new TempFolder();
        var script = Path.Combine(AppContext.BaseDirectory, "Replays", "red-wall-turn.json");

        var result = GameProcess.Run(window: false, "--headless", "--scene", "Sandbox", "--input-script", script, "--frames", "480", "--stats", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        using var json = JsonDocument.Parse(result.Output.TrimEnd().Split('\n')[^1]);
        var root = json.RootElement;
        var player = root.GetProperty("player").GetProperty("position");
        Assert.InRange(player[2].GetDouble(), 16.8, 17.5); // against the red wall, whose face is at z 17.75
        var camera = root.GetProperty("camera").GetProperty("position");
        Assert.Equal(3, camera.GetArrayLength());
        // The lower bound moves with the player: at z 17.0 the camera may be anywhere from 12.5 to
        // 17.6, which stays short of the wall's face.
        Assert.InRange(camera[2].GetDouble(), player[2].GetDouble() - 4.5, 17.6);
        Assert.InRange(camera[1].GetDouble(), 0.5, 3.5);
    }

    [Fact]
    public void Recording_a_session_writes_a_script_that_replays()
    {
        using var folder = new TempFolder();
        var script = Path.Combine(AppContext.BaseDirectory, "Replays", "crate-jump.json");
        var recording = Path.Combine(folder.Path, "recorded.json");

        // This run replays the script and records it at once. Run returns only after the game has
        // exited, so the recording is finished and the shared data folder is free when the second
        // run starts.
        var first = GameProcess.Run(window: false, "--headless", "--scene", "Sandbox", "--input-script", script, "--frames", "420", "--stats", "--record-input", recording, "--data-dir", folder.Path);
        var again = GameProcess.Run(window: false, "--headless", "--scene", "Sandbox", "--input-script", recording, "--frames", "420", "--stats", "--data-dir", folder.Path);

        Assert.True(first.ExitCode == 0 && again.ExitCode == 0, first.Errors + again.Errors);
        // Compares the raw JSON text, so a difference in the last printed digit fails; both runs
        // need the same frame count to end at the same moment.
        string Position(GameProcess.Result r) =>
            JsonDocument.Parse(r.Output.TrimEnd().Split('\n')[^1]).RootElement.GetProperty("player").GetProperty("position").GetRawText();
        Assert.Equal(Position(first), Position(again));
    }

    [Theory]
    [InlineData("Cannot use the input script", "--headless", "--frames", "1", "--input-script", "/nonexistent/script.json")]
    [InlineData("Unknown option", "--bogus")]
    [InlineData("Unknown scene \"Nowhere\"", "--headless", "--frames", "1", "--scene", "Nowhere")]
    [InlineData("--frames must be a whole number", "--headless", "--frames", "-3")]
    [InlineData("--frame-time needs a number", "--headless", "--frame-time")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "x.png")]
    [InlineData("--services needs a value", "--headless", "--services")]
    public void Bad_command_lines_say_what_is_wrong_and_exit_non_zero(string message, params string[] args)
    {
        using var folder = new TempFolder();
        // The data folder goes last, so an option tested without its value is followed by
        // "--data-dir", and the game must report the missing value rather than take that as it.
        var result = GameProcess.Run(window: false, [.. args, "--data-dir", folder.Path]);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(message, result.Errors);
    }
}
