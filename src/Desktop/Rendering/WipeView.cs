/*
 * Draws the water wipe with one shader and confines other drawing to that water with a second.
 * Both shaders contain the same band functions, so the mask's edge matches the visible one as long
 * as both get the same rotation, time and rectangle. Draw is complete in itself, whereas BeginMask
 * leaves its shader on until EndMask. The constructor loads shaders and a texture, so it needs an
 * open raylib window, as does Dispose.
 */
using System.Numerics;
using Plashvale.Engine.UI;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// The loading screen's wipe: a wall of water with a foaming, wavy edge that sweeps across the image as
/// "_Rotation" runs from −1 (uncovered, the water waiting at the left) through 0 (covered) to 1 (gone to the right).
/// What lies on the wipe is drawn through its mask, so it shows only on the water.
/// </summary>
internal sealed class WipeView : IDisposable
{
    /// <summary>The band's edges at a point (uv from the top left), waves included, from the numbers layout uses.</summary>
    private static readonly string Band = FormattableString.Invariant($$"""
        float along(vec2 uv) { return uv.x * {{WipeBand.Across:0.0#####}} + (1.0 - uv.y) * {{WipeBand.Up:0.0#####}}; }
        vec2 band(vec2 uv, float rotation, float time)
        {
            float wave = sin(uv.y * {{WipeBand.WaveAFrequency:0.0#####}} + time * {{WipeBand.WaveASpeed:0.0#####}}) * {{WipeBand.WaveA:0.0#####}}
                       + sin(uv.y * {{WipeBand.WaveBFrequency:0.0#####}} + time * {{WipeBand.WaveBSpeed:0.0#####}}) * {{WipeBand.WaveB:0.0#####}};
            return vec2(rotation * {{WipeBand.Travel:0.0#####}} - {{WipeBand.Overhang:0.0#####}} + wave, 1.0 + {{WipeBand.Overhang:0.0#####}} + rotation * {{WipeBand.Travel:0.0#####}} + wave);
        }
        """);

    /// <summary>
    /// Static fields are initialised in the order they are written, so Band must stay above this
    /// and MaskFragment; otherwise it would be null here and its functions would be missing from
    /// the shader. Foam depends on the distance to the nearer edge, scaled by the width in pixels:
    /// pure foam up to 4, an even mix at 11, plain water from 18.
    /// </summary>
    private static readonly string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform float rotation;
        uniform float time;
        uniform vec2 size;
        out vec4 finalColor;
        """ + Band + """

