using System.Runtime.InteropServices;

namespace Plashvale.Engine.Input;

/// <summary>
/// The values one object of an entry gives its inputs, one per input: a name given twice keeps its first place and
/// takes its last value, as the object read into a dictionary would.
/// </summary>
internal sealed class NamedValues
{
    private readonly List<(int Input, float Value)> _values = new();
    private int[] _place = [];
    private int[] _stamp = [];
    // Places are valid for the object whose stamp they carry, so starting a new object clears nothing.
    private int _object = 1;

    public ReadOnlySpan<(int Input, float Value)> Values => CollectionsMarshal.AsSpan(_values);

    public void Clear()
    {
        _values.Clear();
        _object++;
    }

    public void Set(int input, float value)
    {
        if (input >= _place.Length)
        {
            int length = Math.Max(input + 1, _place.Length * 2);
            Array.Resize(ref _place, length);
            Array.Resize(ref _stamp, length);
        }
        if (_stamp[input] == _object)
        {
            _values[_place[input]] = (input, value);
            return;
        }
        _stamp[input] = _object;
        _place[input] = _values.Count;
        _values.Add((input, value));
    }
}
