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

    /// <summary>Among live cameras the highest depth is the main camera, the one that draws the world.</summary>
    public int Depth { get; set; }

    /// <summary>The render layers this camera draws.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    internal long EnabledAt { get; set; }

    /// <summary>Where to draw from: between the last two placements of a camera brain that moves in physics steps, else where the camera is.</summary>
    public Cameras.CameraPose DrawPose(float alpha) =>
        Get<Cameras.CameraBrain>()?.DrawPose(alpha) ?? new Cameras.CameraPose(Transform.Position, Transform.Rotation, FieldOfView);

    protected internal override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);
}
