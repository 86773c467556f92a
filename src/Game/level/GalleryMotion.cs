using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>Keeps the render gallery moving: trail runners on their loops and the shield, route, blur and wipe materials and the liquid bar cycling through their parameters.</summary>
public sealed class GalleryMotion : Component
{
    public Transform? Guide;
    public Transform? Shot;
    public Material? Shield;
    public Material? Route;
    public Material? Blur;
    public LiquidBar? Bar;
    public Material? Wipe;
    public Vector3 GuideCentre;
    public Vector3 ShotFrom;

    protected override void OnFrame()
    {
        float t = (float)Runtime.Time.Time;
        if (Guide is not null) Guide.Position = GuideCentre + new Vector3(MathF.Cos(t * 1.6f) * 1.1f, 0.6f + MathF.Sin(t * 3.2f) * 0.25f, MathF.Sin(t * 1.6f) * 0.7f);
        if (Shot is not null)
        {
            // A shot's arc, over and over: 1.2 s across, falling under gravity.
            float s = t % 1.2f;
            Shot.Position = ShotFrom + new Vector3(s * 3f, 1.4f + s * 2.2f - 0.5f * 6f * s * s, 0);
        }
        if (Shield is not null)
        {
            float phase = t % 4f;
            Shield.SetFloat("_Disolve", phase < 0.75f ? 1f - phase / 0.75f : phase > 3.25f ? (phase - 3.25f) / 0.75f : 0f);
            Shield.SetFloat("_DistortionStrength", 0.4f + 0.3f * MathF.Sin(t * 2f));
            Shield.SetFloat("FresnelPower", 1.5f + 0.75f * (1f + MathF.Sin(t * 4f)));
        }
        Route?.SetFloat("_Alpha", 0.25f + 0.25f * (1f + MathF.Sin(t * 1.5f)));
        if (Bar is not null) Bar.targetFillAmount = t % 6f < 3f ? 1f : 0.15f;
        // The wipe sweeps across and back out over three seconds, then rests a second uncovered.
        Wipe?.SetFloat("_Rotation", t % 4f < 3f ? (t % 4f) / 1.5f - 1f : -1f);
        if (Blur is not null)
        {
            // A pulse of blur every five seconds, like the win and lose moments.
            float phase = t % 5f;
            Blur.SetFloat("_EffectAmount", phase < 1f ? 0.3f * MathF.Sin(phase * MathF.PI) : 0f);
        }
    }
}
