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
         "analytics": {"address": "http://example.invalid/"}, "privacy_policy_url": "https://example.invalid/privacy"}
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
        Assert.Equal(new AdNetworkSettings(0.25, 2.5), settings.Network("AdMob"));
        Assert.Equal(new AdNetworkSettings(0, 0), settings.Network("AppLovin"));
        Assert.Equal(AdNetworkSettings.Default, settings.Network("Other"));
        Assert.Equal("ca-app-pub-1234567890123456/1234567890", settings.AdIds["AdmobBannerId"]);
        Assert.Equal("admob", settings.AdIds["PrefKey"]);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("""{"region": {"address_url": 5, "geolocation_url": "http://127.0.0.1:1/"}}""", "\"region.address_url\" should be text")]
    [InlineData("""{"region": {"address_url": "file:///etc/passwd", "geolocation_url": "http://127.0.0.1:1/"}}""", "\"region.address_url\" is not an http or https address")]
    [InlineData("""{"region": {"address_url": "http://user:secret@127.0.0.1:1/", "geolocation_url": "http://127.0.0.1:1/"}}""", "\"region.address_url\" is not an http or https address")]
    [InlineData("""{"region": "http://127.0.0.1:1/"}""", "\"region\" should be an object")]
    [InlineData("""{"privacy_policy_url": "javascript:alert(1)"}""", "\"privacy_policy_url\" is not an http or https address")]
    [InlineData("""{"ad_networks": {"AdMob": {"fill": "full"}}}""", "\"ad_networks.AdMob.fill\" should be a number; using 1.")]
    [InlineData("""{"ad_networks": {"AdMob": {"fill": 1.5}}}""", "\"ad_networks.AdMob.fill\" should be from 0 to 1; using 1")]
    [InlineData("""{"ad_networks": {"AdMob": {"latency_seconds": -1}}}""", "\"ad_networks.AdMob.latency_seconds\" should be from 0 to 60; using 1")]
    [InlineData("""{"ad_networks": {"AdMob": true}}""", "\"ad_networks.AdMob\" should be an object")]
    [InlineData("""{"ad_ids": {"AdmobBannerId": 12}}""", "\"ad_ids.AdmobBannerId\" should be text")]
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

    private static ServicesSettings Parse(string json, MemoryLogSink sink)
    {
        var log = new Log();
        log.AddSink(sink);
        return ServicesSettingsFile.Parse(Encoding.UTF8.GetBytes(json), "services.json", log);
    }
}
