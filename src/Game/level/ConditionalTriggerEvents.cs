using Plashvale.Engine.Core;

/// <summary>A relay other components hang on triggers and buttons for a while: raising it raises its list.</summary>
public class ConditionalTriggerEvents : Component
{
    public EventList OnTriggerEvent = new();

    public void OnEvent() => OnTriggerEvent.Raise();
}
