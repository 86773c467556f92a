/*
 * Each way of asking for a path ends in Route, which plans, copies the raised corners, hands them
 * to the one line and restarts the fade clock. OnFrame then moves the trail before it fades the
 * line, because a running trail calls Route again and so refills the hold. FindPath closes
 * canFindPath behind itself and only the end of a fade opens it again. The corners list is shared
 * by the planner, the line and the trail, so a change to it affects all three.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Rendering;

/// <summary>
/// Shows the player the way to a goal: a route over the navigation mesh drawn as a flat line on the ground that holds
/// for <see cref="pathTime"/> seconds and fades, and, for <see cref="FindPath"/>, a trail object running along it while
/// the line follows the player. Buttons and scene events call it.
/// </summary>
public class PathManager : Component
{
    public const string LineName = "PathLine", AlphaParameter = "_Alpha";
    public const float FadeStep = 0.05f, ReachedMetres = 1f;
    private const int AllAreas = -1;

    public static PathManager? Instance => SceneInstance<PathManager>.Find();

    public Transform? m_PlayerNode;
    public Transform? m_TargetNode;
    public float pathOffset;
    public float pathWidth = 0.3f;
    public float pathTime = 2f;
    public float pathAlpha = 0.5f;
    public float followSpeed = 5f;
    public ColorGradient GradientColor = ColorGradient.Solid(Rgba.White);
    public Material? pathMaterial;
    public LineTextureMode textreMode;
    public bool hasFollowTrail;
    public SceneObject? followObject;
    public List<Vector3> corners = new();
    public NavigationPath path = new();
    public LineRenderer? pathLine;
    /// <summary>
    /// Gate for FindPath alone; the AssignPath methods draw without asking it.
    /// </summary>
    public bool canFindPath = true;
    public ParticleSystem? pathTrail;
    public PathTarget[] pathtargets = [];

    private readonly List<PathTarget> _found = new();
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<PickUps> _pickUps = new();
    /// <summary>
    /// Reused between routes because RunTrail can rebuild the line every frame.
    /// </summary>
    private Vector3[] _points = new Vector3[16];
    private bool _fading, _trailRunning;
    private float _holdLeft, _stepLeft, _alpha;
    /// <summary>
    /// Index in corners of the point the trail is heading for; wrapping round to 0 means it has
    /// arrived.
    /// </summary>
    private int _trailNext;

    protected override void OnStarted() => InitPath();

    /// <summary>
    /// Does nothing while the line lives, so Route can call it every time. After DeletePath it
    /// builds a new line from the corners still held, which draws the last route again.
    /// </summary>
    public void InitPath()
    {
        if (pathLine is { IsAlive: true }) return;
        var o = new SceneObject(LineName);
        pathLine = o.Add(new LineRenderer { Material = pathMaterial, TextureMode = textreMode, Alignment = LineAlignment.OwnPlane });
        SceneObject.Scene?.Add(o);
        pathLine.SetPoints(Points());
        pathTrail = null;
        if (followObject is not null)
        {
            _systems.Clear();
            // Inactive children count too, since followObject may stay switched off until
            // StartTrail.
            followObject.GetAllInChildren(_systems, includeInactive: true);
            pathTrail = _systems.Count > 0 ? _systems[0] : null;
        }
    }

    public void DeletePath()
    {
        if (pathLine is { IsAlive: true }) Runtime.DestroyImmediate(pathLine.SceneObject);
        pathLine = null;
    }

    /// <summary>
    /// A failed search returns before the gate closes, so the caller may simply try again. Route
    /// must come before StartTrail, which places the trail on the new corners.
    /// </summary>
    public void FindPath()
    {
        if (!canFindPath) return;
        var player = Tagged("Player");
        if (player is null)
        {
            Runtime.Log.Error("No Player TAG Found");
            return;
        }
        _found.Clear();
        Runtime.Scenes.FindAll(_found);
        if (_found.Count == 0)
        {
            Runtime.Log.Error("No Path Found");
            return;
        }
        pathtargets = _found.ToArray();
        m_PlayerNode = player.Transform;
        Route(m_PlayerNode.Position, pathtargets[0].Transform.Position);
        if (hasFollowTrail && followObject is not null) StartTrail();
        canFindPath = false;
        pathTrail?.Play();
    }

    private SceneObject? Tagged(string tag)
    {
        foreach (var scene in Runtime.Scenes.Loaded)
            foreach (var root in scene.Roots)
                if (Tagged(root.Transform, tag) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Depth first, parent before children, so the first active match in hierarchy order wins.
    /// </summary>
    private static SceneObject? Tagged(Transform t, string tag)
    {
        if (t.SceneObject.ActiveInHierarchy && t.SceneObject.CompareTag(tag)) return t.SceneObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (Tagged(t.GetChild(i), tag) is { } found) return found;
        return null;
    }

    public void AssignPath()
    {
        if (m_PlayerNode is null || m_TargetNode is null) return;
        Route(m_PlayerNode.Position, m_TargetNode.Position);
        canFindPath = false;
        pathTrail?.Play();
    }

    public void AssignPath(Transform source, Transform destination) => Route(source.Position, destination.Position);

    /// <summary>
    /// Plans and draws the route, reusing the line. A route that cannot be planned keeps the last one's points, which
    /// were raised once when they were planned.
    /// </summary>
    /// <summary>Shows the way from the player to the nearest pick-up still lying in the level; for the tutorial and triggers.</summary>
    public void AssignPathToPickUp()
    {
        var player = Tagged("Player");
        if (player is null) return;
        _pickUps.Clear();
        Runtime.Scenes.FindAll(_pickUps);
        PickUps? nearest = null;
        // Squared straight-line distances give the same order as true ones without a square root.
        // It is not the walking distance, so a pick-up behind a wall can win; on a tie the first
        // one found stays.
        float best = float.MaxValue;
        foreach (var p in _pickUps)
        {
            if (p.Collected || !p.IsAlive || !p.SceneObject.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(p.Transform.Position, player.Transform.Position);
            if (d >= best) continue;
            best = d;
            nearest = p;
        }
        _pickUps.Clear();
        if (nearest is not null) AssignPath(player.Transform, nearest.Transform);
    }

    private void Route(Vector3 from, Vector3 to)
    {
        InitPath();
        if (Runtime.Navigation.CalculatePath(from, to, AllAreas, path))
        {
            corners.Clear();
            var planned = path.Corners;
            for (int i = 0; i < planned.Count; i++) corners.Add(planned[i] + new Vector3(0, pathOffset, 0));
        }
        var line = pathLine!;
        // The width array is replaced only when pathWidth has changed, which spares an allocation
        // on each reroute.
        line.WidthCurve = line.WidthCurve is [var w] && w == pathWidth ? line.WidthCurve : [pathWidth];
        line.SetPoints(Points());
        StartFade();
    }

    /// <summary>
    /// The span looks into the shared buffer, so use it before the next call overwrites it. A
    /// seventeenth corner grows 16 slots to 32.
    /// </summary>
    private ReadOnlySpan<Vector3> Points()
    {
        if (_points.Length < corners.Count) _points = new Vector3[Math.Max(corners.Count, _points.Length * 2)];
        for (int i = 0; i < corners.Count; i++) _points[i] = corners[i];
        return _points.AsSpan(0, corners.Count);
    }

    private void StartFade()
    {
        _fading = true;
        _alpha = pathAlpha;
        _holdLeft = pathTime;
        // Zero makes the first fade step fall on the first frame after the hold runs out.
        _stepLeft = 0f;
        pathMaterial?.SetFloat(AlphaParameter, _alpha);
    }

    private void StartTrail()
    {
        // An empty or one-point route has nowhere to run.
        if (corners.Count < 2 || followObject is null) return;
        followObject.Transform.Position = corners[0];
        followObject.SetActive(true);
        _trailNext = 1;
        _trailRunning = true;
    }

    protected override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        if (_trailRunning) RunTrail(dt);
        if (_fading) Fade(dt);
    }

    private void RunTrail(float dt)
    {
        if (followObject is null || corners.Count == 0)
        {
            _trailRunning = false;
            return;
        }
        var at = followObject.Transform.Position;
        var goal = corners[_trailNext];
        var to = goal - at;
        float step = followSpeed * dt, left = to.Length();
        // Snapping to the goal prevents overshoot and also avoids dividing by zero when the trail
        // already stands on it. At speed 5 and a 0.02 s frame the step is 0.1.
        followObject.Transform.Position = left <= step ? goal : at + to / left * step;
        // With four corners, reaching index 3 wraps to 0 and ends the run.
        if (Vector3.Distance(followObject.Transform.Position, goal) < ReachedMetres) _trailNext = (_trailNext + 1) % corners.Count;
        if (_trailNext == 0)
        {
            _trailRunning = false;
            pathTrail?.Stop();
            return;
        }
        // Once the target is gone the trail finishes on the old corners, and the hold is no longer
        // refilled.
        if (m_PlayerNode is not null && pathtargets.Length > 0 && pathtargets[0] is { IsAlive: true } target)
            Route(m_PlayerNode.Position, target.Transform.Position);
        if (pathLine is not null) pathLine.Colors = GradientColor;
        // The rebuilt route can be shorter than the one the trail was on: it heads for the new route's end.
        if (_trailNext >= corners.Count) _trailNext = corners.Count - 1;
        // A route of one corner clamps to 0 and an empty one to -1; neither leaves a leg to run.
        if (_trailNext <= 0) _trailRunning = false;
    }

    private void Fade(float dt)
    {
        if (_holdLeft > 0f)
        {
            _holdLeft -= dt;
            return;
        }
        _stepLeft -= dt;
        if (_stepLeft > 0f) return;
        // Adding rather than resetting carries the overshoot into the next step. FadeStep is both
        // the seconds between steps and the alpha lost in each.
        _stepLeft += FadeStep;
        pathMaterial?.SetFloat(AlphaParameter, MathF.Max(0f, _alpha));
        _alpha -= FadeStep;
        // From 0.5 the steps write 0.5, 0.45 and so on down to 0, eleven writes over about half a
        // second. The small margin absorbs rounding, so the fade ends after 0 is written and not a
        // step later.
        if (_alpha > -FadeStep + 1e-4f) return;
        _fading = false;
        canFindPath = true;
    }
}
