using Plashvale.Engine.Rendering;

/// <summary>
/// The named picture quality levels and exactly what each switches. "Low" keeps a weak machine or a software
/// renderer smooth: no multisampling, outlines, shadow map, surface textures or image effects, a quarter of the
/// particles, and soft contact patches under fighters and props for shadows. "Medium" brings back the outlines, the
/// surface textures, half the particles and the sun's shadows from a coarser map. "High" draws everything, the sun's
/// shadows from a fine map.
/// </summary>
public static class QualityLevel
{
    public const int Low = 0, Medium = 1, High = 2;

    public static readonly string[] Names = ["Low", "Medium", "High"];

    public static RenderQuality Of(int level) => level switch
    {
        Low => new RenderQuality(Multisampling: false, Outlines: false, ContactShadows: true, ParticleDensity: 0.25f, ImageEffects: false),
        Medium => new RenderQuality(Multisampling: false, Outlines: true, ContactShadows: true, ParticleDensity: 0.5f, ImageEffects: false) { SunShadows = 1024, SurfaceDetail = true },
        _ => RenderQuality.Full,
    };
}
