namespace Plashvale.Desktop.Tests;

/// <summary>The simulated advertisements in a real window, asked for and closed with real pointer events.</summary>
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
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        var game = Task.Run(() => GameProcess.Run(window: false, environment, "--scene", "Sandbox", "--seconds", "20", "--data-dir", folder.Path, "--services", services));
        display.FocusWindow("Plashvale", TimeSpan.FromSeconds(60));
        GameLog.WaitFor(folder.Path, "Interstitial ad loaded.", TimeSpan.FromSeconds(60));

        // The playground's Interstitial button: a fresh install skips the first request, so press until one shows
        // (a loaded machine may drop a quick click); once it shows, it takes the presses itself.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!GameLog.Read(folder.Path).Contains("Interstitial ad opening.", StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < until, "the Interstitial button never brought an advertisement");
            Click(display, 1154, 272);
            Thread.Sleep(300);
        }
        // Too early: the countdown has not ended.
        Click(display, 1163, 61);
        Thread.Sleep(300);
        Assert.DoesNotContain("Interstitial ad closed.", GameLog.Read(folder.Path));
        var shot = Path.Combine(folder.Path, "covered.png");
        display.Tool("mousemove", "640", "700");
        double covered = 0;
        for (int attempt = 0; attempt < 20 && covered <= 0.75; attempt++)
        {
            Thread.Sleep(300);
            Screenshot(display, shot);
            covered = DarkShare(shot);
        }
        Assert.True(covered > 0.75, $"the advertisement should cover most of the screen, not {covered:P0}");

        // The countdown runs on the game's clock, which a loaded machine may run slower than the wall's.
        Thread.Sleep(2500);
        until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!GameLog.Read(folder.Path).Contains("Interstitial ad closed.", StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < until, "the close button never closed the advertisement");
            Click(display, 1163, 61);
            Thread.Sleep(300);
        }
        Assert.True(game.Wait(TimeSpan.FromSeconds(120)), "the game did not stop");
        Assert.Equal(0, game.Result.ExitCode);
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

    private static void Click(XDisplay display, int x, int y)
    {
        display.Tool("mousemove", x.ToString(), y.ToString());
        Thread.Sleep(150);
        display.Tool("mousedown", "1");
        Thread.Sleep(120);
        display.Tool("mouseup", "1");
        Thread.Sleep(200);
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
