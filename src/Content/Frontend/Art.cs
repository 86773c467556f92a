using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Frontend;

/// <summary>The front end's small pictures, painted in code.</summary>
internal static class Art
{
    public static readonly Sprite Dot = Disc("Dot", new Rgba(1, 1, 1, 0.45f), 0.3f);

    public static readonly Sprite DotShown = Disc("DotShown", Rgba.FromBytes(255, 208, 64), 0.48f);

    /// <summary>A padlock: a shackle over a body with a keyhole.</summary>
    public static readonly Sprite Padlock = Sprite.Paint("Padlock", 48, 56, (x, y) =>
    {
        var metal = Rgba.FromBytes(255, 208, 64);
        float cx = x - 0.5f;
        if (y > 0.45f && y < 0.95f && MathF.Abs(cx) < 0.4f)
        {
            bool hole = (cx * cx + (y - 0.62f) * (y - 0.62f) < 0.006f) || (MathF.Abs(cx) < 0.03f && y > 0.62f && y < 0.8f);
            return hole ? Rgba.FromBytes(18, 30, 58) : metal;
        }
        float d = MathF.Sqrt(cx * cx + (y - 0.45f) * (y - 0.45f));
        return y < 0.46f && d > 0.2f && d < 0.3f ? metal : new Rgba(0, 0, 0, 0);
    });

    /// <summary>A level button that has been opened: a bright tile with a soft top light.</summary>
    public static readonly Sprite OpenTile = Sprite.Paint("OpenTile", 32, 32, (x, y) =>
        Rgba.Lerp(Rgba.FromBytes(90, 205, 255), Rgba.FromBytes(30, 130, 230), y));

    public static readonly Sprite LockedTile = Sprite.Paint("LockedTile", 32, 32, (x, y) =>
        Rgba.Lerp(Rgba.FromBytes(120, 130, 160), Rgba.FromBytes(80, 88, 120), y));

    private static Sprite Disc(string name, Rgba colour, float radius) => Sprite.Paint(name, 32, 32, (x, y) =>
    {
        float d = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f));
        return d < radius ? colour : new Rgba(0, 0, 0, 0);
    });
}
