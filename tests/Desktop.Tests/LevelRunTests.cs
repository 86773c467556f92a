using System.Diagnostics;
using System.Text.Json;

namespace Plashvale.Desktop.Tests;

public class LevelRunTests
{
    private static JsonElement LastLine(GameProcess.Result result)
    {
        Assert.True(result.ExitCode == 0, result.Errors);
        return JsonDocument.Parse(result.Output.TrimEnd().Split('\n')[^1]).RootElement.Clone();
    }

    [Theory]
    [InlineData("0", "Arena_1")]
    [InlineData("12", "Arena_3")]
    public void The_bot_wins_a_level_and_the_stats_report_it(string level, string arena)
    {
        using var folder = new TempFolder();

        var stats = LastLine(GameProcess.Run(window: false, "--headless", "--autoplay", "--level", level, "--stats", "--seconds", "300", "--data-dir", folder.Path));

        Assert.Equal(int.Parse(level), stats.GetProperty("level").GetInt32());
        Assert.Equal("complete", stats.GetProperty("result").GetString());
        Assert.Equal(level == "0" ? 1 : 0, stats.GetProperty("unlocked").GetInt32());
        Assert.Equal(1000, stats.GetProperty("coins").GetInt32());
        Assert.Equal(new[] { arena, "GamePlay" }, stats.GetProperty("scenes").EnumerateArray().Select(s => s.GetString()));
        Assert.True(stats.GetProperty("frames").GetInt32() < 300 * 60, "the run did not end after the result");
    }

    [Fact]
    public void A_level_nobody_plays_is_lost_to_its_opponents_and_five_minutes_of_it_run_without_waiting_on_the_clock()
    {
        using var folder = new TempFolder();
        var clock = Stopwatch.StartNew();

        var stats = LastLine(GameProcess.Run(window: false, "--headless", "--level", "7", "--stats", "--seconds", "300", "--data-dir", folder.Path));

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(100), $"took {clock.Elapsed}");
        Assert.Equal(300 * 60, stats.GetProperty("frames").GetInt32());
        Assert.Equal("failed", stats.GetProperty("result").GetString());
        Assert.Equal(0, stats.GetProperty("unlocked").GetInt32());
        Assert.Equal(7, stats.GetProperty("level").GetInt32());
        Assert.Equal("Arena_2", stats.GetProperty("scene").GetString());
    }
}
