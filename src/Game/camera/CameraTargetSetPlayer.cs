using System.Collections;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>
/// Points the virtual camera on its object at the player's model. The game manager spawns the model when the scene
/// starts, after everything has woken, so this waits for it a frame at a time.
/// </summary>
public class CameraTargetSetPlayer : Component
{
    public bool SetFollow = true;
    public bool SetLookAt = true;

    protected override void OnEnabled() => StartSequence(WaitForPlayer());

    private IEnumerator WaitForPlayer()
    {
        Transform? model;
        while ((model = PlayerModel()) is null) yield return null;
        var vcam = Get<VirtualCamera>();
        if (vcam is null) yield break;
        if (SetFollow) vcam.Follow = model;
        if (SetLookAt) vcam.LookAt = model;
    }

    private static Transform? PlayerModel() => GameManager.Instance?.Player.Get<CharacterController>()?.m_Character?.Transform;
}

/// <summary>Switches the brain's update timing, for designer events.</summary>
public class CameraUpdateChanger : Component
{
    public CameraUpdateTiming m_UpdateMethod = CameraUpdateTiming.PhysicsStep;

    public void ChangeCameraUpdateMode() => CameraManager.Instance?.ChangeCameraUpdateMode(m_UpdateMethod);
}
