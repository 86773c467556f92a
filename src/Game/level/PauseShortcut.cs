using AS;
using Plashvale.Engine.Core;

/// <summary>Escape, or the pad's start button, pauses a level and resumes it; nothing opens over a decided fight or a load.</summary>
public sealed class PauseShortcut : Component
{
    public UIManager? Hud { get; init; }

    /// <summary>The settings panel the pause menu opens; Escape closes it first.</summary>
    public SceneObject? Settings { get; set; }

    protected override void OnFrame()
    {
        if (Hud is null || !Runtime.Input.GetButtonDown("Cancel")) return;
        // During a cutscene Escape skips it (the timeline manager's), never pauses.
        if (TimelineManager.Instance is { IsTimelinePlaying: true }) return;
        if (Settings is { ActiveSelf: true }) Settings.SetActive(false);
        else if (Hud.IsPaused) Resume(Hud);
        else if (!Decided(Hud) && Loading_Manager.Instance?.Loading is null && Hud.Pause_Btn is { Interactable: true }) Pause(Hud);
    }

    /// <summary>Opens the menu over a stopped game.</summary>
    public static void Pause(UIManager hud)
    {
        hud.PauseGame();
        hud.Set_Timescale(0f);
    }

    public static void Resume(UIManager hud)
    {
        hud.PauseMenu?.SetActive(false);
        hud.Set_Timescale(1f);
    }

    private static bool Decided(UIManager hud) =>
        hud.MissionCompletePanel is { ActiveSelf: true } || hud.MissionFailedPanel is { ActiveSelf: true }
        || hud.Win_Panel is { ActiveSelf: true } || hud.Lose_Panel is { ActiveSelf: true };
}
