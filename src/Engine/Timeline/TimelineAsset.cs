namespace Plashvale.Engine.Timeline;

/// <summary>A cutscene's data: its length and its tracks, in the order they are played each frame.</summary>
public sealed class TimelineAsset(string name, double duration)
{
    private readonly List<TimelineTrack> _tracks = new();

    public string Name { get; } = name;

    /// <summary>Seconds of game time.</summary>
    public double Duration { get; } = duration > 0 && double.IsFinite(duration)
        ? duration : throw new ArgumentOutOfRangeException(nameof(duration), "A timeline lasts more than zero seconds.");

    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    public T Add<T>(T track) where T : TimelineTrack
    {
        _tracks.Add(track);
        return track;
    }
}
