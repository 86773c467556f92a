using Plashvale.Engine.Core;

/// <summary>One named animation event and the list it raises.</summary>
public sealed class AnimationEvents
{
    public string EventCallBack = "";
    public EventList? OnEventCallBack = new();
}

/// <summary>Turns the names of an action's animation events into designer lists: the first record of that name raises its list.</summary>
public class AnimationEventTriggers : Component
{
    public AnimationEvents[] AnimationCallBacks = [];

    public void EventTrigger(string str)
    {
        foreach (var record in AnimationCallBacks)
        {
            if (record.EventCallBack != str) continue;
            record.OnEventCallBack?.Raise();
            return;
        }
    }
}
