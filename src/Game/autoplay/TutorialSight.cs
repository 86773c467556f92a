using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

/// <summary>
/// What the bot reads of a tutorial step from the screen: a marked spot in the picture, or the route line while it
/// shows (it remembers where the line ended until it gets there). Neither means it should look about.
/// </summary>
internal sealed class TutorialSight
{
    private const float RefreshSeconds = 1f, Reached = 1.5f;
    private static readonly Vector3 GoalMiddle = new(0, 0.9f, 0);

    private readonly List<TutorialGoal> _goals = new();
    private readonly List<Tutorial_Manager> _managers = new();
    private float _refreshIn;
    private Vector3? _routeEnd;

    /// <summary>Whether a tutorial step is running in the scene; gathers the step's spots as they wake.</summary>
    public bool StepRunning(Runtime runtime, float dt)
    {
        if ((_refreshIn -= dt) <= 0f)
        {
            _refreshIn = RefreshSeconds;
            _managers.Clear();
            runtime.Scenes.FindAll(_managers);
            _goals.Clear();
            runtime.Scenes.FindAll(_goals);
        }
        foreach (var m in _managers)
            if (m.IsAlive && m.IsStepRunning) return true;
        _routeEnd = null;
        return false;
    }

    /// <summary>Where to walk: the nearest marked spot the camera shows, else the end of the route line seen last.</summary>
    public bool Goal(Runtime runtime, Camera camera, LayerMask solid, Vector3 from, out Vector3 at)
    {
        at = default;
        float best = float.MaxValue;
        bool found = false;
        foreach (var g in _goals)
        {
            if (!g.IsAlive || g.Reached || !g.SceneObject.ActiveInHierarchy) continue;
            var p = g.Transform.Position;
            float d = Vector3.DistanceSquared(from, p);
            if (d >= best || !BotEyes.Shows(runtime, camera, p + GoalMiddle, solid)) continue;
            best = d;
            at = p;
            found = true;
        }
        if (found) return true;
        if (PathManager.Instance is { pathLine: { } line } paths && line.PointCount > 1 && line.SceneObject.ActiveInHierarchy
            && (paths.pathMaterial?.GetFloat(PathManager.AlphaParameter) ?? 1f) > 0.05f)
            _routeEnd = line.Points[line.PointCount - 1];
        if (_routeEnd is not { } end) return false;
        if (new Vector2(end.X - from.X, end.Z - from.Z).Length() < Reached)
        {
            _routeEnd = null;
            return false;
        }
        at = end;
        return true;
    }
}
