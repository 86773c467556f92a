using System.Numerics;
using static Plashvale.Engine.Input.InputScript;

namespace Plashvale.Engine.Input;

/// <summary>
/// Collects a script's entries compactly: one flat array of settings, and per entry its time and where its settings
/// start. Add an entry's axes, then its buttons, then its pointer, wheel and look, then close it with its time.
/// A builder made only to count keeps nothing, so a reader can size the real one exactly.
/// </summary>
internal sealed class InputScriptBuilder
{
    private readonly bool _counting;
    private Entry[] _entries;
    private Setting[] _settings;
    private int _first;

    /// <summary>A builder with room for this many entries and settings; it grows past them.</summary>
    public InputScriptBuilder(int entries = 16, int settings = 64)
    {
        _entries = new Entry[entries];
        _settings = new Setting[settings];
    }

    private InputScriptBuilder(bool counting) : this(0, 0) => _counting = counting;

    public static InputScriptBuilder Counter() => new(counting: true);

    public int EntryCount { get; private set; }

    public int SettingCount { get; private set; }

    public void Axis(int input, float value) => Add(new Setting(SettingKind.Axis, input, new Vector2(value, 0)));

    public void Button(int input, bool held) => Add(new Setting(SettingKind.Button, input, new Vector2(held ? 1 : 0, 0)));

    public void Pointer(Vector2 pixels) => Add(new Setting(SettingKind.Pointer, 0, pixels));

    /// <summary>Nothing is kept for no turn: adding none would change nothing.</summary>
    public void Wheel(float notches)
    {
        if (notches != 0) Add(new Setting(SettingKind.Wheel, 0, new Vector2(notches, 0)));
    }

    public void Look(Vector2 pixels)
    {
        if (pixels != Vector2.Zero) Add(new Setting(SettingKind.Look, 0, pixels));
    }

    private void Add(Setting setting)
    {
        if (!_counting) Put(ref _settings, SettingCount, setting);
        SettingCount++;
    }

    /// <summary>Closes an entry: the settings added since the last one happen at <paramref name="time"/>.</summary>
    public void EndEntry(double time)
    {
        if (!_counting) Put(ref _entries, EntryCount, new Entry(time, _first, SettingCount - _first));
        EntryCount++;
        _first = SettingCount;
    }

    // A full array is never written again, only copied into a larger one: scripts may hold it as it is.
    private static void Put<T>(ref T[] items, int count, T item)
    {
        if (count == items.Length) Array.Resize(ref items, Math.Max(16, items.Length * 2));
        items[count] = item;
    }

    public void Clear() => EntryCount = SettingCount = _first = 0;

    /// <summary>The entries so far; the names are those the settings' inputs number.</summary>
    public InputScript ToScript(string[] axes, string[] buttons) =>
        new(Exact(_entries, EntryCount), Exact(_settings, SettingCount), axes, buttons);

    private static T[] Exact<T>(T[] items, int count) => count == items.Length ? items : items[..count];
}
