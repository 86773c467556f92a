using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace AS;

/// <summary>A trigger volume that raises its lists when bodies with one of its tags enter and leave it.</summary>
public class TriggerEvents : Component
{
    public string[] TriggerTags = ["Player"];
    public EventList? OnTriggerEnterEvent = new();
    public EventList? OnTriggerExitEvent = new();
    public ConditionalTriggerEvents? OnEnterConditionalEvents;
    public ConditionalTriggerEvents? OnExitConditionalEvents;

    // A tag listed twice raises the lists twice, by design of the tag loop.
    protected override void OnTriggerEntered(Collider other)
    {
        foreach (var tag in TriggerTags)
        {
            if (!CheckTags(other, tag)) continue;
            OnTriggerEnterEvent?.Raise();
            OnEnterConditionalEvents?.OnEvent();
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        foreach (var tag in TriggerTags)
        {
            if (!CheckTags(other, tag)) continue;
            OnTriggerExitEvent?.Raise();
            OnExitConditionalEvents?.OnEvent();
            Get<ButtonEventsAssign>()?.HideButton();
        }
    }

    /// <summary>The collider's own object, or the body it belongs to, carries the tag.</summary>
    public static bool CheckTags(Collider other, string tag) =>
        other.SceneObject.CompareTag(tag) || (other.Body is { } body && body.SceneObject.CompareTag(tag));

    public void AddOnEnterConditionalEvent(ConditionalTriggerEvents events) => OnEnterConditionalEvents = events;

    public void AddOnExitConditionalEvent(ConditionalTriggerEvents events) => OnExitConditionalEvents = events;

    public void RemoveOnEnterConditionalEvent() => OnEnterConditionalEvents = null;

    public void RemoveOnExitConditionalEvent() => OnExitConditionalEvents = null;
}
