using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.camera;

/// <summary>
/// How much of a fighter the level's props hide from the camera: the share of its bones whose line from the eye
/// crosses the drawn triangles of a prop that is not faded.
/// </summary>
internal static class PropCover
{
    /// <summary>Below this opacity a prop counts as faded, seen through.</summary>
    public const float FadedBelow = 0.6f;

    public static float Share(Vector3 eye, Animator body, IReadOnlyList<MeshRenderer> props)
    {
        int covered = 0;
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var point = body.Bone((HumanBone)b)!.Position;
            foreach (var part in props)
                if (Covers(part) && Crosses(eye, point, part)) { covered++; break; }
        }
        return covered / (float)HumanBones.Count;
    }

    /// <summary>Whether the part's drawn triangles lie across the line from the eye to any of the fighter's bones, faded or not.</summary>
    public static bool CoversAnyBone(Vector3 eye, Animator body, MeshRenderer part)
    {
        for (int b = 0; b < HumanBones.Count; b++)
            if (Crosses(eye, body.Bone((HumanBone)b)!.Position, part)) return true;
        return false;
    }

    /// <summary>
    /// Whether a prop's part is seen solid: drawn opaque enough by itself or, its own renderer off, by the merged
    /// mesh it went into (a static batch, or its prop's own), which hangs on one of its parents.
    /// </summary>
    public static bool Covers(MeshRenderer part)
    {
        if (!part.SceneObject.ActiveInHierarchy || part.Hidden) return false;
        var drawn = part.Enabled ? part : MergedInto(part);
        return drawn is null || drawn.Material.Color.A >= FadedBelow;
    }

    private static MeshRenderer? MergedInto(MeshRenderer part)
    {
        for (var parent = part.Transform.Parent; parent is not null; parent = parent.Parent)
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i).SceneObject.Get<MeshRenderer>() is { Enabled: true, Shape: not null } merged) return merged;
        return null;
    }

    /// <summary>Whether the straight line between two points passes through the part's drawn triangles.</summary>
    public static bool Crosses(Vector3 from, Vector3 to, MeshRenderer part)
    {
        var shape = part.Shape ?? PrimitiveShapes.Of(part.Mesh);
        var toWorld = part.Transform.LocalToWorld;
        if (!NearLine(from, to, Vector3.Transform((shape.BoundsMin + shape.BoundsMax) / 2, toWorld), Radius(shape, toWorld))) return false;
        var at = shape.Positions;
        var index = shape.Indices;
        for (int i = 0; i + 2 < index.Length; i += 3)
        {
            float along = PlayerOnScreen.Along(from, to - from, Vector3.Transform(at[index[i]], toWorld), Vector3.Transform(at[index[i + 1]], toWorld), Vector3.Transform(at[index[i + 2]], toWorld));
            if (along > 0f && along < 1f) return true;
        }
        return false;
    }

    /// <summary>The radius round the centre that holds the corners of the shape's bounds, placed in the world.</summary>
    private static float Radius(MeshData shape, Matrix4x4 toWorld)
    {
        var centre = Vector3.Transform((shape.BoundsMin + shape.BoundsMax) / 2, toWorld);
        float radius = 0f;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? shape.BoundsMin.X : shape.BoundsMax.X, (c & 2) == 0 ? shape.BoundsMin.Y : shape.BoundsMax.Y, (c & 4) == 0 ? shape.BoundsMin.Z : shape.BoundsMax.Z);
            radius = MathF.Max(radius, Vector3.Distance(Vector3.Transform(corner, toWorld), centre));
        }
        return radius;
    }

    private static bool NearLine(Vector3 from, Vector3 to, Vector3 centre, float radius)
    {
        var d = to - from;
        float t = Math.Clamp(Vector3.Dot(centre - from, d) / MathF.Max(d.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector3.DistanceSquared(from + d * t, centre) <= radius * radius;
    }
}
