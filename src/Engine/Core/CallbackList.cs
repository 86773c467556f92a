namespace Plashvale.Engine.Core;

/// <summary>
/// Components that take one kind of per-tick callback, in registration order. Removal leaves a hole that is
/// compacted after the pass, so the list can change while it is being walked and nothing is allocated.
/// </summary>
internal sealed class CallbackList
{
    private readonly int _slot;
    // Room for a level's ticking components with its pools handed out, so a fight's new peak grows nothing.
    private Component?[] _items = new Component?[1024];
    private int _count;
    private int _holes;

    public CallbackList(int slot) => _slot = slot;

    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (component.DispatchSlots[_slot] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        component.DispatchSlots[_slot] = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        int index = component.DispatchSlots[_slot];
        if (index < 0) return;
        _items[index] = null;
        component.DispatchSlots[_slot] = -1;
        // The newest entry leaving (a pooled object handed straight back) shrinks the list instead of leaving a hole.
        if (index == _count - 1) _count--;
        else _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            c.DispatchSlots[_slot] = write;
            _items[write++] = c;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
