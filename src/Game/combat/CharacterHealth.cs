/*
 * Keeps one fighter's health and carries out what a hit sets off. BulletProjectile calls Damage,
 * which lowers currentHealth, plays the reaction and hands over to KnockOut once the floor is
 * reached. For an opponent that is not a dummy, a hit also starts or prolongs an outline, whose
 * state is held in _phase, isRunning and time and which OnFrame advances through TickOutline.
 * OnStarted gathers the components, and several are looked up again on use if still null.
 */
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;
using Plashvale.Engine.UI;

/// <summary>
/// A fighter's health: takes hits, shows an opponent's outline and bar while it is being hit, and performs the
/// knock-out, after which every hit is ignored.
/// </summary>
public class CharacterHealth : Component
{
    public const float OutlineSeconds = 5f;
    /// <summary>
    /// The fades are in alpha per second: at 4 an invisible bar is full after 0.25 s, and at 6 a
    /// full one is gone in about 0.17 s.
    /// </summary>
    private const float BarFadeIn = 4f, BarFadeOut = 6f, BarTweenSeconds = 0.15f, SoundVolume = 0.25f;
    public const string CrowdLayer = "Crowd";

    private enum OutlinePhase { Idle, Visible, Fading }

    public UiSlider? HealthBar;
    public float MaxHealth = 100f;
    public float MinHealth;
    public bool IsPlayer;
    public bool isDummy;
    public EventList OnDead { get; } = new();
    public EventList OnDamage { get; } = new();
    public Animator? m_Animator;
    public float currentHealth;
    public bool IsDead { get; private set; }
    public CameraManager? Cam;
    public UIManager? UI;
    public RigidBody? rigi;
    public Character_Sounds? Sounds;
    public Audio_Manager? m_audio;
    public Weapon_Manager? m_weapon;

    /// <summary>The fighter's clothes that shots soak, found at start.</summary>
    public WetPatches? Wet;
    public bool isRunning;
    public float time;

    private OutlinePhase _phase;
    private CanvasGroup? _barFader;

    /// <summary>Whether the outline sequence is running, in either its visible or its fading phase.</summary>
    public bool OutlineSequenceRunning => _phase != OutlinePhase.Idle;

    protected override void OnStarted()
    {
        m_Animator = Get<Animator>();
        rigi = Get<RigidBody>();
        Sounds = SceneObject.GetInChildren<Character_Sounds>(includeInactive: true);
        Wet = SceneObject.GetInChildren<WetPatches>(includeInactive: true);
        // Health starts full, so a value put in currentHealth beforehand is overwritten here.
        currentHealth = MaxHealth;
        if (HealthBar is not null)
        {
            HealthBar.MaxValue = MaxHealth;
            HealthBar.SetWithoutNotify(currentHealth);
            _barFader = HealthBar.Get<CanvasGroup>();
        }
        m_audio = Audio_Manager.Instance;
        Cam = CameraManager.Instance;
        UI = UIManager.Instance;
    }

    public void Damage(float Damage_Amount, Transform? Bullet)
    {
        if (IsDead) return;
        OnDamage.Raise();
        CombatTally.Of(Runtime).Hit();
        currentHealth -= Damage_Amount;
        m_Animator?.FadeTo("Hit", 0.01f);
        TweenBar();
        Sounds ??= SceneObject.GetInChildren<Character_Sounds>(includeInactive: true);
        PlayRandom(Sounds?.Damage_Clips);

        if (!IsPlayer && !isDummy)
        {
            (Cam ??= CameraManager.Instance)?.Shake();
            (UI ??= UIManager.Instance)?.CrossHair_Hit_Anim();
            m_weapon ??= SceneObject.GetInChildren<Weapon_Manager>(includeInactive: true);
            // isRunning is true while the outline shows, so a hit then only refills the five
            // seconds. It is cleared before the fade, so a hit during the fade starts the outline
            // anew, with the bar rising from whatever alpha it has left.
            if (isRunning) time = OutlineSeconds;
            else
            {
                StopAllSequences();
                time = OutlineSeconds;
                StartOutline();
            }
        }

        // Tested last, so the final hit still gets its animation, sound and tally. Reaching the
        // floor counts: from 100 with MinHealth at 0, four hits of 25 end on 0 and knock out.
        if (currentHealth <= MinHealth) KnockOut();
    }

    public void Add_Health(float health_Amount)
    {
        currentHealth += health_Amount;
        TweenBar();
    }

