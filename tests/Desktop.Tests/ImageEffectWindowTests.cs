namespace Plashvale.Desktop.Tests;

/// <summary>The picture seen through image effects fills the window after the player resizes it.</summary>
[Collection(WindowLines.B)]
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
        using var game = WindowedGame.Start(display, "--scene", "RenderGallery", "--screenshot", shot, "--data-dir", folder.Path);
        // The effects have drawn a first frame at the size the window opened with.
        int mark = game.Mark;
        display.Tool("windowsize", game.Window, width.ToString(), height.ToString());
        game.WaitFor("The window is now", mark);
        // The screenshot is the frame drawn as the game closes.
        var result = game.Close();

        Assert.True(result.ExitCode == 0, result.Errors);
        var image = PngImage.Load(shot);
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
