/*
 * Pairs a numeric code with readable text for each way a simulated load or show can fail. The ads
 * hand these shared instances to their LoadFailed and FailedToShow handlers, so reporting a
 * failure builds no new error.
 */
namespace Plashvale.Engine.Platform.Ads;

/// <summary>Why a simulated network did not load or show an advertisement.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFillCode = 1, NotInitializedCode = 2, NotReadyCode = 3, ScreenBusyCode = 4, NoUnitCode = 5;

    public static readonly AdError NoFill = new(NoFillCode, "No fill: the test network had no advertisement for this request.");
    public static readonly AdError NotInitialized = new(NotInitializedCode, "The network is not initialised.");
    public static readonly AdError NotReady = new(NotReadyCode, "The advertisement is not loaded, or was shown already.");
    public static readonly AdError NoUnit = new(NoUnitCode, "Invalid request: no ad unit was given.");
    /// <summary>
    /// Reported while another ad holds the platform's FullScreenAd; the refused ad stays Loaded.
    /// </summary>
    public static readonly AdError ScreenBusy = new(ScreenBusyCode, "Another advertisement is on screen.");

    public override string ToString() => $"code {Code}: {Message}";
}
