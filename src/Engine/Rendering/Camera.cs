using Plashvale.Engine.Core;

namespace Plashvale.Engine.Rendering;

/// <summary>A view into the world from its object's transform, looking along +Z.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public Rgba Background { get; set; } = new(0.55f, 0.8f, 0.95f);

    /// <summary>Higher draws last when several cameras are live; the renderer uses the highest.</summary>
    public int Depth { get; set; }
}
