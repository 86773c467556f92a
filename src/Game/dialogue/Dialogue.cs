using Plashvale.Engine.Core;

namespace AS;

/// <summary>One line of a conversation, with what starts as it shows.</summary>
public sealed class Dialogue
{
    public string sentences = "";
    public ActionTrigger? Actions;
    public EventList? TriggerEvents;
}
