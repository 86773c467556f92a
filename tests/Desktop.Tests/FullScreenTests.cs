/*
 * Checks full screen on a virtual 1920 × 1080 display in two ways. One test starts the game in
 * full screen and names what it sees at points beyond the default window's area. The other starts
 * it windowed, presses F11 twice from outside and asks the display for the window's size after
 * each press.
 */
namespace Plashvale.Desktop.Tests;

/// <summary>Full screen fills a screen larger than the default window, the 3D view and the interface alike.</summary>
public class FullScreenTests
{
    public static TheoryData<string, int, int, string> Points => new()
    {
        // scene, x, y (outside the 1280 × 720 window area), what is drawn there
        { "Sandbox", 1900, 1060, "ground" },
        { "Sandbox", 10, 1060, "ground" },
        { "Sandbox", 1900, 20, "sky" },
        { "UiGallery", 1700, 500, "panel" },
        { "UiGallery", 1820, 820, "panel" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Full_screen_draws_the_whole_screen_at_its_own_resolution(string scene, int x, int y, string expected)
    {
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "full.png");

        var result = GameProcess.OnScreen("1920x1080", "--fullscreen", "--scene", scene, "--frames", "60", "--screenshot", shot, "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((1920, 1080), (image.Width, image.Height));
        var (r, g, b) = image.Pixel(x, y);
        // The first matching rule wins: (40, 50, 100) is neither green enough for ground nor blue
        // enough for sky, so it is a panel. A colour that fits no rule comes back as its numbers,
        // which the failed assertion then shows.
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
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        // Run blocks until the game exits, so it goes on a task while this thread presses the
        // keys. With window false it starts no virtual screen of its own, and DISPLAY points the
        // game at the one opened above.
        var game = Task.Run(() => GameProcess.Run(window: false, environment, "--scene", "UiGallery", "--seconds", "20", "--data-dir", folder.Path));
        display.FocusWindow("Plashvale", TimeSpan.FromSeconds(60));
        GameLog.WaitFor(folder.Path, "Scene \"UiGallery\" loaded", TimeSpan.FromSeconds(60));
        Thread.Sleep(800);

        foreach (var expected in new[] { "1920x1080", "1280x720" })
        {
            // Pressed and let go within about a millisecond, between two frames.
            display.Tool("key", "F11");
            // The window changes size some time after the key press, so its size is polled. If ten
            // seconds pass, the last size seen goes to the assertion.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            string size = "";
            while (DateTime.UtcNow < until && size != expected)
            {
                Thread.Sleep(200);
                size = WindowSize(display);
            }
            Assert.Equal(expected, size);
            Thread.Sleep(500);
        }
        Assert.True(game.Wait(TimeSpan.FromSeconds(90)), "the game did not stop");
        Assert.Equal(0, game.Result.ExitCode);
    }

    private static string WindowSize(XDisplay display)
    {
        // The search may list several windows, one id to a line; the first is used. From
        // "Geometry: 1920x1080" the method returns "1920x1080", and without such a line an empty
        // string, which matches neither expected size and keeps the caller polling.
        var id = display.Tool("search", "--name", "Plashvale").Split('\n')[0];
        var geometry = display.Tool("getwindowgeometry", id);
        var line = geometry.Split('\n').FirstOrDefault(l => l.Contains("Geometry:", StringComparison.Ordinal)) ?? "";
        return line.Split(':').Last().Trim();
    }
}
