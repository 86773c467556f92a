using System.Runtime.CompilerServices;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes and pictures, looked up by the game's object and held without keeping it alive:
/// each level builds its own, so a copy kept for good grew the window's memory level after level. Once the game
/// has let go of an object (its scene unloaded and collected), <see cref="Sweep"/> frees its copy.
/// </summary>
internal sealed class GpuCopies<TKey, TValue>(Action<TValue> free) : IDisposable where TKey : class
{
    private sealed class Holder(TValue value)
    {
        public readonly TValue Value = value;
    }

    private readonly ConditionalWeakTable<TKey, Holder> _byKey = new();
    private readonly List<(WeakReference<TKey> Key, TValue Value)> _all = new();

    public int Count => _all.Count;

    public bool TryGet(TKey key, out TValue value)
    {
        if (_byKey.TryGetValue(key, out var holder))
        {
            value = holder.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value)
    {
        _byKey.Add(key, new Holder(value));
        _all.Add((new WeakReference<TKey>(key), value));
    }

    /// <summary>Frees the copies whose objects are gone; returns how many.</summary>
    public int Sweep()
    {
        int freed = 0;
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Key.TryGetTarget(out _)) continue;
            free(_all[i].Value);
            _all[i] = _all[^1];
            _all.RemoveAt(_all.Count - 1);
            freed++;
        }
        return freed;
    }

    public void Dispose()
    {
        foreach (var (_, value) in _all) free(value);
        _all.Clear();
        _byKey.Clear();
    }
}
