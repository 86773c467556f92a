namespace Plashvale.Engine.Core;

/// <summary>
/// Counts values in buckets half a percent wide, so a run of any length reports its median and percentiles from a
/// fixed few kilobytes (keeping every frame's figure grew the report's memory with the run). Zero is counted
/// exactly; the smallest and largest values are kept exactly too.
/// </summary>
public sealed class LogHistogram
{
    private const double Smallest = 1e-4;
    private const double Step = 1.005;
    private const int Buckets = 5600; // 1e-4 up to beyond 1e8
    private static readonly double LogStep = Math.Log(Step);
    private readonly int[] _counts = new int[Buckets];
    private int _zeros;

    public int Count { get; private set; }

    public double Min { get; private set; }

    public double Max { get; private set; }

    public void Add(double value)
    {
        if (Count == 0 || value < Min) Min = value;
        if (Count == 0 || value > Max) Max = value;
        Count++;
        if (value <= 0) _zeros++;
        else _counts[Bucket(value)]++;
    }

    /// <summary>The value below which a share <paramref name="p"/> of the values lie, within half a percent.</summary>
    public double Quantile(double p)
    {
        if (Count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(p * Count));
        if (rank <= _zeros) return Math.Min(0, Max);
        long seen = _zeros;
        for (int i = 0; i < Buckets; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return Math.Clamp(Smallest * Math.Pow(Step, i + 0.5), Min, Max);
        }
        return Max;
    }

    private static int Bucket(double value) =>
        value <= Smallest ? 0 : Math.Min(Buckets - 1, (int)(Math.Log(value / Smallest) / LogStep));
}
