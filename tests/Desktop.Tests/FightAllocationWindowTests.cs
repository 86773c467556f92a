using System.Text.Json;

namespace Plashvale.Desktop.Tests;

[Collection(WindowLines.B)]
public class FightAllocationWindowTests
{
    [Fact]
    public void A_bot_fighting_in_the_window_allocates_nothing_in_most_frames_while_the_gauge_text_changes_every_frame()
    {
        using var folder = new TempFolder();

        // Long fixed frames make the water gauge's percentage change on nearly every frame of the fight.
        var result = GameProcess.Run(window: true, "--autoplay", "--level", "3", "--stats", "--seconds", "12", "--frame-time", "0.05", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        var stats = JsonDocument.Parse(result.Output.TrimEnd().Split('\n')[^1]).RootElement;
        Assert.True(stats.GetProperty("combat").GetProperty("shots").GetInt32() > 10, "the bot should have fought");
        Assert.Equal(0, stats.GetProperty("alloc_bytes_per_frame").GetProperty("median").GetInt64());
    }
}
