using Plashvale.Engine.Core;

namespace AS;

/// <summary>Runs the one activity registered for the saved current level, and unlocks the next level when it is completed.</summary>
public class ActivityManager : Singleton_Handler<ActivityManager>
{
    public DataManager? Data_Manager;

    /// <summary>The level's activities, in authoring order; the first entry for the current level wins.</summary>
    public ActivityData[] Activity = [];

    public AS.Activity? currentActivity;

    /// <summary>True once the fight is on: the chosen level's countdown has said "Go !", or no level runs here at all.</summary>
    public bool IsUnderway { get; private set; }

    /// <summary>A level's fight is on: its countdown has said "Go !" and no result has come.</summary>
    public static bool Fighting => Instance is { IsUnderway: true, currentActivity.Result: ActivityResult.None };

    /// <summary>Called once the shared gameplay scene has loaded.</summary>
    public new void Init()
    {
        Data_Manager = DataManager.Instance;
        NextActivity();
    }

    public void NextActivity()
    {
        for (int i = 0; i < Activity.Length; i++) Activity[i].m_Activity?.SceneObject.SetActive(false);
        // With no level to count down, the fight is on as soon as the scene is.
        IsUnderway = true;
        if (Activity.Length == 0) return;
        int level = (Data_Manager ??= DataManager.Instance)?.Data.CurrentLevel ?? 0;
        AS.Activity? chosen = null;
        for (int i = 0; i < Activity.Length && chosen is null; i++)
            if (Activity[i].LevelIndex == level) chosen = Activity[i].m_Activity;
        if (chosen is null)
        {
            Runtime.Log.Warning($"This scene holds no activity for level {level}; none runs.");
            return;
        }
        IsUnderway = false;
        chosen.Choosing = true;
        try
        {
            chosen.SceneObject.SetActive(true);
        }
        finally
        {
            chosen.Choosing = false;
        }
        currentActivity = chosen;
    }

    public void Start_Level()
    {
        IsUnderway = true;
        currentActivity?.After_CountDown.Raise();
    }

    public void CurrentActivityComplete()
    {
        if (currentActivity is null || currentActivity.IsDecided) return;
        currentActivity.ActivityComplete();
        NexActivityUnlock();
    }

    public void CurrentActivityFailed() => currentActivity?.ActivityFailed();

    /// <summary>Unlocks the level after the current one when the current one is the highest unlocked; replays unlock nothing.</summary>
    public void NexActivityUnlock()
    {
        var data = Data_Manager ??= DataManager.Instance;
        if (data is null || data.Data.CurrentLevel != data.Data.UnlockedLevel) return;
        data.Data.UnlockedLevel = data.Data.CurrentLevel + 1;
        data.SaveAndLoad();
    }
}
