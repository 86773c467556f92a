using Plashvale.Engine.Core;

/// <summary>Asks for the tracking permission where a platform has one; the desktop has none, so it only notes the moment.</summary>
public class AppTrackingHandler : Component
{
    public const string Line = "Tracking permission: nothing to ask on this platform.";

    public static AppTrackingHandler? Instance => SceneInstance<AppTrackingHandler>.Find();

    protected override void OnCreated() => SceneInstance<AppTrackingHandler>.KeepFirst(this);

    public const string TrackingSetKey = "TrackingSet";

    public void PopTracking() => Runtime.Log.Info(Line);

    /// <summary>The tracking panel's answer: remembered, so the question is not asked again.</summary>
    public void SetTracking() => Runtime.Preferences.SetInt(TrackingSetKey, 1);
}
