using Plashvale.Engine.Core;

/// <summary>A per-scene singleton: the last one created in a scene becomes <see cref="Instance"/>, then its <see cref="Init"/> runs.</summary>
public abstract class Singleton_Handler<T> : Component where T : Singleton_Handler<T>
{
    private static T? _instance;

    /// <summary>The current instance; null once that object is destroyed.</summary>
    public static T? Instance
    {
        get => _instance is { IsAlive: true } ? _instance : null;
        set => _instance = value;
    }

    protected override void OnCreated()
    {
        Instance = (T)this;
        Init();
    }

    public virtual void Init() { }
}
