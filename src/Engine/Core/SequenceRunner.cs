namespace Plashvale.Engine.Core;

/// <summary>Steps the runtime's timed sequences once per frame, after the per-frame calls, in the order they started.</summary>
public sealed class SequenceRunner
{
    private readonly Runtime _runtime;
    private readonly List<Sequence> _running = new();

    internal SequenceRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    internal void Start(Sequence sequence)
    {
        _running.Add(sequence);
        Advance(sequence);
    }

    /// <summary>Resumes the sequences whose wait is over; none runs twice in one frame.</summary>
    internal void ResumeFrame()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsDone || s.Kind == Sequence.WaitKind.EndOfFrame) continue;
            if (s.LastAdvancedFrame == _runtime.Time.FrameCount) continue;
            if (s.ReadyInFrame(_runtime.Time)) Advance(s);
        }
        Sweep();
    }

    internal void ResumeEndOfFrame()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsDone && s.Kind == Sequence.WaitKind.EndOfFrame) Advance(s);
        }
        Sweep();
    }

    private void Advance(Sequence s)
    {
        s.LastAdvancedFrame = _runtime.Time.FrameCount;
        try
        {
            s.Advance(_runtime.Time, this);
        }
        catch (Exception e)
        {
            // A failing sequence ends alone; the frame and the other sequences go on.
            _runtime.Log.Error($"A sequence of {s.Owner.GetType().Name} on \"{s.Owner.SceneObject.Name}\" failed: {e}");
        }
    }

    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var s = _running[read];
            if (s.IsDone || !s.Owner.IsAlive)
            {
                s.Stop();
                s.Owner.SequenceEnded(s);
                continue;
            }
            _running[write++] = s;
        }
        if (write < _running.Count) _running.RemoveRange(write, _running.Count - write);
    }
}
