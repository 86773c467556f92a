using System.Numerics;
using Plashvale.Engine.Tweening;

namespace Plashvale.Engine.UI;

/// <summary>Tweens of UI values: fading groups and images, and revealing text character by character.</summary>
public static class UiTweens
{
    public static Tween Fade(this TweenWorld tweens, CanvasGroup group, float to, float duration) =>
        tweens.Float(group, group.Alpha, to, duration, static (t, v) => ((CanvasGroup)t!).Alpha = v.X);

    public static Tween Colour(this TweenWorld tweens, UiImage image, Rendering.Rgba to, float duration)
    {
        var c = image.Color;
        return tweens.To(image, new Vector4(c.R, c.G, c.B, c.A), new Vector4(to.R, to.G, to.B, to.A), duration,
            static (t, v) => ((UiImage)t!).Color = new Rendering.Rgba(v.X, v.Y, v.Z, v.W));
    }

    /// <summary>Shows the text one character at a time over <paramref name="duration"/> seconds, evenly.</summary>
    public static Tween Reveal(this TweenWorld tweens, UiText text, float duration)
    {
        text.VisibleCharacters = 0;
        return tweens.Float(text, 0, text.Text.Length, duration, static (t, v) => ((UiText)t!).VisibleCharacters = (int)MathF.Floor(v.X + 1e-4f))
            .SetEase(Ease.Linear);
    }

    public static Tween Fill(this TweenWorld tweens, UiImage image, float to, float duration) =>
        tweens.Float(image, image.FillAmount, to, duration, static (t, v) => ((UiImage)t!).FillAmount = v.X);
}
