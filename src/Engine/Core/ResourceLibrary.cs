namespace Plashvale.Engine.Core;

/// <summary>Stored resources (templates, data assets) found by name.</summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);

    public void Add(string name, object resource)
    {
        if (!_items.TryAdd(name, resource))
            throw new InvalidOperationException($"A resource named \"{name}\" is already stored.");
    }

    /// <summary>The resource of that name and type, or null.</summary>
    public T? Find<T>(string name) where T : class => _items.TryGetValue(name, out var r) ? r as T : null;

    public T Get<T>(string name) where T : class =>
        Find<T>(name) ?? throw new KeyNotFoundException($"There is no stored {typeof(T).Name} named \"{name}\".");
}
