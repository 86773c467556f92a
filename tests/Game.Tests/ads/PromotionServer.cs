using Plashvale.Engine.Platform;

namespace Plashvale.Game.Tests.Ads;

/// <summary>
/// The sample descriptor and its three pictures, served from the loopback interface; a test may answer some paths
/// its own way. Also the services world the in-house views load from it, with the desktop's app list in a folder of its own.
/// </summary>
internal sealed class PromotionServer : IDisposable
{
    public const string Skyhop = "com.quorvex.skyhop", Moss = "com.quorvex.mossmortar", Tidepool = "com.quorvex.tidepool";

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Promotion");

    private readonly LoopbackServer _server;

    public PromotionServer(Func<string, LoopbackServer.Answer?>? answer = null)
    {
        _server = new LoopbackServer(path => answer?.Invoke(path) ?? Sample(path));
    }

    public string Address => _server.Address;

    public string Descriptor => Address + "apps.json";

    public System.Collections.Concurrent.ConcurrentQueue<string> Paths => _server.Paths;

    public static byte[] Picture(string name) => File.ReadAllBytes(Path.Combine(Folder, name));

    public static string SampleText => File.ReadAllText(Path.Combine(Folder, "apps.json"));

    private static LoopbackServer.Answer Sample(string path)
    {
        var name = path.TrimStart('/');
        if (name.Contains('/') || name.Contains("..") || !File.Exists(Path.Combine(Folder, name))) return new(404, "not here");
        return name.EndsWith(".json", StringComparison.Ordinal) ? new(200, File.ReadAllText(Path.Combine(Folder, name))) : new(200, "", Bytes: Picture(name));
    }

    /// <summary>The services object with every in-house view loading from <paramref name="descriptor"/>, and the given apps installed.</summary>
    public static AdsWorld World(string descriptor, string root, params string[] installed)
    {
        var applications = Path.Combine(root, "applications");
        Directory.CreateDirectory(applications);
        foreach (var id in installed) File.WriteAllText(Path.Combine(applications, id + ".desktop"), "[Desktop Entry]\nType=Application\n");
        return new AdsWorld(AdsWorld.Instant with { CrossPromoDescriptorUrl = descriptor }, dataFolder: Path.Combine(root, "data"), promoted: false,
            beforeLoad: runtime => runtime.Platform.InstalledApps = new DesktopEntries([applications]));
    }

    /// <summary>Steps the world until every view has loaded, waiting on the work each has out rather than on the clock.</summary>
    public static void Load(AdsWorld ads, params CrossPromoController[] views)
    {
        if (views.Length == 0) views = Views(ads);
        for (int frames = 0; !views.All(v => v.Loaded); frames++)
        {
            Assert.True(frames < 10_000, "the views never finished loading");
            foreach (var view in views)
                if (view.Pending is { } work) Assert.True(work.Wait(TimeSpan.FromSeconds(60)), "a download never ended");
            ads.World.Step();
        }
    }

    public static CrossPromoController[] Views(AdsWorld ads) =>
        [ads.InHouse.Big!, ads.InHouse.Native!, ads.InHouse.TopBanner!, ads.InHouse.SmartBanner!, ads.InHouse.InHouseAd!];

    public void Dispose() => _server.Dispose();
}
