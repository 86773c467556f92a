/*
 * Makes calls of the static facade throw from the inside and checks that the exception stays
 * there. Each row picks one call, which runs twice for each exception type; both the URL opener
 * and the log sink read what to throw from one shared variable. The four failures must leave two
 * errors in the log, and an advertisement must still show afterwards.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.Ads;

public class FacadeFailureTests
{
    [Theory]
    [InlineData(nameof(Static_Methods.More_Games))]     // the store page's opener throws
    [InlineData(nameof(Static_Methods.Show_Rating))]
    [InlineData(nameof(Static_Methods.Analytics))]      // a log sink throws on the analytics line
    public void A_failing_call_logs_one_error_per_kind_of_exception_and_the_game_plays_on(string call)
    {
        using var ads = new AdsWorld();
        Exception? next = null;
        ads.Runtime.Platform.UrlOpener = _ => throw next!;
        ads.Runtime.Log.AddSink(new ThrowingOnAnalytics(() => next));
        Action act = call switch
        {
            nameof(Static_Methods.More_Games) => Static_Methods.More_Games,
            nameof(Static_Methods.Show_Rating) => Static_Methods.Show_Rating,
            _ => () => Static_Methods.Analytics("In Main_Menu"),
        };

        next = new FormatException("first");
        act();
        act();
        next = new KeyNotFoundException("second");
        act();
        act();
        // With null the sink lets lines through again, so the advertisement calls below run
        // undisturbed.
        next = null;

        var errors = ads.World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.StartsWith($"{call} failed with System.FormatException;", errors[0]);
        Assert.StartsWith($"{call} failed with System.Collections.Generic.KeyNotFoundException;", errors[1]);

        ads.LoadEverything();
        // On a fresh install the first request shows nothing, so it takes a second one to see an
        // advertisement.
        Static_Methods.Show_Ad();
        Static_Methods.Show_Ad();
        ads.World.Step();
        Assert.NotNull(ads.OnScreen);
        Assert.Equal(2, ads.World.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    private sealed class ThrowingOnAnalytics(Func<Exception?> next) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            // Throws on analytics lines alone, so the error line that reports the failure is still
            // recorded.
            if (message.StartsWith(Static_Methods.AnalyticsLine(""), StringComparison.Ordinal) && next() is { } e) throw e;
        }
    }
}
