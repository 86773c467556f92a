using Plashvale.Content.Arenas.Surfaces;
using Plashvale.Engine.Rendering;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// The lit toon shader: a soft-edged terminator whose shadow side cools towards blue instead of greying, a thin
/// highlight band, a rim of sky light, optional mottling of up-facing ground, and haze towards the horizon colour.
/// Its vertex stage is shared by every mesh shader.
/// </summary>
internal static class ToonShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragColor;
        out vec2 fragUv;
        out vec3 fragLocal;
        out vec3 fragLocalNormal;
        void main()
        {
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
            fragLocal = vec3(vertexPosition.xy, -vertexPosition.z);
            fragLocalNormal = vec3(vertexNormal.xy, -vertexNormal.z);
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same vertex stage for many copies of one mesh in one call: each copy's model matrix arrives as a per-copy
    /// attribute, and the camera's matrix (view and projection only) as "mvp".
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragColor;
        out vec2 fragUv;
        out vec3 fragLocal;
        out vec3 fragLocalNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
            fragLocal = vec3(vertexPosition.xy, -vertexPosition.z);
            fragLocalNormal = vec3(vertexNormal.xy, -vertexNormal.z);
            fragWorld = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// A vertex stage with its mesh's vertices swayed before anything else reads them, by world height (so the parts
    /// of one figure bend as one, more the higher they stand) and by "_Amp", in a slow double wave.
    /// <paramref name="model"/> names the stage's model matrix.
    /// </summary>
    public static string Wobbling(string vertex, string model)
    {
        string sway = $$"""
            uniform float _Amp;
            uniform float time;
            vec3 swayed(vec3 p)
            {
                vec3 w = vec3({{model}} * vec4(p, 1.0));
                float h = max(w.y, 0.0);
                vec3 offset = vec3(sin(time * 6.0 + h * 1.7), 0.0, cos(time * 4.3 + h * 1.3) * 0.6) * (_Amp * 0.004 * h * h);
                return p + inverse(mat3({{model}})) * offset;
            }
            void main()
            {
                vec3 swayedPosition = swayed(vertexPosition);
            """;
        int main = vertex.IndexOf("void main()", StringComparison.Ordinal);
        var body = vertex[main..];
        body = body[(body.IndexOf('{') + 1)..].Replace("vertexPosition", "swayedPosition", StringComparison.Ordinal);
        return vertex[..main] + sway + body;
    }

    /// <summary>
    /// A rigid skin's parts as the shaders read them, each part's matrices worked out on the processor by raylib's own
    /// arithmetic, as a draw of the part by itself would have them, so the skin's picture is the parts' picture.
    /// </summary>
    public static readonly string SkinParts = $$"""
        uniform mat4 partMvp[{{RigidSkin.MaxParts}}];
        uniform mat4 partModel[{{RigidSkin.MaxParts}}];
        uniform mat4 partNormal[{{RigidSkin.MaxParts}}];
        uniform vec4 partColours[{{RigidSkin.MaxParts}}];
        uniform vec4 partSpots[{{RigidSkin.MaxParts}}];
        uniform vec4 partSpotAmounts[{{RigidSkin.MaxParts / 4}}];
        """;

    /// <summary>
    /// The same vertex stage for a rigid skin (one mesh of many parts): each vertex names its part in the second
    /// texture coordinate and lies in that part's space, and the part's matrices and colour place and paint it; the
    /// part's wet spot goes on to the fragment stage in place of the material's (see <see cref="SkinnedFragment"/>).
    /// </summary>
    public static readonly string SkinnedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        """ + SkinParts + """
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragColor;
        out vec2 fragUv;
        out vec3 fragLocal;
        out vec3 fragLocalNormal;
        flat out vec4 _WetSpot;
        flat out float _Wetness;
        void main()
        {
            int part = int(vertexTexCoord2.x + 0.5);
            _WetSpot = partSpots[part];
            // Four parts' amounts to a vector: a quarter of the room in the vertex stage's uniforms.
            _Wetness = partSpotAmounts[part / 4][part % 4];
            fragColor = vertexColor * partColours[part];
            fragUv = vertexTexCoord;
            fragLocal = vec3(vertexPosition.xy, -vertexPosition.z);
            fragLocalNormal = vec3(vertexNormal.xy, -vertexNormal.z);
            fragWorld = vec3(partModel[part] * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(partNormal[part] * vec4(vertexNormal, 0.0)));
            gl_Position = partMvp[part] * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// <paramref name="fragment"/> for a rigid skin: the wet spot and wetness come from the vertex stage, part by part,
    /// instead of from the material.
    /// </summary>
    public static string SkinnedFragment(string fragment) => fragment
        .Replace("uniform vec4 _WetSpot;", "flat in vec4 _WetSpot;", StringComparison.Ordinal)
        .Replace("uniform float _Wetness;", "flat in float _Wetness;", StringComparison.Ordinal);

    /// <summary>Haze and noise (read from the noise texture bound as the mesh's texture), shared by the fragment stages.</summary>
    public const string Common = """
        uniform vec3 viewPos;
        uniform vec3 skyColor;
        uniform float hazeDistance;
        uniform float time;
        uniform sampler2D texture0;
        // Soft tiling noise from the noise texture: one fetch instead of working it out per pixel.
        float noise(vec2 p) { return texture(texture0, p * 0.125).r; }
        vec3 haze(vec3 colour, vec3 world)
        {
            float d = length(viewPos - world) / hazeDistance;
            return mix(colour, skyColor, clamp(1.0 - exp(-d * d * 1.6), 0.0, 0.85));
        }
        """;

    public static readonly string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec4 fragColor;
        in vec2 fragUv;
        in vec3 fragLocal;
        in vec3 fragLocalNormal;
        uniform vec4 tint;
        uniform vec3 lightDir;
        uniform sampler2D texture1;
        uniform float _MainTexOn;
        uniform vec4 _MainTexScale;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float _GroundVariation;
        uniform float _WorldUv;
        uniform float _Tile;
        uniform float _VertexTile;
        uniform vec3 shadeTint;
        uniform float surfaceDetail;
        uniform sampler2D texture2;
        uniform float shadowOn;
        uniform vec3 shadowEye;
        uniform vec3 shadowX;
        uniform vec3 shadowY;
        uniform vec4 shadowZ;
        uniform vec3 shadowTexel;
        uniform vec4 _WetSpot;
        uniform float _Wetness;
        out vec4 finalColor;
        """ + Common + """
        // A skin's picture laid on the face of the part it looks out of, in the part's own axes, scaled to the part,
        // upright and unmirrored seen from outside; the skins screen's previews lay it the same way.
        vec2 skinUv()
        {
            vec3 q = fragLocal * _MainTexScale.xyz;
            vec3 a = abs(fragLocalNormal);
            vec2 uv;
            if (a.x >= a.y && a.x >= a.z) uv = vec2(q.z * sign(fragLocalNormal.x), -q.y);
            else if (a.y >= a.z) uv = vec2(q.x, q.z * sign(fragLocalNormal.y));
            else uv = vec2(-q.x * sign(fragLocalNormal.z), -q.y);
            return uv + 0.5;
        }
        // The world position on the plane the face mostly looks along, in metres.
        vec2 worldPlane()
        {
            vec3 a = abs(fragNormal);
            if (a.y >= a.x && a.y >= a.z) return fragWorld.xz;
            if (a.x >= a.z) return vec2(fragWorld.z, -fragWorld.y);
            return vec2(fragWorld.x, -fragWorld.y);
        }
        """ + $$"""
        // An arena surface: its tile of the surfaces' picture (a merged mesh names it per vertex) laid from the world.
        vec4 surface()
        {
            float tile = _VertexTile > 0.5 ? fragUv.x : _Tile;
            if (tile < -0.5 || surfaceDetail < 0.5) return vec4(1.0);
            float metres = _VertexTile > 0.5 ? fragUv.y : _WorldUv;
            vec2 p = worldPlane() / max(metres, 0.01);
            // The copy to read is chosen by distance rather than by screen derivatives, which a software renderer pays
            // dearly for: texels on screen grow with distance and with how edge-on the face is seen. Never coarser
            // than half a gutter, so a far tile does not take in its neighbour's colours.
            vec3 toEye = viewPos - fragWorld;
            float dist = length(toEye);
            float edgeOn = max(abs(dot(normalize(fragNormal), toEye / max(dist, 1e-4))), 0.2);
            float texels = dist * 0.0016 * {{SurfaceTexture.Size}}.0 / (max(metres, 0.01) * edgeOn);
            float lod = clamp(log2(max(texels, 1.0)), 0.0, {{Math.Log2(SurfaceLooks.Gutter / 2)}}.0);
            float u = (tile * {{SurfaceLooks.TileWidth}}.0 + {{SurfaceLooks.Gutter}}.0 + fract(p.x) * {{SurfaceTexture.Size}}.0) / {{SurfaceLooks.Tiles * SurfaceLooks.TileWidth}}.0;
            return textureLod(texture1, vec2(u, p.y), lod);
        }
        """ + """
        // How much of the sun reaches this point past the casters in the shadow map.
        // The point is first nudged off its own surface along the normal, by one and a half texels.
        float sunShadow(vec3 n)
        {
            if (shadowOn < 0.5) return 1.0;
            vec3 d = fragWorld + n * shadowTexel.y - shadowEye;
            vec2 uv = vec2(dot(d, shadowX), dot(d, shadowY)) + 0.5;
            if (uv.x < 0.0 || uv.y < 0.0 || uv.x > 1.0 || uv.y > 1.0) return 1.0;
            float z = dot(d, shadowZ.xyz) - shadowZ.w - shadowTexel.z;
            // The four texels round the point, each lit or not, blended by where the point lies between them:
            // a shadow's edge fades over a texel instead of stepping.
            float t = shadowTexel.x;
            vec2 st = uv / t - 0.5;
            vec2 f = fract(st);
            vec2 base = (floor(st) + 0.5) * t;
            float a = step(z, texture(texture2, base).r), b = step(z, texture(texture2, base + vec2(t, 0.0)).r);
            float c = step(z, texture(texture2, base + vec2(0.0, t)).r), e = step(z, texture(texture2, base + vec2(t, t)).r);
            return mix(mix(a, b, f.x), mix(c, e, f.x), f.y);
        }
        void main()
        {
            vec4 albedo = tint * fragColor;
            if (_MainTexOn > 0.5)
            {
                if (_WorldUv > 0.0 || _VertexTile > 0.5) albedo *= surface();
                else
                {
                    vec4 picture = texture(texture1, skinUv());
                    // A picture's clear ground lets the surface under it show: a face painted on a sheet.
                    if (picture.a < 0.5) discard;
                    albedo *= vec4(picture.rgb, 1.0);
                }
            }
            if (_Wetness > 0.0)
            {
                // A soaked patch round where a shot landed, its edge ragged, darker and a touch deeper in hue.
                float edge = (noise(fragLocal.xy * 14.0 + fragLocal.zz * 9.0) - 0.5) * _WetSpot.w * 0.7;
                float wet = _Wetness * (1.0 - smoothstep(_WetSpot.w * 0.45, _WetSpot.w, distance(fragLocal, _WetSpot.xyz) + edge));
                albedo.rgb = mix(albedo.rgb, albedo.rgb * (0.55 + 0.15 * albedo.rgb), wet * 0.9);
            }
            vec3 n = normalize(fragNormal);
            float ndl = dot(n, -lightDir);
            float lit = smoothstep(-0.02, 0.12, ndl);
            if (lit > 0.0) lit *= sunShadow(n);
            float band = smoothstep(0.62, 0.7, ndl) * 0.1;
            vec3 toView = normalize(viewPos - fragWorld);
            // The shadow side keeps its hue and leans cool, as painted shade does, instead of going grey.
            vec3 cool = shadeTint;
            vec3 shadow = albedo.rgb * mix(ambient * 1.15, cool, 0.4) * 0.88;
            vec3 sunlit = albedo.rgb * (lightColor * (0.74 + band) + ambient * 0.2);
            vec3 colour = mix(shadow, sunlit, lit);
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 4.0) * (0.1 + 0.18 * lit);
            colour += skyColor * rim;
            if (_GroundVariation > 0.0 && n.y > 0.6)
            {
                float v = noise(fragWorld.xz * 0.3) * 0.6 + noise(fragWorld.xz * 1.7) * 0.4;
                colour *= 1.0 + _GroundVariation * (v - 0.5) * 0.12;
            }
            // Sides of arena pieces darken softly towards the ground they stand on, as light is kept out where they meet.
            if ((_WorldUv > 0.0 || _VertexTile > 0.5) && n.y < 0.6) colour *= mix(0.7, 1.0, smoothstep(0.0, 0.7, fragWorld.y));
            finalColor = vec4(haze(colour, fragWorld), albedo.a);
        }
        """;
}
