using Plashvale.Engine.Core;

namespace Plashvale.Engine.Timeline;

/// <summary>
/// Plays a timeline on game time (so it holds whenever game time holds) and binds its tracks, by name, to scene
/// objects. Each frame it plays the span of time the frame covered on every track, in order; at the end it plays
/// the last span, stops and raises <see cref="Stopped"/>. Playing allocates nothing per frame.
/// </summary>
public sealed class Director : Component
{
    private readonly Dictionary<string, object> _bindings = new(StringComparer.Ordinal);
    private object?[] _resolved = [];
    private TimelineAsset? _asset;
    private double _time;

    public TimelineAsset? Asset
    {
        get => _asset;
        set
        {
            if (IsPlaying) Stop();
            _asset = value;
            Resolve();
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Paused keeps the director's time and bindings; <see cref="Resume"/> goes on from there.</summary>
    public bool IsPaused { get; private set; }

    public double Duration => _asset?.Duration ?? 0;

    /// <summary>
    /// Seconds into the timeline. Setting it while playing jumps there at once: the tracks take the new time, the
    /// one-off moments jumped over are not raised, and the next frame plays on from it.
    /// </summary>
    public double Time
    {
        get => _time;
        set
        {
            double from = _time;
            _time = Math.Clamp(double.IsFinite(value) ? value : 0, 0, Duration);
            if (IsPlaying) AdvanceTracks(from, _time, jumped: true);
        }
    }

    /// <summary>Raised once each time the director stops: at its end, or stopped early.</summary>
    public EventList Stopped { get; } = new();

    /// <summary>Binds the tracks of that name to an object (a scene object, an animator, a camera brain, an audio source).</summary>
    public void SetBinding(string trackName, object? target)
    {
        if (target is null) _bindings.Remove(trackName);
        else _bindings[trackName] = target;
        Resolve();
    }

    public object? BindingOf(string trackName) => _bindings.GetValueOrDefault(trackName);

    /// <summary>Starts from the beginning; the moments at time zero play at once.</summary>
    public void Play()
    {
        if (_asset is null) return;
        IsPlaying = true;
        IsPaused = false;
        _time = 0;
        Resolve();
        AdvanceTracks(double.NegativeInfinity, 0, jumped: false);
    }

    public void Pause()
    {
        if (IsPlaying) IsPaused = true;
    }

    public void Resume() => IsPaused = false;

    /// <summary>Stops where it is; the tracks leave their objects as they should stay and <see cref="Stopped"/> is raised.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = false;
        for (int i = 0; i < _resolved.Length; i++) _asset!.Tracks[i].Finish(_resolved[i]);
        Stopped.Raise();
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying || IsPaused || _asset is null) return;
        double from = _time;
        _time = Math.Min(_time + Runtime.Time.DeltaTime, Duration);
        AdvanceTracks(from, _time, jumped: false);
        if (IsPlaying && _time >= Duration) Stop();
    }

    protected internal override void OnDisabled() => Stop();

    private void AdvanceTracks(double from, double to, bool jumped)
    {
        var tracks = _asset!.Tracks;
        for (int i = 0; i < _resolved.Length && IsPlaying; i++)
        {
            try { tracks[i].Advance(_resolved[i], from, to, jumped); }
            catch (Exception e) { Runtime.Log.Error($"Timeline \"{_asset.Name}\" track \"{tracks[i].Name}\" failed: {e}"); }
        }
    }

    private void Resolve()
    {
        if (_asset is null) { _resolved = []; return; }
        if (_resolved.Length != _asset.Tracks.Count) _resolved = new object?[_asset.Tracks.Count];
        for (int i = 0; i < _resolved.Length; i++)
        {
            var track = _asset.Tracks[i];
            _resolved[i] = _bindings.TryGetValue(track.Name, out var target) && track.BindingType.IsInstanceOfType(target) ? target : null;
        }
    }
}
