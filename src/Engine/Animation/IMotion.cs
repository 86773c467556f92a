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
    private readonly Pose _scratch = new();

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
        _children[b].Clip.Sample(normalizedTime, animator, _scratch);
        into.BlendTowards(_scratch, t);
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
/// </summary>
public sealed class BlendTree2D(string parameterX, string parameterY, params (Vector2 Position, IMotion Clip)[] children) : IMotion
{
    private readonly (Vector2 Position, IMotion Clip)[] _children = children;
    private readonly float[] _weights = new float[children.Length];
    private readonly Pose _scratch = new();
    private readonly Pose _sum = new();

    public string ParameterX { get; } = parameterX;

    public string ParameterY { get; } = parameterY;

    public bool Loop => true;

    private void Weigh(Animator animator)
    {
        var p = new Vector2(animator.Float(ParameterX), animator.Float(ParameterY));
        float total = 0;
        for (int i = 0; i < _children.Length; i++)
        {
            float d = Vector2.DistanceSquared(p, _children[i].Position);
            if (d < 1e-8f)
            {
                Array.Clear(_weights);
                _weights[i] = 1;
                return;
            }
            _weights[i] = 1f / (d * d);
            total += _weights[i];
        }
        for (int i = 0; i < _weights.Length; i++) _weights[i] /= total;
    }

    public float Length(Animator animator)
    {
        Weigh(animator);
        float length = 0;
        for (int i = 0; i < _children.Length; i++) length += _children[i].Clip.Length(animator) * _weights[i];
        return length;
    }

    public void Sample(float normalizedTime, Animator animator, Pose into)
    {
        Weigh(animator);
        // Accumulate as a running blend: each child pulls the sum by its share of the weight so far.
        float so = 0;
        bool first = true;
        for (int i = 0; i < _children.Length; i++)
        {
            float w = _weights[i];
            if (w < 1e-4f) continue;
            _children[i].Clip.Sample(normalizedTime, animator, first ? _sum : _scratch);
            so += w;
            if (!first) _sum.BlendTowards(_scratch, w / so);
            first = false;
        }
        into.CopyFrom(_sum);
    }

    public Vector3 RootDisplacement(Animator animator)
    {
        Weigh(animator);
        var d = Vector3.Zero;
        for (int i = 0; i < _children.Length; i++) d += _children[i].Clip.RootDisplacement(animator) * _weights[i];
        return d;
    }

    public float RootTurn(Animator animator)
    {
        Weigh(animator);
        float turn = 0;
        for (int i = 0; i < _children.Length; i++) turn += _children[i].Clip.RootTurn(animator) * _weights[i];
        return turn;
    }
}
