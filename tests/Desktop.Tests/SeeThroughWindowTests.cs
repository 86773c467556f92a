namespace Plashvale.Desktop.Tests;

/// <summary>A see-through solid (the player when the camera looks through it) shows only its nearest surface.</summary>
[Collection(WindowLines.A)]
public class SeeThroughWindowTests
{
    [Fact]
    public void Nothing_of_a_see_through_solid_shows_through_its_own_nearer_parts()
    {
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "gallery.png");
        var result = GameProcess.Run(window: true,
            "--scene", "RenderGallery", "--frame-time", "0.0166667", "--frames", "150", "--screenshot", shot, "--data-dir", folder.Path);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        var image = PngImage.Load(shot);

        // The gallery's red see-through cube stands half behind its blue one, left of the first fighter. Blue
        // blended over red reads purple; with only the nearest surface drawn the overlap is blue over the lawn.
        int purple = 0;
        for (int y = 230; y < 336; y++)
        for (int x = 380; x < 500; x++)
        {
            var (r, g, b) = image.Pixel(x, y);
            if (r > g + 10 && b > g + 30) purple++;
        }
        Assert.True(purple < 300, $"{purple} pixels show the red cube through the blue one");
    }
}
