/*
 * Plays sounds and music through one Audio_Manager in a running world and checks what reaches the
 * output. Commands queue up in the runtime's audio and a step hands them to AudioOutput, so each
 * check follows a step.
 */
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.core;

public class AudioManagerTests
{
    [Fact]
    public void Sounds_overlap_music_replaces_and_everything_is_silent_without_an_output()
    {
        using var world = new GameWorld();
        var click = new AudioClip("Click", new float[100]);
        var song = new AudioClip("Song", new float[1000]);
        var other = new AudioClip("Other", new float[1000]);
        Audio_Manager manager = null!;
        world.Load("Menu", scene =>
        {
            var o = new SceneObject("Audio");
            manager = o.Add(new Audio_Manager { _musicSource = o.Add(new AudioSource()), _soundsSource = o.Add(new AudioSource()), Button_Sound = click });
            scene.Add(o);
        });
        world.Step();
        var heard = new List<AudioCommand>();
        world.Runtime.AudioOutput = heard.Add;
        manager.PlaySound(click, 0.5f);
        manager.Button_Click_Sound(0.8f);
        manager.PlayMusic(song);
        manager.PlayMusic(other);
        world.Step();
        // Both plays of the same clip in one frame must arrive; the Music flag keeps the two song
        // commands out of the count.
        Assert.Equal(2, heard.Count(c => !c.Music && c.Clip == click));
        Assert.Same(other, world.Runtime.Audio.Music);
        Assert.Equal(new[] { 0.5f, 0.8f }, heard.Where(c => !c.Music).Select(c => c.Volume));
        // With no output attached, the step must still empty the queue, or commands would pile up.
        world.Runtime.AudioOutput = null;
        manager.PlaySound(click, 1f);
        world.Step();
        Assert.Empty(world.Runtime.Audio.Pending);
    }
}
