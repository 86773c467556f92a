using System.Globalization;
using System.Text;

namespace Plashvale.Desktop.Hosting;

/// <summary>The figures of a run of frames: each frame's work time, the time since the frame before and its allocation.</summary>
internal sealed class FrameSeries(int capacity)
{
    private readonly List<double> _frameMs = new(capacity);
    private readonly List<double> _intervalMs = new(capacity);
    private readonly List<long> _allocBytes = new(capacity);

    public int Frames => _frameMs.Count;

    public void Add(double frameMs, double? intervalMs, long allocated)
    {
        _frameMs.Add(frameMs);
        if (intervalMs is { } interval) _intervalMs.Add(interval);
        _allocBytes.Add(allocated);
    }

    /// <summary>Writes <c>"frame_ms"</c>, <c>"frame_interval_ms"</c> when <paramref name="intervals"/> and <c>"alloc_bytes_per_frame"</c>, each led by ", ".</summary>
    public void AppendJson(StringBuilder s, bool intervals)
    {
        var ms = _frameMs.ToArray();
        var alloc = _allocBytes.ToArray();
        Array.Sort(ms);
        Array.Sort(alloc);
        s.Append(", \"frame_ms\": {\"min\": ").Append(F(ms.Length > 0 ? ms[0] : 0))
            .Append(", \"median\": ").Append(F(Median(ms)))
            .Append(", \"p99\": ").Append(F(Percentile(ms, 0.99)))
            .Append(", \"max\": ").Append(F(ms.Length > 0 ? ms[^1] : 0)).Append('}');
        if (intervals)
        {
            var gaps = _intervalMs.ToArray();
            Array.Sort(gaps);
            s.Append(", \"frame_interval_ms\": {\"median\": ").Append(F(Median(gaps))).Append(", \"p99\": ").Append(F(Percentile(gaps, 0.99))).Append('}');
        }
        s.Append(", \"alloc_bytes_per_frame\": {\"median\": ").Append(alloc.Length > 0 ? alloc[alloc.Length / 2] : 0)
            .Append(", \"max\": ").Append(alloc.Length > 0 ? alloc[^1] : 0).Append('}');
    }

    private static double Median(double[] sorted) => sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    public static string F(double v) => Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
