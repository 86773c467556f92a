using AS;

/// <summary>Which of the game manager's tick lists a manager takes its tick from.</summary>
public enum TickList { Frame, PhysicsStep }

/// <summary>
/// How managers join the scene game manager's lists; each call does nothing when the scene has no game manager.
/// A manager's <see cref="IUpdateOptimizer.AddUpdate"/> and <see cref="IUpdateOptimizer.RemoveUpdate"/> are one line each.
/// </summary>
public static class TickLists
{
    public static void Add(IUpdateOptimizer ticker, TickList list)
    {
        if (GameManager.Instance is not { } gm) return;
        if (list == TickList.Frame) gm.m_TickUpdate += ticker.TickUpdate;
        else gm.m_FixedTickUpdate += ticker.TickUpdate;
    }

    public static void Remove(IUpdateOptimizer ticker, TickList list)
    {
        if (GameManager.Instance is not { } gm) return;
        if (list == TickList.Frame) gm.m_TickUpdate -= ticker.TickUpdate;
        else gm.m_FixedTickUpdate -= ticker.TickUpdate;
    }

    /// <summary>Puts <paramref name="init"/> on the list the game manager runs once, after the player model exists.</summary>
    public static void AddInit(GameManager.m_InitAll init)
    {
        if (GameManager.Instance is { } gm) gm.m_InitAllBehavior += init;
    }
}
