using System.Numerics;

namespace Plashvale.Engine.Navigation;

/// <summary>The runtime's navigation: the current mesh, the queries the game asks of it, and the agents on it.</summary>
public sealed class NavigationWorld
{
    private readonly List<NavigationAgent> _agents = new();
    private long _joined;

    /// <summary>The mesh of the loaded level, or null before one is built.</summary>
    public NavigationMesh? Mesh { get; set; }

    public IReadOnlyList<NavigationAgent> Agents => _agents;

    /// <summary>Plans a path into <paramref name="path"/>; true when it is complete or partial.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavigationPath path)
    {
        if (Mesh is null || (areaMask & NavigationMesh.WalkableArea) == 0)
        {
            path.Clear();
            path.Status = PathStatus.Invalid;
            return false;
        }
        return Mesh.FindPath(from, to, path) != PathStatus.Invalid;
    }

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, out MeshPoint hit, float maxDistance, int areaMask)
    {
        hit = default;
        return Mesh is not null && (areaMask & NavigationMesh.WalkableArea) != 0 && Mesh.SamplePosition(point, maxDistance, out hit);
    }

    /// <summary>Walks the mesh from one point towards another; true (with where it stopped) when the way is blocked.</summary>
    public bool RayCast(Vector3 from, Vector3 to, out MeshPoint hit, int areaMask)
    {
        hit = new MeshPoint { Position = from };
        if (Mesh is null || (areaMask & NavigationMesh.WalkableArea) == 0) return true;
        return Mesh.RayCast(from, to, out hit);
    }

    internal void Add(NavigationAgent agent)
    {
        agent.Order = _joined++;
        _agents.Add(agent);
    }

    internal void Remove(NavigationAgent agent) => _agents.Remove(agent);
}
