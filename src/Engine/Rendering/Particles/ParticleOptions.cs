namespace Plashvale.Engine.Rendering;

/// <summary>Where particles live once emitted: left behind in the world, or carried along with the system's object.</summary>
public enum ParticleSpace { World, Local }

/// <summary>How each particle is drawn: a disc facing the camera, a disc lying in its own rotation (marks on the ground), or a small mesh.</summary>
public enum ParticleRender { Billboard, Flat, Mesh }

/// <summary>What happens once a system has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>The components on the system's object are told (their particle-effect-finished hook).</summary>
    Callback,

    /// <summary>The system's object is deactivated.</summary>
    Disable,

    /// <summary>The system's object is destroyed.</summary>
    Destroy,
}

/// <summary>A number of particles let out at once, a set time after the system starts playing.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle, in the system's space (see <see cref="ParticleSpace"/>).</summary>
public struct Particle
{
    public System.Numerics.Vector3 Position;
    public System.Numerics.Vector3 Velocity;
    public System.Numerics.Quaternion Rotation;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Rgba StartColor;

    /// <summary>0 when emitted, 1 when it dies.</summary>
    public readonly float Life => Lifetime > 0 ? Age / Lifetime : 1f;
}
