namespace Plashvale.Engine.Rendering;

/// <summary>The shaders a material can name. Each reads the parameters listed with it; others are kept but unused.</summary>
public static class Shaders
{
    /// <summary>
    /// Banded sun light with a cool shadow side, a rim light and haze; "_GroundVariation" mottles up-facing surfaces,
    /// and a "_MainTex" picture is laid on each face of the part in its own axes, repeated "_MainTexScale" times across it.
    /// </summary>
    public const string Toon = "Toon";

    /// <summary>The colour as it is, with no light; "_Alpha" fades it.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Translucent water: moving ripples, a bright fresnel edge and a deeper tint inside; "_RippleSpeed", "_RippleScale", "_DeepColor".</summary>
    public const string Water = "Water";

    /// <summary>Unlit and blended; "_Alpha" fades it (the route line).</summary>
    public const string Translucent = "Translucent";

    /// <summary>
    /// Lit like <see cref="Toon"/>, its vertices swaying more the higher they stand in the part, as far as "_Amp" says
    /// (an inflatable flapping as it moves).
    /// </summary>
    public const string Wobble = "Wobble";

    /// <summary>The shield bubble: "_Disolve", "_DistortionStrength", "FresnelPower".</summary>
    public const string Shield = "Shield";

    /// <summary>A full-screen blur towards the centre: "_EffectAmount" strong with "_Samples" taps.</summary>
    public const string RadialBlur = "Image Effects/Radial Blur";

    /// <summary>A full-screen darkening towards the corners, tinted by the material's colour: "_Strength".</summary>
    public const string Vignette = "Image Effects/Vignette";

    /// <summary>The loading screen's wall of water over a UI image; "_Rotation" places it (see <see cref="UI.WipeBand"/>).</summary>
    public const string Wipe = "UI/Wipe";

    public static bool IsTranslucent(string shader) => shader is Water or Translucent or Shield;
}
