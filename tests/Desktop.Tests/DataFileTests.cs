/*
 * Runs the game as a separate process against files it cannot write, cannot read or should refuse,
 * and checks what it reports and what it leaves on disk. Each test prepares a temporary folder,
 * usually starts the game once, then reads the exit code, the error text and the bytes or kind of
 * the files involved. Tests that need an existing save get it from a short first run, whose bytes
 * are later compared with the file to show it was not touched. The pipes, file modes and helper
 * commands used here need a Unix system.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Plashvale.Game.Tests;

namespace Plashvale.Desktop.Tests;

[Collection(WindowLines.B)]
public class DataFileTests
{
    /// <summary>
    /// Escaping makes the text match literally, so the tests can require that a message appears
    /// exactly once and not merely that it appears.
    /// </summary>
    private static int Count(string text, string what) => Regex.Matches(text, Regex.Escape(what)).Count;

    private static JsonElement Stats(GameProcess.Result r) => JsonDocument.Parse(r.Output.TrimEnd().Split('\n')[^1]).RootElement;

    private static void MakePipe(string path) => Process.Start("mkfifo", path)!.WaitForExit();

    /// <summary>
    /// Asks the stat command for the file's type instead of opening the path, because opening a
    /// pipe to read would wait for a writer. The output is read before waiting for the exit so that
    /// the child cannot block on a full stream.
    /// </summary>
    private static bool IsPipe(string path)
    {
        var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        var kind = stat.StandardOutput.ReadToEnd();
        stat.WaitForExit();
        return kind.Trim() == "fifo";
    }

    /// <summary>Plays a first short run on the folder; the save file's path and bytes.</summary>
    private static (string Path, byte[] Bytes) FirstSave(TempFolder folder)
    {
        var first = GameProcess.Run(window: false, "--headless", "--scene", "GamePlay", "--frames", "5", "--data-dir", folder.Path);
        Assert.True(first.ExitCode == 0, first.Errors);
        var save = Path.Combine(folder.Path, "Pollander.Data");
        return (save, File.ReadAllBytes(save));
    }

    [Fact]
    public void A_full_disk_never_stops_the_game_keeps_the_old_save_and_says_so_once_per_kind()
    {
        using var folder = new TempFolder();
        var (save, saved) = FirstSave(folder);
        File.Delete(Path.Combine(folder.Path, "preferences.json"));
        var recording = Path.Combine(folder.Path, "input.json");

        // A file size limit of 0 makes writes to regular files fail as on a full disk, while the
        // captured output still comes through.
        var full = GameProcess.RunWithFileSizeLimit(0, window: false, "--headless", "--scene", "GamePlay", "--frames", "300", "--stats", "--data-dir", folder.Path, "--record-input", recording);

        // The exit code is 1 here although a save that fails during self-play, tested further
        // down, ends with 0; this run was also asked for an input recording that it could not
        // deliver.
        Assert.True(full.ExitCode == 1, $"exit {full.ExitCode}\n{full.Errors}");
        Assert.Equal(saved, File.ReadAllBytes(save));
        Assert.Equal(1, Count(full.Errors, "Could not save progress"));
        Assert.Equal(1, Count(full.Errors, "Could not save the preferences"));
        Assert.Equal(1, Count(full.Errors, "Cannot write the log file"));
        Assert.Equal(1, Count(full.Errors, "Could not write the input recording"));
        // All 300 requested frames were played, so none of the failed writes ended the run early.
        Assert.Equal(300, Stats(full).GetProperty("frames").GetInt32());
    }

    [Fact]
    public void A_save_the_game_may_not_read_is_kept_through_two_starts_and_nothing_is_written_over_it()
    {
        using var folder = new TempFolder();
        var (save, saved) = FirstSave(folder);
        File.SetUnixFileMode(save, UnixFileMode.None);
        // Mode 777 on the folder lets the unprivileged game create files in it, and would also let
        // it rename or delete the unreadable save. The unchanged bytes at the end therefore depend
        // on the game's behaviour, not on the folder's permissions.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_111_111);
        // These two were made by the first run under the test's own account; removing them lets
        // the unprivileged run create its own.
        foreach (var name in new[] { "plashvale.log", "preferences.json" }) File.Delete(Path.Combine(folder.Path, name));

        // The second start meets whatever the first one left behind, so a save that was set aside
        // or replaced at exit would show up here.
        for (int start = 0; start < 2; start++)
        {
            var run = GameProcess.RunUnprivileged("--headless", "--scene", "GamePlay", "--frames", "60", "--stats", "--data-dir", folder.Path);
            Assert.True(run.ExitCode == 0, run.Errors);
            Assert.Contains("cannot be read now", run.Errors);
            Assert.True(Stats(run).TryGetProperty("player", out _));
        }

        // The save still has no permission bits, so this read works only when the tests run under
        // an account that bypasses them, such as root.
        Assert.Equal(saved, File.ReadAllBytes(save));
        // The pattern also matches names such as Pollander.Data.damaged, so the check fails if a
        // copy was put beside the save.
        Assert.Equal(["Pollander.Data"], Directory.GetFiles(folder.Path, "Pollander*").Select(f => Path.GetFileName(f)!));
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void An_input_script_that_is_not_a_regular_file_exits_2_saying_so(string kind)
    {
        using var folder = new TempFolder();
        var script = kind;
        // The assignment inside the call replaces the script path with one in the temporary
        // folder; for /dev/zero neither condition holds and the kind itself is the path.
        if (kind == "pipe") MakePipe(script = Path.Combine(folder.Path, "script.json"));
        if (kind == "folder") Directory.CreateDirectory(script = Path.Combine(folder.Path, "script.json"));

        var result = GameProcess.Run(window: false, "--headless", "--frames", "1", "--input-script", script, "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.Contains("Cannot use the input script", result.Errors);
        Assert.Contains("not a regular file", result.Errors);
    }

    [Theory]
    [InlineData("Pollander.Data")]
    [InlineData("preferences.json")]
    public void A_pipe_in_place_of_the_save_or_the_preferences_is_left_alone_and_the_game_plays(string name)
    {
        using var folder = new TempFolder();
        var pipe = Path.Combine(folder.Path, name);
        MakePipe(pipe);

        var result = GameProcess.Run(window: false, "--headless", "--scene", "GamePlay", "--frames", "120", "--stats", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("cannot be read now", result.Errors);
        Assert.True(Stats(result).TryGetProperty("player", out _));
        // A pipe has length 0, so a save or preferences file with content written in its place
        // would fail this check.
        Assert.True((File.GetAttributes(pipe) & FileAttributes.Directory) == 0 && new FileInfo(pipe).Length == 0, "the pipe was replaced");
    }

    [Fact]
    public void A_damaged_preferences_file_is_reported_once_on_standard_error()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "preferences.json"), "{ not json");

        var result = GameProcess.Run(window: false, "--headless", "--scene", "GamePlay", "--frames", "120", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Equal(1, Count(result.Errors, "preferences file"));
        Assert.Contains("damaged", result.Errors);
        Assert.True(File.Exists(Path.Combine(folder.Path, "preferences.json.damaged")));
    }

    /// <summary>
    /// Builds ten cases, two options times five kinds of path. The refusal and the reason travel in
    /// one string joined by a bar, for example "Cannot save the screenshot to |not a regular file",
    /// and the test splits them again because the path stands between them in the real message.
    /// </summary>
    public static TheoryData<string, string, string> OutputPaths()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var (option, refusal) in new[] { ("--record-input", "Cannot record the input to "), ("--screenshot", "Cannot save the screenshot to ") })
            foreach (var (kind, reason) in new[]
                     {
                         ("missing folder", "its folder does not exist"), ("a folder", "it is a folder"), ("a pipe", "not a regular file"),
                         ("a link to a file", "link"), ("a dangling link", "link"),
                     })
                cases.Add(option, kind, refusal + "|" + reason);
        return cases;
    }

    [Theory]
    [MemberData(nameof(OutputPaths))]
    public void An_output_path_that_is_not_nothing_or_a_regular_file_in_an_existing_folder_exits_2_before_the_data_folder(string option, string kind, string message)
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var target = Path.Combine(folder.Path, "target");
        var path = Path.Combine(folder.Path, kind == "missing folder" ? "nowhere/out" : "out");
        // The missing folder kind has no case because nothing needs creating: its path simply
        // points into "nowhere", which must still not exist afterwards.
        switch (kind)
        {
            case "a folder": Directory.CreateDirectory(path); break;
            case "a pipe": MakePipe(path); break;
            case "a link to a file": File.WriteAllText(target, "keep me"); File.CreateSymbolicLink(path, target); break;
            case "a dangling link": File.CreateSymbolicLink(path, target); break;
        }
        string[] mode = option == "--record-input" ? ["--headless", "--scene", "Sandbox"] : [];

        var result = GameProcess.Run(window: false, [.. mode, "--frames", "5", option, path, "--data-dir", data]);

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}\n{result.Errors}");
        var (refusal, reason) = (message.Split('|')[0], message.Split('|')[1]);
        Assert.Contains(refusal + path + ": ", result.Errors);
        Assert.Contains(reason, result.Errors);
        // The absent data folder shows that the path was refused before the game set up its data.
        Assert.False(Directory.Exists(data), "the data folder was made");
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "nowhere")));
        if (kind == "a pipe") Assert.True(IsPipe(path), "the pipe was replaced");
        if (kind == "a link to a file") Assert.Equal("keep me", File.ReadAllText(target));
        // Had the game written through the dangling link, the target would now exist.
        if (kind == "a dangling link") Assert.False(File.Exists(target));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_at_exit_says_why_and_exits_1()
    {
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "last.png");

        var result = GameProcess.RunWithFileSizeLimit(0, window: true, "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(folder.Path, "data"));

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.Contains("Could not save the screenshot to " + shot + ": ", result.Errors);
        Assert.False(File.Exists(shot));
        // The trailing star also catches a partly written or temporary file left next to the
        // screenshot.
        Assert.Empty(Directory.GetFiles(folder.Path, "last.png*"));
    }

    [Fact]
    public void A_won_level_that_cannot_be_saved_keeps_its_coins_through_the_next_scene_and_the_game_exits_0()
    {
        using var folder = new TempFolder();
        var (save, saved) = FirstSave(folder);

        var full = GameProcess.RunWithFileSizeLimit(0, window: false, "--headless", "--autoplay", "--level", "0", "--stats", "--seconds", "60", "--data-dir", folder.Path);

        Assert.True(full.ExitCode == 0, $"exit {full.ExitCode}\n{full.Errors}");
        var stats = Stats(full);
        int played = stats.GetProperty("level").GetInt32();
        Assert.InRange(played, 1, 5);
        // Returning to Arena_1 and GamePlay means the bot went on after its first win, so the
        // coins were carried over a scene change in memory.
        Assert.Equal(["Arena_1", "GamePlay", "Arena_1", "GamePlay"], stats.GetProperty("scenes").EnumerateArray().Select(s => s.GetString()).Take(4));
        // A win pays and unlocks at once; the run may end on a result panel before Next is pressed.
        int wins = (stats.GetProperty("coins").GetInt32() - 500) / 500;
        // Coins start at 500 and each win adds 500, so 1500 coins mean two wins; with level 1
        // being played, one or two wins are accepted.
        Assert.InRange(wins, played, played + 1);
        Assert.Equal(wins, stats.GetProperty("unlocked").GetInt32());
        Assert.Equal(saved, File.ReadAllBytes(save));
        Assert.Equal(1, Count(full.Errors, "Could not save progress"));
    }

    [Fact]
    public void A_start_on_a_fan_out_save_stays_small_and_quick_and_never_writes_a_huge_save()
    {
        using var folder = new TempFolder();
        var save = Path.Combine(folder.Path, "Pollander.Data");
        var fanOut = HostileSaves.FanOut(1024);
        Assert.InRange(fanOut.Length, 10_000, 12_000);
        File.WriteAllBytes(save, fanOut);
        var clock = Stopwatch.StartNew();

        var result = GameProcess.Run(window: false, "--headless", "--scene", "GamePlay", "--frames", "60", "--stats", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"took {clock.Elapsed}");
        Assert.True(Stats(result).GetProperty("peak_working_set_mb").GetDouble() < 400);
        Assert.True(new FileInfo(save).Length < 1 << 20, $"a save of {new FileInfo(save).Length} bytes was written");
        // The input file is kept byte for byte under the .damaged name, while the new save must
        // stay below 1 MiB, or 1,048,576 bytes.
        Assert.Equal(fanOut, File.ReadAllBytes(save + ".damaged"));
    }
}
