using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

/// <summary>
/// The master, music and effects volumes and the background mute, kept in the preferences across runs and put on
/// the runtime's sound when the game starts and whenever the settings change them.
/// </summary>
public static class SoundSettings
{
    public const string MasterKey = "MasterVolume", MusicKey = "MusicVolume", EffectsKey = "EffectsVolume", MuteKey = "MuteInBackground";

    public static void Apply(Runtime runtime)
    {
        var p = runtime.Preferences;
        var audio = runtime.Audio;
        audio.ListenerVolume = Read(p, MasterKey);
        audio.MusicChannel = Read(p, MusicKey);
        audio.EffectsChannel = Read(p, EffectsKey);
        audio.MuteInBackground = p.GetInt(MuteKey, 1) != 0;
    }

    public static void SetMaster(Runtime runtime, float value)
    {
        runtime.Audio.ListenerVolume = value;
        runtime.Preferences.SetFloat(MasterKey, runtime.Audio.ListenerVolume);
    }

    public static void SetMusic(Runtime runtime, float value)
    {
        runtime.Audio.MusicChannel = value;
        runtime.Preferences.SetFloat(MusicKey, runtime.Audio.MusicChannel);
    }

    public static void SetEffects(Runtime runtime, float value)
    {
        runtime.Audio.EffectsChannel = value;
        runtime.Preferences.SetFloat(EffectsKey, runtime.Audio.EffectsChannel);
    }

    public static void SetMuteInBackground(Runtime runtime, bool on)
    {
        runtime.Audio.MuteInBackground = on;
        runtime.Preferences.SetInt(MuteKey, on ? 1 : 0);
    }

    private static float Read(PreferenceStore p, string key)
    {
        float v = p.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }
}
