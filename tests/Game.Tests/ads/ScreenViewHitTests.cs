/*
 * Checks which screen-view hits reach a local HTTP server and what their query strings hold.
 * Consenting builds a world whose collection address points at that server, with consent, client
 * id and screen size stored before the game loads. Each test then reports a screen through the
 * static method, the facade or a logger instance, settles the hit sender, and only then reads the
 * paths the server received. Reading them without settling would race the sender.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

namespace Plashvale.Game.Tests.Ads;

public class ScreenViewHitTests
{
    /// <summary>
    /// Stored up front so that expected URLs can be written out whole, and so that a newly
    /// generated id can be told from it.
    /// </summary>
    private const string ClientId = "0f8fad5b-d9cb-469f-a165-70867728950e";

    private static AdsWorld Consenting(LoopbackServer server, bool consent = true, bool address = true, Action<Runtime>? before = null)
    {
        // An address of false becomes an empty collection URL, which is how the tests describe
        // having nowhere to send to.
        var settings = AdsWorld.Instant with
        {
            AnalyticsCollectUrl = address ? server.Address + "mp/collect" : "",
            AdIds = new Dictionary<string, string> { ["propertyID"] = "UA-123456789-01" },
        };
        // These values go in before the load because start-up code may read them; a test's own
        // `before` step runs last and can therefore override them.
        return new AdsWorld(settings, beforeLoad: runtime =>
        {
            runtime.Platform.Device.ScreenWidth = 1920;
            runtime.Platform.Device.ScreenHeight = 1080;
            runtime.Preferences.SetString(UsageStatistics.ClientIdKey, ClientId);
            if (consent) UsageStatistics.SetConsent(runtime.Preferences, true);
            before?.Invoke(runtime);
        });
    }

    [Fact]
    public void A_screen_name_arrives_as_one_plain_get_with_its_fields_in_order_and_its_texts_escaped()
    {
        using var server = new LoopbackServer(_ => new(200, "GIF89a"));
        using var ads = Consenting(server, before: _ => AddIds.AppName = "Plash Vale & Co");

        Static_Methods.Analytics("Level_3 Completed");
        SentHits.Settle(ads);
        ads.Facade.GoogleAnalytic("Rate us/é");
        SentHits.Settle(ads);

        // The two routes treat spaces differently. Static_Methods.Analytics turns "Level_3
        // Completed" into "Level_3_Completed", while the facade keeps the space, so "Rate us/é" is
        // percent-encoded as UTF-8: space to %20, slash to %2F, é to %C3%A9. The comparison is on
        // whole paths, so field order counts too.
        const string common = "/mp/collect?v=1&ul=6en-us&t=appview&sr=1920x1080&an=Plash%20Vale%20%26%20Co&a=448166238"
                              + "&tid=UA-123456789-01&aid=com.quorvex.plashvale&cid=" + ClientId + "&_u=.sB&av=5&_v=ma1b3&cd=";
        Assert.Equal(new[] { common + "Level_3_Completed&qt=2500&z=185", common + "Rate%20us%2F%C3%A9&qt=2500&z=185" }, server.Paths.ToArray());
        Assert.Equal(2, ads.Runtime.Platform.AnalyticsHits.Delivered);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Nothing_is_sent_without_the_players_consent_and_a_collection_address(bool consent, bool address)
    {
        using var server = new LoopbackServer(_ => new(200, ""));
        using var ads = Consenting(server, consent, address);

        Static_Methods.Analytics("In Main_Menu");
        ads.Facade.GoogleAnalytic("All_Ads_Failed");
        ads.World.Step(5);
        var hits = ads.Runtime.Platform.AnalyticsHits;
        // A hit in any state would raise this sum, so zero shows that nothing was even queued, not
        // merely that nothing arrived.
        Assert.Equal(0, hits.Waiting + hits.Delivered + hits.Failed + hits.Dropped);
        // The log line is written even though no hit is made, so logging does not depend on
        // consent or address.
        Assert.Contains(ads.World.Log.Lines, l => l.Message == "Analytics: In_Main_Menu");

        // Turned on afterwards, only what comes from then on is sent.
        ads.Runtime.Platform.Services = ads.Runtime.Platform.Services with { AnalyticsCollectUrl = server.Address + "mp/collect" };
        UsageStatistics.SetConsent(ads.Runtime.Preferences, true);
        Static_Methods.Analytics("In Level Selection");
        SentHits.Settle(ads);
        // Assert.Single also proves that the two earlier screens were not held back and sent once
        // consent came.
        Assert.EndsWith("cd=In_Level_Selection&qt=2500&z=185", Assert.Single(server.Paths));
    }

    [Fact]
    public void Turning_statistics_off_forgets_the_client_id_and_the_next_consent_starts_a_new_random_one()
    {
        using var server = new LoopbackServer(_ => new(200, ""));
        using var ads = Consenting(server);
        var prefs = ads.Runtime.Preferences;

        UsageStatistics.SetConsent(prefs, false);
        Assert.False(prefs.HasKey(UsageStatistics.ClientIdKey));
        UsageStatistics.SetConsent(prefs, true);
        Static_Methods.Analytics("In Main_Menu");
        SentHits.Settle(ads);

        var id = prefs.GetString(UsageStatistics.ClientIdKey);
        Assert.True(Guid.TryParse(id, out _));
        Assert.NotEqual(ClientId, id);
        // The id in the request must be the one now in the preferences, so the new id is both
        // stored and used.
        Assert.Contains("&cid=" + id + "&", Assert.Single(server.Paths));
    }

    [Theory]
    [InlineData(0, "UA-123456789-01", "5", "")]
    [InlineData(1, "", "", AndroidWebAnalytics.InertPropertyId)]
    public void The_amazon_preference_keeps_the_loggers_own_property_and_version(int amazon, string tid, string av, string androidTid)
    {
        using var server = new LoopbackServer(_ => new(200, ""));
        // Set before loading, so the loggers already find the preference when they start.
        using var ads = Consenting(server, before: runtime => runtime.Preferences.SetInt("AmazonAds", amazon));
        ads.Seconds(3.5);

        WebAnalytics.Instance!.LogScreenView("Main");
        // Settling between the two calls fixes the arrival order, which lets paths[0] and paths[1]
        // be matched to their loggers.
        SentHits.Settle(ads);
        AndroidWebAnalytics.Instance!.LogScreenView("Promo");
        SentHits.Settle(ads);

        var paths = server.Paths.ToArray();
        // With the preference at 1 the expected text is "&tid=&": the field is still sent, but
        // empty. The surrounding ampersands keep a longer value from matching by accident.
        Assert.Contains($"&tid={tid}&", paths[0]);
        Assert.Contains($"&av={av}&", paths[0]);
        Assert.Contains($"&tid={androidTid}&", paths[1]);
        Assert.Contains("&av=1.0.5&", paths[1]);
    }
}
