using Plashvale.Engine.Core;

/// <summary>Asks for the tracking permission where a platform has one; the desktop has none, so it only notes the moment.</summary>
public class AppTrackingHandler : Component
{
    public const string Line = "Tracking permission: nothing to ask on this platform.";

    public static AppTrackingHandler? Instance => SceneInstance<AppTrackingHandler>.Find();

    protected override void OnCreated() => SceneInstance<AppTrackingHandler>.KeepFirst(this);

    public void PopTracking() => Runtime.Log.Info(Line);
}
