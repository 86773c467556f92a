/*
 * Runs the game as a separate process under conditions it cannot start in, or can start in only
 * without sound, and judges it from outside by exit code, error output and the folders it leaves.
 * Each refusal test passes a data path that does not exist yet, so finding it afterwards means the
 * game got too far before giving up. Exit code 3 is expected when the display cannot be opened,
 * and 2 when the command line is refused. The sound test instead expects a normal run that ends
 * with 0.
 */
namespace Plashvale.Desktop.Tests;

/// <summary>How the game starts on a machine that lacks something, or with a command line it must refuse.</summary>
[Collection(WindowLines.A)]
public class StartupTests
{
    [Theory]
    [InlineData(":4711", null, "Cannot open the display \":4711\"")]
    [InlineData(null, "wayland-0", "DISPLAY is not set")]
    public void A_window_that_cannot_be_opened_exits_3_with_a_clear_message_and_leaves_no_data_folder(string? display, string? wayland, string message)
    {
        using var folder = new TempFolder();
        // Only the parent folder exists at this point. The child path is named but not created,
        // which gives the last assertion its meaning.
        var data = Path.Combine(folder.Path, "data");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var result = GameProcess.Run(window: false, environment, "--frames", "5", "--data-dir", data);

        // The condition is spelled out instead of compared with Assert.Equal so that a failure
        // prints the game's own error output beside the exit code.
        Assert.True(result.ExitCode == 3, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.Contains(message, result.Errors);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_display_that_takes_the_connection_and_never_answers_ends_the_start_with_exit_3()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        // The kernel completes the connection for a listener that never accepts it: a display server gone silent.
        using var silent = SilentDisplay(out int display);

        // The listener must outlive this call: disposing it earlier would refuse the connection,
        // which is a different failure from silence.
        var result = GameProcess.Run(window: false, new Dictionary<string, string?> { ["DISPLAY"] = $"127.0.0.1:{display}" }, "--frames", "5", "--data-dir", data);

        Assert.True(result.ExitCode == 3, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.Contains($"Cannot open the display \"127.0.0.1:{display}\": it took the connection but did not answer", result.Errors);
        Assert.False(Directory.Exists(data));
    }

    private static System.Net.Sockets.Socket SilentDisplay(out int display)
    {
        // An X display number N on a TCP host means port 6000 + N, so the port found here decides
        // the display name. If port 6040 is taken, Bind throws, that socket is disposed, and
        // display 41 tries 6041. On return the out parameter still holds the number that worked.
        for (display = 40; display < 400; display++)
        {
            var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            try
            {
                socket.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 6000 + display));
                socket.Listen(8);
                return socket;
            }
            catch (System.Net.Sockets.SocketException)
            {
                socket.Dispose();
            }
        }
        throw new InvalidOperationException("No free display port on the loopback address.");
    }

    [Theory]
    [InlineData("Unknown scene \"Nowhere\"", "--headless", "--scene", "Nowhere")]
    [InlineData("Unknown scene \"Nowhere\"", "--scene", "Nowhere")]
    [InlineData("Cannot use the input script", "--headless", "--input-script", "/nonexistent/script.json")]
    [InlineData("Entry 3: the game has no button \"Jmp\"", "--headless", "--input-script", "{\"entries\": [{\"t\": 0}, {\"t\": 1}, {\"t\": 2}, {\"t\": 3, \"buttons\": {\"Jmp\": true}}]}")]
    [InlineData("Entry 0 has a name that is not valid text", "--headless", "--input-script", "{\"entries\": [{\"t\": 0, \"axes\": {\"\\uDC00\": 1}}]}")]
    [InlineData("--level must be a whole number from 0 to 14", "--headless", "--level", "15")]
    [InlineData("--level must be a whole number from 0 to 14", "--headless", "--level", "two")]
    public void A_refused_command_line_exits_2_before_it_makes_the_data_folder_or_its_log(string message, params string[] args)
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        // An argument that is JSON stands for a script file holding it.
        var script = Path.Combine(folder.Path, "script.json");
        // The script lies beside the data path, not inside it, so writing it does not need the
        // folder whose absence is checked below. There is one script path, so a row can carry only
        // one JSON argument.
        foreach (var json in args.Where(a => a.StartsWith('{'))) File.WriteAllText(script, json);

        // Each JSON argument is swapped for the script's path in its own position, so
        // "--input-script" is still followed by its value.
        var result = GameProcess.Run(window: false, [.. args.Select(a => a.StartsWith('{') ? script : a), "--frames", "1", "--data-dir", data]);

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.Contains(message, result.Errors);
        Assert.False(Directory.Exists(data), "the data folder was made");
    }

    [Fact]
    public void A_window_on_a_machine_without_sound_says_so_in_one_line_and_nothing_else_about_sound()
    {
        using var folder = new TempFolder();
        // Nowhere to find a sound server: only real sound cards count.
        var environment = new Dictionary<string, string?> { ["PULSE_SERVER"] = null, ["XDG_RUNTIME_DIR"] = folder.Path };

        var result = GameProcess.Run(window: true, environment, "--frames", "10", "--data-dir", folder.Path);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.DoesNotContain("ALSA", result.Errors);
        // One predicate tests both words, so a line that mentions sound and audio counts once.
        var soundLines = result.Errors.Split('\n').Where(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase) || l.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(soundLines.Count <= 1, string.Join("\n", soundLines));
        // Without that directory exactly one line is required, and Assert.Single fails on none.
        // With it, the check above also accepts silence.
        if (!Directory.Exists("/dev/snd")) Assert.Equal("[info] No sound device: the game runs silently.", Assert.Single(soundLines).Trim());
    }
}
