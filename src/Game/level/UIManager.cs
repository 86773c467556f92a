using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

namespace AS;

/// <summary>
/// The in-game HUD: opponent counter and knock-out burst, crosshair tint and hit marker, the ammunition slider
/// and text the gun drives, focus mode for cinematic moments, and the slow-motion win and lose moments.
/// </summary>
public partial class UIManager : Singleton_Handler<UIManager>, IUpdateOptimizer
{
    private const float SlowMotion = 0.25f, SlowMotionRamp = 0.75f, TintRate = 10f, BaseFixedStep = 0.02f, BlurAmount = 0.5f, BlurSeconds = 0.75f;

    /// <summary>
    /// Real seconds of the moment a fight is decided: a knock-out burst still up holds a beat and fades, then the
    /// word (VICTORY, SOAKED) comes, and it fades before the result panel, however long the burst took.
    /// </summary>
    public const float BurstBeat = 0.5f, BurstFade = 0.25f, WordGoesAt = 2f, WordFade = 0.4f;
    public const string KnockOutTweenId = "KnockOut";
    public const int MissionCoins = 500;

    public DataManager? Data_Manager;
    public SceneObject? ActionButton;
    public CanvasGroup? ControlsGroup;
    public CanvasGroup? Navigation;
    public CanvasGroup? Indicator;
    public UiImage? Crosshair;
    public TweenComponent? Hit_Crosshair;
    public UiSlider? Ammo_Slider;
    public UiText? Ammo_txt;
    public UiText? Death_Counter;
    public UiText? Knockout_Text;
    public SceneObject? KnockOut;
    public AudioClip[] knockOut_Sounds = [];
    public UiButton? Pause_Btn;
    public SceneObject? MissionCompletePanel;
    public SceneObject? MissionFailedPanel;
    public SceneObject? PauseMenu;
    public SceneObject? AdTxt;
    public AudioClip? Win_Sound;
    public AudioClip? Lose_Sound;
    public SceneObject? Win_Panel;
    public SceneObject? Lose_Panel;
    public Audio_Manager? m_audio;
    public GameManager? gameManager;
    public bool isFocus;

    /// <summary>Whether the controls fade on host time while the game is held (a conversation over a held level).</summary>
    public bool FadesWhileHeld;
    public CharacterController? controller;
    public int Enemy_Count;
    public int Death_Count;

    /// <summary>Off in the tutorial yard, which is no level: no "Level_N Started" is reported.</summary>
    public bool ReportsLevel = true;

    private GameManager.TickUpdate? _tick;
    /// <summary>
    /// The manager that holds our handler, so a repeated AddUpdate does not subscribe twice and
    /// RemoveUpdate detaches from the right one.
    /// </summary>
    private GameManager? _tickedBy;

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    protected override void OnStarted()
    {
        Data_Manager = DataManager.Instance;
        gameManager = GameManager.Instance;
        controller = gameManager?.Player?.Get<CharacterController>();
        m_audio = Audio_Manager.Instance;
        if (ControlsGroup is not null) ControlsGroup.Alpha = 0f;
        ActionButton?.SetActive(false);
        if (ReportsLevel) Static_Methods.Analytics("Level_" + CurrentLevel() + " Started");
        // Registered again in case the game manager woke after this HUD.
        AddUpdate();
    }

