using Plashvale.Engine.Core;

/// <summary>Leaving the tutorial: at its end, skipped, or after a replay from the menu's settings.</summary>
public partial class Tutorial_Manager
{
    // Set by the menu's "Replay tutorial" for the next tutorial scene, which reads it once.
    private static readonly PerRuntime<bool> s_ReplayNext = new();

    private bool _replaying;

    /// <summary>Whether this run of the yard is a replay, which leaves the preference as it was.</summary>
    public bool IsReplay => _replaying;

    /// <summary>Opens the yard again from the menu, without touching the preference.</summary>
    public static void Replay()
    {
        s_ReplayNext.Value = true;
        if (Loading_Manager.Instance is { } screen) screen.Load_Scene(SceneNames.Tutorial);
        else GameRuntime.Require().Scenes.Load(SceneNames.Tutorial);
    }

    protected override void OnCreated()
    {
        _replaying = s_ReplayNext.Value;
        s_ReplayNext.Value = false;
    }

    /// <summary>Ends the tutorial at once: no step completes and none of their events are raised.</summary>
    public void Skip_Tutorial()
    {
        if (_leaving) return;
        _open = false;
        _exiting = true;
        StopAllSequences();
        Leave();
    }

    private bool _leaving;

    private void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        if (!_replaying)
        {
            Runtime.Preferences.SetInt(PreferenceKey, 1);
            Runtime.Preferences.Save();
        }
        if (Loading_Manager.Instance is { } screen) screen.Load_Scene(SceneNames.MainMenu);
        else Runtime.Scenes.Load(SceneNames.MainMenu);
    }
}
