using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>A character's action player for scripted moments: named animator actions, turning towards a point, animation events.</summary>
public class HumanoidBehavior : Component
{
    public const string ActionFlag = "Action", IdleState = "None";
    public const float FadeSeconds = 0.1f;

    public string CharacterName = "";
    public ActionTrigger? DefaultAction;
    public string ActionPerforming = "";
    public Animator? m_Animator;

    public ActionTrigger? CurrentTrigger { get; set; }

    /// <summary>Receives the animation events of the current action; handed over by the trigger that started it.</summary>
    public AnimationEventTriggers? AnimationTriggers { get; set; }

    protected override void OnStarted() => Init();

    public void Init()
    {
        m_Animator = Get<Animator>();
        SetDefaultState();
    }

    public void SetDefaultState() => DefaultAction?.SetAction();

    public void SetAction(string action, ActionTrigger? trigger)
    {
        CurrentTrigger = trigger;
        ActionPerforming = action;
        if ((m_Animator ??= Get<Animator>()) is not { } animator) return;
        animator.FadeToInSeconds(action, FadeSeconds);
        animator.Set(ActionFlag, true);
    }

    public void StopAction()
    {
        if ((m_Animator ??= Get<Animator>()) is not { } animator) return;
        animator.Set(ActionFlag, false);
        animator.FadeToInSeconds(IdleState, FadeSeconds);
    }

    /// <summary>Turns about the vertical only, by the share frame time × <paramref name="timer"/> of the way each call.</summary>
    public void LookAt(Transform? t, float timer)
    {
        if (t is null) return;
        var flat = t.Position - Transform.Position;
        flat.Y = 0;
        if (flat.LengthSquared() < 1e-8f) return;
        var wanted = Rotations.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, Math.Clamp(Runtime.Time.FrameDeltaTime * timer, 0f, 1f));
    }

    /// <summary>Bound to animation events of action clips.</summary>
    public void ActionEvents(string str) => AnimationTriggers?.EventTrigger(str);
}
