using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.UI;

/// <summary>A rectangle on screen in reference pixels (origin top left, y down).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>Whether the two share any area (touching edges do not count).</summary>
    public bool Overlaps(ScreenRect other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;
}

/// <summary>
/// Where a UI element sits inside its parent: anchors (fractions of the parent, 0,0 top left), a pivot (fraction of
/// itself), a position of the pivot from the anchor point and a size, all in reference pixels. Stretching anchors
/// (min differs from max) add the size to the anchored span.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>The laid-out rectangle in reference pixels, as of the latest layout.</summary>
    public ScreenRect Rect { get; internal set; }

    /// <summary>
    /// Lays the rectangle out in its parent's. <paramref name="inherited"/> is the scale of the elements above, which
    /// shrinks this one's size and offset; <paramref name="own"/> (the object's scale) then shrinks it about its pivot.
    /// </summary>
    internal ScreenRect Layout(ScreenRect parent, Vector2 inherited, Vector2 own)
    {
        float left = parent.X + parent.Width * AnchorMin.X, right = parent.X + parent.Width * AnchorMax.X;
        float top = parent.Y + parent.Height * AnchorMin.Y, bottom = parent.Y + parent.Height * AnchorMax.Y;
        float width = (right - left + Size.X * inherited.X) * own.X, height = (bottom - top + Size.Y * inherited.Y) * own.Y;
        float anchorX = left + (right - left) * Pivot.X, anchorY = top + (bottom - top) * Pivot.Y;
        float x = anchorX + Position.X * inherited.X - width * Pivot.X;
        float y = anchorY + Position.Y * inherited.Y - height * Pivot.Y;
        Rect = new ScreenRect(x, y, width, height);
        return Rect;
    }

    /// <summary>A rectangle filling its parent with the given margins.</summary>
    public static UiRect Fill(float margin = 0) => new()
    {
        AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new Vector2(-2 * margin), Pivot = new Vector2(0.5f),
    };

    /// <summary>A rectangle of a size, anchored at a point of the parent (0,0 top left) with its own matching corner.</summary>
    public static UiRect At(Vector2 anchor, Vector2 position, Vector2 size) => new()
    {
        AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, Position = position, Size = size,
    };
}
