/*
 * Turns clips of float samples into raylib sounds and plays them on request. Open hands out an
 * instance only once the device is ready, so the other methods can assume one. Play starts music
 * or a one-shot, both through Load, which converts a clip on first use and caches it until
 * Dispose. Update, called each frame, restarts music that has ended and applies volume changes.
 */
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Raylib_cs;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Plays the runtime's sound requests through raylib when a sound device exists; without one it does nothing.
/// Each clip becomes a sound with a few aliases, so the same one-shot can overlap itself.
/// </summary>
internal sealed unsafe class DesktopAudio : IDisposable
{
    private const int Voices = 4;

    private readonly Dictionary<AudioClip, (Sound Sound, Sound[] Aliases, int Next)> _sounds = new();
    private readonly AudioWorld _world;
    private Sound? _music;
    private AudioClip? _musicClip;

    private DesktopAudio(AudioWorld world) => _world = world;

    /// <summary>Opens the sound device; null when there is none (the game then runs silently).</summary>
    public static DesktopAudio? Open(AudioWorld world, Log log)
    {
        if (SoundDeviceProbe.AnyDevice())
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new DesktopAudio(world);
        }
        log.Info("No sound device: the game runs silently.");
        return null;
    }

    public void Play(AudioCommand command)
    {
        if (command.Music)
        {
            // Music has a single slot: the old track stops first, and a null clip leaves the slot
            // empty, so Update restarts nothing.
            if (_music is { } old) Raylib.StopSound(old);
            _musicClip = command.Clip;
            _music = command.Clip is null ? null : Load(command.Clip).Sound;
            if (_music is { } music)
            {
                Raylib.SetSoundVolume(music, command.Volume);
                _musicLevel = command.Volume;
                Raylib.PlaySound(music);
            }
            return;
        }
        if (command.Clip is null) return;
        var entry = Load(command.Clip);
        var voice = entry.Aliases[entry.Next];
        // The tuple is a copy, so the advanced index must be stored back. Voices go 0, 1, 2, 3, 0:
        // a fifth quick play restarts the first.
        _sounds[command.Clip] = entry with { Next = (entry.Next + 1) % Voices };
        Raylib.SetSoundVolume(voice, command.Volume);
        Raylib.PlaySound(voice);
    }

    /// <summary>Keeps the music looping and follows the master and music volumes; once per frame.</summary>
    public void Update()
    {
        Raylib.SetMasterVolume(_world.OutputVolume);
        if (_music is not { } music || _musicClip is null) return;
        if (_world.MusicLevel != _musicLevel)
        {
            _musicLevel = _world.MusicLevel;
            Raylib.SetSoundVolume(music, _musicLevel);
        }
        if (!Raylib.IsSoundPlaying(music)) Raylib.PlaySound(music);
    }

    /// <summary>
    /// Level last given to the music sound; Play sets it before Update compares it.
    /// </summary>
    private float _musicLevel = -1f;

    private (Sound Sound, Sound[] Aliases, int Next) Load(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var entry)) return entry;
        var pcm = new short[clip.Samples.Length];
        // Clamping keeps the cast in range: 1.5 becomes 32767, -1 becomes -32767.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        // The pin need only last for the load, since raylib copies the samples.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var aliases = new Sound[Voices];
        aliases[0] = sound;
        for (int i = 1; i < Voices; i++) aliases[i] = Raylib.LoadSoundAlias(sound);
        entry = (sound, aliases, 0);
        _sounds[clip] = entry;
        return entry;
    }

    public void Dispose()
    {
        foreach (var (sound, aliases, _) in _sounds.Values)
        {
            // Starts at 1 because slot 0 is the sound itself; aliases share its sample data, so
            // they go first.
            for (int i = 1; i < aliases.Length; i++) Raylib.UnloadSoundAlias(aliases[i]);
            Raylib.UnloadSound(sound);
        }
        Raylib.CloseAudioDevice();
    }
}
