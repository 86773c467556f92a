using System.Collections;
using System.Text;
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

/// <summary>
/// Receives every analytics screen name of the game, cleans it into an identifier and passes it on: as a screen
/// view to the web-analytics logger (which sends only with the player's consent) and as an event to the
/// app-analytics service (kept in the game's log). At start it checks that service and subscribes to its messaging.
/// </summary>
public sealed class KvAnalytics : Component
{
    public const string TokenLine = "Cloud messaging: a registration token arrived.";

    public static KvAnalytics? Instance => SceneInstance<KvAnalytics>.Find();

    /// <summary>True once the start's dependency check has come back, whatever it found.</summary>
    public bool Checked { get; private set; }

    protected override void OnCreated() => SceneInstance<KvAnalytics>.KeepFirst(this);

    protected override void OnStarted()
    {
        StartSequence(AfterCheck(Runtime.Platform.AppAnalytics.CheckAndFixDependenciesAsync()));
    }

    // The check finishes off the frame; what follows it runs back on the frame's thread, where the log is.
    private IEnumerator AfterCheck(Task<DependencyStatus> check)
    {
        yield return Wait.Until(() => check.IsCompleted);
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableMissing;
        Checked = true;
        if (status != DependencyStatus.Available)
        {
            Runtime.Log.Error($"Could not resolve all app-analytics dependencies: {status}");
            yield break;
        }
        var service = Runtime.Platform.AppAnalytics;
        // The token is the install's address for messages: that it came is worth a line, its value is not.
        service.OnTokenReceived(_ => Runtime.Log.Info(TokenLine));
        service.OnMessageReceived(from => Runtime.Log.Info("Cloud messaging: a message arrived from " + from));
    }

    public void LogScreen(string str)
    {
        var name = Clean(str);
        WebAnalytics.Instance?.LogScreenView(name);
        Runtime.Platform.AppAnalytics.LogEvent(name);
        Runtime.Log.Info(Static_Methods.AnalyticsPrefix + name);
    }

    /// <summary>
    /// The name as an identifier: leading dots, digits and blanks go, each blank becomes "_", and each run of other
    /// characters outside a-z, A-Z, 0-9 and "_" becomes one "_".
    /// </summary>
    public static string Clean(string str)
    {
        int start = 0;
        while (start < str.Length && (str[start] == '.' || char.IsAsciiDigit(str[start]) || char.IsWhiteSpace(str[start]))) start++;
        var name = new StringBuilder(str.Length - start);
        bool inRun = false;
        for (int i = start; i < str.Length; i++)
        {
            char c = str[i];
            if (char.IsWhiteSpace(c)) c = '_';
            if (char.IsAsciiLetter(c) || char.IsAsciiDigit(c) || c == '_')
            {
                name.Append(c);
                inRun = false;
            }
            else if (!inRun)
            {
                name.Append('_');
                inRun = true;
            }
        }
        return name.ToString();
    }
}
