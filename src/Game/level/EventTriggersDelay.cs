using Plashvale.Engine.Core;

/// <summary>Each time its object is shown, raises its list after a delay of game time.</summary>
public class EventTriggersDelay : Component
{
    public float EnableDelay;
    public EventList? OnEnableEvent = new();

    protected override void OnEnabled() => StartSequence(Raise());

    private System.Collections.IEnumerator Raise()
    {
        yield return Wait.Seconds(EnableDelay);
        OnEnableEvent?.Raise();
    }
}
