using System.Diagnostics;

namespace Plashvale.Desktop.Tests;

/// <summary>Runs the built game executable as its own process, on a private Xvfb screen when it needs a window.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Plashvale.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Cannot find the repository root above " + AppContext.BaseDirectory);
    }

    /// <summary>The game's entry assembly, built in the same configuration as these tests.</summary>
    public static string GameAssembly()
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name; // bin/<configuration>/net10.0/
        var path = Path.Combine(RepositoryRoot(), "src", "Desktop", "bin", configuration, "net10.0", "Plashvale.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("The game is not built", path);
        return path;
    }

    public static Result Run(bool window, params string[] args) => Run(window, new Dictionary<string, string?>(), args);

    /// <summary>Runs with some environment variables set, or removed where the value is null.</summary>
    public static Result Run(bool window, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run(window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? (1280, 720) : null, environment, args);

    /// <summary>Runs the game on a virtual screen of this size.</summary>
    public static Result OnScreen(int width, int height, params string[] args) => Run((width, height), new Dictionary<string, string?>(), args);

    private static Result Run((int Width, int Height)? virtualScreen, IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        using var display = virtualScreen is { } size ? new XDisplay(size.Width, size.Height) : null;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameAssembly());
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("PLASHVALE_DATA_DIR");
        if (display is not null) start.Environment["DISPLAY"] = display.Name;
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        return Wait(start);
    }

    /// <summary>
    /// Runs with a limit on the size of any file the game writes, the nearest thing to a full disk a test can set
    /// up: every write past <paramref name="kilobytes"/> fails as it would with no space left, and the signal the
    /// system sends for it is the game's own to deal with. The runtime's double-mapped code pages would hit the limit
    /// too, so that mapping is off. With <paramref name="window"/> it runs on a virtual screen.
    /// </summary>
    public static Result RunWithFileSizeLimit(int kilobytes, bool window, params string[] args)
    {
        using var display = window ? new XDisplay() : null;
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display is not null) start.Environment["DISPLAY"] = display.Name;
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"ulimit -f {kilobytes}; exec dotnet \"$0\" \"$@\"");
        start.ArgumentList.Add(GameAssembly());
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("PLASHVALE_DATA_DIR");
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        return Wait(start);
    }

    /// <summary>Starts the game headless and leaves it running; the caller reads its output and ends it.</summary>
    public static Process StartHeadless(params string[] args)
    {
        var start = new ProcessStartInfo { FileName = "dotnet", RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameAssembly());
        start.ArgumentList.Add("--headless");
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("PLASHVALE_DATA_DIR");
        return Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
    }

    /// <summary>
    /// Runs headless as an unprivileged user, so file permissions hold (the superuser reads anything). Without
    /// privileges to drop, it runs as the current user, who is unprivileged already.
    /// </summary>
    public static Result RunUnprivileged(params string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Environment.IsPrivilegedProcess)
        {
            start.FileName = "setpriv";
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=/tmp", "DOTNET_CLI_HOME=/tmp", "dotnet" }) start.ArgumentList.Add(a);
        }
        else start.FileName = "dotnet";
        start.ArgumentList.Add(GameAssembly());
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("PLASHVALE_DATA_DIR");
        return Wait(start);
    }

    private static Result Wait(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within two minutes.\n" + errors.Result);
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
