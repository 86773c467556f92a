namespace Plashvale.Engine.Core;

/// <summary>
/// A thing in a scene: a name, tag, layer, active flag, a transform and components.
/// Built detached (no life cycle runs), then added to a scene or put under an object that is in one.
/// </summary>
public sealed class SceneObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = UntaggedTag;

    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; null while detached.</summary>
    public Scene? Scene { get; private set; }

    public Runtime? Runtime => Scene?.Runtime;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and its scene is live.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    internal bool QueuedForDestroy { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Runtime?.LifeCycle.Refresh(this);
    }

    /// <summary>Adds a component built by the caller (designer values already set). On a live object its life cycle starts at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"The component {component.GetType().Name} already belongs to \"{component.SceneObject.Name}\".");
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed.");
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy) Runtime!.LifeCycle.ActivateComponent(component);
        return component;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>The first component of the type (or implementing the interface), or null.</summary>
    public T? Get<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        return null;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) into.Add(match);
    }

    /// <summary>
    /// Active in its hierarchy, or about to be: its own and its parents' flags are on and its scene is live, though
    /// the scene may not have woken it yet (a scene wakes its objects one after another).
    /// </summary>
    public bool ActiveOrWaking
    {
        get
        {
            if (ActiveInHierarchy) return true;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.SwitchedOn) return false;
            }
            return Scene is { IsLive: true };
        }
    }

    /// <summary>
    /// Searches this object and then its children depth first. Without <paramref name="includeInactive"/> it skips
    /// inactive objects of a scene, but not those a waking scene has yet to reach.
    /// </summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        bool activeOnly = !includeInactive && Scene is not null;
        if (activeOnly && !ActiveOrWaking) return null;
        return FindBelow<T>(activeOnly);
    }

    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        bool activeOnly = !includeInactive && Scene is not null;
        if (activeOnly && !ActiveOrWaking) return;
        GatherBelow(into, activeOnly);
    }

    private bool SwitchedOn => _activeSelf && !PendingDestroy && !IsDestroyed;

    private T? FindBelow<T>(bool activeOnly) where T : class
    {
        var own = Get<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (activeOnly && !child.SwitchedOn) continue;
            var found = child.FindBelow<T>(activeOnly);
            if (found is not null) return found;
        }
        return null;
    }

    private void GatherBelow<T>(List<T> into, bool activeOnly) where T : class
    {
        GetAll(into);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!activeOnly || child.SwitchedOn) child.GatherBelow(into, activeOnly);
        }
    }

    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void HierarchyChanged(Scene? scene)
    {
        SetSceneRecursive(scene);
        Runtime?.LifeCycle.Refresh(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetSceneRecursive(scene);
    }

    public override string ToString() => Name;
}
