using System.Text.Json;

namespace Plashvale.Desktop.Tests;

public class LevelRunTests
{
    private static JsonElement LastLine(GameProcess.Result result)
    {
        // A failed run may print no statistics, so the exit code is checked before parsing, and
        // the game's error output becomes the message.
        Assert.True(result.ExitCode == 0, result.Errors);
        return JsonDocument.Parse(result.Output.TrimEnd().Split('\n')[^1]).RootElement.Clone();
    }

    [Theory]
    [InlineData("0", "Arena_1", 1)]
    [InlineData("12", "Arena_3", 0)]
    public void The_bot_wins_a_level_presses_next_on_the_result_panel_and_the_next_level_loads_through_the_loading_screen(string level, string arena, int unlocked)
    {
        using var folder = new TempFolder();

        // The rooftop's pools and trampolines make level 12 a longer fight (won after 58 s): a minute and a half
        // leaves room for the result panel, Next and the loading screen.
        var stats = LastLine(GameProcess.Run(window: false, "--headless", "--autoplay", "--level", level, "--stats", "--seconds", "90", "--data-dir", folder.Path));

        // Each win pays 500 over the starting 500 and Next saves the following level as the one to play; the bot may
        // have won more than one level in the time.
        int played = stats.GetProperty("level").GetInt32() - int.Parse(level);
        Assert.InRange(played, 1, 5);
        // A win pays and unlocks at once; the run may end on a result panel before Next is pressed.
        int wins = (stats.GetProperty("coins").GetInt32() - 500) / 500;
        Assert.InRange(wins, played, played + 1);
        Assert.Equal(unlocked == 0 ? 0 : unlocked + wins - 1, stats.GetProperty("unlocked").GetInt32());
        Assert.Equal(new[] { arena, "GamePlay", arena, "GamePlay" }, stats.GetProperty("scenes").EnumerateArray().Select(s => s.GetString()).Take(4));
        Assert.Equal(90 * 60, stats.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void A_level_nobody_plays_is_lost_to_its_opponents_and_five_minutes_of_it_run_without_waiting_on_the_clock()
    {
        using var folder = new TempFolder();

        // Paced by the wall clock, five minutes of play would outlast the two minutes a game process is given.
        var stats = LastLine(GameProcess.Run(window: false, "--headless", "--level", "7", "--stats", "--seconds", "300", "--data-dir", folder.Path));

        Assert.Equal(300 * 60, stats.GetProperty("frames").GetInt32());
        Assert.Equal("failed", stats.GetProperty("result").GetString());
        Assert.Equal(0, stats.GetProperty("unlocked").GetInt32());
        Assert.Equal(7, stats.GetProperty("level").GetInt32());
        Assert.Equal("Arena_2", stats.GetProperty("scene").GetString());
        // The fight's figures cover "Go !" to the loss: neither the countdown nor the result panel.
        int fightFrames = stats.GetProperty("fight").GetProperty("frames").GetInt32();
        Assert.InRange(fightFrames, 60, 300 * 60 - 4 * 60);
        Assert.Equal(0, stats.GetProperty("fight").GetProperty("alloc_bytes_per_frame").GetProperty("median").GetInt64());
        Assert.Equal(0, stats.GetProperty("fight").GetProperty("alloc_bytes_after_first_second").GetProperty("median").GetInt64());
        Assert.False(stats.TryGetProperty("frame_interval_ms", out _), "a headless run has no time between frames to report");
        foreach (var generation in new[] { "gen0", "gen1", "gen2" }) Assert.True(stats.GetProperty("gc").GetProperty(generation).GetInt32() >= 0);
        // Standing still, the player touches none of the level's pick-ups and never has a shield.
        Assert.Equal(0, stats.GetProperty("combat").GetProperty("pickups").GetInt32());
        Assert.False(stats.GetProperty("player").GetProperty("shield").GetBoolean());
    }
}
