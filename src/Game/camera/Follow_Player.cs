using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>Keeps a particle effect on the player, a little above the ground under its feet.</summary>
public sealed class Follow_Player : Component
{
    /// <summary>Metres above the player root's position.</summary>
    public const float Lift = 0.153f;

    public Transform? m_target;
    public ParticleSystem? m_particle;

    protected override void OnStarted()
    {
        m_particle = Get<ParticleSystem>();
        m_target = GameManager.Instance?.Player.Transform;
    }

    protected override void OnFrame()
    {
        // The arena starts before the shared scene that brings the player, so the player may come a little later.
        m_target ??= GameManager.Instance?.Player.Transform;
        if (m_target is null) return;
        Transform.Position = m_target.Position + new Vector3(0f, Lift, 0f);
    }
}
