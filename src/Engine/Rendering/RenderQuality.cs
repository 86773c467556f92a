namespace Plashvale.Engine.Rendering;

/// <summary>
/// What the picture spends its time on: multisampling (asked of the window when it opens), the ink outlines, the
/// contact shadows, the share of particles let out (0 to 1) and the full-screen image effects.
/// </summary>
public readonly record struct RenderQuality(bool Multisampling, bool Outlines, bool ContactShadows, float ParticleDensity, bool ImageEffects)
{
    public static readonly RenderQuality Full = new(true, true, true, 1f, true);
}
