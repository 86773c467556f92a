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

    /// <summary>How many frames apart a figure without a game manager looks for one again (a search of every scene).</summary>
    public const int RetryFrames = 30;

    public bool Joined => _joined is { IsAlive: true };

    /// <summary>Called every frame until joined; searches only every <see cref="RetryFrames"/> frames.</summary>
    public void Retry(int frameCount)
    {
        if (!Joined && frameCount % RetryFrames == 0) Join();
    }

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
