namespace Plashvale.Engine.Physics;

/// <summary>
/// How two touching surfaces mix a value. When the two surfaces ask for different modes, the later one in this
/// list wins (so a bouncy ball with Maximum bounces off any floor).
/// </summary>
public enum CombineMode { Average, Minimum, Multiply, Maximum }

/// <summary>Surface behaviour of a collider: how much it bounces and how much it grips.</summary>
public sealed class SurfaceMaterial
{
    public static readonly SurfaceMaterial Default = new();

    /// <summary>0 keeps no speed along the normal after a hit, 1 keeps all of it.</summary>
    public float Bounciness { get; init; }

    /// <summary>Friction coefficient while sliding.</summary>
    public float Friction { get; init; } = 0.6f;

    public CombineMode FrictionCombine { get; init; } = CombineMode.Average;

    public CombineMode BounceCombine { get; init; } = CombineMode.Average;

    public static float Combine(float a, CombineMode modeA, float b, CombineMode modeB)
    {
        var mode = (CombineMode)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            CombineMode.Minimum => MathF.Min(a, b),
            CombineMode.Maximum => MathF.Max(a, b),
            CombineMode.Multiply => a * b,
            _ => (a + b) * 0.5f,
        };
    }
}

public enum ForceKind
{
    /// <summary>Continuous force in newtons, scaled by the step and the mass.</summary>
    Force,
    /// <summary>Continuous acceleration, scaled by the step but not the mass.</summary>
    Acceleration,
    /// <summary>Instant change of momentum, scaled by the mass.</summary>
    Impulse,
    /// <summary>Instant change of velocity.</summary>
    VelocityChange,
}

[Flags]
public enum FreezeAxes
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
