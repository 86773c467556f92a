using System.Numerics;

namespace Plashvale.Engine.Navigation;

/// <summary>The runtime's navigation: the current mesh, the queries the game asks of it, and the agents on it.</summary>
public sealed class NavigationWorld
{
    private readonly List<NavigationAgent> _agents = new();
    private readonly Queue<NavigationAgent> _waiting = new();
    private long _joined;
    private int _planFrame = -1;
    private int _spent;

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

    /// <summary>
    /// Planning work allowed in one frame, in settled cells (about 0.1 µs each): agents asking beyond it wait their
    /// turn for the next frames, first asked first planned, and no one plan may take more than half of it.
    /// </summary>
    public int PlanningBudget { get; set; } = 6000;

    /// <summary>Agents whose paths are still to plan.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Planning work spent in the current frame so far.</summary>
    public int SpentThisFrame => _spent;

    internal void Request(NavigationAgent agent)
    {
        if (agent.Queued) return;
        agent.Queued = true;
        _waiting.Enqueue(agent);
    }

    /// <summary>Plans waiting agents in the order they asked, for as long as this frame's budget lasts.</summary>
    internal void PlanWaiting(int frame)
    {
        if (frame != _planFrame)
        {
            _planFrame = frame;
            _spent = 0;
        }
        if (Mesh is null) return;
        int share = Math.Max(1, PlanningBudget / 2);
        while (_waiting.Count > 0 && _spent + share <= PlanningBudget)
        {
            var agent = _waiting.Dequeue();
            agent.Queued = false;
            if (!agent.PathPending || !agent.Joined) continue;
            _spent += agent.Plan(Mesh, share);
        }
    }

    internal void Add(NavigationAgent agent)
    {
        agent.Order = _joined++;
        agent.Joined = true;
        _agents.Add(agent);
        if (agent.PathPending) Request(agent);
    }

    internal void Remove(NavigationAgent agent)
    {
        agent.Joined = false;
        _agents.Remove(agent);
    }
}
