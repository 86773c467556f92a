using Plashvale.Engine.Core;

namespace Plashvale.Engine.Timeline;

/// <summary>Shows its scene object while the time is inside one of its spans and hides it outside them.</summary>
public sealed class ActivationTrack(string name) : TimelineTrack(name)
{
    private readonly List<(double Start, double End)> _spans = new();

    /// <summary>Whether the object stays shown when the director stops; otherwise it is left as the last span left it.</summary>
    public bool? ActiveAfterwards { get; set; }

    public override Type BindingType => typeof(SceneObject);

    public ActivationTrack Span(double start, double end)
    {
        _spans.Add((start, end));
        return this;
    }

    public bool ActiveAt(double time)
    {
        for (int i = 0; i < _spans.Count; i++)
            if (time >= _spans[i].Start && time < _spans[i].End) return true;
        return false;
    }

    internal override void Advance(object? binding, double from, double to, bool jumped)
    {
        if (binding is not SceneObject target) return;
        bool active = ActiveAt(to);
        if (target.ActiveSelf != active) target.SetActive(active);
    }

    internal override void Finish(object? binding)
    {
        if (binding is SceneObject target && ActiveAfterwards is bool active && target.ActiveSelf != active) target.SetActive(active);
    }
}
