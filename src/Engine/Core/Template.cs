namespace Plashvale.Engine.Core;

/// <summary>A stored object template: each spawn builds a fresh, detached object tree with the designer values.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached copy; nothing wakes up until it is put into a live scene.</summary>
    public SceneObject Build()
    {
        var copy = _build();
        copy.Name = Name;
        return copy;
    }

    public override string ToString() => Name;
}
