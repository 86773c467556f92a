using System.Collections;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

/// <summary>A trampoline: the player stepping on it makes it bounce and, a moment later, the player's motor jump.</summary>
public class Trampoline_Jump : Component
{
    public Animator? anim;
    public ParticleSystem? Impact;
    public AudioClip? Jump_Sound;
    public AS.CharacterController? m_controller;
    public Audio_Manager? m_audio;

    /// <summary>Seconds of game time between the mat giving and the player being thrown.</summary>
    public const float BounceDelay = 0.15f;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        StopAllSequences();
        StartSequence(Bounce());
    }

    private IEnumerator Bounce()
    {
        m_controller ??= AS.GameManager.Instance?.Player.Get<AS.CharacterController>();
        m_audio ??= Audio_Manager.Instance;
        anim?.JumpTo("Bounce");
        if (Jump_Sound is not null) m_audio?.PlaySound(Jump_Sound, 1f);
        yield return Wait.Seconds(BounceDelay);
        Impact?.Play();
        m_controller?.Trampoline_Jump();
    }
}
