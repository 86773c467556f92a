using System.Numerics;

namespace Plashvale.Engine.UI;

/// <summary>
/// Where a wipe's water lies over its rectangle: a band that sweeps across, leaning a little with the height, placed
/// by "_Rotation": −1 waits uncovered off the left, 0 covers it all, 1 has gone off the right. The renderer draws the
/// band from these numbers and clips what lies on the wipe to it; layout drops what lies wholly off it.
/// </summary>
public static class WipeBand
{
    public const string RotationParameter = "_Rotation";

    /// <summary>A point's place along the sweep is this much its share across plus this much its share up.</summary>
    public const float Across = 0.85f, Up = 0.15f;

    /// <summary>How far one unit of rotation moves the band along the sweep, and how far the band overhangs each end.</summary>
    public const float Travel = 1.2f, Overhang = 0.1f;

    /// <summary>The two waves on the band's edges (amplitude, waves down the height, speed in radians a second).</summary>
    public const float WaveA = 0.015f, WaveAFrequency = 16f, WaveASpeed = 5f;

    public const float WaveB = 0.006f, WaveBFrequency = 41f, WaveBSpeed = -7f;

    /// <summary>The most the waves move an edge.</summary>
    public const float WaveReach = WaveA + WaveB;

    /// <summary>The place along the sweep of a point given as shares of the rectangle (0,0 top left).</summary>
    public static float Along(Vector2 uv) => uv.X * Across + (1f - uv.Y) * Up;

    /// <summary>The band's two edges along the sweep, without their waves.</summary>
    public static (float Low, float High) Band(float rotation) => (rotation * Travel - Overhang, 1f + Overhang + rotation * Travel);

    /// <summary>Whether any part of <paramref name="item"/> may lie on the water of a wipe over <paramref name="area"/> (waves included).</summary>
    public static bool Touches(float rotation, ScreenRect area, ScreenRect item)
    {
        if (area.Width <= 0 || area.Height <= 0) return false;
        if (item.X >= area.X + area.Width || item.X + item.Width <= area.X || item.Y >= area.Y + area.Height || item.Y + item.Height <= area.Y) return false;
        float left = (item.X - area.X) / area.Width, right = (item.X + item.Width - area.X) / area.Width;
        float top = (item.Y - area.Y) / area.Height, bottom = (item.Y + item.Height - area.Y) / area.Height;
        // Along grows to the right and upwards, so the rectangle's extremes are two of its corners.
        float least = Along(new Vector2(left, bottom)), most = Along(new Vector2(right, top));
        var (low, high) = Band(rotation);
        return most >= low - WaveReach && least <= high + WaveReach;
    }
}
