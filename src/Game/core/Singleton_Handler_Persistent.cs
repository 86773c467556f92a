using Plashvale.Engine.Core;

/// <summary>A run-wide singleton: the first one lives across scene loads; any later copy destroys its whole object.</summary>
public abstract class Singleton_Handler_Persistent<T> : Component where T : Singleton_Handler_Persistent<T>
{
    public static T? Instance => SceneInstance<T>.KeptOrWaking();

    protected override void OnCreated()
    {
        var kept = SceneInstance<T>.Kept;
        if (kept is not null && kept != this)
        {
            Runtime.Destroy(SceneObject);
            return;
        }
        SceneInstance<T>.Kept = (T)this;
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
    }
}
