using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;

/// <summary>
/// Where the bot looks for opponents it has not seen: one reachable spot of the arena after another, each picked
/// among a few random ones as the one furthest from where it has already been, as a person sweeps a place.
/// </summary>
internal sealed class SearchRoute
{
    private const int Remembered = 5, Candidates = 8;
    private const float Reached = 1.5f, GiveUpSeconds = 15f, SampleReach = 2f;

    private readonly Vector3[] _been = new Vector3[Remembered];
    private int _beenCount, _beenNext;
    private bool _has, _restart;
    private float _for;

    /// <summary>Picks a new spot at the next update: the search starts afresh from wherever the bot is then.</summary>
    public void Restart() => _restart = true;

    /// <summary>The spot it heads for now.</summary>
    public Vector3 Waypoint { get; private set; }

    /// <summary>Forgets the last level's route.</summary>
    public void Clear()
    {
        _has = false;
        _beenCount = _beenNext = 0;
    }

    /// <summary>The spot to head for from <paramref name="from"/>; a new one once this one is reached or takes too long. True when it changed.</summary>
    public bool Update(Runtime runtime, Vector3 from, float dt)
    {
        if (_has && !_restart && Flat(from, Waypoint) >= Reached && (_for -= dt) > 0f) return false;
        _restart = false;
        if (!_has) Remember(from);
        _has = true;
        _for = GiveUpSeconds;
        Waypoint = Furthest(runtime, from);
        Remember(Waypoint);
        return true;
    }

    private Vector3 Furthest(Runtime runtime, Vector3 from)
    {
        if (runtime.Navigation.Mesh is not { } mesh) return from;
        var min = mesh.Config.Min;
        var max = mesh.Config.Max;
        var best = from;
        float bestScore = -1f;
        for (int i = 0; i < Candidates; i++)
        {
            var guess = new Vector3(runtime.Random.Range(min.X, max.X), from.Y, runtime.Random.Range(min.Z, max.Z));
            if (!runtime.Navigation.SamplePosition(guess, out var hit, SampleReach, NavigationMesh.WalkableArea)) continue;
            float score = float.MaxValue;
            for (int b = 0; b < _beenCount; b++) score = MathF.Min(score, Flat(hit.Position, _been[b]));
            if (score > bestScore)
            {
                bestScore = score;
                best = hit.Position;
            }
        }
        return best;
    }

    private void Remember(Vector3 spot)
    {
        _been[_beenNext] = spot;
        _beenNext = (_beenNext + 1) % Remembered;
        _beenCount = Math.Min(_beenCount + 1, Remembered);
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
