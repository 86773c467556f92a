/*
 * Turns the UTF-8 JSON of an input script into an InputScript in two passes over the same bytes,
 * each with its own reader instance and name tables. The first pass feeds a builder that only
 * counts; the second feeds one sized from those counts, and its tables supply the script's names.
 * In each pass control goes from the root object to the entries array, then to one entry at a
 * time, whose values are gathered first and handed to the builder when its object ends. The JSON
 * reader is passed by reference throughout, so each method continues from the token where the last
 * one stopped.
 */
using System.Numerics;
using System.Text.Json;
using static Plashvale.Engine.Input.InputScript;

namespace Plashvale.Engine.Input;

/// <summary>
/// Reads a script's JSON forward, straight from its bytes into the compact form, refusing anything malformed with a
/// message naming the entry. A member given twice counts as given last, as in a dictionary, and both must be sound.
/// </summary>
internal sealed class InputScriptReader
{
    /// <summary>How much of a name a message repeats: a hostile file's names can be megabytes long.</summary>
    private const int ShownNameLength = 40;

    /// <summary>
    /// With no host names these tables number names by first appearance, so both passes, meeting
    /// the names in the same order, give them the same numbers.
    /// </summary>
    private readonly InputNameTable _axes;
    private readonly InputNameTable _buttons;
    /// <summary>
    /// Shared by all entries to save allocations, so they must be cleared before each entry or
    /// values would leak into the next.
    /// </summary>
    private readonly NamedValues _axisValues = new();
    private readonly NamedValues _buttonValues = new();
    private readonly InputScriptBuilder _timeline;
    /// <summary>
    /// Index of the entry being read, counted from 0 for messages; -1 while outside the entries
    /// array.
    /// </summary>
    private int _entry = -1;

    private InputScriptReader(InputNames? names, InputScriptBuilder timeline)
    {
        _axes = new InputNameTable(names?.Axes);
        _buttons = new InputNameTable(names?.Buttons);
        _timeline = timeline;
    }

    private enum Member { Other, Time, Axes, Buttons, Pointer, Look, Wheel }

    /// <summary>
    /// Reads twice: the first time checks everything and counts, so the second fills arrays of the exact size
    /// instead of growing them, which would hold up to twice the room while copying.
    /// </summary>
    public static InputScript Read(ReadOnlySpan<byte> json, InputNames? names)
    {
        var counted = InputScriptBuilder.Counter();
        new InputScriptReader(names, counted).ReadScript(json);
        // The counts cover only the last "entries" array. If an earlier one was larger, the
        // builder grows while reading it and ToScript trims the arrays to the final count.
        var timeline = new InputScriptBuilder(counted.EntryCount, counted.SettingCount);
        var script = new InputScriptReader(names, timeline);
        script.ReadScript(json);
        return timeline.ToScript(script._axes.Names, script._buttons.Names);
    }

    private void ReadScript(ReadOnlySpan<byte> json)
    {
        // Only InvalidOperationException is translated below; broken JSON syntax leaves as the
        // JsonException the reader throws.
        var reader = new Utf8JsonReader(json);
        try
        {
            ReadRoot(ref reader);
        }
        catch (InvalidOperationException e)
        {
            // What the reader says of a name that is not UTF-8, or escapes a lone half of a character.
            throw new InvalidDataException($"{(_entry < 0 ? "The input script" : $"Entry {_entry}")} has a name that is not valid text.", e);
        }
    }

