using System.Numerics;

namespace Plashvale.Engine.Navigation;

public enum PathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path: the start is not on the mesh.</summary>
    Invalid,
}

/// <summary>A planned route: corner points from start to end, reused between plans so planning allocates nothing once warm.</summary>
public sealed class NavigationPath
{
    private readonly List<Vector3> _corners = new();

    public PathStatus Status { get; internal set; } = PathStatus.Invalid;

    public IReadOnlyList<Vector3> Corners => _corners;

    public int CornerCount => _corners.Count;

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float total = 0;
            for (int i = 1; i < _corners.Count; i++) total += Vector3.Distance(_corners[i - 1], _corners[i]);
            return total;
        }
    }

    internal void Clear() => _corners.Clear();

    internal void Add(Vector3 corner) => _corners.Add(corner);

    /// <summary>Copies the corners into a span; returns how many fit.</summary>
    public int GetCorners(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, _corners.Count);
        for (int i = 0; i < n; i++) into[i] = _corners[i];
        return n;
    }
}

/// <summary>A point on the navigation mesh found by a nearest-point query or a mesh ray.</summary>
public struct MeshPoint
{
    public Vector3 Position;
    public float Distance;
    /// <summary>Area bit of the point (area 0, mask 1, is the walkable ground).</summary>
    public int AreaMask;
}
