namespace Plashvale.Engine.Audio;

/// <summary>A request for the sound output: a one-shot, or the music to loop (null clip stops it).</summary>
public readonly record struct AudioCommand(AudioClip? Clip, float Volume, bool Music);

/// <summary>
/// The runtime's sound: the listener volume, pause, and what sources asked to play this frame. The host's output
/// drains the requests; with no output (headless, no device) they are simply dropped each frame.
/// </summary>
public sealed class AudioWorld
{
    private readonly List<AudioCommand> _pending = new();
    private float _volume = 1f, _music = 1f, _effects = 1f;

    /// <summary>Master volume, 0 to 1.</summary>
    public float ListenerVolume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>The music channel's volume, 0 to 1, over the master.</summary>
    public float MusicChannel
    {
        get => _music;
        set => _music = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _music;
    }

    /// <summary>The effects channel's volume, 0 to 1, over the master: every one-shot is an effect.</summary>
    public float EffectsChannel
    {
        get => _effects;
        set => _effects = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _effects;
    }

    public bool Paused { get; set; }

    /// <summary>Whether the sound goes quiet while the window is in the background.</summary>
    public bool MuteInBackground { get; set; } = true;

    /// <summary>Set by the host from the window's focus, every frame.</summary>
    public bool InBackground { get; set; }

    /// <summary>The master volume the output should play at now: silent while paused or muted in the background.</summary>
    public float OutputVolume => Paused || (MuteInBackground && InBackground) ? 0f : _volume;

    /// <summary>The looping music's own volume on the music channel, which the output keeps it at while it plays.</summary>
    public float MusicLevel => MusicVolume * _music;

    /// <summary>The music that should be looping now, if any.</summary>
    public AudioClip? Music { get; private set; }

    public float MusicVolume { get; private set; } = 1f;

    public IReadOnlyList<AudioCommand> Pending => _pending;

    /// <summary>How many one-shots were asked for since the runtime started (for tests and diagnostics).</summary>
    public int OneShotsPlayed { get; private set; }

    internal void PlayOneShot(AudioClip clip, float volume)
    {
        OneShotsPlayed++;
        _pending.Add(new AudioCommand(clip, Math.Clamp(volume, 0f, 1f) * _effects, false));
    }

    internal void PlayMusic(AudioClip? clip, float volume)
    {
        Music = clip;
        MusicVolume = Math.Clamp(volume, 0f, 1f);
        _pending.Add(new AudioCommand(clip, MusicLevel, true));
    }

    /// <summary>Hands the requests to the output and forgets them.</summary>
    public void Drain(Action<AudioCommand>? output)
    {
        if (output is not null)
            for (int i = 0; i < _pending.Count; i++) output(_pending[i]);
        _pending.Clear();
    }
}
