using System.Text;
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Tests.Platform;

public class ServicesSettingsFileTests
{
    private const string Whole = """
        {"region": {"address_url": "http://127.0.0.1:8123/", "geolocation_url": "http://127.0.0.1:8124/"},
         "ad_networks": {"AdMob": {"fill": 0.25, "latency_seconds": 2.5}, "AppLovin": {"fill": 0, "latency_seconds": 0}},
         "ad_ids": {"AdmobBannerId": "ca-app-pub-1234567890123456/1234567890", "PrefKey": "admob"},
         "ads": {"min_interval_seconds": 45},
         "analytics": {"address": "http://example.invalid/"}, "privacy_policy_url": "https://example.invalid/privacy",
         "more_games_url": "https://example.invalid/games", "cross_promo": {"descriptor_url": "http://127.0.0.1:8125/apps.json"}}
        """;

    [Fact]
    public void The_documented_shape_is_read_and_unknown_keys_are_ignored()
    {
        var log = new MemoryLogSink();
        var settings = Parse(Whole, log);

        Assert.Equal("http://127.0.0.1:8123/", settings.RegionAddressUrl);
        Assert.Equal("http://127.0.0.1:8124/", settings.GeolocationUrl);
        Assert.True(settings.RegionLookupEnabled);
        Assert.Equal("https://example.invalid/privacy", settings.PrivacyPolicyUrl);
        Assert.Equal("https://example.invalid/games", settings.MoreGamesUrl);
        Assert.Equal("http://127.0.0.1:8125/apps.json", settings.CrossPromoDescriptorUrl);
        Assert.Equal(new AdNetworkSettings(0.25, 2.5), settings.Network("AdMob"));
        Assert.Equal(new AdNetworkSettings(0, 0), settings.Network("AppLovin"));
        Assert.Equal(AdNetworkSettings.Default, settings.Network("Other"));
        Assert.Equal("ca-app-pub-1234567890123456/1234567890", settings.AdIds["AdmobBannerId"]);
        Assert.Equal("admob", settings.AdIds["PrefKey"]);
        Assert.Equal(45, settings.AdMinIntervalSeconds);
        Assert.Equal(180, ServicesSettings.Offline.AdMinIntervalSeconds);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("""{"region": {"address_url": 5, "geolocation_url": "http://127.0.0.1:1/"}}""", "\"region.address_url\" should be text")]
    [InlineData("""{"region": {"address_url": "file:///etc/passwd", "geolocation_url": "http://127.0.0.1:1/"}}""", "\"region.address_url\" is not an http or https address")]
    [InlineData("""{"region": {"address_url": "http://user:secret@127.0.0.1:1/", "geolocation_url": "http://127.0.0.1:1/"}}""", "\"region.address_url\" is not an http or https address")]
    [InlineData("""{"region": "http://127.0.0.1:1/"}""", "\"region\" should be an object")]
    [InlineData("""{"privacy_policy_url": "javascript:alert(1)"}""", "\"privacy_policy_url\" is not an http or https address")]
    [InlineData("""{"more_games_url": "file:///etc/passwd"}""", "\"more_games_url\" is not an http or https address")]
    [InlineData("""{"more_games_url": ["https://a.example/"]}""", "\"more_games_url\" should be text")]
    [InlineData("""{"cross_promo": {"descriptor_url": "file:///etc/passwd"}}""", "\"cross_promo.descriptor_url\" is not an http or https address")]
    [InlineData("""{"cross_promo": "http://127.0.0.1:1/"}""", "\"cross_promo\" should be an object")]
    [InlineData("""{"ad_networks": {"AdMob": {"fill": "full"}}}""", "\"ad_networks.AdMob.fill\" should be a number; using 1.")]
    [InlineData("""{"ad_networks": {"AdMob": {"fill": 1.5}}}""", "\"ad_networks.AdMob.fill\" should be from 0 to 1; using 1")]
    [InlineData("""{"ad_networks": {"AdMob": {"latency_seconds": -1}}}""", "\"ad_networks.AdMob.latency_seconds\" should be from 0 to 60; using 1")]
    [InlineData("""{"ad_networks": {"AdMob": true}}""", "\"ad_networks.AdMob\" should be an object")]
    [InlineData("""{"ad_ids": {"AdmobBannerId": 12}}""", "\"ad_ids.AdmobBannerId\" should be text")]
    [InlineData("""{"ads": {"min_interval_seconds": -5}}""", "\"ads.min_interval_seconds\" should be from 0 to 86400; using 180")]
    [InlineData("""{"analytics": {"collect_url": "ftp://127.0.0.1:1/collect"}}""", "\"analytics.collect_url\" is not an http or https address")]
    [InlineData("""{"analytics": {"collect_url": "http://127.0.0.1:1/collect?tid=UA-1"}}""", "\"analytics.collect_url\" has a query or fragment of its own")]
    [InlineData("""{"analytics": {"collect_url": "http://127.0.0.1:1/collect#top"}}""", "\"analytics.collect_url\" has a query or fragment of its own")]
    [InlineData("""{"analytics": "http://127.0.0.1:1/collect"}""", "\"analytics\" should be an object")]
    public void A_wrong_type_or_value_is_a_warning_naming_the_key_and_that_key_keeps_its_default(string json, string warning)
    {
        var log = new MemoryLogSink();
        var settings = Parse(json, log);

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(warning, line.Message);
        Assert.DoesNotContain("secret", line.Message);
        Assert.False(settings.RegionLookupEnabled);
        Assert.Equal(AdNetworkSettings.Default, settings.Network("AdMob"));
        Assert.False(settings.AdIds.ContainsKey("AdmobBannerId"));
        Assert.Equal("", settings.MoreGamesUrl);
        Assert.Equal("", settings.AnalyticsCollectUrl);
    }

