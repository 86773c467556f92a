using System.Numerics;

namespace Plashvale.Engine.Navigation;

/// <summary>Planning over the mesh: A* across cells, then the corners where the route has to turn.</summary>
public sealed partial class NavigationMesh
{
    private readonly PathSearch _search;

    /// <summary>
    /// Plans from <paramref name="start"/> to <paramref name="end"/>. A destination off the mesh or out of reach gives a
    /// partial path to the reachable point nearest to it; a start off the mesh gives no path.
    /// </summary>
    public PathStatus FindPath(Vector3 start, Vector3 end, NavigationPath path)
    {
        path.Clear();
        int from = NearestCell(start, Config.AgentHeight, -1);
        if (from < 0)
        {
            path.Status = PathStatus.Invalid;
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

        Search(from, to);
        path.Add(startPoint);
        var cells = _search.Cells;
        int anchor = 0;
        var anchorPoint = startPoint;
        while (anchor < cells.Count - 1)
        {
            // Go on in a straight line for as long as the way stays clear.
            int next = anchor + 1;
            while (next + 1 < cells.Count && LineWalkable(anchorPoint, next + 1 == cells.Count - 1 ? endPoint : CellPoint(cells[next + 1]))) next++;
            anchor = next;
            anchorPoint = anchor == cells.Count - 1 ? endPoint : CellPoint(cells[anchor]);
            path.Add(anchorPoint);
        }
        if (cells.Count <= 1 && Vector3.DistanceSquared(startPoint, endPoint) > 1e-8f) path.Add(endPoint);
        path.Status = status;
        return status;
    }

    /// <summary>Fills the search's cell list with the route from one cell to another of the same region.</summary>
    private void Search(int from, int to)
    {
        var s = _search;
        s.Begin();
        s.Cost[from] = 0;
        s.Parent[from] = -1;
        s.Seen[from] = s.Stamp;
        s.Push(Heuristic(from, to), from);
        while (!s.Empty)
        {
            int i = s.Pop();
            if (s.Closed[i] == s.Stamp) continue;
            s.Closed[i] = s.Stamp;
            if (i == to) break;
            for (int n = 0; n < 8; n++)
            {
                int j = Neighbour(i, n);
                if (j < 0 || s.Closed[j] == s.Stamp) continue;
                float cost = s.Cost[i] + (n < 4 ? 1f : 1.41421356f);
                if (s.Seen[j] == s.Stamp && cost >= s.Cost[j]) continue;
                s.Seen[j] = s.Stamp;
                s.Cost[j] = cost;
                s.Parent[j] = i;
                s.Push(cost + Heuristic(j, to), j);
            }
        }
        for (int c = to; c >= 0; c = s.Parent[c]) s.Cells.Add(c);
        s.Cells.Reverse();
    }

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
