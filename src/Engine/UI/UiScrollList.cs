using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.UI;

/// <summary>
/// A vertical list whose first child (the content) scrolls inside this rectangle. The offset stays between the
/// top and the point where the content's end meets the bottom. What it holds is drawn and hit only inside its
/// rectangle less <see cref="Padding"/>.
/// </summary>
public sealed class UiScrollList : Component
{
    private float _offset;

    /// <summary>Height of the content in reference pixels.</summary>
    public float ContentHeight { get; set; }

    /// <summary>Reference pixels per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>Reference pixels kept clear inside the edge, so items never draw over a rounded border.</summary>
    public float Padding { get; set; }

    internal ScreenRect Inner(ScreenRect r)
    {
        float pad = Math.Clamp(Padding, 0f, MathF.Min(r.Width, r.Height) / 2);
        return new ScreenRect(r.X + pad, r.Y + pad, r.Width - 2 * pad, r.Height - 2 * pad);
    }

    public float Offset
    {
        get => _offset;
        set
        {
            float view = Get<UiRect>()?.Rect.Height ?? 0f;
            _offset = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, MathF.Max(0f, ContentHeight - view));
            if (SceneObject.Transform.ChildCount > 0 && SceneObject.Transform.GetChild(0).SceneObject.Get<UiRect>() is { } content)
                content.Position = new Vector2(content.Position.X, -_offset);
        }
    }

    public void Scroll(float notches) => Offset += -notches * WheelStep;
}
