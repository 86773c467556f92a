using System.Numerics;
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

    /// <summary>
    /// The picture this camera draws into instead of the screen (a mirror's view, say); such a camera is never the
    /// main camera.
    /// </summary>
    public Sprite? TargetTexture { get; set; }

    /// <summary>Width over height of the picture the camera last drew, set by the renderer before it draws.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    private Matrix4x4? _projection;

    /// <summary>
    /// View space (+Z forward, row vectors) to clip space: a perspective from the field of view, the aspect and the
    /// clip planes, unless a custom one was set.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _projection ?? AutomaticProjection;
        set => _projection = value;
    }

    public bool HasCustomProjection => _projection.HasValue;

    /// <summary>The perspective this camera draws with when no custom projection is set.</summary>
    public Matrix4x4 AutomaticProjection =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Aspect, NearClip, FarClip);

    public void ResetProjectionMatrix() => _projection = null;

    /// <summary>Where to draw from: between the last two placements of a camera brain that moves in physics steps, else where the camera is.</summary>
    public Cameras.CameraPose DrawPose(float alpha) =>
        Get<Cameras.CameraBrain>()?.DrawPose(alpha) ?? new Cameras.CameraPose(Transform.Position, Transform.Rotation, FieldOfView);

    protected internal override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);
}
