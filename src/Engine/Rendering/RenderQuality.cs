namespace Plashvale.Engine.Rendering;

/// <summary>
/// What the picture spends its time on: multisampling (asked of the window when it opens), the ink outlines, the
/// contact shadows, the share of particles let out (0 to 1), the full-screen image effects and the sun's shadow map.
/// </summary>
public readonly record struct RenderQuality(bool Multisampling, bool Outlines, bool ContactShadows, float ParticleDensity, bool ImageEffects)
{
    public static readonly RenderQuality Full = new(true, true, true, 1f, true) { SunShadows = 2048, SurfaceDetail = true };

    /// <summary>Texels along the side of the sun's shadow map, 0 for none; while it is drawn the contact shadows stand aside.</summary>
    public int SunShadows { get; init; }

    /// <summary>Whether arena surfaces show their textures (paving, planks, sand ripples) or their plain colours.</summary>
    public bool SurfaceDetail { get; init; }
}
