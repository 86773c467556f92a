using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Tests.Platform;

/// <summary>When the desktop window's focus counts as the game going to the background and coming back.</summary>
public class ForegroundWatchTests
{
    public static TheoryData<string, (bool Focused, double At)[], string> Absences => new()
    {
        { "focus handed round at start", [(false, 0.1), (true, 2.0)], "" },
        { "a glance at another window", [(true, 10), (false, 11), (true, 25)], "" },
        { "half a minute away", [(false, 5), (false, 34.9), (false, 35.0), (false, 60), (true, 61)], "background@35 foreground@61" },
        { "away twice", [(false, 0), (false, 31), (true, 32), (false, 40), (true, 45), (false, 50), (false, 80), (true, 81)],
            "background@31 foreground@32 background@80 foreground@81" },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void Only_an_absence_of_half_a_minute_counts_as_leaving_the_game(string name, (bool Focused, double At)[] frames, string reported)
    {
        var watch = new ForegroundWatch();
        var said = new List<string>();
        foreach (var (focused, at) in frames)
            if (watch.Sample(focused, at) is { } comesBack) said.Add((comesBack ? "foreground@" : "background@") + at);
        Assert.True(string.Join(' ', said) == reported, $"{name}: {string.Join(' ', said)}");
    }
}
