using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh to a destination: plans a path, steers along its corners with
/// limited acceleration, brakes to stop at <see cref="StoppingDistance"/>, and keeps clear of other agents.
/// Planning happens in a per-frame call after the destination is set, as the navigation world's planning budget
/// allows; until then the agent goes on along its old path.
/// </summary>
public sealed class NavigationAgent : Component
{
    private readonly NavigationPath _path = new();
    private Vector3 _destination;
    private int _corner;

    /// <summary>When the agent joined the navigation world; breaks ties between agents.</summary>
    internal long Order { get; set; }

    /// <summary>In the navigation world's queue of plans to make.</summary>
    internal bool Queued { get; set; }

    /// <summary>Enabled and known to the navigation world.</summary>
    internal bool Joined { get; set; }

    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second of turning, when the agent turns its object.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Slow down on the approach so the agent stops at the end instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    public bool IsStopped { get; set; }

    /// <summary>Whether the agent moves its object (otherwise it only plans and steers, for someone else to move).</summary>
    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool PathPending { get; private set; }

    public bool HasPath => !PathPending && _path.Status != PathStatus.Invalid && _path.CornerCount > 0 && _corner < _path.CornerCount;

    public PathStatus PathStatus => _path.Status;

    public NavigationPath Path => _path;

    public Vector3 Velocity { get; private set; }

    /// <summary>The velocity the agent is steering for, before acceleration limits.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>Distance along the path still to go; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var p = Transform.Position;
            float total = Flat(_path.Corners[_corner] - p);
            for (int i = _corner + 1; i < _path.CornerCount; i++) total += Flat(_path.Corners[i] - _path.Corners[i - 1]);
            return total;
        }
    }

    /// <summary>Asks for a path to the point; false when there is no navigation mesh to plan on.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        PathPending = true;
        var navigation = SceneObject.Runtime?.Navigation;
        if (Joined) navigation?.Request(this);
        return navigation?.Mesh is not null;
    }

    public void ResetPath()
    {
        _path.Clear();
        _path.Status = PathStatus.Invalid;
        PathPending = false;
        _corner = 0;
    }

    /// <summary>Puts the agent at a point of the mesh at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = Runtime.Navigation.Mesh;
        if (mesh is null || !mesh.SamplePosition(position, Height, out var on)) return false;
        Transform.Position = on.Position;
        Velocity = Vector3.Zero;
        ResetPath();
        return true;
    }

    protected internal override void OnEnabled() => Runtime.Navigation.Add(this);

    protected internal override void OnDisabled()
    {
        Runtime.Navigation.Remove(this);
        Velocity = Vector3.Zero;
    }

    protected internal override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        var mesh = Runtime.Navigation.Mesh;
        if (mesh is null || dt <= 0) return;
        Runtime.Navigation.PlanWaiting(Runtime.Time.FrameCount);
        Steer(dt);
        if (UpdatePosition) Move(mesh, dt);
        if (UpdateRotation) Turn(dt);
    }

    /// <summary>Plans the path to the destination now; returns the work it took.</summary>
    internal int Plan(NavigationMesh mesh, int maxWork)
    {
        mesh.FindPath(Transform.Position, _destination, _path, maxWork);
        _corner = _path.CornerCount > 1 ? 1 : 0;
        PathPending = false;
        return Math.Max(1, mesh.LastPlanWork);
    }

    private void Steer(float dt)
    {
        var desired = Vector3.Zero;
        if (HasPath && !IsStopped)
        {
            var p = Transform.Position;
            // Corners already reached are passed; the last one is the goal.
            while (_corner < _path.CornerCount - 1 && Flat(_path.Corners[_corner] - p) < MathF.Max(0.1f, Radius * 0.25f)) _corner++;
            float remaining = RemainingDistance;
            if (remaining > MathF.Max(StoppingDistance, 0.01f))
            {
                var toCorner = _path.Corners[_corner] - p;
                toCorner.Y = 0;
                float speed = Speed;
                if (AutoBraking && Acceleration > 0)
                    speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * (remaining - StoppingDistance)));
                if (toCorner.LengthSquared() > 1e-10f) desired = Vector3.Normalize(toCorner) * speed;
            }
        }
        desired += Separation();
        DesiredVelocity = desired;
        var change = desired - Velocity;
        float maxChange = Acceleration * dt;
        if (change.Length() > maxChange && maxChange > 0) change = Vector3.Normalize(change) * maxChange;
        Velocity += change;
    }

    /// <summary>A push away from agents that overlap this one, strongest when they stand on the same spot.</summary>
    private Vector3 Separation()
    {
        var push = Vector3.Zero;
        var p = Transform.Position;
        var agents = Runtime.Navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this) continue;
            var away = p - other.Transform.Position;
            away.Y = 0;
            float reach = Radius + other.Radius;
            float distance = away.Length();
            if (distance >= reach) continue;
            // Agents on the very same spot part left and right by the order they joined.
            var direction = distance > 1e-4f ? away / distance : new Vector3(Order < other.Order ? -1 : 1, 0, 0);
            push += direction * (2f * Speed * (1f - distance / reach));
        }
        return push;
    }

    private void Move(NavigationMesh mesh, float dt)
    {
        var p = Transform.Position;
        var next = p + Velocity * dt;
        if (!mesh.LineWalkable(p, next))
        {
            // Slide along whichever axis is still open, as along a wall.
            var alongX = p with { X = next.X };
            var alongZ = p with { Z = next.Z };
            if (mesh.LineWalkable(p, alongX)) next = alongX;
            else if (mesh.LineWalkable(p, alongZ)) next = alongZ;
            else { Velocity = Vector3.Zero; return; }
        }
        if (mesh.HeightAt(next) is { } ground) next.Y = ground;
        Transform.Position = next;
    }

    private void Turn(float dt)
    {
        var flat = Velocity with { Y = 0 };
        if (flat.LengthSquared() < 0.01f) return;
        var target = Rotations.LookRotation(flat);
        float angle = Rotations.Angle(Transform.Rotation, target);
        float step = AngularSpeed * dt;
        Transform.Rotation = angle <= step ? target : Quaternion.Slerp(Transform.Rotation, target, step / angle);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