    public void AddUpdate()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm == _tickedBy) return;
        _tick ??= TickUpdate;
        gm.m_TickUpdate += _tick;
        _tickedBy = gm;
    }

    /// <summary>
    /// Forgetting the manager as well as detaching lets the next enable subscribe again.
    /// </summary>
    public void RemoveUpdate()
    {
        if (_tickedBy is not null && _tick is not null) _tickedBy.m_TickUpdate -= _tick;
        _tickedBy = null;
    }

    public void TickUpdate()
    {
        var time = Runtime.Time;
        float dt = time.Held && FadesWhileHeld ? time.HostDeltaTime : time.FrameDeltaTime;
        float target = isFocus ? 0f : 1f;
        Fade(ControlsGroup, target, dt);
        Fade(Indicator, target, dt);
        Fade(Navigation, target, dt);
        if (Crosshair is not null)
        {
            var wanted = controller is { isShooting: true } ? new Rgba(0, 1, 1, 1) : Rgba.White;
            Crosshair.Color = Rgba.Lerp(Crosshair.Color, wanted, Math.Clamp(dt * TintRate, 0f, 1f));
        }
    }

    /// <summary>
    /// Moves at a constant one unit per second and lands exactly on the target: with a step of
    /// 0.02, an alpha of 0.99 heading for 1 snaps to 1.
    /// </summary>
    private static void Fade(CanvasGroup? group, float target, float step)
    {
        if (group is null) return;
        float a = group.Alpha;
        group.Alpha = MathF.Abs(target - a) <= step ? target : a + MathF.Sign(target - a) * step;
    }

    public void Focus(bool focus)
    {
        isFocus = focus;
        // Input is cut or restored immediately, without waiting for the fade.
        if (ControlsGroup is not null) ControlsGroup.Interactable = !focus;
        (gameManager ?? GameManager.Instance)?.SetControlls(!focus);
    }

    /// <summary>
    /// Opponents must be added before the first knock-out: the text restarts at "0/", and
    /// Enemy_Dead compares against the total known at that time.
    /// </summary>
    public void Add_Enemy()
    {
        Enemy_Count++;
        if (Death_Counter is not null) Death_Counter.Text = "0/" + Enemy_Count;
    }

    public void Enemy_Dead()
    {
        Death_Count++;
        if (Death_Counter is not null)
        {
            Death_Counter.Text = Death_Count + "/" + Enemy_Count;
            Death_Counter.Get<LetterEffects>()?.Play(0);
        }
        if (Knockout_Text is not null) Knockout_Text.Text = Death_Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (KnockOut is not null)
        {
            KnockOut.SetActive(true);
            // Its fade waits before it starts, and the last burst's left it clear: each burst shows at once.
            if (KnockOut.Get<CanvasGroup>() is { } burst) burst.Alpha = 1f;
            KnockOut.GetInChildren<ParticleSystem>()?.Play();
            Runtime.Tweens.Restart(KnockOutTweenId);
        }
        if (knockOut_Sounds.Length > 0) PlaySound(knockOut_Sounds[Runtime.Random.Range(0, knockOut_Sounds.Length)]);
        if (Death_Count == Enemy_Count) WinMoment();
    }

    public void PlayerDead()
    {
        Focus(true);
        StartSequence(Decided(Lose_Panel));
        if (Lose_Sound is not null) PlaySound(Lose_Sound);
        SlowDown();
        RadialBlur.Instance?.Blur(BlurAmount, BlurSeconds);
    }

    /// <summary>The level is won: 500 coins saved, the mission-complete panel, and the result advertisement.</summary>
    public void MissionComplete()
    {
        Focus(true);
        if (Win_Sound is not null) PlaySound(Win_Sound);
        if ((Data_Manager ??= DataManager.Instance) is { } data)
        {
            // Each call pays again; Activity calls this once per run because it checks IsDecided
            // first.
            data.Data.PlayerCoins += MissionCoins;
            data.SaveAndLoad();
        }
        MissionCompletePanel?.SetActive(true);
        StartSequence(ResultAd());
        Static_Methods.Analytics("Level_" + CurrentLevel() + " Completed");
    }

    public void MissionFailed()
    {
        MissionFailedPanel?.SetActive(true);
        StartSequence(ResultAd());
        Static_Methods.Analytics("Level_" + CurrentLevel() + " Failed");
    }

    /// <summary>The notice, one second of game time, the advertisement, then the game behind the panel all but stops.</summary>
    private System.Collections.IEnumerator ResultAd()
    {
        AdTxt?.SetActive(Static_Methods.Interstitial_Coming());
        yield return Wait.Seconds(1f);
        Static_Methods.Show_Ad();
        AdTxt?.SetActive(false);
        // A player who pressed Next or Again at once is loading already; holding time now would stall that load's waits.
        if (Loading_Manager.Instance?.Loading is null) Runtime.Time.TimeScale = ForceTimeScale.HeldTimeScale;
    }

    /// <summary>
    /// The saved 0-based level as text, or "0" without a data manager.
    /// </summary>
    private string CurrentLevel() =>
        ((Data_Manager ??= DataManager.Instance)?.Data.CurrentLevel ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void CrossHair_Hit_Anim()
    {
        if (Hit_Crosshair is null) return;
        // The marker may still be switched off, so it is activated before its tween restarts; a
        // quick second hit replays it from the beginning.
        if (!Hit_Crosshair.SceneObject.ActiveSelf) Hit_Crosshair.SceneObject.SetActive(true);
        Hit_Crosshair.Restart();
    }

    private void WinMoment()
    {
        RadialBlur.Instance?.Blur(BlurAmount, BlurSeconds);
        StartSequence(Decided(Win_Panel));
        SlowDown();
        var gun = (gameManager ?? GameManager.Instance)?.m_player?.GetInChildren<Weapon_Manager>(includeInactive: true)?.Current_Gun;
        gun?.SceneObject.SetActive(false);
    }

    /// <summary>The word that decides the fight, after the knock-out burst rather than over it.</summary>
    private System.Collections.IEnumerator Decided(SceneObject? word)
    {
        float waited = 0f;
        if (KnockOut is { ActiveSelf: true } burst && burst.Get<CanvasGroup>() is { Alpha: > 0f } shown)
        {
            // Its own fade runs in game time, slowed fourfold by the moment: it goes sooner, on the real clock.
            if (burst.Get<TweenComponent>() is { } own) Runtime.Tweens.KillTarget(own);
            Runtime.Tweens.Fade(shown, 0f, BurstFade).SetDelay(BurstBeat).SetRealTime();
            waited = BurstBeat + BurstFade;
            yield return Wait.RealSeconds(waited);
        }
        if (word is null) yield break;
        word.SetActive(true);
        if (word.Get<CanvasGroup>() is not { } group) yield break;
        group.Alpha = 1f;
        Runtime.Tweens.KillTarget(group);
        Runtime.Tweens.Fade(group, 0f, WordFade).SetDelay(MathF.Max(0f, WordGoesAt - waited)).SetRealTime();
    }

    /// <summary>Drops time to a quarter and ramps it back to normal, keeping the physics step in proportion.</summary>
    private void SlowDown()
    {
        var time = Runtime.Time;
        // An earlier ramp still running would overwrite the values set next.
        Runtime.Tweens.KillTarget(time);
        time.TimeScale = SlowMotion;
        // 0.25 × 0.02 gives a 0.005 s step, which keeps 50 physics steps per real second, as at
        // normal speed.
        time.FixedStep = SlowMotion * BaseFixedStep;
        Runtime.Tweens.Float(time, SlowMotion, 1f, SlowMotionRamp, static (t, v) =>
        {
            var clock = (GameTime)t!;
            clock.TimeScale = v.X;
            clock.FixedStep = v.X * BaseFixedStep;
        });
    }

    private void PlaySound(AudioClip clip)
    {
        m_audio ??= Audio_Manager.Instance;
        m_audio?.PlaySound(clip, 1f);
    }
}