    private void KnockOut()
    {
        OnDead.Raise();
        m_Animator?.FadeToInSeconds("Dead", 0.1f);
        IsDead = true;
        CombatTally.Of(Runtime).Knockout();
        // A dummy stops here, already marked dead so that later hits are ignored, with its body
        // and layer untouched. DummyRespawn listens to OnDead and swaps it for a fresh one.
        if (isDummy) return;

        m_weapon ??= SceneObject.GetInChildren<Weapon_Manager>(includeInactive: true);
        if (IsPlayer)
        {
            if (GameManager.Instance is { } game) game.isPlayer_Dead = true;
            (UI ??= UIManager.Instance)?.PlayerDead();
            LevelEnimesKilled.Instance?.OnPlayerDead();
        }
        else
        {
            HealthBar?.SceneObject.SetActive(false);
            (UI ??= UIManager.Instance)?.Enemy_Dead();
            LevelEnimesKilled.Instance?.OnEnemyDead();
            // The hit that led here may have just lit the outline in Damage, so it is put out
            // again.
            SceneObject.GetInChildren<Weapon_Manager>(includeInactive: true)?.Set_Outline(false);
            var agent = SceneObject.GetInChildren<NavigationAgent>(includeInactive: true);
            if (agent is not null) agent.Enabled = false;
            m_weapon?.Set_Outline(false);
            var marker = SceneObject.GetInChildren<UiMarker>(includeInactive: true);
            if (marker is not null) Runtime.Destroy(marker.SceneObject);
        }

        // A kinematic body is no longer pushed about by forces or collisions.
        if (rigi is not null) rigi.IsKinematic = true;
        int crowd = Runtime.Layers.IndexOf(CrowdLayer);
        if (crowd >= 0) SceneObject.Layer = crowd;
        if (m_weapon is not null)
        {
            m_weapon.Weapon_Holder?.SceneObject.SetActive(false);
            m_weapon.Left_Idle_IK_Point?.SceneObject.SetActive(false);
        }
        var rigBuilder = Get<RigBuilder>();
        if (rigBuilder is not null) rigBuilder.Enabled = false;
        m_Animator?.SetWeightOf(3, 0f);
        PlayRandom(Sounds?.Death_Clips);
    }

    private void StartOutline()
    {
        isRunning = true;
        _phase = OutlinePhase.Visible;
        m_weapon?.Set_Outline(true);
        // The first step is taken at once, so the bar begins to appear without waiting for the
        // next OnFrame.
        TickOutline(Runtime.Time.FrameDeltaTime);
    }

    protected override void OnFrame()
    {
        if (_phase != OutlinePhase.Idle) TickOutline(Runtime.Time.DeltaTime);
    }

    protected override void OnDisabled() => _phase = OutlinePhase.Idle;

    /// <summary>
    /// Takes one step of the sequence. When time runs out, the same call falls through from the
    /// visible phase into the fade. With no _barFader, or with its alpha already at 0, the fade
    /// ends at once and Idle stops OnFrame from ticking.
    /// </summary>
    private void TickOutline(float dt)
    {
        if (_phase == OutlinePhase.Visible)
        {
            if (time > 0)
            {
                time -= dt;
                FaceCamera();
                if (_barFader is not null) _barFader.Alpha = MathF.Min(1f, _barFader.Alpha + BarFadeIn * dt);
                return;
            }
            isRunning = false;
            m_weapon?.Set_Outline(false);
            _phase = OutlinePhase.Fading;
        }
        if (_phase == OutlinePhase.Fading)
        {
            if (_barFader is not null && _barFader.Alpha > 0)
            {
                _barFader.Alpha = MathF.Max(0f, _barFader.Alpha - BarFadeOut * dt);
                return;
            }
            _phase = OutlinePhase.Idle;
        }
    }

    private void FaceCamera()
    {
        var camera = Runtime.Rendering.MainCamera;
        if (HealthBar is null || camera is null) return;
        var bar = HealthBar.Transform;
        // Runs from the camera to the bar, so the bar's forward axis points away from the viewer.
        // If the two all but coincide there is no direction to use, and the old rotation stays.
        var away = bar.Position - camera.Transform.Position;
        if (away.LengthSquared() > 1e-6f) bar.Rotation = Rotations.LookRotation(away, System.Numerics.Vector3.UnitY);
    }

    private void TweenBar()
    {
        if (HealthBar is null) return;
        // Starts from the value on show, not from the previous health, so a hit during an earlier
        // tween carries on without a jump.
        Runtime.Tweens.Float(HealthBar, HealthBar.Value, currentHealth, BarTweenSeconds, static (bar, v) => ((UiSlider)bar!).Value = v.X);
    }

    private void PlayRandom(Plashvale.Engine.Audio.AudioClip[]? clips)
    {
        if (clips is not { Length: > 0 }) return;
        m_audio ??= Audio_Manager.Instance;
        m_audio?.PlaySound(clips[Runtime.Random.Range(0, clips.Length)], SoundVolume);
    }
}
