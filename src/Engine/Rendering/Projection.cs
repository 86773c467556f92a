using System.Numerics;

namespace Plashvale.Engine.Rendering;

/// <summary>World-to-screen projection for a camera, in the engine's axes (the camera looks along +Z).</summary>
public static class Projection
{
    /// <summary>
    /// The screen point (pixels, origin top left) of a world point, and whether it lies in front of the camera.
    /// Points behind the camera are mirrored so an off-screen marker still points the right way.
    /// </summary>
    public static Vector2 WorldToScreen(Camera camera, Vector3 world, Vector2 screen, out bool inFront)
    {
        var local = camera.Transform.InverseTransformPoint(world);
        inFront = local.Z > 1e-3f;
        float z = MathF.Max(MathF.Abs(local.Z), 1e-3f);
        float f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = screen.X / MathF.Max(screen.Y, 1f);
        float sign = inFront ? 1f : -1f;
        float nx = sign * local.X * f / (aspect * z);
        float ny = sign * local.Y * f / z;
        return new Vector2((nx * 0.5f + 0.5f) * screen.X, (0.5f - ny * 0.5f) * screen.Y);
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin top left), for picking what lies under the pointer.</summary>
    public static Physics.Ray ScreenToRay(Camera camera, Vector2 point, Vector2 screen)
    {
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = screen.X / MathF.Max(screen.Y, 1f);
        float nx = point.X / MathF.Max(screen.X, 1f) * 2f - 1f;
        float ny = 1f - point.Y / MathF.Max(screen.Y, 1f) * 2f;
        var local = Vector3.Normalize(new Vector3(nx * aspect * tan, ny * tan, 1f));
        return new Physics.Ray(camera.Transform.Position, Vector3.Transform(local, camera.Transform.Rotation));
    }

    /// <summary>
    /// How far the near plane's corners lie from the eye on a screen of the given width-to-height ratio: a sphere of
    /// this radius around the camera kept clear of walls means the picture never cuts into one.
    /// </summary>
    public static float NearPlaneRadius(Camera camera, float aspect)
    {
        float halfHeight = camera.NearClip * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float halfWidth = halfHeight * aspect;
        return MathF.Sqrt(camera.NearClip * camera.NearClip + halfHeight * halfHeight + halfWidth * halfWidth);
    }
}
