using Plashvale.Engine.Core;

/// <summary>
/// A run-wide singleton made on first use: found in the loaded scenes, or created on a new object kept across
/// loads. Once destroyed (the application is shutting down) it is never made again.
/// </summary>
public class Singleton<T> : Component where T : Component, new()
{
    // Per runtime, so a game started again in the same process (tests, a restart) can make the singleton anew.
    private static readonly PerRuntime<bool> applicationIsQuitting = new();

    public static T? Instance
    {
        get
        {
            var runtime = GameRuntime.Require();
            if (applicationIsQuitting.Value)
            {
                runtime.Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            var instance = SceneInstance<T>.Kept;
            if (instance is null)
            {
                var found = new List<T>();
                runtime.Scenes.FindAll(found);
                if (found.Count > 1)
                {
                    SceneInstance<T>.Kept = found[0];
                    runtime.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return found[0];
                }
                if (found.Count == 0)
                {
                    var holder = new SceneObject("~" + typeof(T).Name);
                    instance = holder.Add(new T());
                    runtime.Scenes.Kept.Add(holder);
                    runtime.Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed, so '" + holder.Name + "' was created to persist across scene loads.");
                }
                else
                {
                    instance = found[0];
                    runtime.Log.Info("[Singleton] Using instance already created: " + instance.SceneObject.Name);
                }
                SceneInstance<T>.Kept = instance;
            }
            return instance;
        }
    }

    protected override void OnDestroyed() => applicationIsQuitting.Value = true;
}
