namespace Plashvale.Desktop.Tests;

/// <summary>Full screen fills a screen larger than the default window, the 3D view and the interface alike.</summary>
[Collection(WindowLines.A)]
public class FullScreenTests
{
    public static TheoryData<string, int, int, string> Points => new()
    {
        // scene, x, y (outside the 1280 × 720 window area), what is drawn there
        { "Sandbox", 1900, 1060, "ground" },
        { "Sandbox", 10, 1060, "ground" },
        { "Sandbox", 1900, 20, "sky" },
        { "UiGallery", 1700, 500, "panel" },
        // Below the 720 line, under the pager, on the settings window itself.
        { "UiGallery", 1700, 870, "panel" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Full_screen_draws_the_whole_screen_at_its_own_resolution(string scene, int x, int y, string expected)
    {
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "full.png");

        var result = GameProcess.OnScreen(1920, 1080, "--fullscreen", "--scene", scene, "--frames", "60", "--screenshot", shot, "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((1920, 1080), (image.Width, image.Height));
        var (r, g, b) = image.Pixel(x, y);
        string seen = g > r + 40 && g > b + 40 ? "ground"
            : b > r + 60 && b > 200 ? "sky"
            : r < 70 && g < 90 && b > 70 && b < 140 ? "panel"
            : $"rgb({r}, {g}, {b})";
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_quick_tap_of_F11_as_xdotool_sends_it_switches_full_screen_on_and_the_next_one_off()
    {
        using var folder = new TempFolder();
        using var display = new XDisplay(1920, 1080);
        using var game = WindowedGame.Start(display, "--scene", "UiGallery", "--data-dir", folder.Path);
        game.WaitFor("Scene \"UiGallery\" loaded");

        foreach (var expected in new[] { "1920x1080", "1280x720" })
        {
            int mark = game.Mark;
            // Pressed and let go within about a millisecond, between two frames.
            display.Tool("key", "F11");
            game.WaitFor("The window is now", mark);
            Assert.Equal(expected, display.WindowSize(game.Window));
        }
        var result = game.Close();
        Assert.Equal(0, result.ExitCode);
    }
}
