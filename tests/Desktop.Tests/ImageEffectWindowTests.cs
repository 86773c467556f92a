/*
 * Resizes the running game's window from outside, once larger and once smaller, and examines the
 * screenshot it leaves. The game runs on a task against a virtual display while the test sends the
 * resize, and the picture is read only after the game has exited. Seen names the colour at points
 * ten pixels in from the edges.
 */
namespace Plashvale.Desktop.Tests;

/// <summary>The picture seen through image effects fills the window after the player resizes it.</summary>
public class ImageEffectWindowTests
{
    [Theory]
    [InlineData(1600, 900)]
    [InlineData(960, 540)]
    public void A_resized_window_shows_the_effects_picture_to_its_edges(int width, int height)
    {
        using var folder = new TempFolder();
        using var display = new XDisplay(1920, 1080);
        var shot = Path.Combine(folder.Path, "resized.png");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        var game = Task.Run(() => GameProcess.Run(window: false, environment, "--scene", "RenderGallery", "--seconds", "9", "--screenshot", shot, "--data-dir", folder.Path));
        display.FocusWindow("Plashvale", TimeSpan.FromSeconds(60));
        Thread.Sleep(2500);
        var id = display.Tool("search", "--name", "Plashvale").Split('\n')[0];
        display.Tool("windowsize", id, width.ToString(), height.ToString());

        Assert.True(game.Wait(TimeSpan.FromSeconds(90)), "the game did not finish");
        Assert.True(game.Result.ExitCode == 0, game.Result.Errors);
        var image = PngImage.Load(shot);
        // A matching size shows that the resize reached the game before the screenshot; without
        // it, the points below would be measured against the wrong edges.
        Assert.Equal((width, height), (image.Width, image.Height));
        // The gallery camera sees ground along the bottom edge and sky along the top, corner to corner.
        Assert.Equal(
            ["ground", "ground", "ground", "sky", "sky"],
            new[] { Seen(image, 10, height - 10), Seen(image, width / 2, height - 10), Seen(image, width - 10, height - 10), Seen(image, 10, 10), Seen(image, width - 10, 10) });
    }

    /// <summary>
    /// Grey such as (100, 100, 100) is neither ground nor sky and is returned as numbers, so a
    /// blank or unfilled edge fails with its colour shown.
    /// </summary>
    private static string Seen(PngImage image, int x, int y)
    {
        var (r, g, b) = image.Pixel(x, y);
        return g > r + 30 && g > b + 30 ? "ground"
            : b > r + 30 && b >= g ? "sky"
            : $"rgb({r}, {g}, {b})";
    }
}
