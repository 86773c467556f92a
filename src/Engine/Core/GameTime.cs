namespace Plashvale.Engine.Core;

/// <summary>
/// The runtime's clocks. Game time follows the time scale; real time does not. While the game is held (an
/// advertisement has the screen) neither passes and no physics step runs: only host time, the clock of what runs
/// over the game, goes on.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest stretch of game time one frame may feed into the physics steps; the rest is dropped so a stall never snowballs.</summary>
    public const float MaxCatchUpSeconds = 0.25f;

    /// <summary>Upper bound on physics steps in one frame.</summary>
    public const int MaxStepsPerFrame = 8;

    private float _timeScale = 1f;
    private float _fixedStep = 0.02f;
    private double _accumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedStep
    {
        get => _fixedStep;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be a positive number of seconds.");
            _fixedStep = value;
        }
    }

    /// <summary>Scaled seconds of this frame, or the physics step while physics-step callbacks run.</summary>
    public float DeltaTime => InPhysicsStep ? _fixedStep : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started, as stepped by the host.</summary>
    public double RealTime { get; private set; }

    /// <summary>Seconds since the runtime started as the host stepped them, held or not.</summary>
    public double HostTime { get; private set; }

    /// <summary>Seconds the host stepped this frame, held or not.</summary>
    public float HostDeltaTime { get; private set; }

    /// <summary>True for a frame in which the game stands still.</summary>
    public bool Held { get; private set; }

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>How far (0 to 1) this frame lies between the last physics step and the next one, for smooth drawing.</summary>
    public float StepAlpha => _fixedStep > 0 ? (float)Math.Clamp(_accumulator / _fixedStep, 0.0, 1.0) : 1f;

    internal void BeginFrame(double frameSeconds, bool held = false)
    {
        var real = frameSeconds > 0 && double.IsFinite(frameSeconds) ? frameSeconds : 0;
        HostTime += real;
        HostDeltaTime = (float)real;
        FrameCount++;
        Held = held;
        if (held)
        {
            UnscaledDeltaTime = FrameDeltaTime = 0f;
            return;
        }
        UnscaledDeltaTime = (float)real;
        FrameDeltaTime = (float)(real * _timeScale);
        Time += FrameDeltaTime;
        RealTime += real;
        _accumulator += Math.Min(FrameDeltaTime, MaxCatchUpSeconds);
    }

    /// <summary>Takes one physics step out of the accumulator if it holds one.</summary>
    internal bool TryTakeStep(int stepsTaken)
    {
        if (stepsTaken >= MaxStepsPerFrame)
        {
            _accumulator = 0;
            return false;
        }
        if (_accumulator + 1e-9 < _fixedStep) return false;
        _accumulator -= _fixedStep;
        if (_accumulator < 0) _accumulator = 0;
        return true;
    }
}
