using AS;
using Plashvale.Engine.Core;

/// <summary>
/// Once a level is down to its last opponent and 20 seconds go by without a hit on it, the route to it shows by
/// itself, once in the level.
/// </summary>
public sealed class LastOpponentRoute : Component
{
    public const float QuietSeconds = 20f;

    public bool Shown { get; private set; }

    private CharacterHealth? _last;
    private float _health, _quiet;

    protected override void OnFrame()
    {
        if (Shown || LevelEnimesKilled.Instance is not { IsDecided: false } tally) return;
        if (tally.LevelEnimes - tally.Counter != 1)
        {
            _last = null;
            return;
        }
        if (_last is null || !_last.IsAlive || _last.IsDead)
        {
            _last = Standing(tally);
            if (_last is null) return;
            _health = _last.currentHealth;
            _quiet = 0f;
        }
        if (_last.currentHealth != _health)
        {
            _health = _last.currentHealth;
            _quiet = 0f;
            return;
        }
        _quiet += Runtime.Time.DeltaTime;
        if (_quiet < QuietSeconds) return;
        var player = GameManager.Instance?.Player?.Transform;
        if (player is null || PathManager.Instance is not { } paths) return;
        Shown = true;
        paths.AssignPath(player, _last.Transform);
    }

    private static CharacterHealth? Standing(LevelEnimesKilled tally)
    {
        var enemies = tally.Transform;
        for (int i = 0; i < enemies.ChildCount; i++)
            if (enemies.GetChild(i).SceneObject.Get<CharacterHealth>() is { IsDead: false } health && health.SceneObject.ActiveInHierarchy) return health;
        return null;
    }
}
