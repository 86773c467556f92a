using Plashvale.Engine.Core;

/// <summary>Raises designer lists at the moments of its object's life: created, each enabling, first frame, each disabling.</summary>
public class EventTriggers : Component
{
    public EventList? OnAwakeEvent = new();
    public EventList? OnEnableEvent = new();
    public EventList? OnStartEvent = new();
    public EventList? OnDisableEvents = new();

    protected override void OnCreated() => OnAwakeEvent?.Raise();

    protected override void OnEnabled() => OnEnableEvent?.Raise();

    protected override void OnStarted() => OnStartEvent?.Raise();

    protected override void OnDisabled() => OnDisableEvents?.Raise();
}
