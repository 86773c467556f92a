/*
 * Starts the real game headless on an empty temporary data folder, lets the bot play for a set
 * number of seconds, and judges the run from outside. The evidence is the exit code, the JSON
 * object on the last line of standard output and, in the first test, the preferences file left in
 * the folder. Both tests share a collection that does not run in parallel with others.
 */
using System.Text.Json;

namespace Plashvale.Desktop.Tests;

/// <summary>The long self-play run keeps the processor busy, so it runs alone, after the window tests that time real input.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LongRuns
{
    public const string Name = "Long runs";
}

[Collection(LongRuns.Name)]
public class BootRunTests
{
    [Fact]
    public void From_a_fresh_data_folder_the_bot_boots_plays_the_tutorial_walks_the_menus_wins_level_0_and_plays_on()
    {
        using var folder = new TempFolder();

        var result = GameProcess.Run(window: false, "--headless", "--autoplay", "--seconds", "900", "--stats", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        // The statistics are the last line printed; trimming the end first keeps a final newline
        // from making that last piece empty.
        var stats = JsonDocument.Parse(result.Output.TrimEnd().Split('\n')[^1]).RootElement;
        Assert.True(stats.GetProperty("coins").GetInt32() >= 1000, stats.ToString());
        Assert.True(stats.GetProperty("unlocked").GetInt32() >= 1, stats.ToString());
        var scenes = stats.GetProperty("scenes").EnumerateArray().Select(s => s.GetString()).ToArray();
        Assert.Equal(new[] { "Splash", "Tutorial", "Main_Menu", "Arena_1", "GamePlay" }, scenes.Take(5));
        var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, "preferences.json"))).RootElement;
        Assert.Equal(1, preferences.GetProperty("Tutorial").GetProperty("int").GetInt32());
        // Past the first result the bot goes on through the result panel to the next level.
        Assert.Contains("Level_0_Completed", result.Output + result.Errors);
        Assert.True(scenes.Length > 5, string.Join(", ", scenes));
    }

    [Fact]
    public void Nine_minutes_from_a_fresh_install_bring_at_most_three_full_screen_advertisements()
    {
        using var folder = new TempFolder();

        var result = GameProcess.Run(window: false, "--headless", "--autoplay", "--seconds", "540", "--stats", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        var ads = JsonDocument.Parse(result.Output.TrimEnd().Split('\n')[^1]).RootElement.GetProperty("ads");
        // The lower bound of 1 stops a run that showed no advertisement from passing, and the
        // capped count above zero shows the limit was really reached.
        Assert.InRange(ads.GetProperty("full_screen_shown").GetInt32(), 1, 3);
        Assert.True(ads.GetProperty("capped").GetInt32() > 0, ads.ToString());
    }
}
