using Plashvale.Engine.Core;

namespace Plashvale.Engine.Timeline;

/// <summary>Raises an event list in the frame that plays through its time; needs no binding.</summary>
public sealed class SignalTrack(string name) : TimelineTrack(name)
{
    private readonly List<(double Time, EventList Raised)> _markers = new();

    public override Type BindingType => typeof(object);

    /// <summary>The event list raised when the time passes <paramref name="time"/>; content fills it.</summary>
    public EventList At(double time)
    {
        var list = new EventList();
        _markers.Add((time, list));
        return list;
    }

    internal override void Advance(object? binding, double from, double to, bool jumped)
    {
        if (jumped) return;
        for (int i = 0; i < _markers.Count; i++)
            if (Crossed(_markers[i].Time, from, to)) _markers[i].Raised.Raise();
    }
}
