using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>
/// Keeps a camera that draws into a picture (a mirror's view) drawing only while the surface showing that picture
/// is on the player's screen and near enough to make out: drawing the world a second time costs as much as the first.
/// </summary>
public sealed class DrawWhileSeen : Component
{
    /// <summary>Share of the screen's half-size beyond its edges within which the surface still counts as seen.</summary>
    public const float EdgeMargin = 0.25f;

    public Camera? ViewCamera;
    public MeshRenderer? Surface;

    /// <summary>Metres from the main camera beyond which the picture is too small to matter.</summary>
    public float MaxDistance = 30f;

    protected override void OnAfterFrame()
    {
        if (ViewCamera is null || Surface is null) return;
        bool seen = Seen(Surface);
        if (ViewCamera.Enabled != seen) ViewCamera.Enabled = seen;
    }

    private bool Seen(MeshRenderer surface)
    {
        if (!surface.IsActiveAndEnabled || MainCamera.Of(Runtime) is not { } main) return false;
        var at = surface.Transform.Position;
        var eye = main.Transform.Position;
        if (Vector3.DistanceSquared(at, eye) > MaxDistance * MaxDistance) return false;
        // The surface's own reach, so one whose middle is just off screen still counts while its edge shows.
        float reach = surface.Transform.LocalScale.Length() * 0.5f;
        var screen = Runtime.Input.WindowSize;
        var local = main.Transform.InverseTransformPoint(at);
        if (local.Z < -reach) return false;
        var point = Projection.WorldToScreen(main, at, screen, out _);
        float slack = (1f + EdgeMargin) * 0.5f;
        return local.Z < reach || (MathF.Abs(point.X / screen.X - 0.5f) <= slack && MathF.Abs(point.Y / screen.Y - 0.5f) <= slack);
    }
}
