/*
 * Draws a liquid bar by stretching a single white pixel over the target rectangle and letting the
 * fragment shader produce the picture. The constructor compiles the shader and looks up its
 * uniform locations once; Draw then sends the material's current values and draws the quad between
 * BeginShader and EndShader. Draw does not check Valid itself. Creation and disposal both need a
 * live graphics context.
 */
using System.Numerics;
using Plashvale.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Plashvale.Engine.Rendering.Material;

namespace Plashvale.Desktop.Rendering;

/// <summary>Draws an image whose material uses the liquid-bar shader, reading the parameters the game wrote by name.</summary>
internal sealed class LiquidBarView : IDisposable
{
    private readonly Shader _shader;
    private readonly Texture2D _white;
    /// <summary>
    /// Raylib gives -1 for a name the linked shader does not use, so these names must match the
    /// uniforms in LiquidBarShader's source.
    /// </summary>
    private readonly int _amount, _rotation, _pixelSize, _rectSize, _color, _background, _borderScale, _borderDistortion,
        _insideScale, _insideIntensity, _round, _moving, _dissolveTransition, _dissolveAmount, _time;

    public LiquidBarView()
    {
        _shader = Raylib.LoadShaderFromMemory(LiquidBarShader.Vertex, LiquidBarShader.Fragment);
        var image = Raylib.GenImageColor(1, 1, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _amount = Loc("amount");
        _rotation = Loc("rotation");
        _pixelSize = Loc("pixelSize");
        _rectSize = Loc("rectSize");
        _color = Loc("liquidColor");
        _background = Loc("backgroundColor");
        _borderScale = Loc("borderNoiseScale");
        _borderDistortion = Loc("borderDistortion");
        _insideScale = Loc("insideNoiseScale");
        _insideIntensity = Loc("insideNoiseIntensity");
        _round = Loc("roundFactor");
        _moving = Loc("movingAmount");
        _dissolveTransition = Loc("dissolveTransition");
        _dissolveAmount = Loc("dissolveAmount");
        _time = Loc("time");
    }

    public bool Valid => Raylib.IsShaderValid(_shader);

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Draw(EngineMaterial m, Rectangle r, float alpha, float time)
    {
        // Raylib collects quads and draws them later, so pending ones go out before the shader and
        // its values change.
        DrawCalls.Flush();
        DrawCalls.BeginShader(_shader);
        Float(_amount, m.GetFloat("_Amount"));
        Float(_rotation, m.GetFloat("_Rotation"));
        var pixels = m.GetVector("_PixelSize");
        // Uniform takes a Vector4 whatever the type; with Vec2 only X and Y matter and the zeros
        // are padding.
        DrawCalls.Uniform(_shader, _pixelSize, new Vector4(pixels.X, pixels.Y, 0, 0), ShaderUniformDataType.Vec2);
        // The quad's texture coordinates carry no size, so the shader is told the rectangle's
        // width and height separately.
        DrawCalls.Uniform(_shader, _rectSize, new Vector4(r.Width, r.Height, 0, 0), ShaderUniformDataType.Vec2);
        DrawCalls.Uniform(_shader, _color, Vec(m.GetColor("_Color", m.Color)), ShaderUniformDataType.Vec4);
        DrawCalls.Uniform(_shader, _background, Vec(m.GetColor("_BackgroundColor", new Rgba(0, 0, 0, 0.5f))), ShaderUniformDataType.Vec4);
        Float(_borderScale, m.GetFloat("_BorderNoiseScale", 3f));
        Float(_borderDistortion, m.GetFloat("_BorderDistortionAmount", 0.1f));
        Float(_insideScale, m.GetFloat("_InsideNoiseScale", 25f));
        Float(_insideIntensity, m.GetFloat("_InsideNoiseIntensity", 0.25f));
        Float(_round, m.GetFloat("_InsideNoiseRoundFactor", 50f));
        Float(_moving, m.GetFloat("_MovingAmount"));
        Float(_dissolveTransition, m.GetFloat("_DissolveTransition"));
        Float(_dissolveAmount, m.GetFloat("_DissolveAmount"));
        Float(_time, time);
        // Only opacity travels in the tint, leaving colour to the uniforms. The clamp comes before
        // the cast because an alpha of 1.2 would give 306, which a byte cannot hold.
        var tint = new Color((byte)255, (byte)255, (byte)255, (byte)(Math.Clamp(alpha, 0f, 1f) * 255));
        DrawCalls.Picture(_white, new Rectangle(0, 0, 1, 1), r, Vector2.Zero, 0f, tint);
        DrawCalls.EndShader();
    }

    private static Vector4 Vec(Rgba c) => new(c.R, c.G, c.B, c.A);

    private void Float(int location, float value) => DrawCalls.Uniform(_shader, location, new Vector4(value, 0, 0, 0), ShaderUniformDataType.Float);

    public void Dispose()
    {
        Raylib.UnloadTexture(_white);
        Raylib.UnloadShader(_shader);
    }
}
