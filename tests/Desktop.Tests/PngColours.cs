namespace Plashvale.Desktop.Tests;

/// <summary>Counts a screenshot's colours, to tell a picture from a blank frame.</summary>
internal static class PngColours
{
    public static int CountDistinct(string path, int max) => PngImage.Load(path).CountDistinct(max);
}
