/*
 * Checks the liquid bar: how its shown fill eases to a target, what it writes to its material, and
 * the two-stage dissolve that empties a full bar. Build puts one bar on a canvas, applies a test's
 * settings and steps one frame, so the material is ready when the test starts. Tests set
 * targetFillAmount, step a counted number of frames and read the shader values back. Frames last a
 * sixtieth of a second, and the expected numbers rest on that.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.combat;

public class LiquidBarTests
{
    /// <summary>
    /// Without a shared material the bar is told to make its own. The caller owns the returned
    /// world and must dispose of it.
    /// </summary>
    private static (GameWorld World, LiquidBar Bar) Build(Action<LiquidBar> setUp, Material? shared = null, Vector2? size = null)
    {
        var world = new GameWorld();
        LiquidBar bar = null!;
        world.Load("Bars", scene =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.Add(new Canvas());
            var o = new SceneObject("Bar");
            o.Add(UiRect.At(new Vector2(0, 0), Vector2.Zero, size ?? new Vector2(400, 100)));
            o.Add(new UiImage { Material = shared });
            bar = new LiquidBar { instanciatedMaterial = shared is null };
            // Settings go in before the bar joins its object, so they are already there when it
            // first runs.
            setUp(bar);
            o.Add(bar);
            o.Transform.SetParent(canvas.Transform);
            scene.Add(canvas);
        });
        world.Step();
        return (world, bar);
    }

    [Theory]
    [InlineData(0f, 0.4f, 0f)]        // no smoothing: the bar never moves
    [InlineData(60f, 0.4f, 0.4f)]     // frame time × smoothness is 1: straight to the target
    [InlineData(600f, 0.4f, 0.4f)]    // above 1 it is clamped, never overshoots
    [InlineData(6f, 0.5f, 0.05f)]     // a tenth of the way per frame
    public void The_shown_fill_eases_towards_the_target_by_frame_time_times_smoothness(float smoothness, float target, float afterOneFrame)
    {
        var (world, bar) = Build(b => b.smoothness = smoothness);
        using var _ = world;
        bar.targetFillAmount = target;
        world.Step();
        Assert.Equal(afterOneFrame, bar.currentFillAmount, 4);
        // The shader gets the eased fill, not the target the caller set.
        Assert.Equal(afterOneFrame, bar.material!.GetFloat("_Amount"), 4);
        // Ten seconds is ample even for the slow row, where a tenth of the remaining gap closes
        // each frame. With no smoothness the fill must still be at zero.
        world.Step(600);
        Assert.Equal(smoothness == 0 ? 0f : target, bar.currentFillAmount, 3);
    }

    [Fact]
    public void The_border_lights_up_with_the_fill_still_to_go()
    {
        var (world, bar) = Build(b => { b.smoothness = 6f; b.borderLightReactivity = 10f; });
        using var _ = world;
        bar.targetFillAmount = 0.5f;
        world.Step();
        // Measured before this frame's easing step: the whole half still to go.
        Assert.Equal(5f, bar.material!.GetFloat("_MovingAmount"), 3);
        // The frame before moved the fill from 0 to 0.05, leaving 0.45 to go; times the reactivity
        // of 10 that is 4.5.
        world.Step();
        Assert.Equal(4.5f, bar.material.GetFloat("_MovingAmount"), 3);
    }

    [Fact]
    public void Without_the_automatic_effect_a_full_bar_stays_full()
    {
        var (world, bar) = Build(b => b.smoothness = 60f);
        using var _ = world;
        bar.targetFillAmount = 1f;
        // 200 frames is longer than both stages of the dissolve take together, so an effect
        // started by mistake would have emptied the bar by now.
        world.Step(200);
        Assert.Equal(1f, bar.currentFillAmount);
        Assert.False(bar.onTransition);
        Assert.Equal(0f, bar.material!.GetFloat("_DissolveTransition"));
    }

    [Fact]
    public void With_the_automatic_effect_a_bar_at_099_dissolves_in_two_stages_and_ends_empty_whatever_the_caller_asked()
    {
        var (world, bar) = Build(b => { b.smoothness = 60f; b.automaticTransitionEffect = true; });
        using var _ = world;
        var m = bar.material!;
        bar.targetFillAmount = 0.99f;
        world.Step();   // reaches 0.99
        world.Step();   // the effect starts
        Assert.True(bar.onTransition);
        // The effect shows the bar completely full, though the target asked only for 0.99.
        Assert.Equal(1f, bar.currentFillAmount);
        bar.targetFillAmount = 0.7f;   // ignored while the effect runs
        // Stage one climbs by about a sixtieth per frame, so 30 frames bring it to about one half
        // while stage two still waits at zero.
        world.Step(30);
        Assert.Equal(1f, bar.currentFillAmount);
        Assert.InRange(m.GetFloat("_DissolveTransition"), 0.5f, 0.53f);
        Assert.Equal(0f, m.GetFloat("_DissolveAmount"));
        world.Step(32);  // stage one ends: its last value is at or a little above 1, then the bar empties
        Assert.InRange(m.GetFloat("_DissolveTransition"), 1f, 1.02f);
        Assert.Equal(0f, bar.currentFillAmount);
        Assert.Equal(0f, bar.targetFillAmount);
        // Stage two runs at the same pace on _DissolveAmount. These 28 frames, and the few of the
        // last step that came after stage one ended, bring it to about one half.
        world.Step(28);
        Assert.InRange(m.GetFloat("_DissolveAmount"), 0.45f, 0.53f);
        world.Step(32);
        Assert.False(bar.onTransition);
        Assert.Equal(0f, m.GetFloat("_DissolveAmount"));
        Assert.Equal(0f, m.GetFloat("_DissolveTransition"));
        Assert.Equal(0f, bar.targetFillAmount);
        // Another second with the effect over shows that the 0.7 asked for during it was dropped,
        // not held back for later.
        world.Step(60);
        Assert.Equal(0f, bar.currentFillAmount);
    }

    /// <summary>
    /// The pixel size is the 400 by 100 rectangle times the resolution, so 2 gives 800 by 200.
    /// Rotation does not swap the two: Up at 0.5 is still 200 by 50, width first.
    /// </summary>
    [Theory]
    [InlineData(LiquidBar.Rotation.Right, 0f, false, 2f, 800f, 200f)]
    [InlineData(LiquidBar.Rotation.Left, 180f, false, 1f, 400f, 100f)]
    [InlineData(LiquidBar.Rotation.Up, 90f, true, 0.5f, 200f, 50f)]
    [InlineData(LiquidBar.Rotation.Down, 270f, true, 1f, 400f, 100f)]
    public void The_material_gets_every_appearance_parameter(LiquidBar.Rotation rotation, float degrees, bool spherize, float resolution, float pixelsX, float pixelsY)
    {
        var (world, bar) = Build(b =>
        {
            b.rotation = rotation;
            b.spherize = spherize;
            b.resolution = resolution;
            b.barColor = new Rgba(2f, 0.5f, 0.25f);   // high dynamic range survives
            b.backgroundColor = new Rgba(0.1f, 0.2f, 0.3f, 0.4f);
            b.insideNoiseScale = 11f;
            b.insideNoiseIntensity = 0.3f;
            b.insideNoiseColorVariation = 40f;
            b.borderNoiseScale = 4f;
            b.borderDistortionAmount = 0.2f;
        });
        using var _ = world;
        var m = bar.material!;
        Assert.Same(m, bar.mask!.Material);
        Assert.Equal(LiquidBar.ShaderName, m.Shader);
        Assert.Equal(degrees, m.GetFloat("_Rotation"));
        Assert.Equal(new Vector4(pixelsX, pixelsY, 0, 0), m.GetVector("_PixelSize"));
        // The ratio is the pixel size scaled to length 1, so 800 by 200 gives about (0.970,
        // 0.243). A spherized bar gets 1 for both instead.
        var ratio = spherize ? new Vector4(1, 1, 0, 0) : new Vector4(Vector2.Normalize(new Vector2(pixelsX, pixelsY)), 0, 0);
        Assert.Equal(ratio, m.GetVector("_Ratio"));
        Assert.Equal(spherize ? 1f : 0f, m.GetFloat("_Spherize"));
        Assert.Equal(new Rgba(2f, 0.5f, 0.25f), m.GetColor("_Color"));
        Assert.Equal(new Rgba(0.1f, 0.2f, 0.3f, 0.4f), m.GetColor("_BackgroundColor"));
        Assert.Equal(11f, m.GetFloat("_InsideNoiseScale"));
        Assert.Equal(0.3f, m.GetFloat("_InsideNoiseIntensity"));
        // The names differ here: the bar's insideNoiseColorVariation ends up in the shader's
        // _InsideNoiseRoundFactor.
        Assert.Equal(40f, m.GetFloat("_InsideNoiseRoundFactor"));
        Assert.Equal(4f, m.GetFloat("_BorderNoiseScale"));
        Assert.Equal(0.2f, m.GetFloat("_BorderDistortionAmount"));
    }

    [Fact]
    public void Two_bars_on_one_shared_material_move_together()
    {
        var shared = new Material("SharedBar", Rgba.White, LiquidBar.ShaderName);
        var world = new GameWorld();
        using var _ = world;
        var bars = new List<LiquidBar>();
        world.Load("Bars", scene =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.Add(new Canvas());
            for (int i = 0; i < 2; i++)
            {
                var o = new SceneObject("Bar" + i);
                o.Add(UiRect.At(Vector2.Zero, Vector2.Zero, new Vector2(300, 60)));
                o.Add(new UiImage { Material = shared });
                // These bars do not ask for a material of their own, so both keep the one on their
                // image and write to the same values.
                bars.Add(o.Add(new LiquidBar { smoothness = 60f }));
                o.Transform.SetParent(canvas.Transform);
            }
            scene.Add(canvas);
        });
        world.Step();
        Assert.Same(shared, bars[0].material);
        Assert.Same(shared, bars[1].material);
        // Only the second bar gets a target. The 0.8 read from the shared material is its write,
        // and the first bar, still without a fill, must not replace it within the frame.
        bars[1].targetFillAmount = 0.8f;
        world.Step();
        Assert.Equal(0.8f, shared.GetFloat("_Amount"), 4);
    }

    [Fact]
    public void Quitting_leaves_a_shared_material_undissolved()
    {
        var (world, bar) = Build(b => { b.smoothness = 60f; b.automaticTransitionEffect = true; b.targetFillAmount = 1f; });
        using var _ = world;
        // The bar is already full after Build's single step, so the effect is under way. Stage one
        // takes about 60 frames, which puts frame 80 inside stage two.
        world.Step(80);
        Assert.NotEqual(0f, bar.material!.GetFloat("_DissolveAmount"));
        // Shutting down in the middle of the effect must clear both dissolve values at once, as no
        // later frame will.
        world.Runtime.Shutdown();
        Assert.Equal(0f, bar.material.GetFloat("_DissolveAmount"));
        Assert.Equal(0f, bar.material.GetFloat("_DissolveTransition"));
    }

    /// <summary>
    /// Eighths are exact in binary, so 62.5 and 37.5 are true ties: one goes down to 62, the other
    /// up to 38. Slightly below zero must read 0 without a minus sign, and 1.5 is passed on
    /// uncapped as 150.
    /// </summary>
    [Theory]
    [InlineData(0.625f, "62")]   // 62.5: ties go to the even number
    [InlineData(0.375f, "38")]
    [InlineData(0.125f, "12")]
    [InlineData(0.875f, "88")]
    [InlineData(1f, "100")]
    [InlineData(0f, "0")]
    [InlineData(-0.001f, "0")]
    [InlineData(1.5f, "150")]
    public void The_example_sets_every_bar_and_writes_a_rounded_percentage(float value, string text)
    {
        var world = new GameWorld();
        using var _ = world;
        LiquidBarExemple example = null!;
        world.Load("Example", scene =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.Add(new Canvas());
            var label = new SceneObject("Amount");
            var amount = label.Add(new UiText { Text = "?" });
            label.Transform.SetParent(canvas.Transform);
            example = canvas.Add(new LiquidBarExemple { amountText = amount });
            for (int i = 0; i < 3; i++)
            {
                var o = new SceneObject("Bar" + i);
                o.Add(new UiImage());
                example.bars.Add(o.Add(new LiquidBar { instanciatedMaterial = true }));
                o.Transform.SetParent(canvas.Transform);
            }
            scene.Add(canvas);
        });
        world.Step();
        example.UpdateBarsValue(value);
        // No frame runs after the call, so the targets and the text must be set by UpdateBarsValue
        // itself. The bars get the raw value; only the text is rounded.
        Assert.All(example.bars, b => Assert.Equal(value, b.targetFillAmount));
        Assert.Equal(text, example.amountText!.Text);
    }
}
