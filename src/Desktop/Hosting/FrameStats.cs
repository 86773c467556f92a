/*
 * Collects per-frame cost during a run and turns it into one JSON object at the end. The frame
 * loop brackets each frame's work with BeginFrame and EndFrame, in that order and on one thread;
 * the pair shares the timestamps and the allocation mark kept in fields. Each finished frame goes
 * into the whole-run series, and into the fight series as well while a fight is on. ToJson only
 * reads what has been gathered and adds the game facts its caller passes in, so it belongs after
 * the last frame.
 */
using System.Diagnostics;
using Plashvale.Engine.Core;
using System.Numerics;
using System.Text;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Frame work time, the time between frames and bytes allocated per frame, over the whole run and over the frames of
/// fights alone, summarised as the exit report's JSON line.
/// </summary>
internal sealed class FrameStats
{
    private readonly FrameSeries _all;
    private readonly FrameSeries _fight;
    private readonly LogHistogram _settledFightAlloc = new();
    /// <summary>
    /// Clock reading at the current fight's first frame, null outside a fight. A frame without
    /// fighting clears it, so the next fight gets a settling second of its own.
    /// </summary>
    private double? _fightStart;
    private readonly bool _intervals;
    private long _startTimestamp;
    /// <summary>
    /// Zero until the second BeginFrame, which is how EndFrame knows that the first frame has no
    /// predecessor to measure from.
    /// </summary>
    private long _previousStart;
    private long _startAllocated;

    /// <param name="intervals">Whether the time between frames means anything: in a window it is what the player sees.</param>
    public FrameStats(bool intervals = false)
    {
        _all = new FrameSeries();
        _fight = new FrameSeries();
        _intervals = intervals;
    }

