/*
 * Drives the two-step region lookup against loopback servers: one echoes the player's address, the
 * other answers with a country for that address. Lookup builds a world with both server addresses
 * and a region value already stored, and Run steps frames until GetRegion finishes or an error is
 * logged. The tests then read the stored value, the log and the paths each server heard. Across
 * the failures the rule is the same: one error line, and the earlier value stays. When the first
 * step fails, the second server must hear nothing.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

namespace Plashvale.Game.Tests.Ads;

public class RegionLookupTests
{
    /// <summary>
    /// Taken from a range reserved for documentation, so it belongs to no real host.
    /// </summary>
    private const string Address = "203.0.113.7";

    /// <summary>
    /// The match is exact: lower case, a trailing space, a missing name and a number all store 0.
    /// Apart from the trailing-space row, each row starts from the opposite value, so a lookup that
    /// stored nothing would fail it.
    /// </summary>
    [Theory]
    [InlineData("""{"country_name": "Russia", "city": "Moscow"}""", 0, 1)]
    [InlineData("""{"country_name": "russia"}""", 1, 0)]
    [InlineData("""{"country_name": "Germany"}""", 1, 0)]
    [InlineData("""{"country_name": "Russia "}""", 0, 0)]
    [InlineData("""{"city": "Moscow"}""", 1, 0)]
    [InlineData("""{"country_name": 7}""", 1, 0)]
    public void The_country_answer_stores_one_only_for_exactly_russia(string countryAnswer, int before, int stored)
    {
        // The first answer is a redirect and the second ends in a newline, so the lookup must
        // follow the one and trim the other to build the path checked below.
        using var echo = new LoopbackServer(path => path == "/" ? new(302, "", Location: "/plain") : new(200, Address + "\n"));
        using var geo = new LoopbackServer(_ => new(200, countryAnswer));
        using var ads = Lookup(echo.Address, geo.Address, before);

        Run(ads);

        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(stored, ads.Runtime.Preferences.GetInt(Adds.IsRussiaKey, -1));
        Assert.Equal(new[] { "/" + Address + "/json/" }, geo.Paths.ToArray());
        Assert.DoesNotContain(ads.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_ipv6_address_goes_into_the_path_as_it_is()
    {
        using var echo = new LoopbackServer(_ => new(200, "2001:db8::1"));
        using var geo = new LoopbackServer(_ => new(200, """{"country_name": "Russia"}"""));
        using var ads = Lookup(echo.Address, geo.Address, 0);
        Run(ads);
        // The colons must not be percent-encoded on the way into the path.
        Assert.Equal(new[] { "/2001:db8::1/json/" }, geo.Paths.ToArray());
        Assert.Equal(1, ads.Runtime.Preferences.GetInt(Adds.IsRussiaKey));
    }

    [Fact]
    public void A_dead_server_logs_one_error_and_keeps_the_stored_value()
    {
        // Germany would store 0 if it were ever asked for, so the 1 that remains shows that the
        // second step didn't run.
        using var geo = new LoopbackServer(_ => new(200, """{"country_name": "Germany"}"""));
        using var ads = Lookup(LoopbackServer.DeadAddress(), geo.Address, 1);

        Run(ads);

        Assert.Equal(1, ads.Runtime.Preferences.GetInt(Adds.IsRussiaKey));
        var error = Assert.Single(ads.World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("Failed to get IP address", error.Message);
        Assert.Empty(geo.Paths);
    }

    /// <summary>
    /// A bad status, a body that is not JSON, and valid JSON that is an array instead of an object.
    /// The 404 row carries an empty object, which with status 200 would store 0 like any answer
    /// without a country name, so there the status alone must decide.
    /// </summary>
    [Theory]
    [InlineData(404, "{}")]
    [InlineData(200, "<html>not json</html>")]
    [InlineData(200, "[\"Russia\"]")]
    public void A_failed_country_request_logs_its_error_and_keeps_the_stored_value(int status, string body)
    {
        using var echo = new LoopbackServer(_ => new(200, Address));
        using var geo = new LoopbackServer(_ => new(status, body));
        using var ads = Lookup(echo.Address, geo.Address, 1);
        Run(ads);
        Assert.Equal(1, ads.Runtime.Preferences.GetInt(Adds.IsRussiaKey));
        Assert.Equal("Failed to get country data", Assert.Single(ads.World.Log.Lines, l => l.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void A_country_name_that_is_half_a_character_fails_the_lookup_cleanly_and_releases_the_request()
    {
        using var echo = new LoopbackServer(_ => new(200, Address));
        // In a raw string literal the backslash stays, so the server sends a JSON escape. It is
        // well formed as JSON, but half a surrogate pair can't become text, so the failure comes
        // only when the name is read.
        using var geo = new LoopbackServer(_ => new(200, """{"country_name": "\uD800"}"""));
        using var ads = Lookup(echo.Address, geo.Address, 1);

        Run(ads);

        var region = ads.Runtime.Scenes.FindFirst<GetRegion>()!;
        Assert.True(region.Finished);
        // The failing path must let go of the request as well, not only the successful one.
        Assert.Null(region.Request);
        Assert.Equal(1, ads.Runtime.Preferences.GetInt(Adds.IsRussiaKey));
        Assert.Contains(ads.World.Log.Lines, l => l.Level == LogLevel.Information && l.Message == "Region lookup: the country_name in the country answer is not whole text (a lone surrogate)");
        Assert.Equal("Failed to get country data", Assert.Single(ads.World.Log.Lines, l => l.Level == LogLevel.Error).Message);
    }

    [Theory]
    [InlineData("ftp://{geo}/address", "the server redirected to a non-HTTP address (ftp)")]   // {geo}: the other server, which must hear nothing
    [InlineData("file:///etc/passwd", "the server redirected to a non-HTTP address (file)")]
    [InlineData("/again", "the server redirected more than 3 times")]
    public void A_redirect_that_is_not_followed_is_named_as_such_in_the_log(string location, string reason)
    {
        using var geo = new LoopbackServer(_ => new(200, """{"country_name": "Russia"}"""));
        // The port is known only once the server runs, while test data must be constant, so the
        // placeholder is filled in here.
        var hostAndPort = new Uri(geo.Address).Authority;
        using var echo = new LoopbackServer(_ => new(302, "", Location: location.Replace("{geo}", hostAndPort)));
        using var ads = Lookup(echo.Address, geo.Address, 0);

        Run(ads);

        // The reason goes out as an information line; the error line stays the general one.
        Assert.Contains(ads.World.Log.Lines, l => l.Level == LogLevel.Information && l.Message == "Region lookup: " + reason);
        Assert.Equal("Failed to get IP address", Assert.Single(ads.World.Log.Lines, l => l.Level == LogLevel.Error).Message);
        Assert.Null(ads.Runtime.Scenes.FindFirst<GetRegion>()!.Request);
        // One request plus at most three followed redirects. The server redirects every path, so
        // the /again row would go round for ever without the limit.
        Assert.InRange(echo.Paths.Count, 1, 4);
        Assert.Empty(geo.Paths);
    }

    /// <summary>
    /// Several rows look close to an address: a bare number and a hexadecimal form are accepted by
    /// lenient address parsers, one has a zone suffix, one holds two addresses, and one would
    /// change the path of the second request if it were pasted in.
    /// </summary>
    [Theory]
    [InlineData("oversized", true)]
    [InlineData("oversized", false)]
    [InlineData("not-an-address", true)]
    [InlineData("1.2.3.4/../../admin?x=", true)]
    [InlineData("1", true)]
    [InlineData("0x7f.1", true)]
    [InlineData("fe80::1%eth0", true)]
    [InlineData("1.2.3.4 5.6.7.8", true)]
    [InlineData("", true)]
    public void An_oversized_or_non_address_first_answer_fails_cleanly_and_nothing_reaches_the_second_service(string answer, bool sendLength)
    {
        // A valid address followed by 71,680 spaces would pass once trimmed, so only the size can
        // be the ground for refusing it. It runs with both values of sendLength, so the refusal
        // may not depend on that.
        var body = answer == "oversized" ? Address + new string(' ', 70 * 1024) : answer;
        using var echo = new LoopbackServer(_ => new(200, body, sendLength));
        using var geo = new LoopbackServer(_ => new(200, """{"country_name": "Russia"}"""));
        using var ads = Lookup(echo.Address, geo.Address, 0);

        Run(ads);

        Assert.Equal("Failed to get IP address", Assert.Single(ads.World.Log.Lines, l => l.Level == LogLevel.Error).Message);
        Assert.Empty(geo.Paths);
        Assert.Equal(0, ads.Runtime.Preferences.GetInt(Adds.IsRussiaKey));
    }

    [Fact]
    public void A_slow_server_times_out_while_the_frames_keep_coming()
    {
        // A null answer leaves the request hanging, so only the timeout can end it.
        using var echo = new LoopbackServer(_ => null);
        using var geo = new LoopbackServer(_ => new(200, """{"country_name": "Russia"}"""));
        using var ads = Lookup(echo.Address, geo.Address, 0, TimeSpan.FromSeconds(3));
        var region = ads.Runtime.Scenes.FindFirst<GetRegion>()!;
        // The request starts some frames in, after the start delay; the bound of 600 keeps a
        // lookup that never starts from looping, and the type check after it then fails.
        for (int frame = 0; frame < 600 && region.Request is null; frame++) ads.World.Step();
        var request = Assert.IsType<WebGet>(region.Request);

        // A frame that waited on the silent server would come back only with the request timed out.
        ads.World.Step(60);
        Assert.False(request.IsDone);
        Assert.Same(request, region.Request);

        Run(ads);
        // One path heard means that the timeout is not followed by a retry.
        Assert.Single(echo.Paths);
        Assert.Equal("Failed to get IP address", Assert.Single(ads.World.Log.Lines, l => l.Level == LogLevel.Error).Message);
        Assert.Contains(ads.World.Log.Lines, l => l.Message.Contains("no answer within 3 s"));
    }

    [Fact]
    public void Without_addresses_in_the_settings_there_is_no_lookup()
    {
        using var ads = new AdsWorld(quietStart: false);
        var region = ads.Runtime.Scenes.FindFirst<GetRegion>()!;
        ads.Seconds(2.1);
        Assert.True(region.Finished);
        // HasKey rather than GetInt, because a lookup that is skipped must not even write a 0.
        Assert.False(ads.Runtime.Preferences.HasKey(Adds.IsRussiaKey));
        Assert.DoesNotContain(ads.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private static AdsWorld Lookup(string echo, string geo, int before, TimeSpan? timeout = null)
    {
        var settings = AdsWorld.Instant with { RegionAddressUrl = echo, GeolocationUrl = geo };
        // The earlier value is stored before the scene loads, so it is in place before any lookup
        // code can run.
        var ads = new AdsWorld(settings, quietStart: false, beforeLoad: runtime => runtime.Preferences.SetInt(Adds.IsRussiaKey, before));
        var region = ads.Runtime.Scenes.FindFirst<GetRegion>()!;
        // Set before the first step a test takes; the short delay saves frames, and a timeout is
        // replaced only when the test gives one.
        region.StartDelay = 0.1f;
        if (timeout is { } t) region.RequestTimeout = t;
        return ads;
    }

    /// <summary>
    /// Steps frames until the lookup has finished or something logged an error, a failed sequence included. While a
    /// request is out, the test waits on its answer (real sockets take real time) rather than on the clock.
    /// </summary>
    private static void Run(AdsWorld ads)
    {
        var region = ads.Runtime.Scenes.FindFirst<GetRegion>()!;
        // An error ends the loop too, because a sequence that failed may never set Finished.
        for (int frame = 0; !region.Finished && !ads.World.Log.Lines.Exists(l => l.Level == LogLevel.Error); frame++)
        {
            Assert.True(frame < 2000, "the lookup never finished");
            ads.World.Step();
            // Only a guard against a request that never ends; its own timeout comes first.
            if (region.Request is { IsDone: false } request) Assert.True(request.Completion.Wait(TimeSpan.FromMinutes(1)), "the request never ended");
        }
    }
}
