using System.Numerics;

namespace Plashvale.Engine.Navigation;

/// <summary>Planning over the mesh: A* across cells, then the corners where the route has to turn.</summary>
public sealed partial class NavigationMesh
{
    private readonly PathSearch _search;
    private int _lastPlanWork;

    /// <summary>
    /// Plans from <paramref name="start"/> to <paramref name="end"/>. A destination off the mesh or out of reach gives a
    /// partial path to the reachable point nearest to it; a start off the mesh gives no path. A search that settles
    /// <paramref name="maxWork"/> cells gives up and heads for the settled cell nearest the destination (partial).
    /// </summary>
    public PathStatus FindPath(Vector3 start, Vector3 end, NavigationPath path, int maxWork = int.MaxValue)
    {
        path.Clear();
        _search.Work = 0;
        int from = NearestCell(start, Config.AgentHeight, -1);
        if (from < 0)
        {
            path.Status = PathStatus.Invalid;
            _lastPlanWork = 0;
            return path.Status;
        }
        var startPoint = ClampToCell(from, start);
        int to = NearestCell(end, Config.AgentHeight, _region[from]);
        var status = PathStatus.Complete;
        if (to < 0)
        {
            to = NearestCell(end, float.MaxValue, _region[from]);
            status = PathStatus.Partial;
        }
        var endPoint = ClampToCell(to, end);
        if (status == PathStatus.Complete && Vector3.Distance(endPoint, end) > Config.AgentHeight) status = PathStatus.Partial;

        if (Search(from, to, maxWork) is var reached && reached != to)
        {
            to = reached;
            endPoint = CellPoint(to);
            status = PathStatus.Partial;
        }
        var turns = TurnPoints(_search.Cells, endPoint);
        path.Add(startPoint);
        int anchor = -1;
        var anchorPoint = startPoint;
        while (anchor < turns.Count - 1)
        {
            // Go on in a straight line for as long as the way stays clear.
            int next = anchor + 1;
            // Past the search's allowance the turns stand as they are: each is a straight run from the one before.
            while (next + 1 < turns.Count && _search.Work < maxWork && LineWalkable(anchorPoint, turns[next + 1])) next++;
            anchor = next;
            anchorPoint = turns[anchor];
            path.Add(anchorPoint);
        }
        var cells = _search.Cells;
        if (cells.Count <= 1 && Vector3.DistanceSquared(startPoint, endPoint) > 1e-8f) path.Add(endPoint);
        path.Status = status;
        _lastPlanWork = _search.Work;
        return status;
    }

    /// <summary>The route's cells where it changes direction, ending at the end point: the only places a corner can go.</summary>
    private List<Vector3> TurnPoints(List<int> cells, Vector3 endPoint)
    {
        var turns = _search.Turns;
        turns.Clear();
        for (int k = 1; k < cells.Count - 1; k++)
            if (cells[k] - cells[k - 1] != cells[k + 1] - cells[k]) turns.Add(CellPoint(cells[k]));
        if (cells.Count > 1) turns.Add(endPoint);
        return turns;
    }

    /// <summary>Work a plan did, in settled cells (a cell's worth of straight-line checking counts as one).</summary>
    public int LastPlanWork => _lastPlanWork;

    /// <summary>
    /// Fills the search's cell list with the route from one cell to another of the same region, or, when the work
    /// runs out first, to the settled cell nearest the goal; returns the cell the route ends at.
    /// </summary>
    private int Search(int from, int to, int maxWork)
    {
        var s = _search;
        s.Begin();
        s.Cost[from] = 0;
        s.Parent[from] = -1;
        s.Seen[from] = s.Stamp;
        s.Push(Heuristic(from, to), from);
        int nearest = from;
        float nearestLeft = float.MaxValue;
        while (!s.Empty)
        {
            int i = s.Pop();
            if (s.Closed[i] == s.Stamp) continue;
            s.Closed[i] = s.Stamp;
            if (i == to) { nearest = to; break; }
            float left = Heuristic(i, to);
            if (left < nearestLeft) { nearestLeft = left; nearest = i; }
            if (++s.Work >= maxWork) break;
            for (int n = 0; n < 8; n++)
            {
                int j = Neighbour(i, n);
                if (j < 0 || s.Closed[j] == s.Stamp) continue;
                float cost = s.Cost[i] + (n < 4 ? 1f : 1.41421356f);
                if (s.Seen[j] == s.Stamp && cost >= s.Cost[j]) continue;
                s.Seen[j] = s.Stamp;
                s.Cost[j] = cost;
                s.Parent[j] = i;
                s.Push(cost + Greed * Heuristic(j, to), j);
            }
        }
        for (int c = nearest; c >= 0; c = s.Parent[c]) s.Cells.Add(c);
        s.Cells.Reverse();
        return nearest;
    }

    /// <summary>
    /// Weight on the distance still to go: above 1 the search heads for the goal and explores little beside the
    /// route (routes stay within a few percent of the shortest, and smoothing takes the rest).
    /// </summary>
    private const float Greed = 1.2f;

    private float Heuristic(int a, int b)
    {
        int dx = Math.Abs(a % Width - b % Width), dz = Math.Abs(a / Width - b / Width);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    /// <summary>Whether a straight walk between two points stays on walkable cells without a ledge.</summary>
    public bool LineWalkable(Vector3 a, Vector3 b) => !Walk(a, b, out _);

    /// <summary>Walks from a towards b over the mesh; true with the last walkable point when something blocks the way.</summary>
    public bool RayCast(Vector3 a, Vector3 b, out MeshPoint hit)
    {
        bool blocked = Walk(a, b, out var last);
        hit = new MeshPoint { Position = last, Distance = Vector3.Distance(a with { Y = 0 }, last with { Y = 0 }), AreaMask = WalkableArea };
        return blocked;
    }

    private bool Walk(Vector3 a, Vector3 b, out Vector3 last)
    {
        last = a;
        int previous = CellAt(a);
        if (previous < 0 || !_walkable[previous]) return true;
        var flat = new Vector2(b.X - a.X, b.Z - a.Z);
        float length = flat.Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (Config.CellSize * 0.25f)));
        _search.Work += steps >> 2;
        for (int k = 1; k <= steps; k++)
        {
            var p = Vector3.Lerp(a, b, k / (float)steps);
            int i = CellAt(p);
            if (i != previous)
            {
                if (i < 0 || !_walkable[i] || MathF.Abs(_height[i] - _height[previous]) > Config.StepHeight) return true;
                previous = i;
            }
            last = p with { Y = _height[i] };
        }
        return false;
    }
}
