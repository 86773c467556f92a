using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;
using Plashvale.Engine.Platform.Ads;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.Ads;

/// <summary>
/// The game's services object in a scene of its own, on simulated networks that answer at once. By default the
/// start sequence of <see cref="Adds"/> is stopped after the first frame, so only what a test asks for happens.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    /// <summary>Networks that fill at once; the frequency cap is off here, as its own tests set it.</summary>
    public static readonly ServicesSettings Instant = new()
    {
        AdMinIntervalSeconds = 0,
        AdNetworks = new Dictionary<string, AdNetworkSettings>
        {
            [AdmobAdsManager.NetworkName] = new(1, 0),
            [AppLovinAdsManager.NetworkName] = new(1, 0),
        },
    };

    public static readonly ServicesSettings Empty = Instant with
    {
        AdNetworks = new Dictionary<string, AdNetworkSettings>
        {
            [AdmobAdsManager.NetworkName] = new(0, 0),
            [AppLovinAdsManager.NetworkName] = new(0, 0),
        },
    };

    /// <param name="promoted">An app each in-house view has from its designer, so the fallbacks have something to show.</param>
    public AdsWorld(ServicesSettings? settings = null, int memoryMegabytes = 8000, string? dataFolder = null, bool quietStart = true,
        Action<Runtime>? beforeLoad = null, bool promoted = true)
    {
        World = new GameWorld(dataFolder);
        Runtime.Platform.Services = settings ?? Instant;
        Runtime.Platform.Device.MemoryMegabytes = memoryMegabytes;
        beforeLoad?.Invoke(Runtime);
        World.Load("Ads", ServicesRig.AddTo);
        World.Step();
        if (promoted)
            foreach (var view in (CrossPromoController?[])[InHouse.Big, InHouse.Native, InHouse.TopBanner, InHouse.SmartBanner, InHouse.InHouseAd])
                view!.Apps.Add(new AppItem { AppTitle = "Skyhop", Id = "com.quorvex.skyhop" });
        if (quietStart) Adds.StopAllSequences();
    }

    public GameWorld World { get; }

    public Runtime Runtime => World.Runtime;

    public Adds Adds => Adds.Instance!;

    public AddsCalling Facade => AddsCalling.Instance!;

    public AdmobAdsManager Admob => AdmobAdsManager.Instance!;

    public AppLovinAdsManager AppLovin => AppLovinAdsManager.Instance!;

    public IH_AdsManager InHouse => IH_AdsManager.Instance!;

    public SimulatedFullScreenAd? OnScreen => Runtime.Platform.FullScreenAd;

    public int IsRussia
    {
        set => Runtime.Preferences.SetInt(Adds.IsRussiaKey, value);
    }

    /// <summary>Steps whole frames of 1/60 s until this many real seconds have passed.</summary>
    public void Seconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / GameWorld.Frame - 1e-6);
        World.Step(frames);
    }

    /// <summary>Long enough for the second network to start and every unit to load.</summary>
    public void LoadEverything() => Seconds(4);

    public IEnumerable<string> Labels => World.Log.Lines
        .Where(l => l.Message.StartsWith("GoogleAnalytic: ", StringComparison.Ordinal))
        .Select(l => l.Message["GoogleAnalytic: ".Length..]);

    /// <summary>Presses and releases the pointer over a button, as a player's click does.</summary>
    public void Click(UiButton button)
    {
        var rect = button.SceneObject.Get<UiRect>()!.Rect;
        var at = rect.Center * Runtime.Ui.Scale;
        Runtime.Input.PointerPosition = at;
        Runtime.Input.SetButton(Plashvale.Engine.Input.InputState.Pointer, true);
        World.Step();
        Runtime.Input.SetButton(Plashvale.Engine.Input.InputState.Pointer, false);
        World.Step();
    }

    public void Dispose() => World.Dispose();
}
