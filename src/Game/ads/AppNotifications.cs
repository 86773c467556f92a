/// <summary>The reminder texts, one of which a reminder carries (designer data).</summary>
public sealed class AppNotifications
{
    public string[] Notifications = [];
}
