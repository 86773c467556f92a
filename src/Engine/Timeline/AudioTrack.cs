using Plashvale.Engine.Audio;

namespace Plashvale.Engine.Timeline;

/// <summary>Starts each of its sounds on the bound audio source in the frame that plays through its start.</summary>
public sealed class AudioTrack(string name) : TimelineTrack(name)
{
    private readonly List<(double Start, AudioClip Clip, float Volume)> _sounds = new();

    public override Type BindingType => typeof(AudioSource);

    public AudioTrack Sound(double start, AudioClip clip, float volume = 1f)
    {
        _sounds.Add((start, clip, volume));
        return this;
    }

    internal override void Advance(object? binding, double from, double to, bool jumped)
    {
        if (jumped || binding is not AudioSource source || !source.IsActiveAndEnabled) return;
        for (int i = 0; i < _sounds.Count; i++)
            if (Crossed(_sounds[i].Start, from, to)) source.PlayOneShot(_sounds[i].Clip, _sounds[i].Volume);
    }
}
