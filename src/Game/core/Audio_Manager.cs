using Plashvale.Engine.Audio;

/// <summary>The scene's sound player: one source for music, one for overlapping one-shots, and the button click.</summary>
public class Audio_Manager : Singleton_Handler<Audio_Manager>
{
    public AudioSource? _musicSource;
    public AudioSource? _soundsSource;
    public AudioClip? Button_Sound;

    public void PlayMusic(AudioClip clip)
    {
        if (_musicSource is null) return;
        _musicSource.Stop();
        _musicSource.Clip = clip;
        _musicSource.Loop = true;
        _musicSource.Play();
    }

    public void PlaySound(AudioClip clip, float vol) => _soundsSource?.PlayOneShot(clip, vol);

    public void Button_Click_Sound(float vol)
    {
        if (Button_Sound is not null) PlaySound(Button_Sound, vol);
    }
}
