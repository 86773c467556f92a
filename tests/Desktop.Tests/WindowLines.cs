namespace Plashvale.Desktop.Tests;

/// <summary>
/// The tests that open a window take turns in two lines, A and B: xunit runs the lines side by side and the tests
/// of one line one after another, so at most two game windows draw at once and real input meets quick frames. The
/// headless tests run beside them in parallel.
/// </summary>
public static class WindowLines
{
    public const string A = "Window A", B = "Window B";

    [CollectionDefinition(A)]
    public sealed class LineA;

    [CollectionDefinition(B)]
    public sealed class LineB;
}
