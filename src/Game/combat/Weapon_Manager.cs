using Plashvale.Engine.Core;

/// <summary>The gun holder on a character model. The game manager marks the player's before it wakes up.</summary>
public class Weapon_Manager : Component
{
    public bool isPlayer;
}
