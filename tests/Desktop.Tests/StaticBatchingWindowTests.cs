/*
 * Renders the same level twice, once with its scenery merged and once with --no-static-batching,
 * and compares the two screenshots pixel by pixel. Small differences are tolerated per pixel and
 * over the whole picture.
 */
namespace Plashvale.Desktop.Tests;

/// <summary>An arena's scenery merged at load looks the same as drawn piece by piece.</summary>
public class StaticBatchingWindowTests
{
    [Theory]
    [InlineData("0")]
    [InlineData("10")]
    public void Merged_scenery_draws_the_same_picture_as_the_pieces(string level)
    {
        using var folder = new TempFolder();
        var merged = Shot(folder.Path, level, "merged");
        var pieces = Shot(folder.Path, level, "pieces", "--no-static-batching");

        Assert.Equal((merged.Width, merged.Height), (pieces.Width, pieces.Height));
        int differing = 0;
        for (int y = 0; y < merged.Height; y++)
        for (int x = 0; x < merged.Width; x++)
        {
            var (r1, g1, b1) = merged.Pixel(x, y);
            var (r2, g2, b2) = pieces.Pixel(x, y);
            // The channel that differs most decides: a gap of 24 still passes, 25 counts.
            if (Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2))) > 24) differing++;
        }
        double share = (double)differing / (merged.Width * merged.Height);
        // In a 1280 by 720 picture this allows 1843 differing pixels.
        Assert.True(share < 0.002, $"{differing} pixels ({share:P2}) differ");
    }

    private static PngImage Shot(string folder, string level, string name, params string[] extra)
    {
        var path = Path.Combine(folder, name + ".png");
        var data = Path.Combine(folder, name);
        // Seed, frame time and frame count are fixed so that both runs reach the same moment.
        // Separate data folders keep the second run from starting with what the first one saved.
        var result = GameProcess.Run(window: true,
            ["--level", level, "--seed", "3", "--frame-time", "0.0166667", "--frames", "150", "--screenshot", path, "--data-dir", data, .. extra]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        return PngImage.Load(path);
    }
}
