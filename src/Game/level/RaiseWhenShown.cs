using Plashvale.Engine.Core;

/// <summary>Raises its list each time its object is shown, so a step's objects can start what the step measures.</summary>
public sealed class RaiseWhenShown : Component
{
    public EventList OnShown { get; } = new();

    protected override void OnEnabled() => OnShown.Raise();
}
