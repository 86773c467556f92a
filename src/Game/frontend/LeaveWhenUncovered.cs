using Plashvale.Engine.Core;

/// <summary>The splash's loading screen finishes its wipe over the menu, then goes.</summary>
public sealed class LeaveWhenUncovered : Component
{
    protected override void OnFrame()
    {
        if (SceneObject.Scene == Runtime.Scenes.Kept && Get<Loading_Manager>()?.Loading_Panel is { ActiveSelf: false }) Runtime.Destroy(SceneObject);
    }
}
