using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.quorvex.plashvale", true)]
    [InlineData("http://example.com/page", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("not an address", false)]
    public void Only_http_and_https_addresses_reach_the_system_opener(string address, bool opened)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var handed = new List<Uri>();
        var platform = new PlatformServices(log) { UrlOpener = handed.Add };

        Assert.Equal(opened, platform.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, handed.Count);
        if (!opened) Assert.Equal(LogLevel.Warning, Assert.Single(sink.Lines).Level);
    }

    [Fact]
    public void Without_an_opener_the_address_is_logged_instead()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        new PlatformServices(log).OpenUrl("https://example.com/a%20b");
        Assert.True(sink.Contains(LogLevel.Information, "Would open https://example.com/a%20b"));
    }
}
