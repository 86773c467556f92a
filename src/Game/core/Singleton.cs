using Plashvale.Engine.Core;

/// <summary>
/// A run-wide singleton made on first use: found in the loaded scenes, or created on a new object kept across
/// loads. Once destroyed (the application is shutting down) it is never made again.
/// </summary>
public class Singleton<T> : Component where T : Component, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            var runtime = GameRuntime.Require();
            if (applicationIsQuitting)
            {
                runtime.Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance is null || !_instance.IsAlive)
                {
                    var found = new List<T>();
                    runtime.Scenes.FindAll(found);
                    if (found.Count > 1)
                    {
                        _instance = found[0];
                        runtime.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                        return _instance;
                    }
                    if (found.Count == 0)
                    {
                        var holder = new SceneObject("~" + typeof(T).Name);
                        _instance = holder.Add(new T());
                        runtime.Scenes.Kept.Add(holder);
                        runtime.Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed, so '" + holder.Name + "' was created to persist across scene loads.");
                    }
                    else
                    {
                        _instance = found[0];
                        runtime.Log.Info("[Singleton] Using instance already created: " + _instance.SceneObject.Name);
                    }
                }
                return _instance;
            }
        }
    }

    protected override void OnDestroyed() => applicationIsQuitting = true;
}
