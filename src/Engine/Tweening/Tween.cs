using System.Numerics;

namespace Plashvale.Engine.Tweening;

public enum LoopKind
{
    /// <summary>Each loop starts again from the beginning.</summary>
    Restart,
    /// <summary>Loops run forwards and backwards in turn.</summary>
    Yoyo,
}

/// <summary>
/// One running change of a value from a start to an end over a duration. Tweens come from the runtime's pool
/// and go back to it when they finish or are killed, so keep an id or a target rather than the object.
/// </summary>
public sealed class Tween
{
    internal Action<object?, Vector4>? Apply;
    internal Action<Tween, Vector4>? ApplyNamed;
    internal string? Parameter;
    internal float Elapsed;      // seconds of the current pass, after the delay
    internal float Waited;       // seconds of delay served
    internal int LoopsDone;
    internal bool Backwards;     // playing towards the start
    internal bool Alive;

    public object? Target { get; internal set; }

    public string? Id { get; set; }

    public Vector4 From { get; set; }

    public Vector4 To { get; set; }

    public float Duration { get; set; }

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Extra passes after the first; -1 repeats forever.</summary>
    public int Loops { get; set; }

    public LoopKind LoopKind { get; set; } = LoopKind.Restart;

    /// <summary>Advance by real time instead of game time (keeps running while the game is held still).</summary>
    public bool UseRealTime { get; set; }

    public Action? OnUpdate { get; set; }

    public Action? OnComplete { get; set; }

    public bool IsPlaying { get; internal set; } = true;

    /// <summary>Progress of the current pass, 0 to 1, before easing.</summary>
    public float Progress => Duration <= 0 ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetDelay(float seconds) { Delay = seconds; return this; }

    public Tween SetLoops(int loops, LoopKind kind = LoopKind.Restart) { Loops = loops; LoopKind = kind; return this; }

    public Tween SetId(string id) { Id = id; return this; }

    public Tween SetRealTime(bool realTime = true) { UseRealTime = realTime; return this; }

    public Tween SetOnComplete(Action callback) { OnComplete = callback; return this; }

    public Tween SetOnUpdate(Action callback) { OnUpdate = callback; return this; }

    /// <summary>The value at the current point of the current pass.</summary>
    public Vector4 Value
    {
        get
        {
            float t = Easing.Evaluate(Ease, Progress);
            return Vector4.Lerp(From, To, Backwards ? 1f - t : t);
        }
    }

    internal void Reset()
    {
        Apply = null;
        ApplyNamed = null;
        Parameter = null;
        Target = null;
        Id = null;
        From = To = default;
        Duration = Delay = Elapsed = Waited = 0;
        Ease = Ease.OutQuad;
        Loops = LoopsDone = 0;
        LoopKind = LoopKind.Restart;
        UseRealTime = Backwards = false;
        OnUpdate = OnComplete = null;
        IsPlaying = true;
    }

    internal void Write()
    {
        if (ApplyNamed is not null) ApplyNamed(this, Value);
        else Apply?.Invoke(Target, Value);
    }
}
