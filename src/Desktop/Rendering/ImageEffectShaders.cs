/*
 * Holds GLSL fragment sources as constants and compiles nothing itself. Both expect fragTexCoord
 * and fragColor from the vertex stage and multiply their result by fragColor.
 */
namespace Plashvale.Desktop.Rendering;

/// <summary>Fragment shaders of the full-screen effects; each reads the material parameters of its uniforms' names.</summary>
internal static class ImageEffectShaders
{
    /// <summary>
    /// The loop bound is the constant 24 and the break stops it at the requested count, so _Samples
    /// outside 1 to 24 is clamped.
    /// </summary>
    public const string RadialBlur = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _EffectAmount;
        uniform float _Samples;
        out vec4 finalColor;
        void main()
        {
            vec2 toCentre = vec2(0.5) - fragTexCoord;
            int taps = int(clamp(_Samples, 1.0, 24.0));
            vec4 sum = vec4(0.0);
            for (int i = 0; i < 24; i++)
            {
                if (i >= taps) break;
                float t = float(i) / float(max(taps - 1, 1));
                sum += texture(texture0, fragTexCoord + toCentre * _EffectAmount * 0.35 * t);
            }
            finalColor = sum / float(taps) * fragColor;
        }
        """;

    /// <summary>
    /// Darkening starts about 0.21 from the centre in texture coordinates and is complete at 0.625.
    /// At strength 1 a side's midpoint gets about 78% of it, and a corner drops to 35% of its
    /// tinted colour.
    /// </summary>
    public const string Vignette = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform float _Strength;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec2 d = fragTexCoord - vec2(0.5);
            float fall = smoothstep(0.25, 0.75, length(d) * 1.2) * clamp(_Strength, 0.0, 1.0);
            finalColor = vec4(mix(c.rgb, c.rgb * tint.rgb * 0.35, fall), 1.0) * fragColor;
        }
        """;
}
