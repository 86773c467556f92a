using System.Text;
using System.Text.Json;

namespace Plashvale.Engine.Input;

/// <summary>
/// Numbers the axis or button names a script uses. Given the names a host feeds, only those are taken, numbered
/// as listed; without, every name is taken and numbered as it first appears.
/// </summary>
internal sealed class InputNameTable
{
    private readonly byte[][]? _accepted;
    private readonly List<string> _names;
    private readonly Dictionary<string, int> _numbers = new(StringComparer.Ordinal);

    public InputNameTable(IReadOnlyList<string>? accepted)
    {
        _names = accepted is null ? new() : [.. accepted];
        _accepted = accepted?.Select(Encoding.UTF8.GetBytes).ToArray();
    }

    public string[] Names => [.. _names];

    public string this[int number] => _names[number];

    /// <summary>The number of the property name the reader is on, or -1 when the host does not feed it.</summary>
    public int Find(ref Utf8JsonReader reader)
    {
        if (_accepted is not null)
        {
            // Compared as UTF-8, escapes and all, without making a string of every name read.
            for (int i = 0; i < _accepted.Length; i++)
                if (reader.ValueTextEquals(_accepted[i])) return i;
            return -1;
        }
        string name = reader.GetString()!;
        if (!_numbers.TryGetValue(name, out int number))
        {
            number = _names.Count;
            _numbers.Add(name, number);
            _names.Add(name);
        }
        return number;
    }
}
