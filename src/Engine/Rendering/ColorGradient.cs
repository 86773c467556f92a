namespace Plashvale.Engine.Rendering;

/// <summary>A two-colour gradient from top to bottom, as used on text labels.</summary>
public readonly record struct ColorGradient(Rgba Top, Rgba Bottom)
{
    public static ColorGradient Solid(Rgba colour) => new(colour, colour);

    public Rgba Evaluate(float t) => Rgba.Lerp(Top, Bottom, t);
}
