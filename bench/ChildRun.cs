using System.Diagnostics;
using System.Text.Json;

namespace Plashvale.Bench;

/// <summary>
/// Runs a measurement in a fresh copy of the bench, for figures that only a new process shows: the first time the
/// code runs, nothing compiled or loaded yet. The child prints its figures as one JSON line.
/// </summary>
public static class ChildRun
{
    /// <summary>The hidden first argument that makes the bench a child running one measurement.</summary>
    public const string Flag = "--child";

    /// <summary>Starts the child measurement <paramref name="name"/> and returns its figures.</summary>
    public static JsonElement Run(string name, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        start.ArgumentList.Add(Flag);
        start.ArgumentList.Add(name);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment.Remove("PLASHVALE_DATA_DIR");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the bench as a child.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (process.ExitCode != 0 || lines.Length == 0)
            throw new InvalidOperationException($"The child measurement {name} exited with code {process.ExitCode}:\n{errors.Result}");
        using var figures = JsonDocument.Parse(lines[^1]);
        return figures.RootElement.Clone();
    }

    /// <summary>Runs in the child: the measurement named first, with the arguments after it; 2 for an unknown one.</summary>
    public static int Serve(string[] arguments, IReadOnlyDictionary<string, Func<string[], BenchResult>> measurements)
    {
        if (arguments.Length == 0 || !measurements.TryGetValue(arguments[0], out var measure))
        {
            Console.Error.WriteLine($"No child measurement named {(arguments.Length == 0 ? "(none)" : arguments[0])}.");
            return 2;
        }
        Console.WriteLine(measure(arguments[1..]).ToJson());
        return 0;
    }
}
