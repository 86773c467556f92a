using Plashvale.Engine.Core;

namespace Plashvale.Engine.Audio;

/// <summary>Plays clips: one-shots that overlap, or one looping clip (music) that a new one replaces.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Whether <see cref="Play"/> loops the clip as music.</summary>
    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        if (Loop) Runtime.Audio.PlayMusic(Clip, Volume);
        else Runtime.Audio.PlayOneShot(Clip, Volume);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        if (Loop) Runtime.Audio.PlayMusic(null, 0f);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f) => Runtime.Audio.PlayOneShot(clip, volume * Volume);
}
