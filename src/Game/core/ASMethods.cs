using System.Numerics;
using Plashvale.Engine.Core;

namespace AS;

public static class ASMethods
{
    /// <summary>Puts <paramref name="target"/> at the world position and rotation of <paramref name="AlighTo"/> in one step.</summary>
    public static void Align(Transform target, Transform AlighTo) =>
        target.SetPositionAndRotation(AlighTo.Position, AlighTo.Rotation);

    /// <summary>Turns <paramref name="t"/> about the vertical axis only, to face the point.</summary>
    public static void LookAt(Vector3 target, Transform t)
    {
        var look = Rotations.LookRotation(target - t.Position);
        // Dropping x and z keeps the yaw and throws away pitch and roll, so the transform stays upright.
        look.X = 0f;
        look.Z = 0f;
        if (look.LengthSquared() < 1e-12f) return;
        t.Rotation = look;
    }
}
