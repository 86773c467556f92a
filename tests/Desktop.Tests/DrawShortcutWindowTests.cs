/*
 * Renders the same scene twice in separate game processes, once with a drawing shortcut on and
 * once with the switch that turns it off, and compares the two screenshots pixel by pixel. Each
 * data row supplies a label, the scene arguments and that switch. Small differences are tolerated,
 * both per pixel and in the share of pixels.
 */
namespace Plashvale.Desktop.Tests;

/// <summary>What the renderer does to draw less often (merging still scenery, instancing copies) never changes the picture.</summary>
[Collection(WindowLines.A)]
public class DrawShortcutWindowTests
{
    public static TheoryData<string, string[], string> Shortcuts => new()
    {
        { "merged scenery, park", ["--level", "0"], "--no-static-batching" },
        { "merged scenery, rooftop", ["--level", "10"], "--no-static-batching" },
        // The gallery's fountain drops (transparent) and lane-rope floats (opaque) are drawn instanced.
        { "instanced copies", ["--scene", "RenderGallery"], "--no-instancing" },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void A_drawing_shortcut_draws_the_same_picture_as_drawing_piece_by_piece(string name, string[] scene, string without)
    {
        using var folder = new TempFolder();
        var shortcut = Shot(folder.Path, scene, "shortcut");
        var pieces = Shot(folder.Path, scene, "pieces", without);

        Assert.Equal((shortcut.Width, shortcut.Height), (pieces.Width, pieces.Height));
        int differing = 0;
        for (int y = 0; y < shortcut.Height; y++)
        for (int x = 0; x < shortcut.Width; x++)
        {
            var (r1, g1, b1) = shortcut.Pixel(x, y);
            var (r2, g2, b2) = pieces.Pixel(x, y);
            // A pixel counts when its largest channel difference exceeds 24: red 100 against 124
            // passes, 100 against 125 counts.
            if (Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2))) > 24) differing++;
        }
        double share = (double)differing / (shortcut.Width * shortcut.Height);
        Assert.True(share < 0.002, $"{name}: {differing} pixels ({share:P2}) differ");
    }

    private static PngImage Shot(string folder, string[] scene, string name, params string[] extra)
    {
        var path = Path.Combine(folder, name + ".png");
        var data = Path.Combine(folder, name);
        // The fixed seed and frame time make both runs reach the same moment at frame 150. The
        // name also picks the data folder, so two shots in one folder need different names.
        var result = GameProcess.Run(window: true,
            [.. scene, "--seed", "3", "--frame-time", "0.0166667", "--frames", "150", "--screenshot", path, "--data-dir", data, .. extra]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        return PngImage.Load(path);
    }
}
