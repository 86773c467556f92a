using Plashvale.Engine.Core;

/// <summary>A run-wide singleton: the first one lives across scene loads; any later copy destroys its whole object.</summary>
public abstract class Singleton_Handler_Persistent<T> : Component where T : Singleton_Handler_Persistent<T>
{
    private static T? _instance;

    public static T? Instance
    {
        get => _instance is { IsAlive: true } ? _instance : null;
        private set => _instance = value;
    }

    protected override void OnCreated()
    {
        if (Instance is not null && Instance != this)
        {
            Runtime.Destroy(SceneObject);
            return;
        }
        Instance = (T)this;
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
    }
}
