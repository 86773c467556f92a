using Plashvale.Engine.Rendering;

/// <summary>
/// The named picture quality levels and exactly what each switches. "Low" keeps a weak machine or a software
/// renderer smooth: no multisampling, outlines, contact shadows or image effects, a quarter of the particles.
/// "Medium" brings back the outlines and shadows and half the particles. "High" draws everything.
/// </summary>
public static class QualityLevel
{
    public const int Low = 0, Medium = 1, High = 2;

    public static readonly string[] Names = ["Low", "Medium", "High"];

    public static RenderQuality Of(int level) => level switch
    {
        Low => new RenderQuality(Multisampling: false, Outlines: false, ContactShadows: false, ParticleDensity: 0.25f, ImageEffects: false),
        Medium => new RenderQuality(Multisampling: false, Outlines: true, ContactShadows: true, ParticleDensity: 0.5f, ImageEffects: false),
        _ => RenderQuality.Full,
    };
}
