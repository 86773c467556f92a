using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Plashvale.Desktop.Hosting;
using Plashvale.Engine.Input;

namespace Plashvale.Bench.Cases;

/// <summary>The game's peak memory with the largest input scripts it accepts, against a start without one.</summary>
public static class InputScriptCases
{
    private const string Head = "{\"entries\":[", Tail = "]}";
    private const double LimitMb = 150;

    /// <summary>
    /// Runs the built game for five seconds with each of two scripts just under the size cap: the most entries that
    /// fit (each only a time), and the most that fit where every entry sets an axis, a button, the pointer, the
    /// wheel and look. Times go round 0 to 4 seconds, so the reader has to sort them as well. The peak is the
    /// game's own, from its statistics line.
    /// </summary>
    public static BenchResult Worst()
    {
        var game = GameAssembly();
        var folder = Measure.TempFolder();
        Directory.CreateDirectory(folder);
        try
        {
            var names = DesktopInput.ScriptNames;
            var bare = Path.Combine(folder, "bare.json");
            var full = Path.Combine(folder, "full.json");
            int bareEntries = Write(bare, i => $"{{\"t\":{i % 5}}}");
            int fullEntries = Write(full, i => $"{{\"t\":{i % 5},\"axes\":{{\"{names.Axes[i % names.Axes.Count]}\":{i % 3 - 1}}}," +
                $"\"buttons\":{{\"{names.Buttons[i % names.Buttons.Count]}\":{(i / names.Buttons.Count % 2 == 0 ? "true" : "false")}}}," +
                $"\"pointer\":[{i % 1280},{i % 720}],\"wheel\":{i % 3 - 1},\"look\":[{i % 7 - 3},{i % 5 - 2}]}}");
            double normalMb = PeakMb(game, folder, null);
            double bareMb = PeakMb(game, folder, bare);
            double fullMb = PeakMb(game, folder, full);
            double mb = Math.Max(bareMb, fullMb);
            return new BenchResult("input-script-worst").Figure("mb", mb).Figure("normal_mb", normalMb)
                .Figure("entries", (long)bareEntries).Figure("bare_mb", bareMb)
                .Figure("full_entries", (long)fullEntries).Figure("full_mb", fullMb)
                .Below("mb", mb, LimitMb)
                .Describe($"peak working set with the worst accepted input script: {mb:0.0} MB ({bareEntries} bare entries {bareMb:0.0} MB, " +
                          $"{fullEntries} full entries {fullMb:0.0} MB) against {normalMb:0.0} MB without one");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Writes as many entries as fit under the script size cap; returns how many.</summary>
    private static int Write(string path, Func<int, string> entry)
    {
        using var file = new StreamWriter(path, append: false, new UTF8Encoding(false));
        long room = InputScript.MaxFileBytes - Head.Length - Tail.Length;
        file.Write(Head);
        int count = 0;
        for (; ; count++)
        {
            var next = (count > 0 ? "," : "") + entry(count);
            if (next.Length > room) break;
            room -= next.Length;
            file.Write(next);
        }
        file.Write(Tail);
        return count;
    }

    private static double PeakMb(string game, string folder, string? script)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string[] args = [game, "--headless", "--scene", SceneNames.Sandbox, "--seconds", "5", "--stats", "--data-dir", Path.Combine(folder, "data")];
        foreach (var a in args) start.ArgumentList.Add(a);
        if (script is not null)
        {
            start.ArgumentList.Add("--input-script");
            start.ArgumentList.Add(script);
        }
        start.Environment.Remove("PLASHVALE_DATA_DIR");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"The game exited with code {process.ExitCode} on {script ?? "a normal start"}:\n{errors.Result}");
        var stats = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
        using var line = JsonDocument.Parse(stats);
        return line.RootElement.GetProperty("peak_working_set_mb").GetDouble();
    }

    /// <summary>The game as built next to the bench, in the same configuration: the bench's build builds it first.</summary>
    private static string GameAssembly()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory); // bench/bin/<configuration>/net10.0/
        var configuration = output.Parent!.Name;
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Plashvale.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("Cannot find the repository root above " + AppContext.BaseDirectory);
        var path = Path.Combine(root.FullName, "src", "Desktop", "bin", configuration, "net10.0", "Plashvale.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("The game is not built", path);
    }
}