        void main()
        {
            vec2 uv = fragTexCoord;
            float u = along(uv);
            vec2 edges = band(uv, rotation, time);
            float lo = edges.x, hi = edges.y;
            if (u < lo || u > hi) discard;
            vec3 light = vec3(0.16, 0.64, 0.98), deep = vec3(0.04, 0.2, 0.5);
            vec3 c = mix(light, deep, smoothstep(0.0, 1.0, uv.y * 0.8 + u * 0.2));
            // Slow bright bands like light through water.
            c += vec3(0.05, 0.08, 0.1) * smoothstep(0.6, 1.0, sin(u * 22.0 + uv.y * 6.0 - time * 1.5));
            float edge = min(u - lo, hi - u) * size.x;
            c = mix(vec3(0.92, 0.98, 1.0), c, smoothstep(4.0, 18.0, edge));
            finalColor = vec4(c, 1.0) * fragColor;
        }
        """;

    /// <summary>Passes each vertex's screen position on, so the mask can place a pixel in the wipe's rectangle.</summary>
    private const string MaskVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 screenPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            screenPosition = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Works out uv from the screen position and not from the texture coordinates, which belong to
    /// whatever is being drawn. In an area at (100, 0) of 800 by 600, the pixel (500, 300) gets
    /// (0.5, 0.5). Pixels on the water get texture times tint times vertex colour, as in raylib's
    /// default shader, so they look the same as without a mask.
    /// </summary>
    private static readonly string MaskFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 screenPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float rotation;
        uniform float time;
        uniform vec4 area;
        out vec4 finalColor;
        """ + Band + """

        void main()
        {
            vec2 uv = (screenPosition - area.xy) / area.zw;
            vec2 edges = band(uv, rotation, time);
            float u = along(uv);
            if (u < edges.x || u > edges.y) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private readonly Shader _shader, _mask;
    /// <summary>
    /// A single white pixel. Stretched over the rectangle, it gives texture coordinates from 0 to
    /// 1, which Fragment uses as its uv.
    /// </summary>
    private readonly Texture2D _white;
    private readonly int _rotation, _time, _size, _maskRotation, _maskTime, _maskArea;

    public WipeView()
    {
        _shader = Raylib.LoadShaderFromMemory(LiquidBarShader.Vertex, Fragment);
        _mask = Raylib.LoadShaderFromMemory(MaskVertex, MaskFragment);
        var image = Raylib.GenImageColor(1, 1, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // The names must match the uniforms in the shader texts. An unknown name gives -1, and its
        // value would then never reach the shader.
        _rotation = Raylib.GetShaderLocation(_shader, "rotation");
        _time = Raylib.GetShaderLocation(_shader, "time");
        _size = Raylib.GetShaderLocation(_shader, "size");
        _maskRotation = Raylib.GetShaderLocation(_mask, "rotation");
        _maskTime = Raylib.GetShaderLocation(_mask, "time");
        _maskArea = Raylib.GetShaderLocation(_mask, "area");
    }

    /// <summary>
    /// To be checked before Draw, which doesn't test it itself; the same goes for MaskValid and
    /// BeginMask.
    /// </summary>
    public bool Valid => Raylib.IsShaderValid(_shader);

    public bool MaskValid => Raylib.IsShaderValid(_mask);

    public void Draw(float rotation, Rectangle r, float alpha, float time)
    {
        // At either end of the run there is no water to show, so the shader isn't started at all.
        if (rotation <= -1f || rotation >= 1f) return;
        DrawCalls.Flush();
        DrawCalls.BeginShader(_shader);
        // Values travel in a Vector4 whatever their size; the type argument tells how many
        // components count.
        DrawCalls.Uniform(_shader, _rotation, new Vector4(rotation, 0, 0, 0), ShaderUniformDataType.Float);
        DrawCalls.Uniform(_shader, _time, new Vector4(time, 0, 0, 0), ShaderUniformDataType.Float);
        DrawCalls.Uniform(_shader, _size, new Vector4(r.Width, r.Height, 0, 0), ShaderUniformDataType.Vec2);
        // Only alpha varies, because Fragment multiplies its water colour by this tint.
        var tint = new Color((byte)255, (byte)255, (byte)255, (byte)(Math.Clamp(alpha, 0f, 1f) * 255));
        DrawCalls.Picture(_white, new Rectangle(0, 0, 1, 1), r, Vector2.Zero, 0f, tint);
        DrawCalls.EndShader();
    }

    /// <summary>Until <see cref="EndMask"/>, draws only on the water of a wipe over <paramref name="area"/> (window pixels).</summary>
    public void BeginMask(float rotation, Rectangle area, float time)
    {
        // What is already queued must be drawn before the shader changes, or it would be masked
        // too.
        DrawCalls.Flush();
        DrawCalls.BeginShader(_mask);
        DrawCalls.Uniform(_mask, _maskRotation, new Vector4(rotation, 0, 0, 0), ShaderUniformDataType.Float);
        DrawCalls.Uniform(_mask, _maskTime, new Vector4(time, 0, 0, 0), ShaderUniformDataType.Float);
        // The shader divides by width and height, so both are kept at 1 or more to rule out a
        // division by zero in an empty area.
        DrawCalls.Uniform(_mask, _maskArea, new Vector4(area.X, area.Y, MathF.Max(area.Width, 1f), MathF.Max(area.Height, 1f)), ShaderUniformDataType.Vec4);
    }

    public void EndMask()
    {
        // Sends the masked shapes off while the mask shader is still on; shapes left in the queue
        // would be drawn without it.
        DrawCalls.Flush();
        DrawCalls.EndShader();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_white);
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_mask);
    }
}
