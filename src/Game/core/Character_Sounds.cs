using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;

/// <summary>A character's hurt and knock-out sounds, played by its health component.</summary>
public class Character_Sounds : Component
{
    public AudioClip[] Damage_Clips = [];
    public AudioClip[] Death_Clips = [];
}
