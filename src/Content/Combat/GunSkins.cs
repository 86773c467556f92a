using System.Numerics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Combat;

/// <summary>
/// The looks a gun can wear, painted in code: skins for its body (plain, camouflage, stripes, gold, in the order and
/// at the prices of the saved skins) and stickers for its sides. Skin textures tile, so they repeat along the body.
/// </summary>
public static class GunSkins
{
    /// <summary>Body skins by name and price, cheapest first; every gun has all of them.</summary>
    public static readonly (string Name, int Price)[] Skins = [("Classic", 0), ("Camo", 300), ("Stripes", 600), ("Gold", 1500)];

    /// <summary>Stickers by name and price; the first is every gun's own from the start.</summary>
    public static readonly (string Name, int Price)[] Stickers = [("Drop", 0), ("Star", 200), ("Heart", 350), ("Bolt", 500)];

    /// <summary>How long one repeat of a skin is along the gun, metres, so every gun shows its pattern at the same size.</summary>
    public const float TileMetres = 0.12f;

    private const int Size = 64;

    /// <summary>The parameter that scales a skin's texture to a part's size.</summary>
    public const string TextureScale = "_MainTexScale";

    /// <summary>Skin textures of a gun in its body and trim colours, in the order of <see cref="Skins"/>.</summary>
    public static Sprite[] SkinTextures(string gun, Rgba body, Rgba trim) =>
    [
        Sprite.Paint(gun + " Classic", Size, Size, (x, y) => Rgba.Lerp(body, Rgba.White, 0.06f * Wave(y, 1))),
        Sprite.Paint(gun + " Camo", Size, Size, (x, y) => Camo(x, y, body)),
        Sprite.Paint(gun + " Stripes", Size, Size, (x, y) => Frac((x + y) * 2f) < 0.5f ? body : trim),
        Sprite.Paint(gun + " Gold", Size, Size, Gold),
    ];

    /// <summary>Sticker pictures, in the order of <see cref="Stickers"/>: a round white sticker with a picture, each in a colour of its own.</summary>
    public static Sprite[] StickerTextures(string gun) =>
    [
        Sticker(gun + " Drop", Rgba.FromBytes(30, 150, 240), Drop),
        Sticker(gun + " Star", Rgba.FromBytes(255, 180, 20), (x, y) => Star(x, y, 5)),
        Sticker(gun + " Heart", Rgba.FromBytes(235, 50, 90), Heart),
        Sticker(gun + " Bolt", Rgba.FromBytes(140, 70, 230), Bolt),
    ];

    /// <summary>The preference keys of a gun's sticker group: bought flags, selected flags, and the equipped sticker.</summary>
    public static (string Bought, string Selected, string Equipped) StickerKeys(string gun)
    {
        string key = gun.Replace(" ", "");
        return (key + "_Sticker", key + "_StickerSelected", key + "_StickerEquipped");
    }

    /// <summary>The texture scale for a part of this size: one repeat per <see cref="TileMetres"/>.</summary>
    public static Vector4 ScaleFor(Vector3 size) => new(size / TileMetres, 0);

    // Woodland blobs from a few crossing waves, whole periods across the tile so it repeats without a seam.
    private static Rgba Camo(float x, float y, Rgba body)
    {
        float a = MathF.Sin(Tau * (x + 0.3f * MathF.Sin(Tau * y))) + MathF.Sin(Tau * (2 * y + 0.25f * MathF.Sin(Tau * 2 * x)));
        float b = MathF.Sin(Tau * (2 * x - y) + 1.3f) + MathF.Cos(Tau * (x + 2 * y));
        if (a > 0.9f) return Rgba.FromBytes(58, 72, 38);
        if (b > 0.8f) return Rgba.FromBytes(120, 96, 60);
        if (a < -0.7f) return Rgba.Lerp(body, Rgba.FromBytes(40, 50, 30), 0.55f);
        return Rgba.FromBytes(104, 128, 62);
    }

    private static Rgba Gold(float x, float y)
    {
        var deep = Rgba.FromBytes(176, 120, 20);
        var bright = Rgba.FromBytes(255, 222, 110);
        float sheen = 0.5f + 0.5f * MathF.Sin(Tau * (x + y));
        var c = Rgba.Lerp(deep, bright, sheen * sheen);
        // A fine engraved line every quarter tile.
        return Frac(y * 4f) < 0.08f ? Rgba.Lerp(c, deep, 0.6f) : c;
    }

    private static Sprite Sticker(string name, Rgba ink, Func<float, float, bool> picture) => Sprite.Paint(name, Size, Size, (x, y) =>
    {
        float d = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f));
        if (d > 0.47f) return Rgba.FromBytes(30, 30, 40);
        if (d > 0.43f) return Rgba.White;
        return picture(x, y) ? ink : Rgba.FromBytes(250, 248, 240);
    });

    private static bool Drop(float x, float y)
    {
        float cx = x - 0.5f, cy = y - 0.58f;
        if (cx * cx + cy * cy < 0.045f) return true;
        // The point: a triangle narrowing upwards from the round.
        return y > 0.2f && y < 0.6f && MathF.Abs(cx) < (y - 0.2f) * 0.55f;
    }

    private static bool Star(float x, float y, int points)
    {
        float cx = x - 0.5f, cy = y - 0.52f;
        float r = MathF.Sqrt(cx * cx + cy * cy);
        float angle = MathF.Atan2(cx, -cy);
        float sector = Tau / points;
        float t = MathF.Abs(Frac(angle / sector + 0.5f) - 0.5f) * 2f;
        return r < 0.14f + 0.18f * (1 - t);
    }

    private static bool Heart(float x, float y)
    {
        float cx = (x - 0.5f) * 2.6f, cy = (0.45f - y) * 2.6f;
        float a = cx * cx + cy * cy - 0.36f;
        return a * a * a - cx * cx * cy * cy * cy < 0f;
    }

    private static readonly Vector2[] BoltOutline =
    [
        new(0.60f, 0.12f), new(0.30f, 0.56f), new(0.49f, 0.56f), new(0.39f, 0.90f), new(0.72f, 0.42f), new(0.53f, 0.42f), new(0.66f, 0.12f),
    ];

    /// <summary>Inside the zigzag outline of a lightning bolt (even-odd crossings).</summary>
    private static bool Bolt(float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = BoltOutline.Length - 1; i < BoltOutline.Length; j = i++)
        {
            var a = BoltOutline[i];
            var b = BoltOutline[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float Wave(float t, int periods) => 0.5f + 0.5f * MathF.Cos(Tau * periods * t);

    private static float Frac(float v) => v - MathF.Floor(v);

    private const float Tau = MathF.PI * 2f;
}
