namespace Plashvale.Engine.Cameras;

public enum BlendStyle { Cut, EaseInOut, EaseIn, EaseOut, HardIn, HardOut, Linear, Custom }

/// <summary>How the brain moves from one virtual camera to the next: a style, seconds of game time, and a curve for Custom.</summary>
public readonly record struct BlendDefinition(BlendStyle Style, float Duration, EaseCurve? Curve = null)
{
    public static BlendDefinition Cut => new(BlendStyle.Cut, 0f);

    /// <summary>Progress of the blend (0 to 1) for a share of its time (0 to 1).</summary>
    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Style switch
        {
            BlendStyle.Cut => 1f,
            BlendStyle.Linear => t,
            BlendStyle.EaseIn => t * t,
            BlendStyle.EaseOut => 1f - (1f - t) * (1f - t),
            BlendStyle.HardIn => t * t * t,
            BlendStyle.HardOut => 1f - (1f - t) * (1f - t) * (1f - t),
            BlendStyle.Custom => Curve?.Evaluate(t) ?? t,
            _ => t * t * (3f - 2f * t),
        };
    }
}

/// <summary>A curve through points (time, value), straight between them, held beyond the ends.</summary>
public sealed class EaseCurve(params (float Time, float Value)[] points)
{
    private readonly (float Time, float Value)[] _points = points.OrderBy(p => p.Time).ToArray();

    public float Evaluate(float t)
    {
        if (_points.Length == 0) return t;
        if (t <= _points[0].Time) return _points[0].Value;
        for (int i = 1; i < _points.Length; i++)
        {
            var (t1, v1) = _points[i];
            if (t > t1) continue;
            var (t0, v0) = _points[i - 1];
            return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
        }
        return _points[^1].Value;
    }
}
