namespace Plashvale.Engine.Platform;

/// <summary>How a simulated ad network behaves: the share of loads it fills (0 to 1) and how long a load takes.</summary>
public readonly record struct AdNetworkSettings(double Fill, double LatencySeconds)
{
    public static readonly AdNetworkSettings Default = new(1.0, 1.0);
}
