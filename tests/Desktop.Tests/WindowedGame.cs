using System.Diagnostics;
using System.Text;

namespace Plashvale.Desktop.Tests;

/// <summary>
/// The game in a window on a private screen, for real keys and pointer. Its log is read line by line as the game
/// writes it to standard error, so a test waits for what the game says (a scene loaded, a control pressed, a panel
/// open) instead of for the clock, and ends the game as soon as its checks are done.
/// </summary>
internal sealed class WindowedGame : IDisposable
{
    /// <summary>Only a guard against a game that hangs: every wait ends as soon as the game says what it waits for.</summary>
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(2);

    private const string Focused = "The window has the keyboard focus.", Unfocused = "The window lost the keyboard focus.";

    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly StringBuilder _output = new();
    private int _openStreams = 2;

    private WindowedGame(XDisplay display, Process process)
    {
        Display = display;
        _process = process;
        _process.ErrorDataReceived += (_, e) => Received(e.Data, _lines);
        _process.OutputDataReceived += (_, e) => Received(e.Data, null);
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public XDisplay Display { get; }

    /// <summary>The game's window on the screen, as xdotool names it.</summary>
    public string Window { get; private set; } = "";

    /// <summary>The number of log lines so far: a wait from here sees only what the game says next.</summary>
    public int Mark
    {
        get { lock (_lines) return _lines.Count; }
    }

    /// <summary>Starts the game on the display and returns once its window has drawn a frame and has the keyboard.</summary>
    public static WindowedGame Start(XDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameProcess.GameAssembly());
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("PLASHVALE_DATA_DIR");
        start.Environment["DISPLAY"] = display.Name;
        var game = new WindowedGame(display, Process.Start(start) ?? throw new InvalidOperationException("Could not start the game."));
        try
        {
            game.WaitFor("The window shows its first frame");
            game.Window = display.GameWindow();
            // There is no window manager to hand out the keyboard.
            display.Tool("windowfocus", game.Window);
            game.WaitUntil(lines => lines.FindLastIndex(l => l.Contains(Focused) || l.Contains(Unfocused)) is int i && i >= 0 && lines[i].Contains(Focused),
                "that its window has the keyboard focus");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Waits until the game logs a line holding <paramref name="text"/> at or after line <paramref name="from"/>; returns the line.</summary>
    public string WaitFor(string text, int from = 0) => WaitForAny(from, text);

    /// <summary>Waits until <paramref name="times"/> lines at or after line <paramref name="from"/> hold <paramref name="text"/>.</summary>
    public void WaitFor(string text, int from, int times) =>
        WaitUntil(lines => lines.Skip(from).Count(l => l.Contains(text, StringComparison.Ordinal)) >= times, $"\"{text}\" {times} times");

    /// <summary>Waits for the first line at or after <paramref name="from"/> that holds any of <paramref name="texts"/>; returns it.</summary>
    public string WaitForAny(int from, params string[] texts)
    {
        string found = "";
        WaitUntil(lines =>
        {
            for (int i = from; i < lines.Count; i++)
                if (texts.Any(t => lines[i].Contains(t, StringComparison.Ordinal)))
                {
                    found = lines[i];
                    return true;
                }
            return false;
        }, "\"" + string.Join("\" or \"", texts) + "\"");
        return found;
    }

    /// <summary>The log as said so far.</summary>
    public string Log
    {
        get { lock (_lines) return string.Join('\n', _lines); }
    }

    /// <summary>Whether the log so far has a line holding <paramref name="text"/>.</summary>
    public bool Said(string text)
    {
        lock (_lines) return _lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>
    /// Clicks at a point of the window, holding the button down until the game says the control there took the
    /// press: a press and release inside one slow frame would never be seen.
    /// </summary>
    public void Click(int x, int y, string control)
    {
        Display.Tool("mousemove", x.ToString(), y.ToString());
        int mark = Mark;
        Display.Tool("mousedown", "1");
        WaitFor($"Pressed \"{control}\"", mark);
        Display.Tool("mouseup", "1");
    }

    /// <summary>Closes the window as a player does and waits for the game to end.</summary>
    public GameProcess.Result Close()
    {
        Display.CloseWindow(Window);
        return WaitForExit();
    }

    /// <summary>Waits for the game to end by itself (after its Quit, say) and returns how it ended.</summary>
    public GameProcess.Result WaitForExit()
    {
        if (!_process.WaitForExit(Guard)) throw new TimeoutException("The game did not end.\n" + Log);
        WaitUntil(_ => _openStreams == 0, "the end of its output");
        lock (_lines) return new GameProcess.Result(_process.ExitCode, _output.ToString(), Log);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        _process.WaitForExit(10_000);
        _process.Dispose();
    }

    private void Received(string? line, List<string>? log)
    {
        lock (_lines)
        {
            if (line is null) _openStreams--;
            else if (log is not null) log.Add(line);
            else _output.AppendLine(line);
            Monitor.PulseAll(_lines);
        }
    }

    private void WaitUntil(Func<List<string>, bool> condition, string what)
    {
        long until = Environment.TickCount64 + (long)Guard.TotalMilliseconds;
        lock (_lines)
        {
            while (!condition(_lines))
            {
                if (_openStreams == 0) throw new InvalidOperationException($"The game ended without saying {what}.\n{Log}");
                long left = until - Environment.TickCount64;
                if (left <= 0) throw new TimeoutException($"The game never said {what}.\n{Log}");
                Monitor.Wait(_lines, TimeSpan.FromMilliseconds(left));
            }
        }
    }
}
