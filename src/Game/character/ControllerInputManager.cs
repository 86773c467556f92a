using Plashvale.Engine.Core;

namespace AS;

/// <summary>The player's input component on the player root. <see cref="CanControl"/> is the game-wide switch for player control.</summary>
public class ControllerInputManager : Component
{
    public bool CanControl = true;
}
