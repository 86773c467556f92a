using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.access;

public class ColourPaletteTests
{
    /// <summary>The least CIEDE2000 difference two colours that must be told apart may show.</summary>
    private const double Apart = 20;

    /// <summary>Pairs from Sharma, Wu and Dalal's CIEDE2000 test data, so the measure is the published one.</summary>
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.49, -0.001, 50, -2.49, 0.0009, 7.1792)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(50, 2.5, 0, 56, -27, -3, 31.9030)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_colour_difference_is_CIEDE2000(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, ColourBlindView.Difference((l1, a1, b1), (l2, a2, b2)), 3);

    /// <summary>Colours that show together (the bars, the markers and arrows round the view, the crosshair on an outlined opponent) and the two results.</summary>
    public static TheoryData<ColourVision, PaletteRole, PaletteRole> PairsThatMustStayApart()
    {
        PaletteRole[] together = [PaletteRole.Outline, PaletteRole.Marker, PaletteRole.Health, PaletteRole.Shield, PaletteRole.Damage, PaletteRole.Water];
        var data = new TheoryData<ColourVision, PaletteRole, PaletteRole>();
        foreach (var kind in new[] { ColourVision.Protan, ColourVision.Deutan, ColourVision.Tritan })
        {
            for (int i = 0; i < together.Length; i++)
                for (int j = i + 1; j < together.Length; j++)
                    data.Add(kind, together[i], together[j]);
            data.Add(kind, PaletteRole.Win, PaletteRole.Lose);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PairsThatMustStayApart))]
    public void Each_palette_keeps_its_colours_apart_for_its_kind_of_colour_blindness_and_for_full_colour_vision(ColourVision kind, PaletteRole one, PaletteRole two)
    {
        var palette = ColourPalette.For(kind)!;
        foreach (var viewer in new[] { kind, ColourVision.Off })
        {
            double seen = ColourBlindView.Difference(ColourBlindView.Seen(palette[one], viewer), ColourBlindView.Seen(palette[two], viewer));
            Assert.True(seen >= Apart, $"{one} and {two} of the {kind} palette are {seen:F1} apart to a {viewer} viewer");
        }
    }
}
