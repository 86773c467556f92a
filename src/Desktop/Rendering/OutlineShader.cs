namespace Plashvale.Desktop.Rendering;

/// <summary>
/// The ink hull: each vertex pushed out along its normal by a fixed number of pixels on screen, so the outline has
/// the same width near and far; drawn with front faces culled, only the rim behind the model shows.
/// </summary>
internal static class OutlineShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform vec2 pixelsToClip;
        uniform float width;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 towards = mvp * vec4(vertexPosition + vertexNormal * 0.01, 1.0);
            vec2 dir = towards.xy / max(towards.w, 1e-4) - clip.xy / max(clip.w, 1e-4);
            float len = length(dir);
            dir = len > 1e-6 ? dir / len : vec2(0.0);
            clip.xy += dir * pixelsToClip * width * clip.w;
            gl_Position = clip;
        }
        """;

    /// <summary>The same hull for a rigid skin, each vertex carried by its part first (see <see cref="ToonShader.SkinnedVertex"/>).</summary>
    public static readonly string SkinnedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        uniform vec2 pixelsToClip;
        uniform float width;
        """ + ToonShader.SkinParts + """
        void main()
        {
            int part = int(vertexTexCoord2.x + 0.5);
            vec4 clip = partMvp[part] * vec4(vertexPosition, 1.0);
            vec4 towards = partMvp[part] * vec4(vertexPosition + vertexNormal * 0.01, 1.0);
            vec2 dir = towards.xy / max(towards.w, 1e-4) - clip.xy / max(clip.w, 1e-4);
            float len = length(dir);
            dir = len > 1e-6 ? dir / len : vec2(0.0);
            clip.xy += dir * pixelsToClip * width * clip.w;
            gl_Position = clip;
        }
        """;

    public const string Fragment = """
        #version 330
        uniform vec4 tint;
        out vec4 finalColor;
        void main() { finalColor = tint; }
        """;
}
