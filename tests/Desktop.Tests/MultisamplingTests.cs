namespace Plashvale.Desktop.Tests;

/// <summary>Multisampling smooths edges by default, with image effects running too, and --no-msaa turns it off.</summary>
[Collection(WindowLines.B)]
public class MultisamplingTests
{
    [Theory]
    [InlineData("Sandbox")]
    [InlineData("RenderGallery")]
    public void Edges_are_smoothed_by_default_and_hard_with_no_msaa(string scene)
    {
        using var folder = new TempFolder();
        var a = Shot(folder.Path, scene, "smooth");
        var b = Shot(folder.Path, scene, "hard", "--no-msaa");
        var (changed, onEdges) = Changes(a, b);

        // Smoothing blends the two sides of each edge and leaves flat areas alone.
        Assert.True(changed > 500 && onEdges > changed * 0.9, $"{changed} pixels changed by multisampling, {onEdges} of them on edges");
    }

    /// <summary>Pixels that differ between the two pictures, and how many of those lie on an edge of the hard one.</summary>
    private static (int Changed, int OnEdges) Changes(PngImage smooth, PngImage hard)
    {
        int changed = 0, onEdges = 0;
        for (int y = 1; y < hard.Height - 1; y++)
        for (int x = 1; x < hard.Width - 1; x++)
        {
            if (Distance(smooth.Pixel(x, y), hard.Pixel(x, y)) <= 30) continue;
            changed++;
            var c = hard.Pixel(x, y);
            if (Distance(c, hard.Pixel(x - 1, y)) > 30 || Distance(c, hard.Pixel(x + 1, y)) > 30 || Distance(c, hard.Pixel(x, y - 1)) > 30 || Distance(c, hard.Pixel(x, y + 1)) > 30) onEdges++;
        }
        return (changed, onEdges);
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static PngImage Shot(string folder, string scene, string name, params string[] extra)
    {
        var path = Path.Combine(folder, name + ".png");
        var result = GameProcess.Run(window: true,
            ["--scene", scene, "--frame-time", "0.0166667", "--frames", "120", "--screenshot", path, "--data-dir", Path.Combine(folder, name), .. extra]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        return PngImage.Load(path);
    }
}
