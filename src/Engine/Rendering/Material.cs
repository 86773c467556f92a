namespace Plashvale.Engine.Rendering;

/// <summary>A surface look: a colour plus named parameters that the renderer maps to its shader's inputs.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name, Rgba color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Rgba Color { get; set; }

    public float GetFloat(string parameter, float defaultValue = 0f) => _floats.TryGetValue(parameter, out var v) ? v : defaultValue;

    public void SetFloat(string parameter, float value) => _floats[parameter] = value;

    public Material Copy()
    {
        var copy = new Material(Name, Color);
        foreach (var (k, v) in _floats) copy._floats[k] = v;
        return copy;
    }
}
