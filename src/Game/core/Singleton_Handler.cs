using Plashvale.Engine.Core;

/// <summary>A per-scene singleton: the last one created in a scene becomes <see cref="Instance"/>, then its <see cref="Init"/> runs.</summary>
public abstract class Singleton_Handler<T> : Component where T : Singleton_Handler<T>
{
    /// <summary>
    /// The last one created; null once that object is destroyed. Read while a scene is waking, before its copy
    /// was created, it is the copy about to take the place.
    /// </summary>
    public static T? Instance
    {
        get => SceneInstance<T>.KeptOrWaking();
        set => SceneInstance<T>.Kept = value;
    }

    protected override void OnCreated()
    {
        Instance = (T)this;
        Init();
    }

    public virtual void Init() { }
}
