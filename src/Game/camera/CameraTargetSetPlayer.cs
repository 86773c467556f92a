using System.Collections;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>Points the virtual camera on its object at the player's model once a game manager exists.</summary>
public class CameraTargetSetPlayer : Component
{
    public bool SetFollow = true;
    public bool SetLookAt = true;

    protected override void OnEnabled() => StartSequence(WaitForPlayer());

    private IEnumerator WaitForPlayer()
    {
        while (GameManager.Instance is null) yield return null;
        var vcam = Get<VirtualCamera>();
        var model = GameManager.Instance.Player.Get<CharacterController>()?.m_Character?.Transform;
        if (vcam is null || model is null) yield break;
        if (SetFollow) vcam.Follow = model;
        if (SetLookAt) vcam.LookAt = model;
    }
}

/// <summary>Switches the brain's update timing, for designer events.</summary>
public class CameraUpdateChanger : Component
{
    public CameraUpdateTiming m_UpdateMethod = CameraUpdateTiming.PhysicsStep;

    public void ChangeCameraUpdateMode() => CameraManager.Instance?.ChangeCameraUpdateMode(m_UpdateMethod);
}
