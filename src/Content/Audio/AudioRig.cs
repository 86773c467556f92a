using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;

namespace Plashvale.Content.Audio;

/// <summary>The scene's sound player object, with its music started when the scene wakes.</summary>
public static class AudioRig
{
    public static SceneObject Build(SoundBank sounds, AudioClip? music)
    {
        var o = new SceneObject("Audio_Manager");
        var manager = o.Add(new Audio_Manager
        {
            _musicSource = o.Add(new AudioSource { Volume = 0.55f }),
            _soundsSource = o.Add(new AudioSource()),
            Button_Sound = sounds.Click,
        });
        // Without music no starter is added. Playback waits for OnStarted, because Build runs
        // before the object is in a scene.
        if (music is not null) o.Add(new MusicStarter(manager, music));
        return o;
    }
}