    [Fact]
    public void The_collection_address_is_taken_whole_with_its_path()
    {
        var log = new MemoryLogSink();
        var settings = Parse("""{"analytics": {"collect_url": " http://127.0.0.1:8125/mp/collect "}}""", log);
        Assert.Equal("http://127.0.0.1:8125/mp/collect", settings.AnalyticsCollectUrl);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("""{"region": {"address_url": "", "geolocation_url": "http://127.0.0.1:1/"}}""")]
    [InlineData("""{"region": {"geolocation_url": "http://127.0.0.1:1/"}}""")]
    [InlineData("""{}""")]
    public void An_empty_or_absent_address_turns_the_region_lookup_off_quietly(string json)
    {
        var log = new MemoryLogSink();
        Assert.False(Parse(json, log).RegionLookupEnabled);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(null, LogLevel.Information, "online services are off")]
    [InlineData("{ not json", LogLevel.Warning, "are not valid JSON")]
    [InlineData("[1, 2]", LogLevel.Warning, "are not a JSON object")]
    [InlineData("deep", LogLevel.Warning, "are not valid JSON")]
    [InlineData("huge", LogLevel.Warning, "larger than")]
    public void A_missing_or_unreadable_file_means_every_online_service_is_off(string? content, LogLevel level, string message)
    {
        using var folder = new TempFolder();
        var path = folder.File(ServicesSettingsFile.DefaultFileName);
        if (content == "deep") File.WriteAllText(path, """{"region": """ + string.Concat(Enumerable.Repeat("[", 40)) + string.Concat(Enumerable.Repeat("]", 40)) + "}");
        else if (content == "huge") File.WriteAllText(path, "{\"pad\": \"" + new string('x', (int)ServicesSettingsFile.MaxFileBytes) + "\"}");
        else if (content is not null) File.WriteAllText(path, content);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        var settings = ServicesSettingsFile.Load(path, log);

        Assert.Same(ServicesSettings.Offline, settings);
        Assert.Equal(AdNetworkSettings.Default, settings.Network("AdMob"));
        var line = Assert.Single(sink.Lines);
        Assert.Equal(level, line.Level);
        Assert.Contains(message, line.Message);
    }

