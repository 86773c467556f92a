namespace Plashvale.Engine.Rendering;

/// <summary>Named values walked by index, so a renderer can send them all without an enumerator.</summary>
public interface IParameterList<T>
{
    int Count { get; }

    string NameAt(int index);

    T ValueAt(int index);
}

/// <summary>A material's few named values of one kind, in the order they were first set.</summary>
internal sealed class Parameters<T> : IParameterList<T>
{
    private readonly List<string> _names = new(4);
    private readonly List<T> _values = new(4);

    public int Count => _names.Count;

    public string NameAt(int index) => _names[index];

    public T ValueAt(int index) => _values[index];

    public int IndexOf(string name)
    {
        for (int i = 0; i < _names.Count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public T Get(string name, T defaultValue)
    {
        int i = IndexOf(name);
        return i >= 0 ? _values[i] : defaultValue;
    }

    public void Set(string name, T value)
    {
        int i = IndexOf(name);
        if (i >= 0) { _values[i] = value; return; }
        ArgumentException.ThrowIfNullOrEmpty(name);
        _names.Add(name);
        _values.Add(value);
    }

    public void CopyTo(Parameters<T> other)
    {
        for (int i = 0; i < _names.Count; i++) other.Set(_names[i], _values[i]);
    }
}
