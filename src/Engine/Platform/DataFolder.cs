namespace Plashvale.Engine.Platform;

/// <summary>Where the game keeps its save file, preferences, caches and logs.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "PLASHVALE_DATA_DIR";
    public const string ApplicationFolderName = "Plashvale";

    /// <summary>The folder from the command line, else from the environment variable, else the user's data folder.</summary>
    public static string Resolve(string? fromCommandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var user = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(user))
            user = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(user, ApplicationFolderName);
    }
}
