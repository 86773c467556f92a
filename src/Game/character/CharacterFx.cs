using Plashvale.Engine.Core;

/// <summary>The effects holder on a fighter; its swimming ripple arrives with the particle effects.</summary>
public class CharacterFx : Component
{
}
