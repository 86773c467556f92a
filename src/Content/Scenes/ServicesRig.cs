using Plashvale.Content.Ui;
using Plashvale.Engine.Core;

namespace Plashvale.Content.Scenes;

/// <summary>
/// The advertising and region services on one object that outlives scene loads. Whichever scene starts the game
/// adds it; a later scene finds it already there.
/// </summary>
public static class ServicesRig
{
    public const string Name = "Services";

    /// <summary>What a reminder says to a player who has been away for a while.</summary>
    public static AppNotifications Reminders() => new()
    {
        Notifications =
        [
            "Your water gun is full. Time for a splash!",
            "The arena is dry without you. Come back and soak them!",
            "New opponents are waiting at the park.",
        ],
    };

    public static void AddTo(Scene scene)
    {
        if (Adds.Instance is not null) return;
        var services = new SceneObject(Name);
        services.Add(new Adds { Banner = Adds.BannerType.TopBanner, Ads = Adds.AdsPercentage.P50, LowMemoryDevice = Adds.Memory._1GB });
        services.Add(new AddsCalling());
        InHouseViews.Build(services);
        services.Add(new NativeAdsManager());
        services.Add(new AdmobAdsManager { ShowDebug = true });
        services.Add(new AppLovinAdsManager { ShowDebug = true });
        services.Add(new GetRegion());
        services.Add(new AppTrackingHandler());
        services.Add(new WebAnalytics());
        services.Add(new AndroidWebAnalytics { bundleIdentifier = AddIds.Package, appName = AddIds.AppName, appVersion = AddIds.Version });
        services.Add(new KvAnalytics());
        services.Add(new NotificationController { NotificationsTemplate = new Template("Notifications", () => new SceneObject("Notifications")) });
        services.Add(new KvAppNotifications { messeges = Reminders() });
        scene.Add(services);
    }
}