    // The README promises the first 20 problems of a file and then one line counting the rest.
    private const int ListedProblems = 20;

    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF], NotUtf8 = [0xFF];

    public static TheoryData<string, byte[], int, string, bool> HostileFiles => new()
    {
        // name, file, problems found, what the first warning says, whether the file's settings were taken
        { "invalid UTF-8 in a value", Raw("""{"privacy_policy_url": "https://a.example/""", NotUtf8, "\"}"), 1, "are not UTF-8 text (at line 1, byte 43)", false },
        { "invalid UTF-8 in a key", Raw("{\"ad_ids\":\n {\"Ad", NotUtf8, "\": \"x\"}}"), 1, "are not UTF-8 text (at line 2, byte 6)", false },
        { "lone surrogate in a value", Raw("""{"ad_ids": {"PrefKey": "\uD800"}}"""), 1, "half a character", false },
        { "lone surrogate in a key", Raw("""{"ad_networks": {"\uDC00x": {"fill": 1}}}"""), 1, "half a character", false },
        { "high surrogate then a letter", Raw("""{"ad_ids": {"PrefKey": "\uD83Dx"}}"""), 1, "half a character", false },
        { "a whole surrogate pair", Raw("""{"privacy_policy_url": "https://a.example/", "ad_ids": {"PrefKey": "\uD83D\uDE00"}}"""), 0, "", true },
        { "a byte-order mark", Raw(Bom, """{"privacy_policy_url": "https://a.example/"}"""), 0, "", true },
        { "only a byte-order mark", Bom, 1, "are not valid JSON", false },
        { "an empty file", [], 1, "are not valid JSON", false },
        { "trailing garbage", Raw("""{"privacy_policy_url": "https://a.example/"} x"""), 1, "are not valid JSON", false },
        { "a second value", Raw("""{"privacy_policy_url": "https://a.example/"}{}"""), 1, "are not valid JSON", false },
        { "a trailing comment", Raw("""{"privacy_policy_url": "https://a.example/"} // mine"""), 0, "", true },
        { "sixteen levels", Raw("{\"privacy_policy_url\": \"https://a.example/\", \"x\": " + new string('[', 15) + "1" + new string(']', 15) + "}"), 0, "", true },
        { "seventeen levels", Raw("{\"privacy_policy_url\": \"https://a.example/\", \"x\":\n" + new string('[', 16) + new string(']', 16) + "}"), 1, "nested deeper than 16 levels at line 2, byte 16)", false },
        { "not an object", Raw("\"https://a.example/\""), 1, "are not a JSON object", false },
        { "thousands of wrong values", Raw("{\"privacy_policy_url\": \"https://a.example/\", \"ad_ids\": {"
            + string.Join(", ", Enumerable.Range(0, 5000).Select(i => $"\"Id{i}\": {i}")) + "}}"), 5000, "\"ad_ids.Id0\" should be text", true },
        { "thousands of identifiers", Raw("{\"privacy_policy_url\": \"https://a.example/\", \"ad_ids\": {"
            + string.Join(", ", Enumerable.Range(0, 3000).Select(i => $"\"Id{i}\": \"x\"")) + "}}"), 3000 - 64, "\"ad_ids.Id64\" is past the first 64 identifiers", true },
        { "thousands of unknown keys", Raw("{\"privacy_policy_url\": \"https://a.example/\", "
            + string.Join(", ", Enumerable.Range(0, 5000).Select(i => $"\"k{i}\": {i}")) + "}"), 0, "", true },
        { "a line break in a key", Raw("""{"privacy_policy_url": "https://a.example/", "ad_ids": {"Id\n[error] forged": 5}}"""), 1, "\"ad_ids.Id\\u000A[error] forged\" should be text", true },
        { "a very long key", Raw("{\"privacy_policy_url\": \"https://a.example/\", \"ad_networks\": {\"" + new string('n', 50_000) + "\": 5}}"), 1, "should be an object", true },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void No_file_stops_the_game_and_a_bad_one_costs_a_bounded_number_of_single_line_warnings(string name, byte[] file, int problems, string first, bool taken)
    {
        var log = new MemoryLogSink();
        var settings = Parse(file, log);

        int warnings = problems > ListedProblems ? ListedProblems + 1 : problems;
        Assert.True(warnings == log.Lines.Count, $"{name}: {log.Lines.Count} lines, the first: {log.Lines.FirstOrDefault().Message}");
        Assert.All(log.Lines, l =>
        {
            Assert.Equal(LogLevel.Warning, l.Level);
            Assert.Contains("services.json", l.Message);
            Assert.DoesNotContain('\n', l.Message);
            Assert.DoesNotContain('\r', l.Message);
            Assert.InRange(l.Message.Length, 1, 300);
        });
        if (warnings > 0) Assert.Contains(first, log.Lines[0].Message);
        if (problems > ListedProblems) Assert.Contains($"{problems - ListedProblems} more", log.Lines[^1].Message);
        Assert.Equal(taken ? "https://a.example/" : "", settings.PrivacyPolicyUrl);
        if (!taken) Assert.Same(ServicesSettings.Offline, settings);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_refused_without_reading()
    {
        using var folder = new TempFolder();
        var path = folder.File(ServicesSettingsFile.DefaultFileName);
        Directory.CreateDirectory(path);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        Assert.Same(ServicesSettings.Offline, ServicesSettingsFile.Load(path, log));
        Assert.Equal(LogLevel.Warning, Assert.Single(sink.Lines).Level);
    }

    private static ServicesSettings Parse(string json, MemoryLogSink sink) => Parse(Encoding.UTF8.GetBytes(json), sink);

    private static ServicesSettings Parse(byte[] file, MemoryLogSink sink)
    {
        var log = new Log();
        log.AddSink(sink);
        return ServicesSettingsFile.Parse(file, "services.json", log);
    }

    /// <summary>Text as UTF-8 and raw bytes, joined.</summary>
    private static byte[] Raw(params object[] parts) =>
        parts.SelectMany(p => p as byte[] ?? Encoding.UTF8.GetBytes((string)p)).ToArray();
}
