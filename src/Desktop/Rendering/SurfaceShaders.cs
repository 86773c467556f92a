/*
 * Holds fragment stages that ShaderLibrary joins to ToonShader's vertex stages, once each for
 * plain, instanced and skinned drawing. Every stage is Head followed by its own main, so all read
 * the same inputs, tint, noise and haze helpers. ShaderProgram.Apply fills tint and the
 * underscored parameters from the material.
 */
namespace Plashvale.Desktop.Rendering;

/// <summary>The shaders that take no sunlight: plain unlit, blended unlit, translucent water and the shield bubble.</summary>
internal static class SurfaceShaders
{
    /// <summary>
    /// Must come first in each shader, since #version has to precede other code. The input names
    /// must match the vertex stages' outputs.
    /// </summary>
    private const string Head = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec4 fragColor;
        in vec2 fragUv;
        uniform vec4 tint;
        out vec4 finalColor;
        """ + ToonShader.Common;

    /// <summary>
    /// Haze changes only the colour, so alpha stays tint times vertex alpha.
    /// </summary>
    public const string Unlit = Head + """
        void main()
        {
            vec4 c = tint * fragColor;
            finalColor = vec4(haze(c.rgb, fragWorld), c.a);
        }
        """;

    /// <summary>"_Alpha" is the opacity (1 unless set): the route line shows at 0.5 and fades to 0.</summary>
    public const string Translucent = Head + """
        uniform float _Alpha;
        void main()
        {
            vec4 c = tint * fragColor;
            finalColor = vec4(haze(c.rgb, fragWorld), c.a * clamp(_Alpha, 0.0, 1.0));
        }
        """;

    /// <summary>
    /// A positive "_Foam" takes the early return and skips the water entirely. Scale, speed or deep
    /// alpha of zero or less picks the fallback. Seen head-on, opacity is 0.55 of the tint's alpha;
    /// at a grazing angle it is 0.95, with 70% sky colour mixed in.
    /// </summary>
    public const string Water = Head + """
        uniform vec4 _DeepColor;
        uniform float _RippleSpeed;
        uniform float _RippleScale;
        uniform float _Foam;
        void main()
        {
            if (_Foam > 0.0)
            {
                // Foam: broken white patches drifting shorewards, opaque at most to "_Foam".
                vec2 q = fragWorld.xz * 1.3 + vec2(time * 0.12, time * 0.05);
                float f = smoothstep(0.46, 0.64, noise(q) * 0.6 + noise(q * 2.7 - vec2(0.0, time * 0.3)) * 0.4);
                finalColor = vec4(haze(vec3(0.97, 0.99, 1.0), fragWorld), f * _Foam);
                return;
            }
            vec3 n = normalize(fragNormal);
            float scale = _RippleScale > 0.0 ? _RippleScale : 1.6;
            float speed = _RippleSpeed > 0.0 ? _RippleSpeed : 0.6;
            vec2 p = fragWorld.xz * scale;
            float r = noise(p + vec2(time * speed, time * speed * 0.7)) * 0.6 + noise(p * 2.3 - vec2(time * speed * 1.3, 0.0)) * 0.4;
            vec3 toView = normalize(viewPos - fragWorld);
            float facing = max(dot(n, toView), 0.0);
            float fresnel = pow(1.0 - facing, 3.0);
            vec3 deep = _DeepColor.a > 0.0 ? _DeepColor.rgb : tint.rgb * vec3(0.35, 0.55, 0.8);
            vec3 colour = mix(deep, tint.rgb, facing * 0.6 + 0.2);
            colour += vec3(1.0) * smoothstep(0.62, 0.78, r) * 0.35;
            colour = mix(colour, skyColor * 1.1, fresnel * 0.7);
            finalColor = vec4(haze(colour, fragWorld), clamp(tint.a * (0.55 + fresnel * 0.4), 0.0, 1.0));
        }
        """;

    /// <summary>
    /// Noise below "_Disolve" is cut away: at 0.5, a pixel with noise 0.4 is discarded. At 0
    /// nothing is cut, and step removes the edge glow. Without that glow, opacity runs from 0.18 of
    /// the tint's alpha head-on to 0.93 at the rim. Haze is not applied.
    /// </summary>
    public const string Shield = Head + """
        uniform float _Disolve;
        uniform float _DistortionStrength;
        uniform float FresnelPower;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPos - fragWorld);
            float power = FresnelPower > 0.0 ? FresnelPower : 2.0;
            float fresnel = pow(1.0 - max(dot(n, toView), 0.0), power);
            float wobble = noise(fragWorld.xy * 3.0 + vec2(time * 1.7, 0.0)) * _DistortionStrength;
            float cut = noise(fragWorld.xz * 4.0 + fragWorld.yy * 2.0 + wobble);
            if (cut < _Disolve) discard;
            float edge = smoothstep(_Disolve + 0.08, _Disolve, cut) * step(0.001, _Disolve);
            vec3 colour = tint.rgb + vec3(0.6) * fresnel + vec3(1.0, 0.9, 0.5) * edge;
            finalColor = vec4(colour, clamp(tint.a * (0.18 + fresnel * 0.75) + edge, 0.0, 1.0));
        }
        """;
}
