/*
 * Checks the pixels SurfaceLooks.Paint generates for each SurfaceKind, and that an arena run
 * without a window uses the shared atlas without painting it. The pixel tests take their cases
 * from Kinds and read the array row by row, four bytes a pixel with the alpha last. The seam test
 * builds on Step, which compares two columns or rows, and on Inside, which averages Step over the
 * neighbours within the picture.
 */
using Plashvale.Content.Arenas.Surfaces;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.content;

/// <summary>
/// The arenas' generated textures: the same seed paints the same pixels, every pixel stays in the band a tint
/// survives, each repeats without a seam, and a run without a window never paints them.
/// </summary>
public class SurfaceTextureTests
{
    private const int Size = SurfaceTexture.Size;

    /// <summary>
    /// Built from the enum, so a new kind is tested without a change here.
    /// </summary>
    public static TheoryData<SurfaceKind> Kinds => new(Enum.GetValues<SurfaceKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_surface_paints_the_same_pixels_from_the_same_seed_and_others_from_another(SurfaceKind kind)
    {
        var first = SurfaceLooks.Paint(kind, 5);
        Assert.Equal(Size * Size * 4, first.Length);
        Assert.Equal(first, SurfaceLooks.Paint(kind, 5));
        Assert.NotEqual(first, SurfaceLooks.Paint(kind, 6));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_surface_is_opaque_detail_in_the_band_a_tint_survives_and_not_flat(SurfaceKind kind)
    {
        var p = SurfaceLooks.Paint(kind, 5);
        // The casts drop the fraction, so a limit of 0.5 would become 127. That loosens the lower
        // bound slightly and tightens the upper one.
        byte darkest = (byte)(SurfaceTexture.Darkest * 255), brightest = (byte)(SurfaceTexture.Brightest * 255);
        double sum = 0, squares = 0;
        for (int i = 0; i < p.Length; i += 4)
        {
            Assert.Equal(255, p[i + 3]);
            for (int c = 0; c < 3; c++) Assert.InRange(p[i + c], darkest, brightest);
            // 765 is 3 x 255, which brings the mean of the three colours to the range 0 to 1.
            double v = (p[i] + p[i + 1] + p[i + 2]) / 765.0;
            sum += v;
            squares += v * v;
        }
        int n = p.Length / 4;
        // The spread is the standard deviation: half the pixels at 0.7 and half at 0.9 give a mean
        // of 0.8, a mean square of 0.65 and a spread of 0.1. A flat picture gives about 0.
        double mean = sum / n, spread = Math.Sqrt(squares / n - mean * mean);
        Assert.InRange(mean, 0.65, 0.97);
        Assert.True(spread > 0.02, $"{kind}: tone spread {spread:0.000}, a flat picture");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_surface_repeats_without_a_seam(SurfaceKind kind)
    {
        var p = SurfaceLooks.Paint(kind, 5);
        // The step from the last column to the first must look like any step between neighbours inside.
        Assert.True(Step(p, Size - 1, 0, columns: true) < 2.5 * Inside(p, columns: true) + 2, $"{kind}: a seam down its sides");
        // The added 2 leaves room on smooth pictures, where the inner mean is close to zero; with
        // an inner mean of 4 the limit is 12.
        Assert.True(Step(p, Size - 1, 0, columns: false) < 2.5 * Inside(p, columns: false) + 2, $"{kind}: a seam across its ends");
    }

    [Fact]
    public void Every_surface_has_a_tile_of_the_shared_picture() => Assert.Equal(SurfaceLooks.Tiles, Enum.GetValues<SurfaceKind>().Length);

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    public void An_arena_run_without_a_window_lays_its_textures_without_painting_them(int level)
    {
        using var world = ArenaBoot.Start(level);
        world.Step(120);

        var textured = world.Runtime.Rendering.Renderers.Count(r => r.Material.GetTexture("_MainTex") == SurfaceLooks.Atlas);
        // Without this check the next one could pass merely because no surface was used.
        Assert.True(textured > 0, "no piece laid with a surface");
        Assert.False(SurfaceLooks.Atlas.Painted);
    }

    private static double Inside(byte[] p, bool columns)
    {
        double total = 0;
        for (int i = 0; i < Size - 1; i++) total += Step(p, i, i + 1, columns);
        return total / (Size - 1);
    }

    /// <summary>The mean difference of brightness between two columns (or rows).</summary>
    private static double Step(byte[] p, int a, int b, bool columns)
    {
        double total = 0;
        for (int i = 0; i < Size; i++)
        {
            // With columns set, i walks down the rows at a fixed column; otherwise it walks along
            // a fixed row.
            int pa = columns ? (i * Size + a) * 4 : (a * Size + i) * 4;
            int pb = columns ? (i * Size + b) * 4 : (b * Size + i) * 4;
            total += Math.Abs(p[pa] - p[pb]) + Math.Abs(p[pa + 1] - p[pb + 1]) + Math.Abs(p[pa + 2] - p[pb + 2]);
        }
        return total / (Size * 3.0);
    }
}
