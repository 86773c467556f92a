using Plashvale.Engine.Animation;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.Timeline;
using Plashvale.Engine.UI;

namespace AS;

/// <summary>
/// Cutscene mode for the level: cinematic bars, the skip button, the player's rigs and look-at off so the timeline
/// can move the character, the HUD in focus mode and the camera placed in step with what it follows.
/// </summary>
public class TimelineManager : Component
{
    /// <summary>Seconds before the end that a skip lands on, so the end of the timeline plays as usual.</summary>
    public const double SkipLead = 0.1;

    public static TimelineManager? Instance => SceneInstance<TimelineManager>.Find();

    public bool InitFromGameManager = true;
    public UiButton? SkipButton;
    public SceneObject? Cinematicbar;

    public Director? playableDirector { get; set; }

    public bool IsTimelinePlaying { get; set; }

    public TimelineHandler? Player;
    public LookAtIK? LIK;

    private Action? _skip;

    protected override void OnCreated()
    {
        SceneInstance<TimelineManager>.KeepFirst(this);
        if (!InitFromGameManager) return;
        var manager = GameManager.Instance;
        if (manager is not null) manager.m_InitAllBehavior += Init;
    }

    protected override void OnStarted()
    {
        if (!InitFromGameManager) Init();
    }

    public void Init()
    {
        var root = GameManager.Instance?.Player?.SceneObject;
        Player = root?.Get<TimelineHandler>();
        LIK = root?.GetInChildren<LookAtIK>(includeInactive: true);
        if (Player is not null) Player.m_Character = GameManager.Instance!.m_player?.Get<Animator>();
        SkipButton?.SceneObject.SetActive(false);
    }

    // Escape, Enter and the pad's start skip a skippable cutscene as its button does (the pause waits for the level).
    protected override void OnFrame()
    {
        if (!IsTimelinePlaying || SkipButton is not { SceneObject.ActiveInHierarchy: true }) return;
        var input = Runtime.Input;
        if (input.GetButtonDown(InputState.Cancel) || input.GetButtonDown(InputState.Submit)) SkipCutscene();
    }

    public void PlayFromTimelines(Director director)
    {
        playableDirector = director;
        if (director.Asset is not null) CutsceneLog.Add(director.Asset.Name);
        director.SceneObject.SetActive(true);
        director.Play();
        if (SkipButton is null) return;
        SkipButton.OnClick.Clear();
        SkipButton.OnClick.Add(_skip ??= SkipCutscene);
    }

    /// <summary>Lands 0.1 s before the end, so the timeline's own last moments (and its end) play normally.</summary>
    public void SkipCutscene()
    {
        var director = playableDirector;
        if (director is null || !director.IsPlaying) return;
        if (director.Time < director.Duration - SkipLead) director.Time = director.Duration - SkipLead;
    }

    public void SkipButtonHandler(bool skiable) => SkipButton?.SceneObject.SetActive(skiable);

    public void isTimeLine(bool status)
    {
        Cinematicbar?.SetActive(status);
        IsTimelinePlaying = status;
        if (playableDirector is { IsAlive: true } director && director.SceneObject.ActiveSelf != status) director.SceneObject.SetActive(status);
        var root = GameManager.Instance?.Player?.SceneObject;
        LIK = root?.GetInChildren<LookAtIK>(includeInactive: true);
        var rig = root?.GetInChildren<RigBuilder>(includeInactive: true);
        if (rig is not null) rig.Enabled = !status;
        if (LIK is not null) LIK.Enabled = !status;
        Player?.IsTimeLine(status);
        UIManager.Instance?.Focus(status);
        CameraManager.Instance?.ChangeCameraUpdateMode(status ? CameraUpdateTiming.Smart : CameraUpdateTiming.PhysicsStep);
    }
}