    public void BeginFrame()
    {
        // The counter covers the calling thread alone, so allocations made by worker threads
        // during the frame are not in the figures.
        _startAllocated = GC.GetAllocatedBytesForCurrentThread();
        // The old start must be saved before the next line overwrites it; otherwise the interval
        // would come out as zero.
        _previousStart = _startTimestamp;
        _startTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Ends the frame's work; <paramref name="fighting"/> counts it among the fight's frames too, and past the first
    /// second of its fight by <paramref name="seconds"/> (the runtime's clock) among the settled ones.
    /// </summary>
    public void EndFrame(bool fighting, double seconds)
    {
        // The clock is read first, so the bookkeeping below does not count towards the frame's own
        // time.
        long end = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _startAllocated;
        double ms = Stopwatch.GetElapsedTime(_startTimestamp, end).TotalMilliseconds;
        // Runs from start to start, so it takes in any waiting between two frames, which the work
        // time leaves out. Work of 4 ms followed by a 12 ms wait gives an interval of about 16 ms.
        double? interval = _previousStart == 0 ? null : Stopwatch.GetElapsedTime(_previousStart, _startTimestamp).TotalMilliseconds;
        _all.Add(ms, interval, allocated);
        if (fighting) _fight.Add(ms, interval, allocated);
        // A fight's first second loads what it first uses; after it, a fight frame should allocate nothing.
        _fightStart = fighting ? _fightStart ?? seconds : null;
        // The comparison is strict: for a fight first seen at 12.0 s, a frame at 13.0 s is still
        // left out and one at 13.02 s is counted.
        if (fighting && seconds - _fightStart > SettlingSeconds) _settledFightAlloc.Add(allocated);
    }

    private const double SettlingSeconds = 1.0;

    public int Frames => _all.Frames;

    /// <summary>
    /// Builds the text by hand, in a fixed order. A null argument leaves its key out altogether,
    /// while an empty list still appears as [], so a reader can tell "not known" from "nothing
    /// happened".
    /// </summary>
    public string ToJson(string scene, (Vector3 Position, bool Grounded)? player, Vector3? camera,
        (float Health, bool KnockedOut)? health = null, (int Shots, int Hits, int Knockouts)? combat = null,
        (int Level, string Result, int Coins, int Unlocked)? progress = null, IReadOnlyList<string>? scenes = null,
        (int FullScreenShown, int Capped)? ads = null, (int Index, int Skin)? gun = null,
        bool? shield = null, int? pickups = null, bool? swimming = null, IReadOnlyList<string>? dialogues = null,
        IReadOnlyList<string>? cutscenes = null)
    {
        // The peak is the process's highest so far, converted from bytes to units of 1024 x 1024:
        // 52,428,800 bytes are reported as 50.
        var peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var s = new StringBuilder();
        s.Append("{\"frames\": ").Append(_all.Frames);
        _all.AppendJson(s, _intervals);
        s.Append(", \"peak_working_set_mb\": ").Append(F(peakMb));
        s.Append(", \"scene\": \"").Append(Escape(scene)).Append('"');
        if (player is { } p)
        {
            s.Append(", \"player\": {\"position\": [").Append(F(p.Position.X)).Append(", ").Append(F(p.Position.Y)).Append(", ").Append(F(p.Position.Z))
                .Append("], \"grounded\": ").Append(p.Grounded ? "true" : "false");
            // This and the three values after it sit inside the player object, so they are dropped
            // when there is no player, even if the caller passed them.
            if (swimming is { } swim) s.Append(", \"swimming\": ").Append(swim ? "true" : "false");
            if (health is { } h) s.Append(", \"health\": ").Append(F(h.Health)).Append(", \"knocked_out\": ").Append(h.KnockedOut ? "true" : "false");
            if (gun is { } held) s.Append(", \"gun\": {\"index\": ").Append(held.Index).Append(", \"skin\": ").Append(held.Skin).Append('}');
            if (shield is { } up) s.Append(", \"shield\": ").Append(up ? "true" : "false");
            s.Append('}');
        }
        if (camera is { } c)
            s.Append(", \"camera\": {\"position\": [").Append(F(c.X)).Append(", ").Append(F(c.Y)).Append(", ").Append(F(c.Z)).Append("]}");
        if (combat is { } k)
        {
            s.Append(", \"combat\": {\"shots\": ").Append(k.Shots).Append(", \"hits\": ").Append(k.Hits).Append(", \"knockouts\": ").Append(k.Knockouts);
            // Pickups are nested in combat in the same way and need a combat tally to show up.
            if (pickups is { } collected) s.Append(", \"pickups\": ").Append(collected);
            s.Append('}');
        }
        if (progress is { } g)
        {
            s.Append(", \"level\": ").Append(g.Level).Append(", \"result\": \"").Append(Escape(g.Result)).Append('"')
                .Append(", \"coins\": ").Append(g.Coins).Append(", \"unlocked\": ").Append(g.Unlocked);
        }
        if (ads is { } a)
            s.Append(", \"ads\": {\"full_screen_shown\": ").Append(a.FullScreenShown).Append(", \"capped\": ").Append(a.Capped).Append('}');
        if (dialogues is not null)
        {
            s.Append(", \"dialogues\": [");
            // The separator goes before every item but the first, so no trailing comma can break
            // the JSON.
            for (int i = 0; i < dialogues.Count; i++) s.Append(i > 0 ? ", \"" : "\"").Append(Escape(dialogues[i])).Append('"');
            s.Append(']');
        }
        if (scenes is not null)
        {
            s.Append(", \"scenes\": [");
            for (int i = 0; i < scenes.Count; i++) s.Append(i > 0 ? ", \"" : "\"").Append(Escape(scenes[i])).Append('"');
            s.Append(']');
        }
        if (cutscenes is not null)
        {
            s.Append(", \"cutscenes\": [");
            for (int i = 0; i < cutscenes.Count; i++) s.Append(i > 0 ? ", \"" : "\"").Append(Escape(cutscenes[i])).Append('"');
            s.Append(']');
        }
        s.Append(", \"fight\": {\"frames\": ").Append(_fight.Frames);
        // AppendJson starts with a comma, so the frame count has to be written into the object
        // before it.
        _fight.AppendJson(s, _intervals);
        s.Append(", \"alloc_bytes_after_first_second\": {\"median\": ").Append((long)Math.Round(_settledFightAlloc.Quantile(0.5)))
            .Append(", \"max\": ").Append((long)_settledFightAlloc.Max).Append('}');
        s.Append('}');
        // Counts for the whole process since it started. A collection of a higher generation also
        // counts for the lower ones, so the three numbers overlap and should not be added up.
        s.Append(", \"gc\": {\"gen0\": ").Append(GC.CollectionCount(0)).Append(", \"gen1\": ").Append(GC.CollectionCount(1))
            .Append(", \"gen2\": ").Append(GC.CollectionCount(2)).Append('}');
        s.Append('}');
        return s.ToString();
    }

    private static string F(double v) => FrameSeries.F(v);

    /// <summary>
    /// Backslashes are doubled before quotes are escaped. In the other order the backslash put in
    /// front of a quote would itself be doubled, and the quote would end the string early.
    /// </summary>
    private static string Escape(string text) => text.Replace("\\", "\\\\").Replace("\"", "\\\"");
}
