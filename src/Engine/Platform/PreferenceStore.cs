/*
 * Keeps typed preferences in a dictionary and mirrors them to a JSON file when there is a path.
 * The constructor loads the file once; after that the getters and setters touch only memory, and
 * setters that change something raise IsDirty for Save to act on. Load and Save share _fileUnread:
 * while it is set, Save must read the file successfully before it may replace it. Content that
 * fails to parse, or is past the size cap, goes to SetAside instead of reaching the entries.
 */
using System.Globalization;
using System.Text.Json;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Platform;

/// <summary>
/// Small settings by key: integers, floats and texts. Absent keys read as the caller's default. Changes are kept
/// in memory and written atomically by <see cref="Save"/> (the runtime saves at the end of any frame that changed one).
/// A damaged file is logged, moved aside and read as empty. A file that cannot be read now (locked, no permission,
/// not a regular file) is left alone: nothing is written over it until a later save manages to read it.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";
    public const long MaxFileBytes = 4 << 20;
    public const int MaxTextLength = 64 * 1024;

    private enum Kind { Int, Float, Text }

    /// <summary>
    /// Only the field that Kind names carries the value; the others stay zero or null, so record
    /// equality in Set compares just the kind and the value.
    /// </summary>
    private readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log _log;
    /// <summary>
    /// Set afresh by each Load, and true only after an Unreadable result. A missing, damaged or
    /// oversized file leaves it false, so Save may then write.
    /// </summary>
    private bool _fileUnread;

    /// <param name="path">The file; null keeps everything in memory.</param>
    public PreferenceStore(string? path, Log log)
    {
        _path = path;
        _log = log;
        // Load fills the entries directly and not through Set, so a freshly loaded store is not
        // dirty.
        if (path is not null) Load(path);
    }

    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>
    /// A key held under another kind counts as absent: after SetInt("a", 1), GetFloat("a", 2f)
    /// gives 2. The cast loses nothing, since SetInt takes an int and ReadEntry checks the range.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value)
    {
        // JSON has no form for NaN or infinity and the writer throws on them, so one such value
        // would make Serialize fail.
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"The preference \"{key}\" must be a finite number.");
        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // ReadEntry applies the same limit, and a single entry over it would make the next load
        // reject the whole file.
        if (value.Length > MaxTextLength) throw new ArgumentOutOfRangeException(nameof(value), $"The preference \"{key}\" is longer than {MaxTextLength} characters.");
        Set(key, new Entry(Kind.Text, 0, 0, value));
    }

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the store to its file if anything changed. A failed write is logged once per kind and retried on the next save.</summary>
    public void Save()
    {
        if (!IsDirty || _path is null) { IsDirty = false; return; }
        // Returning here leaves IsDirty set, so the next save tries the file again.
        if (_fileUnread && !RetryLoad(_path)) return;
        var written = AtomicFile.Replace(_path, Serialize());
        if (written.Written)
        {
            IsDirty = false;
            return;
        }
        _log.ErrorOnce("preferences-write:" + written.FailureKind, $"Could not save the preferences to {_path}: {written.Reason}");
    }

    // This run's values win over the file's, which were never seen when they were set.
    private bool RetryLoad(string path)
    {
        // Sets this run's entries apart, loads the file into the emptied store and lays them back
        // on top. With a=1 in memory and a=5, b=2 in the file, the result is a=1, b=2. If the file
        // is still unreadable, the store ends up as it began.
        var mine = new Dictionary<string, Entry>(_entries, StringComparer.Ordinal);
        _entries.Clear();
        Load(path);
        foreach (var (k, v) in mine) _entries[k] = v;
        return !_fileUnread;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Storing an equal value again does not mark the store dirty, so code that sets the same
        // preference each frame causes no writes.
        if (_entries.TryGetValue(key, out var old) && old == entry) return;
        _entries[key] = entry;
        IsDirty = true;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before ToArray, since disposal flushes its last bytes into
        // the buffer.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            // Ordinal order makes the same entries give the same bytes, whatever order they were
            // set in.
            foreach (var (key, e) in _entries.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WritePropertyName(key);
                json.WriteStartObject();
                switch (e.Kind)
                {
                    case Kind.Int: json.WriteNumber("int", e.Int); break;
                    // The float was widened to a double, which is exact, so the cast in GetFloat
                    // restores the same float after a round trip.
                    case Kind.Float: json.WriteNumber("float", e.Float); break;
                    default: json.WriteString("text", e.Text); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load(string path)
    {
        var file = BoundedFile.Read(path, MaxFileBytes);
        _fileUnread = file.Status == FileReadStatus.Unreadable;
        switch (file.Status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Unreadable:
                _log.ErrorOnce("preferences-read:" + file.Reason,
                    $"The preferences file {path} cannot be read now ({file.Reason}); it is left as it is and the preferences start empty for this run.");
                return;
            case FileReadStatus.TooLarge:
                SetAside(path, file.Reason!);
                return;
        }
        try
        {
            // Parse builds a separate dictionary, so a failure halfway through leaves the entries
            // untouched.
            var loaded = Parse(WithoutByteOrderMark(file.Bytes!));
            foreach (var (k, v) in loaded) _entries[k] = v;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or InvalidOperationException or ArgumentException)
        {
            SetAside(path, e.Message);
        }
    }

    /// <summary>
    /// The JSON parser rejects a leading byte order mark, which takes three bytes in UTF-8, so a
    /// file saved with one would otherwise count as damaged.
    /// </summary>
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    private static Dictionary<string, Entry> Parse(ReadOnlyMemory<byte> json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
        // When a name occurs twice the last one wins. An exception from any entry abandons the
        // whole file.
        foreach (var property in document.RootElement.EnumerateObject())
            loaded[property.Name] = ReadEntry(property);
        return loaded;
    }

    private void SetAside(string path, string reason)
    {
        var aside = AtomicFile.SetAside(path, out var failure);
        _log.Error($"The preferences file {path} is damaged ({reason}); starting from empty preferences."
                   + (aside is not null ? $" The damaged file was kept as {aside}." : $" It could not be moved aside: {failure}"));
    }

    private static Entry ReadEntry(JsonProperty property)
    {
        var value = property.Value;
        if (value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"the entry \"{property.Name}\" is not an object");
        // Members are tried in the order int, float, text, so an entry with both int and float is
        // read as an int. GetInt64 throws FormatException on 1.5 and InvalidOperationException on
        // a text, and Load treats both as damage.
        if (value.TryGetProperty("int", out var i))
        {
            long n = i.GetInt64();
            if (n is < int.MinValue or > int.MaxValue) throw new InvalidDataException($"the integer \"{property.Name}\" is out of range");
            return new Entry(Kind.Int, n, 0, null);
        }
        if (value.TryGetProperty("float", out var f))
        {
            double d = f.GetDouble();
            // A number such as 1e39 is a finite double but would become infinity when GetFloat
            // casts it, so it is refused here.
            if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
                throw new InvalidDataException($"the number \"{property.Name}\" is not finite: {d.ToString(CultureInfo.InvariantCulture)}");
            return new Entry(Kind.Float, 0, d, null);
        }
        if (value.TryGetProperty("text", out var t))
        {
            var text = t.GetString() ?? throw new InvalidDataException($"the text \"{property.Name}\" is null");
            if (text.Length > MaxTextLength) throw new InvalidDataException($"the text \"{property.Name}\" is too long");
            return new Entry(Kind.Text, 0, 0, text);
        }
        throw new InvalidDataException($"the entry \"{property.Name}\" has no int, float or text");
    }
}
