using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Plashvale.Desktop.Hosting;

/// <summary>Frame work time and bytes allocated per frame, summarised as the exit report's JSON line.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _frameMs;
    private readonly List<long> _allocBytes;
    private long _startTimestamp;
    private long _startAllocated;

    public FrameStats(long expectedFrames)
    {
        int capacity = (int)Math.Clamp(expectedFrames, 16, 1_000_000);
        _frameMs = new List<double>(capacity);
        _allocBytes = new List<long>(capacity);
    }

    public void BeginFrame()
    {
        _startAllocated = GC.GetAllocatedBytesForCurrentThread();
        _startTimestamp = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _startAllocated;
        _frameMs.Add(Stopwatch.GetElapsedTime(_startTimestamp, end).TotalMilliseconds);
        _allocBytes.Add(allocated);
    }

    public int Frames => _frameMs.Count;

    public string ToJson(string scene, (Vector3 Position, bool Grounded)? player, Vector3? camera,
        (float Health, bool KnockedOut)? health = null, (int Shots, int Hits, int Knockouts)? combat = null,
        (int Level, string Result, int Coins, int Unlocked)? progress = null, IReadOnlyList<string>? scenes = null,
        (int FullScreenShown, int Capped)? ads = null, bool? swimming = null)
    {
        var ms = _frameMs.ToArray();
        var alloc = _allocBytes.ToArray();
        Array.Sort(ms);
        Array.Sort(alloc);
        var peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var s = new StringBuilder();
        s.Append("{\"frames\": ").Append(ms.Length);
        s.Append(", \"frame_ms\": {\"min\": ").Append(F(ms.Length > 0 ? ms[0] : 0))
            .Append(", \"median\": ").Append(F(Median(ms)))
            .Append(", \"p99\": ").Append(F(Percentile(ms, 0.99)))
            .Append(", \"max\": ").Append(F(ms.Length > 0 ? ms[^1] : 0)).Append('}');
        s.Append(", \"alloc_bytes_per_frame\": {\"median\": ").Append(alloc.Length > 0 ? alloc[alloc.Length / 2] : 0)
            .Append(", \"max\": ").Append(alloc.Length > 0 ? alloc[^1] : 0).Append('}');
        s.Append(", \"peak_working_set_mb\": ").Append(F(peakMb));
        s.Append(", \"scene\": \"").Append(Escape(scene)).Append('"');
        if (player is { } p)
        {
            s.Append(", \"player\": {\"position\": [").Append(F(p.Position.X)).Append(", ").Append(F(p.Position.Y)).Append(", ").Append(F(p.Position.Z))
                .Append("], \"grounded\": ").Append(p.Grounded ? "true" : "false");
            if (swimming is { } swim) s.Append(", \"swimming\": ").Append(swim ? "true" : "false");
            if (health is { } h) s.Append(", \"health\": ").Append(F(h.Health)).Append(", \"knocked_out\": ").Append(h.KnockedOut ? "true" : "false");
            s.Append('}');
        }
        if (camera is { } c)
            s.Append(", \"camera\": {\"position\": [").Append(F(c.X)).Append(", ").Append(F(c.Y)).Append(", ").Append(F(c.Z)).Append("]}");
        if (combat is { } k)
            s.Append(", \"combat\": {\"shots\": ").Append(k.Shots).Append(", \"hits\": ").Append(k.Hits).Append(", \"knockouts\": ").Append(k.Knockouts).Append('}');
        if (progress is { } g)
        {
            s.Append(", \"level\": ").Append(g.Level).Append(", \"result\": \"").Append(Escape(g.Result)).Append('"')
                .Append(", \"coins\": ").Append(g.Coins).Append(", \"unlocked\": ").Append(g.Unlocked);
        }
        if (ads is { } a)
            s.Append(", \"ads\": {\"full_screen_shown\": ").Append(a.FullScreenShown).Append(", \"capped\": ").Append(a.Capped).Append('}');
        if (scenes is not null)
        {
            s.Append(", \"scenes\": [");
            for (int i = 0; i < scenes.Count; i++) s.Append(i > 0 ? ", \"" : "\"").Append(Escape(scenes[i])).Append('"');
            s.Append(']');
        }
        s.Append('}');
        return s.ToString();
    }

    private static double Median(double[] sorted) => sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static string F(double v) => Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static string Escape(string text) => text.Replace("\\", "\\\\").Replace("\"", "\\\"");
}
