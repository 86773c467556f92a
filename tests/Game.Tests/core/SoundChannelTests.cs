/*
 * Checks that the master, music and effects volumes reach the audio output, that they are stored
 * between runs, and that losing focus mutes the sound. Menu builds a world with one Audio_Manager
 * and two sources, and HeardOutput collects the sound commands and copies the levels after each
 * frame. Changes made through SoundSettings are therefore asserted only after another call to
 * Frame.
 */
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.core;

public class SoundChannelTests
{
    /// <summary>The sound output as a test hears it: what each request asked for and the levels it reads each frame.</summary>
    private sealed class HeardOutput
    {
        public readonly List<AudioCommand> Commands = new();
        public float Master, Music;

        public void Frame(GameWorld world)
        {
            // The step comes first, so the copied levels are those of the frame just run.
            world.Step();
            Master = world.Runtime.Audio.OutputVolume;
            Music = world.Runtime.Audio.MusicLevel;
        }
    }

    private static (GameWorld World, Audio_Manager Manager, HeardOutput Heard) Menu(string? folder = null)
    {
        var world = new GameWorld(folder);
        SoundSettings.Apply(world.Runtime);
        Audio_Manager manager = null!;
        world.Load("Menu", scene =>
        {
            var o = new SceneObject("Audio");
            // The music source has a volume of its own below 1, so the expected music level is a
            // product and not the channel value alone.
            manager = o.Add(new Audio_Manager { _musicSource = o.Add(new AudioSource { Volume = 0.8f }), _soundsSource = o.Add(new AudioSource()) });
            scene.Add(o);
        });
        var heard = new HeardOutput();
        world.Runtime.AudioOutput = heard.Commands.Add;
        heard.Frame(world);
        return (world, manager, heard);
    }

    [Fact]
    public void Each_channels_volume_reaches_the_output_and_all_three_are_kept_for_the_next_run()
    {
        // Both worlds must share this folder, and its random name keeps other runs' preferences
        // out.
        var folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        var click = new AudioClip("Click", new float[100]);
        var song = new AudioClip("Song", new float[1000]);
        var (world, manager, heard) = Menu(folder);
        using (world)
        {
            manager.PlayMusic(song);
            heard.Frame(world);
            SoundSettings.SetMaster(world.Runtime, 0.5f);
            SoundSettings.SetMusic(world.Runtime, 0.25f);
            SoundSettings.SetEffects(world.Runtime, 0.4f);
            manager.PlaySound(click, 0.5f);
            heard.Frame(world);

            Assert.Equal(0.5f, heard.Master);
            // 0.8 times 0.25 gives 0.2. The master's 0.5 is not multiplied in, as it is reported
            // separately.
            Assert.Equal(0.8f * 0.25f, heard.Music, 5);
            // 0.5 times 0.4 gives 0.2. Single also fails if the click produced more than one
            // command.
            Assert.Equal(0.5f * 0.4f, heard.Commands.Single(c => !c.Music).Volume, 5);
            world.Runtime.Preferences.Save();
        }
        var (again, _, heardAgain) = Menu(folder);
        using (again)
        {
            // No setter is called on this second world, so the values can only come from the saved
            // preferences.
            Assert.Equal(0.5f, heardAgain.Master);
            Assert.Equal(0.25f, again.Runtime.Audio.MusicChannel);
            Assert.Equal(0.4f, again.Runtime.Audio.EffectsChannel);
        }
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(null, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 0.7f)]
    public void Losing_the_focus_mutes_unless_turned_off_and_the_sound_comes_back_with_it(bool? mute, float away)
    {
        var (world, _, heard) = Menu();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the world.
        using var _w = world;
        SoundSettings.SetMaster(world.Runtime, 0.7f);
        // A null row leaves the setting untouched and so tests the default, which must mute just
        // as true does.
        if (mute is { } on) SoundSettings.SetMuteInBackground(world.Runtime, on);

        world.Runtime.Audio.InBackground = true;
        heard.Frame(world);
        Assert.Equal(away, heard.Master);

        world.Runtime.Audio.InBackground = false;
        heard.Frame(world);
        Assert.Equal(0.7f, heard.Master);
    }
}
