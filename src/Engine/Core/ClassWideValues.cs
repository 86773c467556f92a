namespace Plashvale.Engine.Core;

/// <summary>
/// The values a game keeps class-wide (its managers' instances, its account settings), held by the runtime they
/// belong to so two runtimes side by side never see each other's. Each value has a key drawn once for the process.
/// </summary>
public sealed class ClassWideValues
{
    private static int _lastKey;
    private object?[] _slots = new object?[64];

    /// <summary>A key no other value uses; draw it once, in a static initialiser.</summary>
    public static int NewKey() => Interlocked.Increment(ref _lastKey);

    public object? Get(int key) => key < _slots.Length ? _slots[key] : null;

    public void Set(int key, object? value)
    {
        if (key >= _slots.Length) Array.Resize(ref _slots, Math.Max(key + 1, _slots.Length * 2));
        _slots[key] = value;
    }
}
