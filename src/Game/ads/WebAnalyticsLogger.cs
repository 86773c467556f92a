using Plashvale.Engine.Core;

/// <summary>
/// Sends screen views to the web-analytics collection address of the services settings, with the player's consent
/// only. A hit goes out in the background; the frame only queues it.
/// </summary>
public abstract class WebAnalyticsLogger : Component
{
    public string propertyID = "";
    public string bundleIdentifier = "";
    public string appName = "";
    public string appVersion = "";

    /// <summary>Width "x" height in pixels, taken at start.</summary>
    public string screenResolution = "";

    private bool _toldFailing;

    protected override void OnStarted()
    {
        var device = Runtime.Platform.Device;
        screenResolution = device.ScreenWidth + "x" + device.ScreenHeight;
    }

    /// <summary>Queues one screen-view hit for <paramref name="title"/>, when the player allows usage statistics.</summary>
    public void LogScreenView(string title)
    {
        if (!UsageStatistics.Allowed(Runtime)) return;
        var hits = Runtime.Platform.AnalyticsHits;
        TellFailures(hits);
        hits.Send(ScreenViewHit.Address(Runtime.Platform.Services.AnalyticsCollectUrl, screenResolution, appName, propertyID,
            bundleIdentifier, UsageStatistics.ClientId(Runtime.Preferences), appVersion, title));
    }

    // Said once when hits start failing, not once per hit: a dead server must not fill the log either.
    private void TellFailures(Plashvale.Engine.Platform.HitSender hits)
    {
        if (hits.Failed == 0 || _toldFailing) return;
        _toldFailing = true;
        Runtime.Log.Warning($"Usage statistics: the collection address is not taking hits ({hits.LastError}); the game goes on and sends the newest ones as it can.");
    }
}
