namespace Plashvale.Engine.Platform;

/// <summary>Where the game keeps its save file, preferences, caches and logs.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "PLASHVALE_DATA_DIR";
    public const string ApplicationFolderName = "Plashvale";

    /// <summary>The parent of users' data folders on Linux, when it is set to an absolute path.</summary>
    public const string XdgDataHome = "XDG_DATA_HOME";

    /// <summary>The folder from the command line, else from the environment variable, else the user's data folder.</summary>
    public static string Resolve(string? fromCommandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return Path.Combine(UsersDataFolders(environment), ApplicationFolderName);
    }

    /// <summary>
    /// On Linux $XDG_DATA_HOME when it is an absolute path (a relative one is to be ignored), else ~/.local/share;
    /// elsewhere the system's folder for local application data.
    /// </summary>
    private static string UsersDataFolders(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = environment(XdgDataHome);
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return xdg;
            return Path.Combine(Home(environment), ".local", "share");
        }
        var user = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(user) ? Path.Combine(Home(environment), ".local", "share") : user;
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)
            ? home
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
    }
}
