using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>
/// Mirrors a camera's picture left to right and/or upside down through its projection. One flip turns every
/// triangle's winding round, so while that camera draws, face culling is inverted and faces stay the right way out;
/// two flips cancel. Other cameras draw as they are.
/// </summary>
public sealed class FlipCamera : Component
{
    /// <summary>How far the camera's aspect may drift before the projection is rebuilt for it.</summary>
    public const float AspectTolerance = 0.01f;

    private Camera? _camera;
    public bool flipHorizontal;
    public bool flipVertical;
    public float aspectRatio;

    public bool FlipHorizontal
    {
        get => flipHorizontal;
        set { flipHorizontal = value; Rebuild(); }
    }

    public bool FlipVertical
    {
        get => flipVertical;
        set { flipVertical = value; Rebuild(); }
    }

    private Camera? Camera => _camera ??= Get<Camera>();

    /// <summary>Whether drawing through this camera turns triangles inside out.</summary>
    public bool InvertsCulling => flipVertical != flipHorizontal;

    protected override void OnCreated()
    {
        Runtime.Rendering.BeforeCameraRenders += BeforeRender;
        Runtime.Rendering.AfterCameraRenders += AfterRender;
        Rebuild();
    }

    protected override void OnDestroyed()
    {
        Runtime.Rendering.BeforeCameraRenders -= BeforeRender;
        Runtime.Rendering.AfterCameraRenders -= AfterRender;
    }

    /// <summary>The camera's automatic projection, then flipped as asked.</summary>
    public void Rebuild()
    {
        if (Camera is not { } camera) return;
        camera.ResetProjectionMatrix();
        camera.ProjectionMatrix = Matrix4x4.CreateScale(flipHorizontal ? -1f : 1f, flipVertical ? -1f : 1f, 1f) * camera.ProjectionMatrix;
    }

    private void BeforeRender(Camera camera)
    {
        if (!IsAlive || !IsActiveAndEnabled || camera != Camera) return;
        Runtime.Rendering.InvertCulling = InvertsCulling;
        if (MathF.Abs(camera.Aspect - aspectRatio) > AspectTolerance)
        {
            aspectRatio = camera.Aspect;
            Rebuild();
        }
    }

    private void AfterRender(Camera camera)
    {
        if (!IsAlive || !IsActiveAndEnabled || camera != Camera) return;
        Runtime.Rendering.InvertCulling = false;
    }
}
