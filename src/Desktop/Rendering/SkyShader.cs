/*
 * Paints the sky as one screen-covering quad, without a mesh or model matrix. The vertex stage
 * passes the quad's corners straight through, and the fragment stage rebuilds each pixel's view
 * ray from the camera axes, then layers gradient, sun glow and clouds along it. ShaderLibrary
 * compiles the two strings into its Sky program.
 */
namespace Plashvale.Desktop.Rendering;

/// <summary>
/// The sky behind everything: a gradient from the horizon colour to a deeper zenith, a warm glow round the sun and
/// soft drifting clouds read from the noise texture, worked out per pixel from the eye's view direction.
/// </summary>
internal static class SkyShader
{
    /// <summary>
    /// Positions are already in clip space, from -1 to 1. With z and w both 1 the depth is exactly
    /// 1, so the depth test must let equal values pass.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        // A screen-covering quad on the far plane: drawn after the world, it fills only what the world left empty.
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    /// <summary>
    /// At the right edge ndc.x is 1, so the ray leans by right * tanHalf.x. Clouds divide by h +
    /// 0.12, which stays above 0.13 and keeps the pattern finite near the horizon.
    /// </summary>
    public const string Fragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 forward;
        uniform vec3 right;
        uniform vec3 up;
        uniform vec2 tanHalf;
        uniform vec3 horizon;
        uniform vec3 zenith;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float clouds;
        uniform float time;
        out vec4 finalColor;
        uniform sampler2D texture0;
        float fbm(vec2 p) { return texture(texture0, p * 0.09).r; }
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(forward + right * ndc.x * tanHalf.x + up * ndc.y * tanHalf.y);
            float h = dir.y;
            vec3 colour = mix(horizon, zenith, smoothstep(0.0, 0.55, h));
            colour = mix(colour, horizon * 0.96 + vec3(0.02), smoothstep(0.0, -0.2, h));
            float sun = max(dot(dir, -sunDir), 0.0);
            // The glow round the sun takes the sunlight's own colour: pale gold at noon, orange at dusk.
            vec3 glow = mix(vec3(1.0, 0.85, 0.6), sunColor, 0.6);
            colour += glow * (pow(sun, 24.0) * 0.35 + pow(sun, 400.0) * 0.6);
            if (h > 0.01)
            {
                vec2 p = dir.xz / (h + 0.12) * 1.4 + vec2(time * 0.01, time * 0.004);
                float c = smoothstep(0.5 - clouds * 0.14, 0.72, fbm(p));
                float shade = 0.88 + 0.12 * fbm(p * 1.7 + 3.0);
                colour = mix(colour, vec3(1.0) * shade, c * smoothstep(0.01, 0.2, h) * 0.85);
            }
            finalColor = vec4(colour, 1.0);
        }
        """;
}
