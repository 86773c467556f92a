using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

/// <summary>The gun holder on a character model. The game manager marks the player's before it wakes up.</summary>
public class Weapon_Manager : Component
{
    public bool isPlayer;

    /// <summary>The model's rig layers in evaluation order: 0 the body rig, 2 the aim rig.</summary>
    public RigLayer[] rigs = [];
}
