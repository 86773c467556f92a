using Plashvale.Engine.Core;
using System.Globalization;
using System.Text;

namespace Plashvale.Desktop.Hosting;

/// <summary>The figures of a run of frames: each frame's work time, the time since the frame before and its allocation.</summary>
internal sealed class FrameSeries
{
    private readonly LogHistogram _frameMs = new();
    private readonly LogHistogram _intervalMs = new();
    private readonly LogHistogram _allocBytes = new();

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
        s.Append(", \"frame_ms\": {\"min\": ").Append(F(_frameMs.Min))
            .Append(", \"median\": ").Append(F(_frameMs.Quantile(0.5)))
            .Append(", \"p99\": ").Append(F(_frameMs.Quantile(0.99)))
            .Append(", \"max\": ").Append(F(_frameMs.Max)).Append('}');
        if (intervals)
            s.Append(", \"frame_interval_ms\": {\"median\": ").Append(F(_intervalMs.Quantile(0.5))).Append(", \"p99\": ").Append(F(_intervalMs.Quantile(0.99))).Append('}');
        s.Append(", \"alloc_bytes_per_frame\": {\"median\": ").Append((long)Math.Round(_allocBytes.Quantile(0.5)))
            .Append(", \"max\": ").Append((long)_allocBytes.Max).Append('}');
    }

    public static string F(double v) => Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
