using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.UI;

/// <summary>
/// Keeps what an element holds inside it at any interface scale: laid out in less room than <see cref="Needs"/>
/// (reference pixels at full size), its children shrink alike until they fit, rather than spill off the screen.
/// </summary>
public sealed class UiFit : Component
{
    /// <summary>The room the children need at full size, reference pixels.</summary>
    public Vector2 Needs { get; set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>
    /// A band along the element's top, in reference pixels at 100 % interface scale, that children centred in it
    /// keep clear of (a banner drawn at the window's own scale lies there); it narrows as the interface grows.
    /// </summary>
    public float ClearTop { get; set; }

    /// <summary>
    /// The rectangle the children are laid out in and the scale they take: the room below the band where the
    /// centred needs would cross it, and no more shrinking than the room asks.
    /// </summary>
    internal (ScreenRect Room, float Scale) Fit(ScreenRect here, float interfaceScale)
    {
        float band = MathF.Max(0f, ClearTop) / interfaceScale;
        float scale = 1f;
        if (Needs.X > 0f) scale = MathF.Min(scale, here.Width / Needs.X);
        if (Needs.Y > 0f) scale = MathF.Min(scale, MathF.Max(0f, here.Height - band) / Needs.Y);
        scale = MathF.Max(scale, 1e-3f);
        // Moved down only as far as keeps the centred needs below the band.
        float shift = Math.Clamp(2 * band - here.Height + Needs.Y * scale, 0f, band);
        return (new ScreenRect(here.X, here.Y + shift, here.Width, here.Height - shift), scale);
    }
}
