/*
 * Turns the argument list into a HostOptions value, or into a message about the first bad
 * argument. Parse walks the list once from left to right, and each recognised option replaces the
 * options with a changed copy. Options that take a value pass the raw string to Text, Number or
 * Integer, which check it and then either call the given setter or set the error and return the
 * options unchanged. A rule that spans two options is checked only after the loop, when the order
 * they came in no longer matters.
 */
using System.Globalization;

namespace Plashvale.Desktop.Hosting;

/// <summary>Parses the command line. Every option is listed in <see cref="Usage"/> and in the README.</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: Plashvale [options]
          --data-dir DIR     persistent data folder (save file, preferences, logs); also PLASHVALE_DATA_DIR
          --scene NAME       start in this scene
          --level N          save N (0 to 14) as the current level and start in its arena
          --autoplay         a bot plays the level in the player's place, through the same axes and buttons
          --headless         no window and no audio; frames are stepped with a fixed frame time
          --frame-time S     seconds per frame when stepping with a fixed time (default 1/60)
          --frames N         quit after N frames
          --seconds S        quit after S seconds of stepped time
          --seed N           seed every random source (default 0)
          --screenshot PATH  save a PNG of the last frame before quitting (needs a window)
          --stats            print one JSON line of frame statistics at exit
          --width W          window width (default 1280)
          --height H         window height (default 720)
          --fullscreen       start in full screen
          --input-script P   play recorded input from a JSON timeline instead of the devices
          --record-input P   write the session's input to a JSON timeline at exit
          --touch-controls   show the on-screen stick and buttons from the start (F2 toggles them)
          --no-static-batching  draw a level's still pieces one by one instead of merged at load
          --no-instancing    draw copies of one mesh (shots, drops) one by one instead of in one call
          --no-msaa          draw without multisampling (faster on a weak graphics card, with jagged edges)
          --services PATH    the services settings file (default services.json in the data folder)
          --help             show this text
        """;

    /// <summary>The options, or an error message naming the bad argument.</summary>
    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // A repeated option overwrites the earlier one: "--seed 1 --seed 2" ends with seed 2.
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument and moves the loop past it, so it is not read again as an
            // option. At the end of the list, or before something starting with "--", it returns
            // null and consumes nothing: "--scene --headless" reports that --scene needs a value.
            // A single dash is let through, so "--seed -5" works.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            string? error = null;
            switch (arg)
            {
                // The setter runs inside Text, before the result is assigned to o, so it copies
                // the options gathered so far and changes one property.
                case "--data-dir": o = Text(o, arg, Value(), v => o with { DataDir = v }, ref error); break;
                case "--scene": o = Text(o, arg, Value(), v => o with { Scene = v }, ref error); break;
                case "--screenshot": o = Text(o, arg, Value(), v => o with { ScreenshotPath = v }, ref error); break;
                case "--input-script": o = Text(o, arg, Value(), v => o with { InputScriptPath = v }, ref error); break;
                case "--record-input": o = Text(o, arg, Value(), v => o with { RecordInputPath = v }, ref error); break;
                case "--services": o = Text(o, arg, Value(), v => o with { ServicesPath = v }, ref error); break;
                case "--headless": o = o with { Headless = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--touch-controls": o = o with { TouchControls = true }; break;
                case "--no-static-batching": o = o with { StaticBatching = false }; break;
                case "--no-instancing": o = o with { Instancing = false }; break;
                case "--no-msaa": o = o with { Multisampling = false }; break;
                // Only sets a flag and parsing goes on, so a bad argument after --help still gives
                // an error.
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--frame-time":
                    // Zero is refused, so a fixed step always moves time forward. The value must
                    // be a plain number such as 0.02; the "1/60" in the usage text would not
                    // parse.
                    o = Number(o, arg, Value(), 1e-4, 1.0, v => o with { FrameTime = v }, ref error); break;
                case "--seconds":
                    o = Number(o, arg, Value(), 0.0, 1e7, v => o with { Seconds = v }, ref error); break;
                case "--frames":
                    o = Integer(o, arg, Value(), 1, long.MaxValue, v => o with { Frames = v }, ref error); break;
                case "--level":
                    // The upper limit comes from GameDataRepair.LastLevel, but Usage spells out
                    // 14, so a change to one needs a change to the other.
                    o = Integer(o, arg, Value(), 0, GameDataRepair.LastLevel, v => o with { Level = (int)v }, ref error); break;
                case "--seed":
                    // The limits are those of int, so the cast after the check cannot lose digits.
                    o = Integer(o, arg, Value(), int.MinValue, int.MaxValue, v => o with { Seed = (int)v }, ref error); break;
                case "--width":
                    o = Integer(o, arg, Value(), 320, 16384, v => o with { Width = (int)v }, ref error); break;
                case "--height":
                    o = Integer(o, arg, Value(), 200, 16384, v => o with { Height = (int)v }, ref error); break;
                default:
                    error = $"Unknown option \"{arg}\".";
                    break;
            }
            // Stops at the first error and drops the options read so far, so exactly one half of
            // the result is null.
            if (error is not null) return (null, error);
        }
        if (o.Headless && o.ScreenshotPath is not null)
            return (null, "--screenshot needs a window; leave out --headless (under a headless machine, run it inside xvfb-run).");
        return (o, null);
    }

    /// <summary>
    /// An empty or blank value counts as missing, just like null.
    /// </summary>
    private static HostOptions Text(HostOptions o, string name, string? value, Func<string, HostOptions> set, ref string? error)
    {
        if (string.IsNullOrWhiteSpace(value)) { error = $"{name} needs a value."; return o; }
        return set(value);
    }

    private static HostOptions Number(HostOptions o, string name, string? value, double min, double max, Func<double, HostOptions> set, ref string? error)
    {
        if (value is null) { error = $"{name} needs a number."; return o; }
        // The invariant culture reads "0.5" the same on every system. This style accepts "1e-3"
        // but no thousands separators, so "1,000" fails. NaN compares false with both limits and
        // would slip through without the IsFinite check.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v < min || v > max)
        {
            // The limits are printed with a decimal point too, so the user can type them back as
            // shown: 1e-4 appears as 0.0001.
            error = $"{name} must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not \"{value}\".";
            return o;
        }
        return set(v);
    }

    private static HostOptions Integer(HostOptions o, string name, string? value, long min, long max, Func<long, HostOptions> set, ref string? error)
    {
        if (value is null) { error = $"{name} needs a whole number."; return o; }
        // Only digits with an optional sign pass: "-5" is read, while "5.0", "1e3" and " 5" are
        // refused. A number too large for long fails to parse and gets the same message as one out
        // of range.
        if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
        {
            error = $"{name} must be a whole number from {min} to {max}, not \"{value}\".";
            return o;
        }
        return set(v);
    }
}