    private void ReadRoot(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw NotAScript();
        bool found = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // The name must be compared before the next Read, which moves the reader on to the
            // value.
            bool entries = reader.ValueTextEquals("entries"u8);
            reader.Read();
            if (!entries)
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.StartArray) throw NotAScript();
            // Only the last "entries" counts.
            _timeline.Clear();
            ReadEntries(ref reader);
            found = true;
        }
        // Past the end only whitespace may follow; the reader throws on anything else.
        reader.Read();
        if (!found) throw NotAScript();
    }

    private static InvalidDataException NotAScript() => new("An input script is an object with an \"entries\" array.");

    private void ReadEntries(ref Utf8JsonReader reader)
    {
        for (_entry = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; _entry++)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new InvalidDataException($"Entry {_entry} is not an object.");
            ReadEntry(ref reader);
        }
        // Back to -1, so a bad name after the array is blamed on the script and not on an entry.
        _entry = -1;
    }

    private void ReadEntry(ref Utf8JsonReader reader)
    {
        double? time = null;
        // Null means no pointer was given, since (0, 0) is a valid position. Look and wheel need
        // no such mark, because the builder drops zero for both.
        Vector2? pointer = null;
        var look = Vector2.Zero;
        float wheel = 0f;
        _axisValues.Clear();
        _buttonValues.Clear();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var member = Name(ref reader);
            reader.Read();
            switch (member)
            {
                case Member.Time: time = Time(ref reader); break;
                case Member.Axes: ReadAxes(ref reader); break;
                case Member.Buttons: ReadButtons(ref reader); break;
                case Member.Pointer: pointer = Pair(ref reader, "pointer", 0f, MaxPixels); break;
                case Member.Look: look = Pair(ref reader, "look", -MaxPixels, MaxPixels); break;
                case Member.Wheel: wheel = Wheel(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        // Checked only once the object has ended, as "t" may stand anywhere among the members.
        if (time is not { } t) throw NoTime();
        // Settings are added in the fixed order the script expects, whatever the order in the
        // file: {"wheel": -1, "axes": {"Vertical": 1}, "t": 0.5} gives the axis, then the wheel,
        // closed at 0.5.
        foreach (var (input, value) in _axisValues.Values) _timeline.Axis(input, value);
        foreach (var (input, value) in _buttonValues.Values) _timeline.Button(input, value != 0);
        if (pointer is { } p) _timeline.Pointer(p);
        _timeline.Wheel(wheel);
        _timeline.Look(look);
        _timeline.EndEntry(t);
    }

    /// <summary>
    /// Matching is case-sensitive but sees through JSON escapes. An unknown name such as "Axes"
    /// becomes Other, and its value is skipped without an error.
    /// </summary>
    private static Member Name(ref Utf8JsonReader reader) =>
        reader.ValueTextEquals("t"u8) ? Member.Time
        : reader.ValueTextEquals("axes"u8) ? Member.Axes
        : reader.ValueTextEquals("buttons"u8) ? Member.Buttons
        : reader.ValueTextEquals("pointer"u8) ? Member.Pointer
        : reader.ValueTextEquals("look"u8) ? Member.Look
        : reader.ValueTextEquals("wheel"u8) ? Member.Wheel
        : Member.Other;

    private InvalidDataException NoTime() => new($"Entry {_entry} needs a time \"t\" of zero or more seconds.");

    /// <summary>
    /// The token type is tested first because TryGetDouble throws InvalidOperationException on
    /// anything but a number, which ReadScript would report as a bad name.
    /// </summary>
    private double Time(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double time) && double.IsFinite(time) && time >= 0 ? time : throw NoTime();

    private void ReadAxes(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw NotAnObject("axes");
        // Cleared again so that a repeated "axes" replaces the earlier one whole: {"A": 1}
        // followed by {"B": 1} leaves only B.
        _axisValues.Clear();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int axis = Input(ref reader, _axes, "axis", "axes");
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out double v) || !double.IsFinite(v))
                throw new InvalidDataException($"Entry {_entry}: the axis \"{Shown(_axes[axis])}\" is not a number.");
            // Clamped while still a double, so 1e300 becomes 100 and not a float infinity.
            _axisValues.Set(axis, (float)Math.Clamp(v, -MaxAxis, MaxAxis));
        }
    }

    private void ReadButtons(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw NotAnObject("buttons");
        _buttonValues.Clear();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int button = Input(ref reader, _buttons, "button", "buttons");
            reader.Read();
            if (reader.TokenType is not (JsonTokenType.True or JsonTokenType.False))
                throw new InvalidDataException($"Entry {_entry}: the button \"{Shown(_buttons[button])}\" is not true or false.");
            // Held is kept as 1 or 0; ReadEntry turns it back into a bool.
            _buttonValues.Set(button, reader.TokenType == JsonTokenType.True ? 1 : 0);
        }
    }

    private InvalidDataException NotAnObject(string what) => new($"Entry {_entry}: \"{what}\" is not an object.");

    private int Input(ref Utf8JsonReader reader, InputNameTable table, string kind, string kinds)
    {
        // Find gives -1 only when the host supplied names, so the message lists the host's own.
        // The reader is still on the property name here, which lets GetString repeat it.
        int input = table.Find(ref reader);
        if (input >= 0) return input;
        throw new InvalidDataException(
            $"Entry {_entry}: the game has no {kind} \"{Shown(reader.GetString()!)}\" (its {kinds}: {string.Join(", ", table.Names)}).");
    }

    /// <summary>A name from the file as a message may show it: cut short, its control and format characters escaped so none reaches a terminal.</summary>
    private static string Shown(string name)
    {
        // Cut before escaping, so 40 characters can still grow to 240 when each becomes a
        // six-character escape.
        var cut = name.Length <= ShownNameLength ? name : name[..ShownNameLength] + "…";
        var shown = new System.Text.StringBuilder(cut.Length);
        foreach (char c in cut)
        {
            if (char.IsControl(c) || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator
                or System.Globalization.UnicodeCategory.ParagraphSeparator or System.Globalization.UnicodeCategory.Surrogate)
                shown.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            else shown.Append(c);
        }
        return shown.ToString();
    }

    private float Wheel(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double notches) && double.IsFinite(notches)
            ? (float)Math.Clamp(notches, -MaxAxis, MaxAxis)
            : throw new InvalidDataException($"Entry {_entry}: \"wheel\" is not a number.");

    /// <summary>Two numbers [x, y], each kept within the given range.</summary>
    private Vector2 Pair(ref Utf8JsonReader reader, string what, float min, float max)
    {
        // Exactly two numbers are accepted: with fewer, PairNumber meets the closing bracket and
        // throws; with more, the end check below does.
        if (reader.TokenType != JsonTokenType.StartArray) throw NotAPair(what);
        float x = PairNumber(ref reader, what, min, max);
        float y = PairNumber(ref reader, what, min, max);
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw NotAPair(what);
        return new Vector2(x, y);
    }

    /// <summary>
    /// Out-of-range numbers are pulled in, not refused: a pointer of [-5, 20000] becomes (0,
    /// 16384).
    /// </summary>
    private float PairNumber(ref Utf8JsonReader reader, string what, float min, float max) =>
        reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double v) && double.IsFinite(v)
            ? (float)Math.Clamp(v, min, max)
            : throw NotAPair(what);

    private InvalidDataException NotAPair(string what) => new($"Entry {_entry}: \"{what}\" is not a pair of numbers [x, y].");
}
