namespace Plashvale.Engine.Core;

/// <summary>
/// An ordered list of callbacks filled by scene content. Raising calls each entry in the order added;
/// adding the same callback twice makes it run twice. Raising allocates nothing.
/// </summary>
public sealed class EventList
{
    private readonly List<Action> _entries = new();

    public int Count => _entries.Count;

    public void Add(Action callback) => _entries.Add(callback);

    /// <summary>Removes the last-added occurrence; does nothing when absent.</summary>
    public void Remove(Action callback)
    {
        int i = _entries.LastIndexOf(callback);
        if (i >= 0) _entries.RemoveAt(i);
    }

    public void Clear() => _entries.Clear();

    public void Raise()
    {
        // Index loop over a count taken first: entries added while raising wait for the next raise.
        int count = _entries.Count;
        for (int i = 0; i < count && i < _entries.Count; i++) _entries[i]();
    }
}

/// <summary>An event list whose callbacks receive one argument from the raiser.</summary>
public sealed class EventList<T>
{
    private readonly List<Action<T>> _entries = new();

    public int Count => _entries.Count;

    public void Add(Action<T> callback) => _entries.Add(callback);

    public void Remove(Action<T> callback)
    {
        int i = _entries.LastIndexOf(callback);
        if (i >= 0) _entries.RemoveAt(i);
    }

    public void Clear() => _entries.Clear();

    public void Raise(T argument)
    {
        int count = _entries.Count;
        for (int i = 0; i < count && i < _entries.Count; i++) _entries[i](argument);
    }
}
