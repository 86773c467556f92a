using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace AS;

/// <summary>The shared ground probe: a fan of short rays down from offsets around the body, averaged into a height.</summary>
public class Grounder
{
    public bool HandleRotation;
    public float PositionSpeed = 15f;
    public float RotationSpeed = 3f;
    public Vector3[] GroundCheckOffset = [];
    public bool Debuging;

    /// <summary>
    /// Casts each probe; on any hit eases the body's height towards the average of the hit heights (misses count
    /// as the body's own height) and, with <see cref="HandleRotation"/>, tilts it towards the average normal.
    /// </summary>
    public bool Grounded(Transform body, float distance, float offset, LayerMask mask, CharacterController controller)
    {
        var physics = body.SceneObject.Runtime!.Physics;
        float dt = body.SceneObject.Runtime.Time.DeltaTime;
        var p = body.Position;
        var rotation = body.Rotation;
        float heightSum = p.Y;
        var normalSum = Vector3.Zero;
        bool any = false;
        foreach (var o in GroundCheckOffset)
        {
            var start = p + Vector3.Transform(o, rotation) + new Vector3(0, distance, 0);
            if (physics.RayCast(new Ray(start, -Vector3.UnitY), distance + offset, out var hit, mask, TriggerRule.Ignore))
            {
                heightSum += hit.Point.Y;
                normalSum += hit.Normal;
                any = true;
            }
            else heightSum += p.Y;
        }
        if (!any) return false;
        float target = heightSum / (GroundCheckOffset.Length + 1);
        body.Position = p with { Y = p.Y + (target - p.Y) * Math.Clamp(dt * PositionSpeed, 0f, 1f) };
        if (HandleRotation && normalSum.LengthSquared() > 1e-8f)
        {
            var average = normalSum / GroundCheckOffset.Length;
            var tilt = FromTo(body.Up, Vector3.Normalize(average)) * body.Rotation;
            body.Rotation = Quaternion.Slerp(body.Rotation, tilt, Math.Clamp(dt * RotationSpeed, 0f, 1f));
        }
        return true;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
