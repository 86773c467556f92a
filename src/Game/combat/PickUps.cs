using AS;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

/// <summary>
/// A pick-up lying in a level: the player touching it collects it once (an effect, a sound and its benefit) and it
/// is gone for the rest of the level. Anything else passes through.
/// </summary>
public class PickUps : Component
{
    public enum Pick_Type { Health = 0, Shield = 1, Ammo = 2 }

    /// <summary>Health or water a pick-up gives.</summary>
    public const float Amount = 25f;

    /// <summary>What each kind's collect sound says, for captions, by <see cref="Pick_Type"/>.</summary>
    public static readonly string[] SoundCaptions = ["(chime) Health picked up", "(chime) Shield picked up", "(chime) Water picked up"];

    public Pick_Type Pickup;
    public Template? Collect_Effect;
    public AudioClip? Collect_Sound;

    /// <summary>True from the moment it is touched; its object goes at the frame's end.</summary>
    public bool Collected { get; private set; }

    /// <summary>Raised once, when the player collects it.</summary>
    public EventList OnCollected { get; } = new();

    private SceneObject? _effect;

    // The effect waits, switched off, from the level's start, so collecting allocates nothing in the fight.
    protected override void OnStarted()
    {
        if (Collect_Effect is not null) _effect = Runtime.Spawn(Collect_Effect, active: false);
    }

    protected override void OnDestroyed()
    {
        if (_effect is { IsDestroyed: false, ActiveSelf: false }) Runtime.Destroy(_effect);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        // Two of the player's colliders can touch it in one step: the first collects it.
        if (Collected || !other.SceneObject.CompareTag("Player")) return;
        Collected = true;
        if (_effect is { IsDestroyed: false } effect)
        {
            effect.Transform.Position = Transform.Position;
            effect.SetActive(true);
        }
        if (Collect_Sound is not null)
        {
            Audio_Manager.Instance?.PlaySound(Collect_Sound, 1f);
            Captions.Say(Runtime, SoundCaptions[(int)Pickup]);
        }
        var player = GameManager.Instance?.Player?.SceneObject;
        switch (Pickup)
        {
            case Pick_Type.Health:
                player?.Get<CharacterHealth>()?.Add_Health(Amount);
                break;
            case Pick_Type.Ammo:
                player?.GetInChildren<Weapon_Manager>(includeInactive: true)?.Add_Ammo(Amount);
                break;
            case Pick_Type.Shield:
                Shield_Manager.Instance?.Open_Shield();
                break;
        }
        CombatTally.Of(Runtime).PickedUp();
        OnCollected.Raise();
        Runtime.Destroy(SceneObject);
    }
}
