/*
 * Holds a sorted list of timed input entries and plays it into an InputState. Entries come from a
 * recorder or from JSON through Load and Parse, and ToJson writes them in the form Parse reads.
 * For replay, ApplyUntil is called with advancing times; a cursor remembers how far the list has
 * been played and only moves forward, so each entry is applied once per instance. Parse throws on
 * a wrong structure or type but clamps numbers that are merely too large.
 */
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

    /// <summary>
    /// A null Pointer leaves the pointer where it is, while a zero Wheel or Look adds nothing.
    /// </summary>
    public sealed record Entry(double Time, IReadOnlyDictionary<string, float> Axes, IReadOnlyDictionary<string, bool> Buttons,
        Vector2? Pointer = null, float Wheel = 0f, Vector2 Look = default);

    private readonly List<Entry> _entries;
    /// <summary>
    /// Index of the first entry not yet applied.
    /// </summary>
    private int _next;

    /// <summary>
    /// OrderBy is stable, so entries with equal times keep their given order. The recorder depends
    /// on this: it writes quick taps as several down and up entries at one time. ToList also makes
    /// a copy, so a recorder that goes on adding does not alter this script.
    /// </summary>
    public InputScript(IEnumerable<Entry> entries) => _entries = entries.OrderBy(e => e.Time).ToList();

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Applies every entry due by <paramref name="time"/>; buttons not named in an entry keep their state.</summary>
    public void ApplyUntil(double time, InputState input)
    {
        // The tolerance also covers ToJson's rounding to nine decimals, which moves a time by at
        // most about 5e-10. A time of 0.0166666666667 is written as 0.016666667, slightly later,
        // and is still due in its own frame.
        while (_next < _entries.Count && _entries[_next].Time <= time + 1e-9)
        {
            var e = _entries[_next++];
            foreach (var (name, value) in e.Axes) input.SetAxis(name, value);
            foreach (var (name, held) in e.Buttons)
            {
                // Every down after an up is a press of its own, even several within one frame.
                if (held && !input.IsDown(name)) input.Press(name);
                // Comes after Press, which has already counted the press for this frame; SetButton
                // then counts none of its own. In the other order one press would count twice.
                input.SetButton(name, held);
            }
            if (e.Pointer is { } p) input.PointerPosition = p;
            // Added rather than set, because several entries can fall due in one frame and their
            // amounts must sum.
            input.AddWheel(e.Wheel);
            input.AddLookTravel(e.Look);
        }
    }

    /// <summary>Reads a script, refusing anything malformed with a message that says where.</summary>
    public static InputScript Load(string path)
    {
        var file = BoundedFile.Read(path, MaxFileBytes);
        return file.Status switch
        {
            FileReadStatus.Read => Parse(new UTF8Encoding(false).GetString(WithoutByteOrderMark(file.Bytes!))),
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

    public static InputScript Parse(string json)
    {
        // Text that is not valid JSON fails here with the parser's JsonException; the checks below
        // throw InvalidDataException for valid JSON of the wrong shape.
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException("An input script is an object with an \"entries\" array.");
        var entries = new List<Entry>();
        // Counts entries in file order, from 0, so that messages point to the place in the file;
        // sorting comes later, in the constructor.
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"Entry {index} is not an object.");
            // The kind is tested first because TryGetDouble throws on anything but a number. The
            // finite test is needed since a literal such as 1e999 is valid JSON but can be read as
            // infinity.
            if (!item.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.Number || !t.TryGetDouble(out double time) || !double.IsFinite(time) || time < 0)
                throw new InvalidDataException($"Entry {index} needs a time \"t\" of zero or more seconds.");
            var axes = new Dictionary<string, float>(StringComparer.Ordinal);
            if (item.TryGetProperty("axes", out var a))
                foreach (var p in Members(a, index, "axes"))
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double v) || !double.IsFinite(v))
                        throw new InvalidDataException($"Entry {index}: the axis \"{p.Name}\" is not a number.");
                    // Clamped as a double before the cast, so a huge value cannot become an
                    // infinite float. If a name appears twice, the last value wins.
                    axes[p.Name] = (float)Math.Clamp(v, -MaxAxis, MaxAxis);
                }
            var buttons = new Dictionary<string, bool>(StringComparer.Ordinal);
            if (item.TryGetProperty("buttons", out var b))
                foreach (var p in Members(b, index, "buttons"))
                {
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        throw new InvalidDataException($"Entry {index}: the button \"{p.Name}\" is not true or false.");
                    buttons[p.Name] = p.Value.GetBoolean();
                }
            // A missing pointer becomes null rather than (0, 0), which would move the pointer to
            // the corner; missing look travel can simply be zero.
            Vector2? pointer = item.TryGetProperty("pointer", out var at) ? Pair(at, index, "pointer", 0f, MaxPixels) : null;
            var look = item.TryGetProperty("look", out var l) ? Pair(l, index, "look", -MaxPixels, MaxPixels) : Vector2.Zero;
            float wheel = 0f;
            if (item.TryGetProperty("wheel", out var w))
            {
                if (w.ValueKind != JsonValueKind.Number || !w.TryGetDouble(out double notches) || !double.IsFinite(notches))
                    throw new InvalidDataException($"Entry {index}: \"wheel\" is not a number.");
                wheel = (float)Math.Clamp(notches, -MaxAxis, MaxAxis);
            }
            entries.Add(new Entry(time, axes, buttons, pointer, wheel, look));
            index++;
        }
        return new InputScript(entries);
    }

    private static JsonElement.ObjectEnumerator Members(JsonElement element, int index, string what) =>
        element.ValueKind == JsonValueKind.Object
            ? element.EnumerateObject()
            : throw new InvalidDataException($"Entry {index}: \"{what}\" is not an object.");

    /// <summary>Two numbers [x, y], each kept within the given range.</summary>
    private static Vector2 Pair(JsonElement element, int index, string what, float min, float max)
    {
        // The array test must precede GetArrayLength, which throws on other kinds.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 2)
            throw new InvalidDataException($"Entry {index}: \"{what}\" is not a pair of numbers [x, y].");
        Span<float> xy = stackalloc float[2];
        for (int i = 0; i < 2; i++)
        {
            var n = element[i];
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetDouble(out double v) || !double.IsFinite(v))
                throw new InvalidDataException($"Entry {index}: \"{what}\" is not a pair of numbers [x, y].");
            // For the pointer, -5 becomes 0; for look travel it stays -5.
            xy[i] = (float)Math.Clamp(v, min, max);
        }
        return new Vector2(xy[0], xy[1]);
    }

    /// <summary>
    /// Keeps at most four decimals, so 0.33333 is written as 0.3333 and 0.00002 as 0. The invariant
    /// culture guarantees a decimal point; a comma would break the JSON.
    /// </summary>
    private static string Number(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    public string ToJson()
    {
        var s = new StringBuilder("{\"entries\": [\n");
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            // Nine decimals: a time rounded up by the format would land a frame late on replay.
            s.Append("  {\"t\": ").Append(e.Time.ToString("0.#########", CultureInfo.InvariantCulture));
            // Names go through the serializer, so quotes and backslashes in them are escaped.
            s.Append(", \"axes\": {").Append(string.Join(", ", e.Axes.Select(p => $"{JsonSerializer.Serialize(p.Key)}: {Number(p.Value)}"))).Append('}');
            s.Append(", \"buttons\": {").Append(string.Join(", ", e.Buttons.Select(p => $"{JsonSerializer.Serialize(p.Key)}: {(p.Value ? "true" : "false")}"))).Append('}');
            // Pointer, wheel and look are left out when null or zero, because Parse fills in the
            // same defaults.
            if (e.Pointer is { } at) s.Append(", \"pointer\": [").Append(Number(at.X)).Append(", ").Append(Number(at.Y)).Append(']');
            if (e.Wheel != 0) s.Append(", \"wheel\": ").Append(Number(e.Wheel));
            if (e.Look != Vector2.Zero) s.Append(", \"look\": [").Append(Number(e.Look.X)).Append(", ").Append(Number(e.Look.Y)).Append(']');
            s.Append('}');
            // No comma after the last entry: Parse uses the parser's default options, which refuse
            // a trailing one.
            s.Append(i < _entries.Count - 1 ? ",\n" : "\n");
        }
        return s.Append("]}\n").ToString();
    }
}
