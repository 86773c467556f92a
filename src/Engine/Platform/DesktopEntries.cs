namespace Plashvale.Engine.Platform;

/// <summary>
/// Whether an app is installed, as the desktop can tell: the freedesktop menus list each installed app as a desktop
/// entry named by its id (<c>com.example.App.desktop</c>) in an "applications" folder of the data folders. Only
/// looks at names, never opens a file, and at most <see cref="MaxFolders"/> folders.
/// </summary>
public sealed class DesktopEntries(IReadOnlyList<string> folders)
{
    public const int MaxFolders = 16;

    public IReadOnlyList<string> Folders { get; } = folders.Take(MaxFolders).ToArray();

    /// <summary>The folders of this user's environment: $XDG_DATA_HOME (or ~/.local/share), then $XDG_DATA_DIRS (or /usr/local/share and /usr/share).</summary>
    public static DesktopEntries FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var roots = new List<string>();
        var home = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) roots.Add(home);
        else if (environment("HOME") is { Length: > 0 } user && Path.IsPathFullyQualified(user)) roots.Add(Path.Combine(user, ".local", "share"));
        var shared = environment("XDG_DATA_DIRS");
        foreach (var root in string.IsNullOrEmpty(shared) ? ["/usr/local/share", "/usr/share"] : shared.Split(':'))
            if (Path.IsPathFullyQualified(root)) roots.Add(root);
        return new DesktopEntries(roots.Select(r => Path.Combine(r, "applications")).ToArray());
    }

    /// <summary>
    /// True when a folder holds a desktop entry for <paramref name="appId"/>. An id that could name anything but one
    /// file in the folder (a separator, a leading dot) is never installed, and a folder that cannot be looked at counts as not holding it.
    /// </summary>
    public bool Has(string appId)
    {
        if (appId.Length is 0 or > 255 || appId[0] == '.' || appId.IndexOfAny(['/', '\\', '\0']) >= 0) return false;
        foreach (var folder in Folders)
        {
            try
            {
                if (FileProbe.Kind(Path.Combine(folder, appId + ".desktop"), followLinks: true, out _) == FileKind.Regular) return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder says nothing about the app.
            }
        }
        return false;
    }
}
