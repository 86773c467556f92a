namespace AS;

/// <summary>One entry of the activity manager's list: the level an activity belongs to.</summary>
[Serializable]
public class ActivityData
{
    /// <summary>The 0-based level (the saved current level) this activity runs for.</summary>
    public int LevelIndex;

    public Activity? m_Activity;
}
