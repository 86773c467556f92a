using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Input;

/// <summary>
/// A recorded timeline of input: at each listed game time the named axes and buttons take the given values and
/// hold them until the next entry, the pointer moves to a window pixel, and wheel notches and look travel
/// (pointer pixels) are added once. Stored as JSON:
/// {"entries": [{"t": 0.5, "axes": {"Vertical": 1}, "buttons": {"Jump": true}, "pointer": [640, 507], "wheel": -1, "look": [120, 0]}]}.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// 8 &lt;&lt; 20 is 8,388,608 bytes, or 8 MiB.
    /// </summary>
    public const long MaxFileBytes = 8 << 20;
    /// <summary>
    /// Limits axis values and wheel notches in both directions when parsing; 250 is read as 100,
    /// not refused.
    /// </summary>
    public const float MaxAxis = 100f;
    /// <summary>
    /// Limits the pointer to 0 through this value, and look travel to the same size in either
    /// direction.
    /// </summary>
    public const float MaxPixels = 16384f;

    /// <summary>What an entry does happens at its time: its settings, from <see cref="First"/> on, in order.</summary>
    internal readonly record struct Entry(double Time, int First, int Count);

    /// <summary>
    /// One thing an entry does. Axes and the wheel use <see cref="Value"/>'s X, a button is held when X is 1, the
    /// pointer and look use both. An entry's settings come axes first, then buttons, then the pointer, wheel and look.
    /// </summary>
    internal readonly record struct Setting(SettingKind Kind, int Input, Vector2 Value);

    internal enum SettingKind : byte { Axis, Button, Pointer, Wheel, Look }

    private readonly Entry[] _entries;
    private readonly Setting[] _settings;
    private readonly string[] _axes;
    private readonly string[] _buttons;
    /// <summary>
    /// Index of the first entry not yet applied.
    /// </summary>
    private int _next;

    /// <summary>Takes the arrays as they are, ordering the entries by time; entries of one time keep their order.</summary>
    internal InputScript(Entry[] entries, Setting[] settings, string[] axes, string[] buttons)
    {
        _entries = entries;
        _settings = settings;
        _axes = axes;
        _buttons = buttons;
        if (!InTimeOrder(entries))
            // An entry's settings follow the last one's, so (time, first) orders them as written; of two with the
            // same first setting the earlier has none, and sorts first by its count.
            entries.AsSpan().Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.First != b.First ? a.First.CompareTo(b.First) : a.Count.CompareTo(b.Count));
    }

    private static bool InTimeOrder(ReadOnlySpan<Entry> entries)
    {
        for (int i = 1; i < entries.Length; i++)
            if (entries[i].Time < entries[i - 1].Time) return false;
        return true;
    }

    public int Count => _entries.Length;

    /// <summary>The time of the last entry, in game seconds; 0 with none.</summary>
    public double EndTime => _entries.Length > 0 ? _entries[^1].Time : 0;

    /// <summary>Applies every entry due by <paramref name="time"/>; buttons not named in an entry keep their state.</summary>
    public void ApplyUntil(double time, InputState input)
    {
        while (_next < _entries.Length && _entries[_next].Time <= time + 1e-9)
        {
            var e = _entries[_next++];
            foreach (ref readonly var s in _settings.AsSpan(e.First, e.Count))
            {
                switch (s.Kind)
                {
                    case SettingKind.Axis:
                        input.SetAxis(_axes[s.Input], s.Value.X);
                        break;
                    case SettingKind.Button:
                        string name = _buttons[s.Input];
                        bool held = s.Value.X != 0;
                        // Every down after an up is a press of its own, even several within one frame.
                        if (held && !input.IsDown(name)) input.Press(name);
                        input.SetButton(name, held);
                        break;
                    case SettingKind.Pointer:
                        input.PointerPosition = s.Value;
                        break;
                    case SettingKind.Wheel:
                        input.AddWheel(s.Value.X);
                        break;
                    case SettingKind.Look:
                        input.AddLookTravel(s.Value);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Reads a script, refusing anything malformed with a message that says where. Given the names the host feeds,
    /// an axis or button it does not have is refused too.
    /// </summary>
    public static InputScript Load(string path, InputNames? names = null)
    {
        var file = BoundedFile.Read(path, MaxFileBytes);
        return file.Status switch
        {
            FileReadStatus.Read => InputScriptReader.Read(WithoutByteOrderMark(file.Bytes!), names),
            FileReadStatus.Missing => throw new FileNotFoundException($"The input script {path} does not exist.", path),
            _ => throw new InvalidDataException($"The input script {path} cannot be used: {file.Reason}."),
        };
    }

    /// <summary>
    /// The mark takes three bytes in UTF-8. Decoding would keep it as a character before the
    /// opening brace, which the JSON parser rejects.
    /// </summary>
    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;

    public static InputScript Parse(string json, InputNames? names = null) => InputScriptReader.Read(Encoding.UTF8.GetBytes(json), names);

    /// <summary>
    /// Keeps at most four decimals, so 0.33333 is written as 0.3333 and 0.00002 as 0. The invariant
    /// culture guarantees a decimal point; a comma would break the JSON.
    /// </summary>
    private static string Number(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    public string ToJson()
    {
        var s = new StringBuilder("{\"entries\": [\n");
        for (int i = 0; i < _entries.Length; i++)
        {
            var e = _entries[i];
            var settings = _settings.AsSpan(e.First, e.Count);
            // Nine decimals: a time rounded up by the format would land a frame late on replay.
            s.Append("  {\"t\": ").Append(e.Time.ToString("0.#########", CultureInfo.InvariantCulture));
            AppendNamed(s, "axes", settings, SettingKind.Axis, _axes, Number);
            AppendNamed(s, "buttons", settings, SettingKind.Button, _buttons, v => v != 0 ? "true" : "false");
            foreach (var setting in settings)
            {
                var v = setting.Value;
                switch (setting.Kind)
                {
                    case SettingKind.Pointer: s.Append(", \"pointer\": [").Append(Number(v.X)).Append(", ").Append(Number(v.Y)).Append(']'); break;
                    case SettingKind.Wheel: s.Append(", \"wheel\": ").Append(Number(v.X)); break;
                    case SettingKind.Look: s.Append(", \"look\": [").Append(Number(v.X)).Append(", ").Append(Number(v.Y)).Append(']'); break;
                }
            }
            s.Append('}');
            s.Append(i < _entries.Length - 1 ? ",\n" : "\n");
        }
        return s.Append("]}\n").ToString();
    }

    private static void AppendNamed(StringBuilder s, string member, ReadOnlySpan<Setting> settings, SettingKind kind, string[] names, Func<float, string> value)
    {
        s.Append(", \"").Append(member).Append("\": {");
        bool first = true;
        foreach (var setting in settings)
        {
            if (setting.Kind != kind) continue;
            if (!first) s.Append(", ");
            first = false;
            s.Append(JsonSerializer.Serialize(names[setting.Input])).Append(": ").Append(value(setting.Value.X));
        }
        s.Append('}');
    }
}
