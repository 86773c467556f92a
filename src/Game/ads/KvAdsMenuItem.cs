using Plashvale.Engine.Core;

/// <summary>Marks an entry of the ads test menu.</summary>
public class KvAdsMenuItem : Component
{
}
