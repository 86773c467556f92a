namespace Plashvale.Desktop.Tests;

/// <summary>The simulated advertisements in a real window, asked for and closed with real pointer events.</summary>
[Collection(WindowLines.B)]
public class TestAdTests
{
    [Fact]
    public void An_interstitial_asked_for_in_the_playground_covers_the_game_and_its_close_button_closes_it_after_the_countdown()
    {
        using var folder = new TempFolder();
        var services = Path.Combine(folder.Path, "elsewhere.json");
        File.WriteAllText(services, """
            {"ad_networks": {"AdMob": {"fill": 1.0, "latency_seconds": 0.2}, "AppLovin": {"fill": 1.0, "latency_seconds": 0.2}},
             "ad_ids": {"PrefKey": "admob"}}
            """);
        using var display = new XDisplay();
        using var game = WindowedGame.Start(display, "--scene", "Sandbox", "--data-dir", folder.Path, "--services", services);
        game.WaitFor("Interstitial ad loaded.");

        // The playground's Interstitial button: a fresh install skips the first request, and the game says so; once
        // one shows, it takes the presses itself.
        const string opening = "Interstitial ad opening.";
        for (int request = 0; request < 4 && !game.Said(opening); request++)
        {
            int mark = game.Mark;
            game.Click(1154, 272, "Interstitial");
            game.WaitForAny(mark, opening, "Interstitial request skipped");
        }
        Assert.True(game.Said(opening), "the Interstitial button never brought an advertisement");
        // Too early: the countdown has not ended, and the ad stays until it has.
        int early = game.Mark;
        game.Click(1163, 61, "Close");
        game.WaitForAny(early, "the countdown is over", "Interstitial ad closed.");
        Assert.DoesNotContain("Interstitial ad closed.", game.Log);
        var shot = Path.Combine(folder.Path, "covered.png");
        display.Tool("mousemove", "640", "700");
        Screenshot(display, shot);
        double covered = DarkShare(shot);
        Assert.True(covered > 0.75, $"the advertisement should cover most of the screen, not {covered:P0}");

        // The countdown ran on the game's clock, which a loaded machine may run slower than the wall's.
        int late = game.Mark;
        game.Click(1163, 61, "Close");
        game.WaitFor("Interstitial ad closed.", late);
        var result = game.Close();
        Assert.Equal(0, result.ExitCode);
    }

    /// <summary>Share of the picture in the advertisement's dark backdrop and card colours (the playground is bright).</summary>
    private static double DarkShare(string path)
    {
        var image = PngImage.Load(path);
        int dark = 0, all = 0;
        for (int y = 0; y < image.Height; y += 4)
        for (int x = 0; x < image.Width; x += 4)
        {
            var (r, g, b) = image.Pixel(x, y);
            all++;
            if (r + g + b < 200) dark++;
        }
        return (double)dark / all;
    }

    private static void Screenshot(XDisplay display, string path)
    {
        using var import = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("import")
        {
            ArgumentList = { "-display", display.Name, "-window", "root", path },
            UseShellExecute = false,
        })!;
        import.WaitForExit(20_000);
    }
}
