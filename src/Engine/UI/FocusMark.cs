using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.UI;

/// <summary>
/// The mark round the element that keyboard or pad navigation has selected: a light ring inside a dark one, drawn
/// just outside the element and over the rest of its canvas, so one of the two stands out on any colour beneath or beside it.
/// </summary>
public static class FocusMark
{
    public static readonly Rgba Light = Rgba.White;

    public static readonly Rgba Dark = new(0.02f, 0.04f, 0.1f);

    /// <summary>Width of each ring, reference pixels.</summary>
    public const float RingWidth = 5f;

    /// <summary>Gap between the element's edge and the light ring, reference pixels.</summary>
    public const float Gap = 3f;

    /// <summary>The rectangle the light ring's inner edge follows round an element's rectangle.</summary>
    public static ScreenRect Around(ScreenRect element) =>
        new(element.X - Gap, element.Y - Gap, element.Width + 2 * Gap, element.Height + 2 * Gap);
}
