/*
 * Wraps an iterator so that its code can run in pieces over many frames, pausing at each yielded
 * wait. The runner calls Advance, which runs the iterator to its next yield and stores the kind of
 * wait with its data. In later frames ReadyInFrame tests that stored wait to decide whether to
 * advance again. IsDone ends the cycle and is never cleared, and the runner then sweeps the
 * sequence from its list.
 */
using System.Collections;

namespace Plashvale.Engine.Core;

/// <summary>A running timed sequence: an iterator stepped by the runtime, owned by a component.</summary>
public sealed class Sequence
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, Condition, EndOfFrame, Other }

    private readonly IEnumerator _routine;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; }

    /// <summary>True once the iterator has finished or the sequence was stopped.</summary>
    public bool IsDone { get; private set; }

    internal WaitKind Kind { get; private set; }

    internal double ResumeAt { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    internal Sequence? Awaited { get; private set; }

    internal int LastAdvancedFrame { get; set; } = -1;

    /// <summary>
    /// Sets only the flag: the runner skips a done sequence and removes it in its next sweep, so
    /// its list does not shrink while being walked.
    /// </summary>
    public void Stop() => IsDone = true;

    /// <summary>Runs the iterator to its next wait and records what it waits for.</summary>
    internal void Advance(GameTime time, SequenceRunner runner)
    {
        if (IsDone) return;
        bool more;
        try
        {
            more = _routine.MoveNext();
        }
        catch
        {
            IsDone = true;
            throw;
        }
        // IsDone is tested again because the iterator's own code may have called Stop during
        // MoveNext; what it yielded is then ignored.
        if (!more || IsDone)
        {
            IsDone = true;
            return;
        }
        Awaited = null;
        Condition = null;
        switch (_routine.Current)
        {
            case null:
                Kind = WaitKind.NextFrame;
                break;
            case WaitGameSeconds w:
                Kind = WaitKind.GameTime;
                // A wait of 0.5 yielded at game time 2.0 gives 2.5.
                ResumeAt = time.Time + w.Duration;
                break;
            case WaitRealSeconds w:
                Kind = WaitKind.RealTime;
                ResumeAt = time.RealTime + w.Duration;
                break;
            case WaitUntil w:
                Kind = WaitKind.Condition;
                Condition = w.Condition;
                break;
            case WaitEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                break;
            case Sequence other:
                Kind = WaitKind.Other;
                Awaited = other;
                break;
            case IEnumerator nested:
                Kind = WaitKind.Other;
                Awaited = new Sequence(Owner, nested);
                // Start runs the nested iterator's first step at once, so it may already be done
                // here; this sequence still resumes only through a later ReadyInFrame.
                runner.Start(Awaited);
                break;
            default:
                throw new InvalidOperationException($"A sequence of {Owner.GetType().Name} yielded {_routine.Current.GetType().Name}, which is not a wait.");
        }
    }

    /// <summary>
    /// The 1e-9 absorbs floating-point error, which could otherwise delay a timed wait by a frame.
    /// EndOfFrame falls to false because ResumeEndOfFrame handles it.
    /// </summary>
    internal bool ReadyInFrame(GameTime time) => Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameTime => time.Time + 1e-9 >= ResumeAt,
        WaitKind.RealTime => time.RealTime + 1e-9 >= ResumeAt,
        WaitKind.Condition => Condition!(),
        WaitKind.Other => Awaited!.IsDone,
        _ => false,
    };
}
