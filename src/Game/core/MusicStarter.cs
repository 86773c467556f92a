using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;

/// <summary>Starts the scene's music once the scene wakes.</summary>
public sealed class MusicStarter(Audio_Manager manager, AudioClip music) : Component
{
    protected override void OnStarted() => manager.PlayMusic(music);
}
