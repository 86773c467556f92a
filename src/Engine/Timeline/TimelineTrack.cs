namespace Plashvale.Engine.Timeline;

/// <summary>
/// One row of a timeline. Its name is the output a director binds to a scene object; the director calls
/// <see cref="Advance"/> once per frame with the span of timeline time the frame covered.
/// </summary>
public abstract class TimelineTrack(string name)
{
    public string Name { get; } = name;

    /// <summary>The type of object this track drives; a binding of another type is ignored.</summary>
    public abstract Type BindingType { get; }

    /// <summary>
    /// Plays the span (from, to]. <paramref name="jumped"/> is true when the time was set rather than played, so
    /// one-off moments (signals, sounds) passed over are not raised.
    /// </summary>
    internal abstract void Advance(object? binding, double from, double to, bool jumped);

    /// <summary>The director stopped (its end, or stopped early): a track leaves its object as it should stay.</summary>
    internal virtual void Finish(object? binding) { }

    internal static bool Crossed(double at, double from, double to) => from < at && at <= to;
}
