using System.Text.Json;

namespace Plashvale.Desktop.Tests;

[Collection(WindowLines.B)]
public class FightAllocationWindowTests
{
    [Fact]
    public void A_bot_fighting_in_the_window_allocates_nothing_in_most_frames_while_the_gauge_text_changes_every_frame()
    {
        using var folder = new TempFolder();
        // The low quality level keeps this machine's software renderer within the pace; the art's cost is the bench's.
        File.WriteAllText(Path.Combine(folder.Path, "preferences.json"), "{\"Quality\": {\"int\": 0}}");

        // Long fixed frames make the water gauge's percentage change on nearly every frame of the fight.
        var result = GameProcess.Run(window: true, "--autoplay", "--level", "3", "--stats", "--seconds", "12", "--frame-time", "0.05", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        var stats = JsonDocument.Parse(result.Output.TrimEnd().Split('\n')[^1]).RootElement;
        Assert.True(stats.GetProperty("combat").GetProperty("shots").GetInt32() > 10, "the bot should have fought");
        Assert.Equal(0, stats.GetProperty("alloc_bytes_per_frame").GetProperty("median").GetInt64());
        var fight = stats.GetProperty("fight");
        Assert.True(fight.GetProperty("frames").GetInt32() > 60, "the fight's frames are counted apart");
        Assert.Equal(0, fight.GetProperty("alloc_bytes_per_frame").GetProperty("median").GetInt64());
        // Paced to 60 a second, frames come about 16.7 ms apart, and a frame's work (swap included) fits in that.
        double interval = stats.GetProperty("frame_interval_ms").GetProperty("median").GetDouble();
        Assert.InRange(interval, 15.0, 40.0);
        Assert.True(stats.GetProperty("frame_ms").GetProperty("median").GetDouble() <= interval + 0.5);
        Assert.True(fight.GetProperty("frame_interval_ms").GetProperty("p99").GetDouble() >= fight.GetProperty("frame_interval_ms").GetProperty("median").GetDouble());
    }
}
