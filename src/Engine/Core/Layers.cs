namespace Plashvale.Engine.Core;

/// <summary>The runtime's named layers. Layer 0 is "Default"; content names the others.</summary>
public sealed class Layers
{
    public const int Count = 32;
    public const string DefaultName = "Default";

    private readonly string?[] _names = new string?[Count];

    public Layers() => _names[0] = DefaultName;

    /// <summary>Names a layer slot; the same name may not sit in two slots.</summary>
    public void Define(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = IndexOf(name);
        if (existing >= 0 && existing != layer)
            throw new InvalidOperationException($"The layer name \"{name}\" is already layer {existing}.");
        _names[layer] = name;
    }

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public int IndexOf(string name) => Array.IndexOf(_names, name);

    public string? NameOf(int layer) => (uint)layer < Count ? _names[layer] : null;

    /// <summary>A mask of the named layers; unknown names are an error, since a silent empty mask hides typos.</summary>
    public LayerMask Mask(params string[] names)
    {
        int value = 0;
        foreach (var name in names)
        {
            int layer = IndexOf(name);
            if (layer < 0) throw new ArgumentException($"There is no layer named \"{name}\".", nameof(names));
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }
}
