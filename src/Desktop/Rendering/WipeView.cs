using System.Numerics;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// The loading screen's wipe: a wall of water with a foaming, wavy edge that sweeps across the image as
/// "_Rotation" runs from −1 (uncovered, the water waiting at the left) through 0 (covered) to 1 (gone to the right).
/// </summary>
internal sealed class WipeView : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform float rotation;
        uniform float time;
        uniform vec2 size;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            float u = uv.x * 0.85 + (1.0 - uv.y) * 0.15;
            float wave = sin(uv.y * 16.0 + time * 5.0) * 0.015 + sin(uv.y * 41.0 - time * 7.0) * 0.006;
            float lo = rotation * 1.2 - 0.1 + wave, hi = 1.1 + rotation * 1.2 + wave;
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

    private readonly Shader _shader;
    private readonly Texture2D _white;
    private readonly int _rotation, _time, _size;

    public WipeView()
    {
        _shader = Raylib.LoadShaderFromMemory(LiquidBarShader.Vertex, Fragment);
        var image = Raylib.GenImageColor(1, 1, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _rotation = Raylib.GetShaderLocation(_shader, "rotation");
        _time = Raylib.GetShaderLocation(_shader, "time");
        _size = Raylib.GetShaderLocation(_shader, "size");
    }

    public bool Valid => Raylib.IsShaderValid(_shader);

    public void Draw(float rotation, Rectangle r, float alpha, float time)
    {
        if (rotation <= -1f || rotation >= 1f) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _rotation, rotation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _time, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _size, new Vector2(r.Width, r.Height), ShaderUniformDataType.Vec2);
        var tint = new Color((byte)255, (byte)255, (byte)255, (byte)(Math.Clamp(alpha, 0f, 1f) * 255));
        Raylib.DrawTexturePro(_white, new Rectangle(0, 0, 1, 1), r, Vector2.Zero, 0f, tint);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_white);
        Raylib.UnloadShader(_shader);
    }
}
