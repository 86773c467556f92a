using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>A pooled splash: sounds when it appears and goes back to its pool when its effect has finished.</summary>
public class Explosion : Component
{
    public string Pool_Tag = "";
    public AudioClip? Explosion_Sound;
    public Audio_Manager? m_audio;

    protected override void OnEnabled()
    {
        m_audio ??= Audio_Manager.Instance;
        if (Explosion_Sound is not null) m_audio?.PlaySound(Explosion_Sound, 1f);
    }

    protected override void OnParticleEffectFinished(ParticleSystem system) => EffectFinished();

    /// <summary>The splash's effect has stopped playing.</summary>
    public void EffectFinished() => Object_Pooler.Instance?.ReturnToPool(SceneObject, Pool_Tag);
}
