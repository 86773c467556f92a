using System.Collections;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>
/// A level's mission: places the player, raises its lists when it starts, when the countdown ends and when it is
/// completed or failed, and hands the result to the HUD. Switched off until the activity manager picks it.
/// </summary>
public class Activity : Component
{
    public Transform? PlayerInitPosition;

    /// <summary>Seconds of game time between the start and <see cref="OnInit"/>.</summary>
    public float OnInitDelayTimer;

    public EventList OnInit = new();
    public EventList After_CountDown = new();
    public EventList OnComplete = new();
    public EventList OnFailed = new();

    public UIManager? UI;

    /// <summary>How this run of the activity ended; decided once, as a level is never won and lost at once.</summary>
    public ActivityResult Result { get; private set; }

    public bool IsDecided => Result != ActivityResult.None;

    /// <summary>Set by the manager while it switches this activity on, so an activity first woken by it stays on.</summary>
    internal bool Choosing;

    protected override void OnCreated()
    {
        if (!Choosing) SceneObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        Init();
        StartSequence(InitSequence(OnInitDelayTimer));
    }

    public void Init()
    {
        Result = ActivityResult.None;
        UI = UIManager.Instance;
        if (PlayerInitPosition is not null) GameManager.Instance?.SetPlayerPosition(PlayerInitPosition);
    }

    public void OnActivityInit() => StartSequence(InitSequence(OnInitDelayTimer));

    public void ActivityComplete(float delay) => StartSequence(CompleteAfter(delay));

    public void ActivityComplete()
    {
        if (IsDecided) return;
        Result = ActivityResult.Complete;
        (UI ??= UIManager.Instance)?.MissionComplete();
        OnComplete.Raise();
    }

    public void ActivityFailed()
    {
        if (IsDecided) return;
        Result = ActivityResult.Failed;
        (UI ??= UIManager.Instance)?.MissionFailed();
        OnFailed.Raise();
    }

    private IEnumerator InitSequence(float delay)
    {
        yield return Wait.Seconds(delay);
        OnInit.Raise();
        CameraManager.Instance?.CamReset();
    }

    private IEnumerator CompleteAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        ActivityComplete();
    }
}
