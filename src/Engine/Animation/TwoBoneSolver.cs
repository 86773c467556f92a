using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Animation;

/// <summary>The closed-form two-bone solve shared by rig constraints and IK solvers, and small rotation helpers.</summary>
internal static class TwoBoneSolver
{
    /// <summary>
    /// Turns root and mid so the tip reaches the target, bending in the plane of the hint (or of the current bend).
    /// A target out of reach straightens the chain towards it; weight 0 leaves the pose as it was.
    /// </summary>
    public static void Solve(Transform root, Transform mid, Transform tip, Vector3 target, Vector3? hint, float weight)
    {
        var rootLocal = root.LocalRotation;
        var midLocal = mid.LocalRotation;
        var a = root.Position; var b = mid.Position; var c = tip.Position;
        float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f) return;
        float lat = Math.Clamp(Vector3.Distance(a, target), MathF.Abs(lab - lcb) + 1e-4f, lab + lcb - 1e-4f);

        var bend = (hint ?? b) - a;
        var axis = Vector3.Cross(c - a, bend);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(c - a, MathF.Abs((c - a).Y) < 0.9f * (c - a).Length() ? Vector3.UnitY : Vector3.UnitX);
        if (axis.LengthSquared() < 1e-10f) return;
        axis = Vector3.Normalize(axis);

        float acAb0 = Angle(c - a, b - a);
        float baBc0 = Angle(a - b, c - b);
        float acAb1 = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        float baBc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        mid.Rotation = Quaternion.CreateFromAxisAngle(axis, baBc1 - baBc0) * mid.Rotation;
        root.Rotation = Quaternion.CreateFromAxisAngle(axis, acAb1 - acAb0) * root.Rotation;
        var reached = tip.Position - a;
        var wanted = target - a;
        if (reached.LengthSquared() > 1e-10f && wanted.LengthSquared() > 1e-10f)
            root.Rotation = FromTo(Vector3.Normalize(reached), Vector3.Normalize(wanted)) * root.Rotation;

        if (weight < 1f)
        {
            root.LocalRotation = Quaternion.Slerp(rootLocal, root.LocalRotation, weight);
            mid.LocalRotation = Quaternion.Slerp(midLocal, mid.LocalRotation, weight);
        }
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        float lu = u.Length(), lv = v.Length();
        if (lu < 1e-6f || lv < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / (lu * lv), -1f, 1f));
    }

    /// <summary>The shortest rotation turning unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f)
        {
            var side = Vector3.Cross(from, Vector3.UnitX);
            if (side.LengthSquared() < 1e-6f) side = Vector3.Cross(from, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(side), MathF.PI);
        }
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>Weighted average position (and the heaviest source's rotation) of sources with positive weight.</summary>
    public static bool Average(List<WeightedSource> sources, out Vector3 point, out Quaternion frame)
    {
        point = Vector3.Zero;
        frame = Quaternion.Identity;
        float total = 0, heaviest = 0;
        foreach (var s in sources)
        {
            if (s.Weight <= 0 || !s.Transform.SceneObject.ActiveInHierarchy && s.Transform.SceneObject.Scene is not null) continue;
            point += s.Transform.Position * s.Weight;
            total += s.Weight;
            if (s.Weight > heaviest) { heaviest = s.Weight; frame = s.Transform.Rotation; }
        }
        if (total <= 0) return false;
        point /= total;
        return true;
    }
}
