using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Ui;

/// <summary>Small pictures painted in code.</summary>
public static class Drops
{
    /// <summary>A water drop: round at the bottom, pointed at the top, with a highlight.</summary>
    public static readonly Sprite Water = Sprite.Paint("WaterDrop", 48, 56, (x, y) =>
    {
        float cx = x - 0.5f, cy = y - 0.62f;
        float radius = y > 0.62f ? 0.36f : 0.36f * (y - 0.05f) / 0.57f;
        bool inside = MathF.Abs(cx) < radius && (y > 0.62f ? cx * cx + cy * cy < 0.36f * 0.36f : y > 0.05f);
        if (!inside) return new Rgba(0, 0, 0, 0);
        bool shine = (x - 0.4f) * (x - 0.4f) + (y - 0.62f) * (y - 0.62f) < 0.012f;
        return shine ? Rgba.White : Rgba.Lerp(Rgba.FromBytes(120, 215, 255), Rgba.FromBytes(30, 130, 230), y);
    });
}
