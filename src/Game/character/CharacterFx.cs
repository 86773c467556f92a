using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>The effects holder on a fighter: the ripple shown at the water surface while it floats.</summary>
public class CharacterFx : Component
{
    public ParticleSystem? SwimParticle;
}
