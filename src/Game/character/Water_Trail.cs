using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

/// <summary>
/// The wake on a water volume: while the player is in or on this water, its trail effect follows the player along
/// the surface; once the player is out the wake stops and fades.
/// </summary>
public class Water_Trail : Component
{
    public Transform? Follow_Target;
    public bool Start_Trail;
    public ParticleSystem? m_Particle;
    public float Ground_Offset;

    /// <summary>How many of the player's colliders (body and feet) overlap the volume now.</summary>
    private int _inside;
    private Collider? _volume;

    protected override void OnStarted() => _volume = Get<Collider>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsPlayers(other)) return;
        _inside++;
        Follow_Target = other.Body!.Transform;
        Start_Trail = true;
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!IsPlayers(other) || _inside == 0) return;
        _inside--;
        if (_inside > 0) return;
        Start_Trail = false;
        if (m_Particle is { IsPlaying: true }) m_Particle.Stop();
    }

    private static bool IsPlayers(Collider other) => other.Body is { } body && body.SceneObject.CompareTag("Player");

    protected override void OnFrame()
    {
        if (!Start_Trail || Follow_Target is null || m_Particle is null) return;
        var target = Follow_Target.Position;
        // On the surface: a swimmer's root is under it and a wader's on the floor below it.
        float surface = _volume is null ? target.Y : _volume.Bounds.Max.Y;
        m_Particle.Transform.Position = new Vector3(target.X, surface + Ground_Offset, target.Z);
        if (!m_Particle.SceneObject.ActiveSelf) m_Particle.SceneObject.SetActive(true);
        if (!m_Particle.IsPlaying) m_Particle.Play();
    }
}
