using System.Numerics;

namespace Plashvale.Engine.Animation;

/// <summary>What a state plays: a clip, or a blend of clips steered by parameters.</summary>
public interface IMotion
{
    bool Loop { get; }

    /// <summary>Seconds of one play-through with the animator's current parameters.</summary>
    float Length(Animator animator);

    void Sample(float normalizedTime, Animator animator, Pose into);

    Vector3 RootDisplacement(Animator animator);

    float RootTurn(Animator animator);
}

/// <summary>Motions (clips or other trees) placed along one parameter; the two either side of its value blend.</summary>
public sealed class BlendTree1D(string parameter, params (float Threshold, IMotion Clip)[] children) : IMotion
{
    private readonly (float Threshold, IMotion Clip)[] _children = children.OrderBy(c => c.Threshold).ToArray();

    public string Parameter { get; } = parameter;

    public bool Loop => true;

    /// <summary>The two children either side of the value and how far towards the second.</summary>
    private (int A, int B, float T) Pick(Animator animator)
    {
        float v = animator.Float(Parameter);
        if (v <= _children[0].Threshold) return (0, 0, 0);
        for (int i = 0; i < _children.Length - 1; i++)
        {
            float lo = _children[i].Threshold, hi = _children[i + 1].Threshold;
            if (v <= hi) return (i, i + 1, hi > lo ? (v - lo) / (hi - lo) : 0);
        }
        return (_children.Length - 1, _children.Length - 1, 0);
    }

    public float Length(Animator animator)
    {
        var (a, b, t) = Pick(animator);
        float la = _children[a].Clip.Length(animator), lb = _children[b].Clip.Length(animator);
        return la + (lb - la) * t;
    }

    public void Sample(float normalizedTime, Animator animator, Pose into)
    {
        var (a, b, t) = Pick(animator);
        _children[a].Clip.Sample(normalizedTime, animator, into);
        if (a == b || t <= 0) return;
        var other = animator.TakeBlendPose();
        _children[b].Clip.Sample(normalizedTime, animator, other);
        into.BlendTowards(other, t);
        animator.GiveBackBlendPoses(1);
    }

    public Vector3 RootDisplacement(Animator animator)
    {
        var (a, b, t) = Pick(animator);
        return Vector3.Lerp(_children[a].Clip.RootDisplacement(animator), _children[b].Clip.RootDisplacement(animator), t);
    }

    public float RootTurn(Animator animator)
    {
        var (a, b, t) = Pick(animator);
        float ta = _children[a].Clip.RootTurn(animator), tb = _children[b].Clip.RootTurn(animator);
        return ta + (tb - ta) * t;
    }
}

/// <summary>
/// Motions placed on a plane of two parameters (sideways and forward, say). Each child weighs by how close it sits
/// to the point the parameters make, so exactly on a child plays that child alone. A child may itself be a blend.
/// The tree keeps nothing between calls, so animators on any thread share it.
/// </summary>
public sealed class BlendTree2D(string parameterX, string parameterY, params (Vector2 Position, IMotion Clip)[] children) : IMotion
{
    private const int MaxChildren = 64;

    private readonly (Vector2 Position, IMotion Clip)[] _children = children.Length <= MaxChildren
        ? children
        : throw new ArgumentException($"A blend tree takes at most {MaxChildren} motions.", nameof(children));

    public string ParameterX { get; } = parameterX;

    public string ParameterY { get; } = parameterY;

    public bool Loop => true;

    private void Weigh(Animator animator, Span<float> weights)
    {
        var p = new Vector2(animator.Float(ParameterX), animator.Float(ParameterY));
        float total = 0;
        for (int i = 0; i < _children.Length; i++)
        {
            float d = Vector2.DistanceSquared(p, _children[i].Position);
            if (d < 1e-8f)
            {
                weights.Clear();
                weights[i] = 1;
                return;
            }
            weights[i] = 1f / (d * d);
            total += weights[i];
        }
        for (int i = 0; i < weights.Length; i++) weights[i] /= total;
    }

    public float Length(Animator animator)
    {
        Span<float> weights = stackalloc float[_children.Length];
        Weigh(animator, weights);
        float length = 0;
        for (int i = 0; i < _children.Length; i++) length += _children[i].Clip.Length(animator) * weights[i];
        return length;
    }

    public void Sample(float normalizedTime, Animator animator, Pose into)
    {
        Span<float> weights = stackalloc float[_children.Length];
        Weigh(animator, weights);
        var next = animator.TakeBlendPose();
        // Accumulate as a running blend: each child pulls the sum by its share of the weight so far.
        float so = 0;
        bool first = true;
        for (int i = 0; i < _children.Length; i++)
        {
            float w = weights[i];
            if (w < 1e-4f) continue;
            _children[i].Clip.Sample(normalizedTime, animator, first ? into : next);
            so += w;
            if (!first) into.BlendTowards(next, w / so);
            first = false;
        }
        animator.GiveBackBlendPoses(1);
    }

    public Vector3 RootDisplacement(Animator animator)
    {
        Span<float> weights = stackalloc float[_children.Length];
        Weigh(animator, weights);
        var d = Vector3.Zero;
        for (int i = 0; i < _children.Length; i++) d += _children[i].Clip.RootDisplacement(animator) * weights[i];
        return d;
    }

    public float RootTurn(Animator animator)
    {
        Span<float> weights = stackalloc float[_children.Length];
        Weigh(animator, weights);
        float turn = 0;
        for (int i = 0; i < _children.Length; i++) turn += _children[i].Clip.RootTurn(animator) * weights[i];
        return turn;
    }
}
