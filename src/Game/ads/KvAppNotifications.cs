using Plashvale.Engine.Core;

/// <summary>
/// A reminder for a player who has left: once the game is in the background it schedules one, with a text picked
/// at random, for <see cref="DelayMinutes"/> later; coming back cancels it.
/// </summary>
public sealed class KvAppNotifications : Component
{
    public const float DelayMinutes = 180f;

    public AppNotifications? messeges;
    public string messege = "";
    public int index;

    protected override void OnApplicationFocus(bool focused)
    {
        var notifications = Runtime.Platform.Notifications;
        if (focused)
        {
            notifications.Initialize(cancelPending: true);
            return;
        }
        if (messeges is not { Notifications.Length: > 0 } texts) return;
        index = Runtime.Random.Range(0, texts.Notifications.Length);
        messege = texts.Notifications[index];
        notifications.Schedule(AddIds.AppName, messege, Runtime.Time.HostTime + DelayMinutes * 60.0);
        Runtime.Log.Info($"A reminder is scheduled for {DelayMinutes:0} minutes from now.");
    }
}
