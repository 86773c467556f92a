using Plashvale.Engine.Core;

/// <summary>A float range.</summary>
[Serializable]
public class MinMax
{
    public float min;
    public float max;

    public MinMax() { }

    public MinMax(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public float Min => min;

    public float Max => max;

    /// <summary>A uniform random value in the range, from the runtime's seeded source.</summary>
    public float RandomValue => GameRuntime.Require().Random.Range(min, max);

    public float Clamp(float value) => Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
}
