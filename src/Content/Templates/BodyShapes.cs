using System.Numerics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Templates;

/// <summary>
/// The smooth unit shapes characters are made of, in the capsule's frame (radius 0.5, from y −1 to 1, centred on
/// the origin) so a part sized for a capsule takes them unchanged. Shared and never changed, so parts merge from them.
/// </summary>
internal static class BodyShapes
{
    private const int Slices = 16;

    /// <summary>A limb that narrows from its root to its end, as an arm to the wrist or a leg to the ankle.</summary>
    public static readonly MeshData Limb = Tapered("Limb", 0.78f);

    /// <summary>A trunk with round shoulders, fuller at the top than at the waist.</summary>
    public static readonly MeshData Torso = Trunk("Torso", 0.86f);

    /// <summary>The hips' block: fuller below, where the legs leave.</summary>
    public static readonly MeshData Seat = Trunk("Seat", 1.08f);

    /// <summary>A shoe's rubber sole: a slab with rounded edges, from y −0.5 to 0.5.</summary>
    public static readonly MeshData Sole = Slab("Sole");

    /// <summary>A shoe's upper: an egg whose fuller end (+y) is the toe.</summary>
    public static readonly MeshData ToeBox = Egg("ToeBox", 0.2f);

    private static MeshData Tapered(string name, float endRatio)
    {
        float end = 0.5f * endRatio;
        var profile = new List<Vector2>();
        Lathe.Round(profile, 0.5f, 0.5f, top: true, steps: 6);
        Lathe.Round(profile, end, -1f + end, top: false, steps: 6);
        return Lathe.Turn(name, profile.ToArray(), Slices);
    }

    /// <summary>A rounded-square profile (a superellipse) whose bottom is <paramref name="bottomRatio"/> times as wide as its top.</summary>
    private static MeshData Trunk(string name, float bottomRatio)
    {
        const int rows = 16;
        const float power = 2.6f;
        var profile = new Vector2[rows + 1];
        for (int row = 0; row <= rows; row++)
        {
            float y = 1 - 2f * row / rows;
            float round = row == 0 || row == rows ? 0 : MathF.Pow(1 - MathF.Pow(MathF.Abs(y), power), 1 / power);
            float widen = bottomRatio + (1 - bottomRatio) * (y + 1) / 2;
            profile[row] = new Vector2(0.5f * round * widen, y);
        }
        return Lathe.Turn(name, profile, Slices);
    }

    private static MeshData Slab(string name)
    {
        const float edge = 0.22f;
        var profile = new List<Vector2> { new(0, 0.5f) };
        for (int i = 0; i <= 4; i++)
        {
            float t = i * MathF.PI * 0.5f / 4;
            profile.Add(new Vector2(0.5f - edge + MathF.Sin(t) * edge, 0.5f - edge + MathF.Cos(t) * edge));
        }
        for (int i = 0; i <= 4; i++)
        {
            float t = MathF.PI * 0.5f + i * MathF.PI * 0.5f / 4;
            profile.Add(new Vector2(0.5f - edge + MathF.Sin(t) * edge, -0.5f + edge + MathF.Cos(t) * edge));
        }
        profile.Add(new Vector2(0, -0.5f));
        return Lathe.Turn(name, profile.ToArray(), Slices);
    }

    private static MeshData Egg(string name, float lean)
    {
        const int rows = 12;
        var profile = new Vector2[rows + 1];
        for (int row = 0; row <= rows; row++)
        {
            float theta = MathF.PI * row / rows, y = MathF.Cos(theta);
            profile[row] = new Vector2(row == 0 || row == rows ? 0 : 0.5f * MathF.Sin(theta) * (1 + lean * y), y);
        }
        return Lathe.Turn(name, profile, Slices);
    }
}
