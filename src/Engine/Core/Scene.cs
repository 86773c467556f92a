namespace Plashvale.Engine.Core;

/// <summary>A loaded scene: its root objects in order. Objects added while it is being built wake up together once the build ends.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public string Name { get; }

    public Runtime Runtime { get; }

    /// <summary>True once built and until unloaded; objects in a scene that is not live stay asleep.</summary>
    public bool IsLive { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Puts a detached object (and its children) at the top of this scene.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.Scene is not null || obj.Transform.Parent is not null)
            throw new InvalidOperationException($"\"{obj.Name}\" is already in a scene or under a parent.");
        if (IsUnloaded) throw new InvalidOperationException($"The scene \"{Name}\" is unloaded.");
        AddRoot(obj);
        obj.HierarchyChanged(this);
        return obj;
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => Name;
}
