/*
 * Checks what happens to a screen name once it is reported: it is cleaned, logged, written to the
 * app analytics events file and, with consent, sent to the collecting server. It also covers the
 * dependency check at start, which decides whether messaging and the events file are used at all.
 * Checked must run before a test reads the outcome of that check, and Events reads the file while
 * the world is still alive.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

namespace Plashvale.Game.Tests.Ads;

public class ScreenNameTests
{
    /// <summary>
    /// Everything before the first letter is dropped, then each character outside plain letters,
    /// digits and underscore becomes an underscore: in " 4.5 Level_0 Started" the text starts at L
    /// and the space turns into one. Inner runs are not merged, so " &amp; " gives three
    /// underscores, while the closing "!!" is expected to give just one.
    /// </summary>
    [Theory]
    [InlineData("In Main_Menu", "In_Main_Menu")]
    [InlineData("Level_3 Completed", "Level_3_Completed")]
    [InlineData("In Level Selection", "In_Level_Selection")]
    [InlineData("12 3  ", "")]
    [InlineData(" 4.5 Level_0 Started", "Level_0_Started")]
    [InlineData("Rate & Win!!", "Rate___Win_")]
    [InlineData("Gun-Selection\nx", "Gun_Selection_x")]
    [InlineData("Café", "Caf_")]
    public void A_screen_name_is_cleaned_into_one_identifier_for_the_log_and_the_app_analytics_event(string name, string cleaned)
    {
        using var ads = new AdsWorld();

        Static_Methods.Analytics(name);

        Assert.Contains(ads.World.Log.Lines, l => l.Message == "Analytics: " + cleaned);
        // A line break in a name must not split a log entry in two.
        Assert.DoesNotContain(ads.World.Log.Lines, l => l.Message.Contains('\n'));
        Assert.EndsWith("[info] event " + cleaned, Assert.Single(Events(ads)));
    }

    [Fact]
    public void Missing_app_analytics_dependencies_give_one_error_naming_their_status_and_screen_names_still_go_on()
    {
        using var server = new LoopbackServer(_ => new(200, ""));
        var settings = AdsWorld.Instant with { AnalyticsCollectUrl = server.Address + "collect" };
        using var ads = new AdsWorld(settings, beforeLoad: runtime =>
        {
            // Both the status and the consent are set before loading, because the check and the
            // sending start from them.
            runtime.Platform.AppAnalytics.Dependencies = DependencyStatus.UnavailableMissing;
            UsageStatistics.SetConsent(runtime.Preferences, true);
        });
        Checked(ads);

        var error = Assert.Single(ads.World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("UnavailableMissing", error.Message);
        Assert.DoesNotContain(ads.World.Log.Lines, l => l.Message == KvAnalytics.TokenLine);
        // Without the dependencies, not even an empty events file may appear.
        Assert.False(File.Exists(Path.Combine(ads.World.DataFolder, AppAnalytics.EventsFileName)));

        Static_Methods.Analytics("In Main_Menu");
        SentHits.Settle(ads);
        // The hit still reaches the server, so the two ways of reporting don't depend on each
        // other.
        Assert.Contains("cd=In_Main_Menu", Assert.Single(server.Paths));
    }

    [Fact]
    public void With_the_dependencies_in_place_messaging_is_logged_without_the_token_and_with_the_sender()
    {
        using var ads = new AdsWorld();
        Checked(ads);

        Assert.Single(ads.World.Log.Lines, l => l.Message == KvAnalytics.TokenLine);
        ads.Runtime.Platform.AppAnalytics.Deliver("studio-news");
        Assert.Contains(ads.World.Log.Lines, l => l.Message == "Cloud messaging: a message arrived from studio-news");
        Assert.DoesNotContain(ads.World.Log.Lines, l => l.Level == LogLevel.Error);
        // A token is 32 hexadecimal digits; none may reach the log.
        Assert.DoesNotContain(ads.World.Log.Lines, l => System.Text.RegularExpressions.Regex.IsMatch(l.Message, "[0-9a-f]{32}"));
    }

    private static string[] Events(AdsWorld ads)
    {
        // Opened with shared read and write access, because the running world may still hold the
        // file open for writing.
        using var file = new FileStream(Path.Combine(ads.World.DataFolder, AppAnalytics.EventsFileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(file).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Steps frames until KvAnalytics has finished its dependency check; the lines the tests look
    /// for are not settled before that.
    /// </summary>
    private static void Checked(AdsWorld ads)
    {
        var analytics = KvAnalytics.Instance!;
        while (!analytics.Checked) ads.World.Step();
    }

    [Fact]
    public void Setting_tracking_stores_it_for_the_next_run()
    {
        using var ads = new AdsWorld();
        Assert.Equal(0, ads.Runtime.Preferences.GetInt("TrackingSet"));
        AppTrackingHandler.Instance!.SetTracking();
        // Gives the running world time to write its preferences; no shutdown is involved.
        ads.World.Step(70);
        // A new store reads the value back from the file, so a change held only in memory would
        // fail.
        Assert.Equal(1, new PreferenceStore(Path.Combine(ads.World.DataFolder, PreferenceStore.FileName), new Log()).GetInt("TrackingSet"));
    }
}
