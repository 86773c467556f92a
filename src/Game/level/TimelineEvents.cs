using Plashvale.Engine.Core;

namespace AS;

/// <summary>On a cutscene object: while it is enabled the level is in cutscene mode.</summary>
public class TimelineEvents : Component
{
    public bool SkipAble;
    public SceneObject? Cameras;
    public TimelineHandler[] OtherCharacters = [];
    public EventList OnTimelineStart = new();
    public EventList OnTimelineEnd = new();

    protected override void OnEnabled()
    {
        Cameras?.SetActive(true);
        foreach (var character in OtherCharacters) character.IsTimeLine(true);
        var manager = TimelineManager.Instance;
        manager?.SkipButtonHandler(SkipAble);
        manager?.isTimeLine(true);
        OnTimelineStart.Raise();
    }

    // However the cutscene ends (its end, a skip, its object switched off or unloaded), everything is handed back here.
    protected override void OnDisabled()
    {
        Cameras?.SetActive(false);
        foreach (var character in OtherCharacters) character.IsTimeLine(false);
        var manager = TimelineManager.Instance;
        manager?.SkipButtonHandler(false);
        manager?.isTimeLine(false);
        OnTimelineEnd.Raise();
    }
}
