/*
 * Draws one frame of the world, either straight to the screen or through a radial blur. Draw asks
 * Blur for the main camera's effect and its material, reads the strength and sample count from
 * that material, and falls back to a plain world.Draw when there is nothing to blur. Otherwise the
 * world goes into _target, which is kept between frames and rebuilt when the window size changes,
 * and the shader then copies it to the screen.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera's radial blur when it has one: the picture goes into a texture of the
/// window's size and then onto the screen through the blur, "_EffectAmount" strong with "_Samples" taps. At
/// strength 0 the blur changes nothing, so the world is drawn straight to the screen.
/// </summary>
internal sealed class ImageEffectPass : IDisposable
{
    /// <summary>
    /// Each pixel averages up to 24 taps on a line towards the centre. With strength 1 and 6
    /// samples, t runs 0, 0.2 up to 1, so a pixel at x = 0 on the middle row reads as far as x =
    /// 0.175. The max in the divisor avoids dividing by zero when there is one tap.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float amount;
        uniform float samples;
        out vec4 finalColor;
        void main()
        {
            vec2 toCentre = vec2(0.5) - fragTexCoord;
            int taps = int(clamp(samples, 1.0, 24.0));
            vec4 sum = vec4(0.0);
            for (int i = 0; i < 24; i++)
            {
                if (i >= taps) break;
                float t = float(i) / float(max(taps - 1, 1));
                sum += texture(texture0, fragTexCoord + toCentre * amount * 0.35 * t);
            }
            finalColor = sum / float(taps) * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _amount, _samples;
    private RenderTexture2D _target;
    /// <summary>
    /// Zero means that no target is loaded yet; Draw and Dispose both test _width before unloading.
    /// </summary>
    private int _width, _height;

    public ImageEffectPass()
    {
        _shader = Raylib.LoadShaderFromMemory(LiquidBarShader.Vertex, Fragment);
        _amount = Raylib.GetShaderLocation(_shader, "amount");
        _samples = Raylib.GetShaderLocation(_shader, "samples");
    }

    public void Draw(Runtime runtime, WorldRenderer world)
    {
        var blur = Blur(runtime.Rendering, out var material);
        if (blur is null || material is null || !Raylib.IsShaderValid(_shader))
        {
            world.Draw(runtime);
            return;
        }
        // Runs before the parameters are read, so the values below are those the material holds
        // after this call.
        blur.OnRenderImage();
        float amount = material.GetFloat(blur.amountString), samples = material.GetFloat(blur.samplesString, 6f);
        // At 0.001 the furthest tap moves by 0.000175 of the picture, about a third of a pixel at
        // 1920 wide, so the extra pass is skipped.
        if (amount <= 1e-3f)
        {
            world.Draw(runtime);
            return;
        }
        // The floor of 1 keeps "_width > 0" true for every loaded target.
        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        if (width != _width || height != _height)
        {
            if (_width > 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            // Taps fall between pixels, so bilinear filtering smooths what they read.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            (_width, _height) = (width, height);
        }
        Raylib.BeginTextureMode(_target);
        world.Draw(runtime);
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _amount, amount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _samples, samples, ShaderUniformDataType.Float);
        // Render textures come out upside down.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>The radial blur on the main camera, if any.</summary>
    private static RadialBlur? Blur(RenderWorld world, out Plashvale.Engine.Rendering.Material? material)
    {
        material = null;
        var camera = world.MainCamera;
        var effects = world.ImageEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i] is not RadialBlur blur || blur.EffectCamera != camera) continue;
            material = blur.EffectMaterial;
            // A blur with another shader does not end the search. It can leave material set while
            // the method returns null, so the return value is what decides.
            if (material is { Shader: RadialBlur.ShaderName }) return blur;
        }
        return null;
    }

    public void Dispose()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
