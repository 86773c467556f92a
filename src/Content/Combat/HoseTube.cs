/*
 * Draws a hose as a row of stretched cylinders, one for each gap between neighbouring points of
 * the rope controller on the same object. The cylinders are made once on creation, then placed,
 * turned and scaled after each frame from the rope's current points. While the rope is missing or
 * inactive they keep their last pose.
 */
using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Combat;

/// <summary>Shows the hose beside it as a chain of short tubes through the hose's points.</summary>
public sealed class HoseTube : Component
{
    public Rgba Colour { get; set; } = new(0.3f, 0.7f, 1f);

    /// <summary>
    /// One tube fewer than there are points, so points[i + 1] stays in range in the loop below.
    /// </summary>
    private readonly Transform[] _segments = new Transform[RopeControllerSimple.PointCount - 1];
    private RopeControllerSimple? _rope;

    protected override void OnCreated()
    {
        _rope = Get<RopeControllerSimple>();
        for (int i = 0; i < _segments.Length; i++)
        {
            // Zero scale keeps a tube from showing until the first pose.
            var part = Shapes.Part("HoseSegment", PrimitiveMesh.Cylinder, Colour, Vector3.Zero, Vector3.Zero);
            part.Get<MeshRenderer>()!.CastShadows = false;
            _segments[i] = part.Under(SceneObject).Transform;
        }
    }

    protected override void OnAfterFrame()
    {
        if (_rope is not { IsActive: true }) return;
        var points = _rope.Points;
        float width = _rope.ropeWidth;
        for (int i = 0; i < _segments.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var along = b - a;
            float length = along.Length();
            var segment = _segments[i];
            segment.Position = (a + b) * 0.5f;
            // Coinciding points have no direction, and dividing by a zero length would give NaN.
            segment.Rotation = length > 1e-5f ? FromUpTo(along / length) : Quaternion.Identity;
            var parentScale = segment.Parent?.LossyScale ?? Vector3.One;
            segment.LocalScale = new Vector3(width, length * 0.5f + width * 0.3f, width) / parentScale;
        }
    }

    private static Quaternion FromUpTo(Vector3 direction)
    {
        float d = Vector3.Dot(Vector3.UnitY, direction);
        if (d > 0.99999f) return Quaternion.Identity;
        // Straight down, the cross product below vanishes and cannot be normalised, so a fixed
        // perpendicular axis does the half turn.
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction)), MathF.Acos(d));
    }
}
