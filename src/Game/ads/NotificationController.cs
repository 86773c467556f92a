using Plashvale.Engine.Core;

/// <summary>Starts the notification service with the game: its object under this one, and no reminder left from before.</summary>
public sealed class NotificationController : Component
{
    public Template? NotificationsTemplate;

    /// <summary>Seconds between permission requests on platforms that ask; the desktop does not.</summary>
    public float DelayInRequest = 4f;

    protected override void OnStarted()
    {
        if (NotificationsTemplate is not null) Runtime.Spawn(NotificationsTemplate, SceneObject.Transform);
        Runtime.Platform.Notifications.Initialize(cancelPending: true);
    }
}
