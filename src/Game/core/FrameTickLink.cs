using AS;

/// <summary>
/// Joins one component's tick to the scene game manager's per-frame list exactly once. Scene objects of an arena
/// wake before the shared gameplay scene brings the game manager, so joining may be tried again until it holds.
/// </summary>
public sealed class FrameTickLink
{
    private readonly GameManager.TickUpdate _tick;
    private GameManager? _joined;

    public FrameTickLink(GameManager.TickUpdate tick) => _tick = tick;

    public bool Joined => _joined is { IsAlive: true };

    public void Join()
    {
        if (Joined) return;
        if (GameManager.Instance is not { } gm) return;
        gm.m_TickUpdate += _tick;
        _joined = gm;
    }

    public void Leave()
    {
        if (_joined is not null) _joined.m_TickUpdate -= _tick;
        _joined = null;
    }
}
