using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Animation;

/// <summary>One entry of a rig builder: a rig and whether it takes part.</summary>
public sealed class RigLayer(Rig rig, bool active = true)
{
    public Rig Rig { get; } = rig;

    public bool Active { get; set; } = active;
}

/// <summary>A group of constraints (the ones on objects below it) with a weight that scales them all.</summary>
public sealed class Rig : Component
{
    public float Weight { get; set; } = 1f;
}

/// <summary>
/// Applies rig layers, in order, after the animator has posed the skeleton. Constraints are gathered when it
/// is built; call <see cref="Build"/> again after changing a constraint's sources.
/// </summary>
public sealed class RigBuilder : Component
{
    private readonly List<RigConstraint> _constraints = new();
    private readonly List<int> _layerStarts = new();

    public List<RigLayer> Layers { get; } = new();

    /// <summary>Collects the constraints of every layer again.</summary>
    public void Build()
    {
        _constraints.Clear();
        _layerStarts.Clear();
        foreach (var layer in Layers)
        {
            _layerStarts.Add(_constraints.Count);
            layer.Rig.SceneObject.GetAllInChildren(_constraints, includeInactive: true);
        }
    }

    /// <summary>Forgets what was gathered; nothing is applied until the next build.</summary>
    public void Clear()
    {
        _constraints.Clear();
        _layerStarts.Clear();
    }

    protected internal override void OnEnabled()
    {
        Build();
        Runtime.Animation.Add(this);
    }

    protected internal override void OnDisabled() => Runtime.Animation.Remove(this);

    internal void Evaluate()
    {
        for (int l = 0; l < _layerStarts.Count && l < Layers.Count; l++)
        {
            var layer = Layers[l];
            if (!layer.Active || !layer.Rig.IsAlive) continue;
            float rigWeight = Math.Clamp(layer.Rig.Weight, 0f, 1f);
            if (rigWeight <= 0) continue;
            int end = l + 1 < _layerStarts.Count ? _layerStarts[l + 1] : _constraints.Count;
            for (int c = _layerStarts[l]; c < end; c++)
            {
                var constraint = _constraints[c];
                float w = rigWeight * Math.Clamp(constraint.Weight, 0f, 1f);
                if (w > 0 && constraint.IsActiveAndEnabled) constraint.Solve(w);
            }
        }
    }
}

/// <summary>Something a rig applies to the posed skeleton, by a weight from 0 (untouched) to 1.</summary>
public abstract class RigConstraint : Component
{
    public float Weight { get; set; } = 1f;

    internal abstract void Solve(float weight);
}

/// <summary>An IK solver that runs after the rigs, by its own weight.</summary>
public abstract class IkSolver : Component
{
    public float Weight { get; set; } = 1f;

    internal abstract void Solve(float weight);

    protected internal override void OnEnabled() => Runtime.Animation.Add(this);

    protected internal override void OnDisabled() => Runtime.Animation.Remove(this);
}

/// <summary>A weighted source of a multi-source constraint.</summary>
public readonly record struct WeightedSource(Transform Transform, float Weight);

/// <summary>Puts its object at the weighted average of its sources, plus an offset (in the sources' frame).</summary>
public sealed class MultiPositionConstraint : RigConstraint
{
    public Transform? ConstrainedObject { get; set; }

    public List<WeightedSource> Sources { get; } = new();

    public Vector3 Offset { get; set; }

    internal override void Solve(float weight)
    {
        var target = ConstrainedObject ?? Transform;
        if (!TwoBoneSolver.Average(Sources, out var point, out var frame)) return;
        var goal = point + Vector3.Transform(Offset, frame);
        target.Position = Vector3.Lerp(target.Position, goal, weight);
    }
}

/// <summary>Turns its object so an axis points at the weighted average of its sources.</summary>
public sealed class MultiAimConstraint : RigConstraint
{
    public Transform? ConstrainedObject { get; set; }

    public List<WeightedSource> Sources { get; } = new();

    /// <summary>The local axis that should point at the target.</summary>
    public Vector3 AimAxis { get; set; } = Vector3.UnitZ;

    /// <summary>Extra turn after aiming, in degrees.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Largest turn from the animated pose, in degrees.</summary>
    public float MaxAngle { get; set; } = 180f;

    /// <summary>Replaces every source by the given ones; the rig builder must be rebuilt after.</summary>
    public void SetSources(params WeightedSource[] sources)
    {
        Sources.Clear();
        Sources.AddRange(sources);
    }

    internal override void Solve(float weight)
    {
        var target = ConstrainedObject ?? Transform;
        if (!TwoBoneSolver.Average(Sources, out var point, out _)) return;
        var axis = Vector3.Transform(Vector3.Normalize(AimAxis), target.Rotation);
        var wanted = point - target.Position;
        if (wanted.LengthSquared() < 1e-8f) return;
        var turn = TwoBoneSolver.FromTo(axis, Vector3.Normalize(wanted));
        float angle = Rotations.Angle(Quaternion.Identity, turn);
        if (angle > MaxAngle) turn = Quaternion.Slerp(Quaternion.Identity, turn, MaxAngle / angle);
        var aimed = turn * target.Rotation * Rotations.Euler(Offset);
        target.Rotation = Quaternion.Slerp(target.Rotation, aimed, weight);
    }
}

/// <summary>Bends a three-bone chain (upper, lower, end) so the end reaches a target, bending towards a hint.</summary>
public sealed class TwoBoneIKConstraint : RigConstraint
{
    public Transform? Root { get; set; }
    public Transform? Mid { get; set; }
    public Transform? Tip { get; set; }
    public Transform? Target { get; set; }
    public Transform? Hint { get; set; }

    /// <summary>How much the end also takes the target's rotation.</summary>
    public float TargetRotationWeight { get; set; } = 1f;

    internal override void Solve(float weight)
    {
        if (Root is null || Mid is null || Tip is null || Target is null) return;
        TwoBoneSolver.Solve(Root, Mid, Tip, Target.Position, Hint?.Position, weight);
        if (TargetRotationWeight > 0) Tip.Rotation = Quaternion.Slerp(Tip.Rotation, Target.Rotation, weight * TargetRotationWeight);
    }
}
