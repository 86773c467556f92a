using Plashvale.Engine.Animation;

namespace Plashvale.Content.Animation;

/// <summary>
/// The controller of the arenas' hosts: breathing idle on the base layer; on the action layer "Wave", and "Lean"
/// and "Clipboard", which add no motion of their own because the hands' IK places them on the prop.
/// </summary>
public static class HostAnimator
{
    public const string Lean = "Lean", Clipboard = "Clipboard", Wave = "Wave";

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Host");
        c.Parameter(AS.HumanoidBehavior.ActionFlag, ParameterKind.Bool);
        c.AddLayer(new ControllerLayer("Base")).Add(new ControllerState("Idle", CharacterClips.Idle()));
        var actions = c.AddLayer(new ControllerLayer("Actions", 1f));
        actions.Add(new ControllerState(AS.HumanoidBehavior.IdleState, null));
        actions.Add(new ControllerState(Wave, CharacterClips.Wave()));
        actions.Add(new ControllerState(Lean, null));
        actions.Add(new ControllerState(Clipboard, null));
        return c;
    }
}
