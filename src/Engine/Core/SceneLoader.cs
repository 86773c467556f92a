namespace Plashvale.Engine.Core;

/// <summary>
/// Scenes by name and their loading. Loads asked for during a frame happen at its end; background loads build
/// when their progress reaches 0.9 and activation is allowed. Objects kept across loads live in a scene of their own.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>Name of the scene that holds objects kept across loads.</summary>
    public const string KeptSceneName = "Kept";

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<(string Name, SceneLoadMode Mode)> _queued = new();
    private readonly List<SceneLoadOperation> _background = new();
    private readonly List<string> _history = new();

    internal SceneLoader(Runtime runtime)
    {
        _runtime = runtime;
        Kept = new Scene(runtime, KeptSceneName) { IsLive = true };
    }

    /// <summary>Frames a background load takes to reach 0.9.</summary>
    public int BackgroundLoadFrames { get; set; } = 6;

    /// <summary>The scene of the last replacing load; new objects go there by default.</summary>
    public Scene? ActiveScene { get; private set; }

    public Scene Kept { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>The name of every scene loaded since the runtime started, in order, additive ones too.</summary>
    public IReadOnlyList<string> History => _history;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_builders.TryAdd(name, builder)) throw new InvalidOperationException($"The scene \"{name}\" is registered twice.");
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void Load(string name, SceneLoadMode mode = SceneLoadMode.Replace)
    {
        RequireRegistered(name);
        _queued.Add((name, mode));
    }

    public SceneLoadOperation LoadInBackground(string name, SceneLoadMode mode = SceneLoadMode.Replace)
    {
        RequireRegistered(name);
        var op = new SceneLoadOperation(name, mode, BackgroundLoadFrames);
        _background.Add(op);
        return op;
    }

    public Scene? GetLoaded(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Moves the object's top-level ancestor into the kept scene so replacing loads leave it alone.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == Kept || root.Scene is null) return;
        root.Scene.RemoveRoot(root);
        Kept.AddRoot(root);
        root.SetSceneRecursive(Kept);
    }

    /// <summary>The first component of the type in the loaded scenes and then the kept scene, or null.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i <= _loaded.Count; i++)
        {
            var roots = (i < _loaded.Count ? _loaded[i] : Kept).Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = roots[r].GetInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Adds every matching component to <paramref name="into"/>; allocates nothing when the list has room.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        for (int i = 0; i <= _loaded.Count; i++)
        {
            var roots = (i < _loaded.Count ? _loaded[i] : Kept).Roots;
            for (int r = 0; r < roots.Count; r++) roots[r].GetAllInChildren(into, includeInactive);
        }
    }

    /// <summary>Carries out the loads asked for so far, in order.</summary>
    internal void ProcessQueued()
    {
        // Taken one at a time: a builder may queue another load.
        while (_queued.Count > 0)
        {
            var (name, mode) = _queued[0];
            _queued.RemoveAt(0);
            Perform(name, mode);
        }
    }

    /// <summary>Moves background loads on by one frame and activates those that are ready and allowed.</summary>
    internal void AdvanceBackgroundLoads()
    {
        for (int i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            if (op.FramesLoaded < op.FramesToLoad) op.FramesLoaded++;
            op.Progress = op.FramesLoaded >= op.FramesToLoad
                ? SceneLoadOperation.HeldProgress
                : SceneLoadOperation.HeldProgress * op.FramesLoaded / op.FramesToLoad;
            if (op.FramesLoaded < op.FramesToLoad || !op.AllowActivation) continue;
            _background.RemoveAt(i--);
            op.Complete(Perform(op.SceneName, op.Mode));
        }
    }

    private Scene Perform(string name, SceneLoadMode mode)
    {
        if (mode == SceneLoadMode.Replace)
        {
            for (int i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
            _loaded.Clear();
        }
        var scene = new Scene(_runtime, name);
        _loaded.Add(scene);
        _history.Add(name);
        if (mode == SceneLoadMode.Replace || ActiveScene is null) ActiveScene = scene;
        _builders[name](scene);
        scene.IsLive = true;
        // Wake the roots in the order they were added, each subtree completely before the next. A copy of the
        // list, because waking objects may move to the kept scene or be destroyed.
        foreach (var root in scene.Roots.ToArray())
            if (root.Scene is not null) _runtime.LifeCycle.Refresh(root);
        _runtime.Log.Info($"Scene \"{name}\" loaded ({mode}).");
        return scene;
    }

    internal void UnloadAll()
    {
        for (int i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
        _loaded.Clear();
        Unload(Kept);
    }

    private void Unload(Scene scene)
    {
        scene.IsLive = false;
        while (scene.Roots.Count > 0) _runtime.LifeCycle.DestroyNow(scene.Roots[^1]);
        scene.IsUnloaded = true;
        if (ActiveScene == scene) ActiveScene = null;
    }

    private void RequireRegistered(string name)
    {
        if (!IsRegistered(name))
            throw new ArgumentException($"There is no scene named \"{name}\". Known scenes: {string.Join(", ", _builders.Keys)}.", nameof(name));
    }
}
