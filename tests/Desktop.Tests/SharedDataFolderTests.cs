using System.Diagnostics;

namespace Plashvale.Desktop.Tests;

/// <summary>One data folder belongs to one running game, so two never save over each other's progress.</summary>
public class SharedDataFolderTests
{
    /// <summary>Waits until the running game has printed a line containing <paramref name="marker"/>, draining the rest.</summary>
    private static void WaitForLine(Process game, string marker)
    {
        using var seen = new ManualResetEventSlim();
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lines.Enqueue(e.Data);
            if (e.Data.Contains(marker)) seen.Set();
        };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        // Only a guard against a game that never starts; the wait ends as soon as the line shows.
        Assert.True(seen.Wait(TimeSpan.FromMinutes(1)), "the first game never started:\n" + string.Join("\n", lines));
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_exits_4_writing_nothing_and_a_killed_game_never_blocks_the_next_start()
    {
        using var folder = new TempFolder();
        var log = Path.Combine(folder.Path, "plashvale.log");
        using (var first = GameProcess.StartHeadless("--scene", "Sandbox", "--frames", "1000000000", "--data-dir", folder.Path))
        {
            try
            {
                WaitForLine(first, "Scene \"Sandbox\" loaded");

                var second = GameProcess.Run(window: false, "--headless", "--scene", "Sandbox", "--frames", "5", "--stats",
                    "--services", "/nonexistent/second-services.json", "--data-dir", folder.Path);

                Assert.True(second.ExitCode == 4, $"exit {second.ExitCode}\n{second.Errors}");
                Assert.Contains("already running with this data folder", second.Errors);
                Assert.Equal("", second.Output);
                // The log comes first of all a game writes; the first game writes the other files meanwhile.
                Assert.DoesNotContain("second-services", File.ReadAllText(log));
                // A replace the first game has under way shows for a moment as its own temporary file.
                var written = Directory.GetFileSystemEntries(folder.Path).Select(p => Path.GetFileName(p)!)
                    .Where(name => !System.Text.RegularExpressions.Regex.IsMatch(name, @"^(preferences\.json|Pollander\.Data)\.[0-9a-f]{16}\.tmp$"));
                Assert.Subset(new HashSet<string> { "plashvale.lock", "plashvale.log", "Pollander.Data", "preferences.json" }, written.ToHashSet());
            }
            finally
            {
                first.Kill();
                first.WaitForExit();
            }
            Assert.Equal(137, first.ExitCode);
        }

        var third = GameProcess.Run(window: false, "--headless", "--scene", "Sandbox", "--frames", "5", "--data-dir", folder.Path);

        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}\n{third.Errors}");
    }
}
