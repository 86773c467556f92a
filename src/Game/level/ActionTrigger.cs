using System.Numerics;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>
/// Makes a character perform a named action, with its hands on the action's targets while it lasts, and optionally
/// puts it on a mark first: held there for a moment (snap) or drawn onto it (glide).
/// </summary>
public class ActionTrigger : Component, IUpdateOptimizer
{
    public bool IsPlayer;
    public string ActionToPerform = HumanoidBehavior.IdleState;
    public HumanoidBehavior? Behavior;
    public AnimationEventTriggers? AnimationEvents;
    public Transform? TeleportPosition;
    public bool Lerp;
    public float LerpSpeed = 2f;
    public StateIK? Ik;
    public EventList? OnActionStart = new();
    public EventList? OnActionStop = new();
    public float PositionSetTimer = 0.5f;
    public float PositionLerpTimer = 2f;
    public bool PositionSet;
    public float timer;

    private FrameTickLink? _link;

    public void SetAction()
    {
        PositionSet = false;
        timer = 0f;
        if (IsPlayer && Behavior is null) Behavior = GameManager.Instance?.Player?.Get<HumanoidBehavior>();
        Behavior?.SetAction(ActionToPerform, this);
        if (AnimationEvents is not null && Behavior is not null) Behavior.AnimationTriggers = AnimationEvents;
        Ik?.SetIk(true);
        if (TeleportPosition is not null) AddUpdate();
        OnActionStart?.Raise();
    }

    /// <summary>A placement still running goes on until its timer ends.</summary>
    public void StopAction()
    {
        Behavior?.StopAction();
        Ik?.SetIk(false);
        OnActionStop?.Raise();
    }

    public void AddUpdate() => (_link ??= new FrameTickLink(TickUpdate)).Join();

    public void RemoveUpdate() => _link?.Leave();

    protected override void OnDisabled() => RemoveUpdate();

    public void TickUpdate()
    {
        if (PositionSet || TeleportPosition is null || Behavior is null) return;
        var body = Behavior.Transform;
        float dt = Runtime.Time.FrameDeltaTime;
        if (!Lerp)
        {
            body.Position = TeleportPosition.Position;
            body.Rotation = TeleportPosition.Rotation;
        }
        else
        {
            body.Position = Vector3.Lerp(body.Position, TeleportPosition.Position, Math.Clamp(dt * LerpSpeed, 0f, 1f));
            body.Rotation = Quaternion.Slerp(body.Rotation, TeleportPosition.Rotation, Math.Clamp(dt * LerpSpeed, 0f, 1f));
        }
        timer += dt;
        if (timer < (Lerp ? PositionLerpTimer : PositionSetTimer)) return;
        PositionSet = true;
        RemoveUpdate();
    }
}
