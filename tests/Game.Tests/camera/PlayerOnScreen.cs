using System.Numerics;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.camera;

/// <summary>What the player sees of its own character through the main camera: where it shows, whether it is seen, what lies under the crosshair.</summary>
internal static class PlayerOnScreen
{
    private const float Aspect = 16f / 9f;

    /// <summary>A world point on a 16:9 screen, from −1 (left, bottom) to 1 (right, top); far outside when behind the camera.</summary>
    public static Vector2 Place(Camera camera, Vector3 world)
    {
        var local = camera.Transform.InverseTransformPoint(world);
        if (local.Z < 1e-3f) return new Vector2(99f);
        float f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        return new Vector2(local.X / local.Z * f / Aspect, local.Y / local.Z * f);
    }

    /// <summary>Where the follow camera shows its target when nothing is in its way.</summary>
    public static Vector2 Intended(Camera camera, FollowBehind body)
    {
        float f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var seen = -(body.Shoulder + new Vector3(0, body.ArmHeight, 0));
        return new Vector2(seen.X / body.Distance * f / Aspect, seen.Y / body.Distance * f);
    }

    /// <summary>Whether the level blocks the line from the camera to a point.</summary>
    public static bool Blocked(Runtime runtime, Vector3 eye, Vector3 point, LayerMask level)
    {
        var toPoint = point - eye;
        float distance = toPoint.Length();
        return distance > 1e-4f && runtime.Physics.RayCast(new Ray(eye, toPoint / distance), distance, out _, level, TriggerRule.Ignore);
    }

    /// <summary>The first of the character's drawn meshes the crosshair's line meets, if any, by their triangles.</summary>
    public static MeshRenderer? UnderCrosshair(Camera camera, List<MeshRenderer> meshes)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        foreach (var mesh in meshes)
            if (!mesh.Hidden && mesh.SceneObject.ActiveInHierarchy && Crosses(eye, forward, mesh)) return mesh;
        return null;
    }

    private static bool Crosses(Vector3 eye, Vector3 forward, MeshRenderer mesh)
    {
        var toWorld = mesh.Transform.LocalToWorld;
        if (mesh.Shape is { } shape)
        {
            var at = shape.Positions;
            var index = shape.Indices;
            for (int i = 0; i + 2 < index.Length; i += 3)
                if (CrossesTriangle(eye, forward, Vector3.Transform(at[index[i]], toWorld), Vector3.Transform(at[index[i + 1]], toWorld), Vector3.Transform(at[index[i + 2]], toWorld))) return true;
            return false;
        }
        // A built-in primitive: its bounds, in its own space.
        var toLocal = mesh.Transform.WorldToLocal;
        var origin = Vector3.Transform(eye, toLocal);
        var direction = Vector3.TransformNormal(forward, toLocal);
        var (min, max) = mesh.LocalBounds;
        float near = 0f, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float a = (min[axis] - o) / d, b = (max[axis] - o) / d;
            near = MathF.Max(near, MathF.Min(a, b));
            far = MathF.Min(far, MathF.Max(a, b));
            if (near > far) return false;
        }
        return true;
    }

    private static bool CrossesTriangle(Vector3 eye, Vector3 forward, Vector3 a, Vector3 b, Vector3 c) => Along(eye, forward, a, b, c) > 0f;

    /// <summary>How many steps from <paramref name="from"/> the line along <paramref name="step"/> meets the triangle; NaN where it misses.</summary>
    public static float Along(Vector3 from, Vector3 step, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(step, ac);
        float det = Vector3.Dot(ab, p);
        if (MathF.Abs(det) < 1e-12f) return float.NaN;
        var t = from - a;
        float u = Vector3.Dot(t, p) / det;
        if (u < 0f || u > 1f) return float.NaN;
        var q = Vector3.Cross(t, ab);
        float v = Vector3.Dot(step, q) / det;
        if (v < 0f || u + v > 1f) return float.NaN;
        return Vector3.Dot(ac, q) / det;
    }
}
