namespace Plashvale.Desktop.Rendering;

/// <summary>The lit toon shader: banded sun light, a soft rim and distance haze towards the sky colour.</summary>
internal static class ToonShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec4 fragColor;
        uniform vec4 tint;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 skyColor;
        uniform float hazeDistance;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float lit = max(dot(n, -lightDir), 0.0);
            float band = lit > 0.6 ? 1.0 : (lit > 0.2 ? 0.7 : 0.3);
            vec3 toView = normalize(viewPos - fragWorld);
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 3.0) * 0.18;
            vec4 albedo = tint * fragColor;
            vec3 colour = albedo.rgb * (ambient * 0.8 + lightColor * band * 0.55) + vec3(rim);
            float haze = clamp(length(viewPos - fragWorld) / hazeDistance, 0.0, 1.0);
            colour = mix(colour, skyColor, haze * haze * 0.6);
            finalColor = vec4(colour, albedo.a);
        }
        """;
}
