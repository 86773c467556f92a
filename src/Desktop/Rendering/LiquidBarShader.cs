/*
 * Supplies the GLSL pair for a gauge that is worked out per pixel from a plain quad, with no
 * texture read. Vertex forwards the quad's coordinates and colour, and ImageEffectPass compiles it
 * too, so its output names must keep matching both fragment shaders. Fragment picks the fill axis,
 * disturbs the fill level, colours the liquid, dissolves it and finally cuts the rounded ends out
 * of the alpha. LiquidBarView looks the uniforms up by name, so a uniform renamed here must be
 * renamed there as well.
 */
namespace Plashvale.Desktop.Rendering;

/// <summary>
/// The liquid gauge: a noisy liquid filled to "_Amount" along "_Rotation", a wavy border that brightens with
/// "_MovingAmount", a white flash while "_DissolveTransition" climbs and a noisy dissolve as "_DissolveAmount" climbs.
/// </summary>
internal static class LiquidBarShader
{
    /// <summary>Shared by the screen-space effects: passes the texture coordinates of a textured quad through.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Rotation snaps to quarter turns: 90 gives dir 1, filling from the bottom, and -90 wraps to
    /// dir 3, filling from the top. The two step factors drop the wave when amount is below 0.001
    /// or above 0.999, so an empty or full bar has no ragged edge. A roundFactor of 50 cuts the
    /// noise into five flat bands, 0 to 0.8; with intensity 0.25 the liquid's brightness then runs
    /// from 0.75 to 1.15. The end radius is half the rectangle's shorter side.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform float amount;
        uniform float rotation;
        uniform vec2 pixelSize;
        uniform vec2 rectSize;
        uniform vec4 liquidColor;
        uniform vec4 backgroundColor;
        uniform float borderNoiseScale;
        uniform float borderDistortion;
        uniform float insideNoiseScale;
        uniform float insideNoiseIntensity;
        uniform float roundFactor;
        uniform float movingAmount;
        uniform float dissolveTransition;
        uniform float dissolveAmount;
        uniform float time;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            // Screen y grows downwards, so "up" fills from the bottom edge.
            int dir = int(mod(floor(rotation / 90.0 + 0.5), 4.0));
            float along = dir == 0 ? uv.x : dir == 1 ? 1.0 - uv.y : dir == 2 ? 1.0 - uv.x : uv.y;
            float across = (dir == 0 || dir == 2) ? uv.y : uv.x;
            vec2 px = uv * max(pixelSize, vec2(1.0));

            float wave = (noise(vec2(across * borderNoiseScale * 2.0, time * 1.7)) - 0.5) * borderDistortion
                       * (1.0 + movingAmount * 0.5);
            float level = amount + wave * step(0.001, amount) * step(amount, 0.999);
            float inside = step(along, level);

            float n = noise(px / max(insideNoiseScale, 1.0) + vec2(time * 0.6, time * 0.25));
            n = floor(n * max(roundFactor, 1.0) * 0.1) / max(roundFactor * 0.1, 1.0);
            vec3 liquid = liquidColor.rgb * (1.0 - insideNoiseIntensity + 2.0 * insideNoiseIntensity * n);
            float edge = 1.0 - smoothstep(0.0, 0.05, abs(along - level));
            liquid += vec3(edge * (0.25 + 0.12 * min(movingAmount, 5.0)));
            liquid = mix(liquid, vec3(1.0), clamp(dissolveTransition, 0.0, 1.0) * 0.6);

            vec4 colour = mix(backgroundColor, vec4(liquid, liquidColor.a), inside);
            if (dissolveAmount > 0.0 && noise(px / 6.0) < dissolveAmount) colour = backgroundColor;

            // Rounded ends, in window pixels.
            vec2 halfSize = rectSize * 0.5;
            vec2 q = abs(uv * rectSize - halfSize) - halfSize + vec2(min(halfSize.x, halfSize.y));
            float d = length(max(q, 0.0)) - min(halfSize.x, halfSize.y);
            float corner = 1.0 - smoothstep(-1.0, 0.5, d);
            finalColor = vec4(colour.rgb, colour.a * corner) * fragColor;
        }
        """;
}
