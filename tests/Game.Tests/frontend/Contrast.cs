using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.frontend;

/// <summary>Contrast between two colours as the web's accessibility guidelines measure it: 1 (none) to 21 (black on white).</summary>
internal static class Contrast
{
    public static double Ratio(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A colour laid over another with its own alpha.</summary>
    public static Rgba Over(Rgba top, Rgba under, float alpha = 1f)
    {
        float a = Math.Clamp(top.A * alpha, 0f, 1f);
        return new Rgba(top.R * a + under.R * (1 - a), top.G * a + under.G * (1 - a), top.B * a + under.B * (1 - a));
    }

    /// <summary>The mean colour of a sprite's visible pixels, tinted.</summary>
    public static Rgba Mean(Sprite sprite, Rgba tint)
    {
        double r = 0, g = 0, b = 0, weight = 0;
        var p = sprite.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            double a = p[i + 3] / 255.0;
            r += p[i] / 255.0 * a;
            g += p[i + 1] / 255.0 * a;
            b += p[i + 2] / 255.0 * a;
            weight += a;
        }
        if (weight <= 0) return tint;
        return new Rgba((float)(r / weight) * tint.R, (float)(g / weight) * tint.G, (float)(b / weight) * tint.B);
    }

    private static double Luminance(Rgba c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);

    private static double Channel(float v)
    {
        double c = Math.Clamp(v, 0f, 1f);
        return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
