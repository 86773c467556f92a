using Plashvale.Engine.Platform;

namespace Plashvale.Game.Tests.Ads;

/// <summary>Waits on the hit sender's own word that nothing is queued or on its way, never on the clock.</summary>
internal static class SentHits
{
    public static void Settle(HitSender hits) => hits.WhenIdle().Wait();

    public static void Settle(AdsWorld ads) => Settle(ads.Runtime.Platform.AnalyticsHits);
}
