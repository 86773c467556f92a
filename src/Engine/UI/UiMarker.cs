using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.UI;

/// <summary>
/// An on-screen marker for a world target: over the target while it is in view, and at the screen's edge pointing
/// towards it while it is not.
/// </summary>
public sealed class UiMarker : Component
{
    public Transform? Target { get; set; }

    public Rgba Color { get; set; } = new(1f, 0.35f, 0.35f);

    /// <summary>Distance kept from the screen edge, in reference pixels.</summary>
    public float Margin { get; set; } = 60f;

    /// <summary>Where to draw (reference pixels) and the direction it points in (unit vector, screen axes).</summary>
    public bool Place(Camera camera, Vector2 screen, out Vector2 position, out Vector2 pointing, out bool onScreen)
    {
        position = pointing = default;
        onScreen = false;
        if (Target is null) return false;
        var p = Projection.WorldToScreen(camera, Target.Position, screen, out bool inFront);
        onScreen = inFront && p.X >= Margin && p.X <= screen.X - Margin && p.Y >= Margin && p.Y <= screen.Y - Margin;
        var centre = screen / 2f;
        var away = p - centre;
        if (away.LengthSquared() < 1e-6f) away = new Vector2(0, -1);
        pointing = Vector2.Normalize(away);
        if (onScreen)
        {
            position = p;
            return true;
        }
        // Slide out from the centre along the direction until the edge margin.
        var half = centre - new Vector2(Margin);
        float scale = MathF.Min(MathF.Abs(pointing.X) > 1e-6f ? half.X / MathF.Abs(pointing.X) : float.MaxValue,
                                MathF.Abs(pointing.Y) > 1e-6f ? half.Y / MathF.Abs(pointing.Y) : float.MaxValue);
        position = centre + pointing * scale;
        return true;
    }
}
