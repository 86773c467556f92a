/*
 * Eases currentFillAmount towards targetFillAmount in OnFrame and writes the result to the
 * material, which draws the liquid. OnCreated decides whether that material is the bar's own or
 * the one already on the image. StartTransition hands the level over to the Transition sequence,
 * and onTransition keeps OnFrame from easing until the sequence ends. Appearance fields changed
 * after creation reach the shader through a call to UpdateMaterial.
 */
using System.Collections;
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

/// <summary>
/// A UI gauge drawn as liquid: eases its shown fill towards <see cref="targetFillAmount"/>, lights its border while
/// the level moves, and can play a two-stage dissolve when it becomes full, after which it is empty.
/// </summary>
public class LiquidBar : Component
{
    public const string ShaderName = "Shader Graphs/Bar";

    public enum Rotation { Right = 0, Left = 1, Up = 2, Down = 3 }

    /// <summary>
    /// Easing covers a fraction of the remaining gap per frame, so the level creeps up on 1 and may
    /// not reach it exactly; from 0.99 on it counts as full.
    /// </summary>
    private const float FullEnough = 0.99f;

    public Material? material;
    public UiImage? mask;
    public bool automaticTransitionEffect;
    public float targetFillAmount;
    public float smoothness;
    public float currentFillAmount;
    public bool instanciatedMaterial;
    public Rgba barColor = Rgba.FromBytes(40, 176, 255);
    public Rgba backgroundColor = new(0.05f, 0.1f, 0.2f, 0.6f);
    public float resolution = 1f;
    public bool spherize;
    public Rotation rotation = Rotation.Right;
    public float insideNoiseScale = 25f;
    public float insideNoiseIntensity = 0.25f;
    public float insideNoiseColorVariation = 50f;
    public float borderNoiseScale = 3f;
    public float borderDistortionAmount = 0.1f;
    public float borderLightReactivity = 10f;
    public Vector2 pixelSize;
    public Vector2 ratio;
    public bool onTransition;

    protected override void OnCreated()
    {
        mask = Get<UiImage>();
        // A material of its own lets the bar show its own level; bars that use one shared material
        // write to the same "_Amount".
        if (instanciatedMaterial)
        {
            material = new Material("LiquidBar", barColor, ShaderName);
            UpdateMaterial();
            if (mask is not null) mask.Material = material;
        }
        else if (mask?.Material is { } shared) material = shared;
    }

    /// <summary>Pushes the appearance fields into the material.</summary>
    public void UpdateMaterial()
    {
        if (material is null) return;
        material.SetFloat("_Rotation", rotation switch { Rotation.Left => 180f, Rotation.Up => 90f, Rotation.Down => 270f, _ => 0f });
        pixelSize = Size() * resolution;
        // The ratio is the size scaled to length one: 300 by 400 gives (0.6, 0.8). A zero size has
        // no direction and would normalize to NaN, so it gives zero instead.
        ratio = spherize ? Vector2.One : pixelSize.LengthSquared() > 0 ? Vector2.Normalize(pixelSize) : Vector2.Zero;
        material.SetVector("_PixelSize", new Vector4(pixelSize, 0, 0));
        material.SetVector("_Ratio", new Vector4(ratio, 0, 0));
        material.SetFloat("_BorderNoiseScale", borderNoiseScale);
        material.SetColor("_Color", barColor);
        material.SetFloat("_InsideNoiseScale", insideNoiseScale);
        material.SetFloat("_Spherize", spherize ? 1f : 0f);
        material.SetFloat("_InsideNoiseIntensity", insideNoiseIntensity);
        material.SetFloat("_BorderDistortionAmount", borderDistortionAmount);
        material.SetColor("_BackgroundColor", backgroundColor);
        material.SetFloat("_InsideNoiseRoundFactor", insideNoiseColorVariation);
    }

    /// <summary>The sprite's size when the image keeps its proportions, else the image's laid-out size.</summary>
    private Vector2 Size()
    {
        if (mask is { PreserveAspect: true, Sprite: { } sprite }) return new Vector2(sprite.Width, sprite.Height);
        var rect = Get<UiRect>();
        if (rect is null) return Vector2.Zero;
        return rect.Rect.Width > 0 ? new Vector2(rect.Rect.Width, rect.Rect.Height) : rect.Size;
    }

    protected override void OnFrame()
    {
        // During the effect the level is held at 1, so without the onTransition test the effect
        // would start afresh on each frame and not get past its beginning.
        if (automaticTransitionEffect && currentFillAmount >= FullEnough && !onTransition) StartTransition();
        if (material is null) return;
        // Uses the gap before this frame's easing: with a reactivity of 10, a gap of 0.5 gives 5,
        // fading to 0 as the level arrives.
        material.SetFloat("_MovingAmount", borderLightReactivity * MathF.Abs(currentFillAmount - targetFillAmount));
        // With smoothness 5 and a frame of 0.02 s the level covers a tenth of the gap. The clamp
        // keeps a long frame from overshooting the target.
        if (!onTransition)
            currentFillAmount += (targetFillAmount - currentFillAmount) * Math.Clamp(Runtime.Time.DeltaTime * smoothness, 0f, 1f);
        material.SetFloat("_Amount", currentFillAmount);
    }

    /// <summary>Starts the full-bar effect now: the bar shows full while it dissolves, then empties.</summary>
    public void StartTransition()
    {
        onTransition = true;
        currentFillAmount = 1f;
        // Stops a transition still under way, or two of them would write the same shader values.
        StopAllSequences();
        StartSequence(Transition());
    }

    private IEnumerator Transition()
    {
        float t = 0f;
        while (t < 1f)
        {
            t += Runtime.Time.DeltaTime;
            material?.SetFloat("_DissolveTransition", t);
            yield return null;
        }
        // Both are zeroed: with the old target left in place, the bar would ease back up once
        // onTransition is cleared.
        currentFillAmount = targetFillAmount = 0f;
        t = 0f;
        while (t < 1f)
        {
            t += Runtime.Time.DeltaTime;
            material?.SetFloat("_DissolveAmount", t);
            yield return null;
        }
        material?.SetFloat("_DissolveAmount", 0f);
        material?.SetFloat("_DissolveTransition", 0f);
        onTransition = false;
    }

    // A shared material must not stay dissolved for the next run.
    protected override void OnApplicationQuit()
    {
        material?.SetFloat("_DissolveAmount", 0f);
        material?.SetFloat("_DissolveTransition", 0f);
    }
}
