/*
 * Runs the render gallery for 360 steps and records the lowest and highest value each moving
 * effect reaches. The blur and the wipe are read from their materials' parameters and the liquid
 * bar from its own fill amount, so what is checked is the driving values and not drawn pixels.
 */
using Plashvale.Content;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.content;

/// <summary>The render gallery keeps its screen effects moving: the radial blur pulses, the wipe sweeps, the liquid bar fills and drains.</summary>
public class RenderGalleryTests
{
    [Fact]
    public void The_blur_the_wipe_and_the_liquid_bar_each_run_through_their_range()
    {
        using var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.RenderGallery);
        world.Step();
        var rendering = world.Runtime.Rendering;
        // Single throws when there is no match or more than one, so the gallery must hold exactly
        // one radial blur; the wipe and the bar below are found the same way.
        var blur = rendering.ImageEffects.Single(e => e.EffectMaterial!.Shader == Shaders.RadialBlur);
        Assert.Contains(rendering.ImageEffects, e => e.EffectMaterial!.Shader == Shaders.Vignette);
        var scene = world.Runtime.Scenes.ActiveScene!;
        var images = scene.Roots.SelectMany(r => { var all = new List<UiImage>(); r.GetAllInChildren(all); return all; }).ToList();
        var wipe = images.Single(i => i.Material?.Shader == Loading_Manager.WipeShader).Material!;
        var bar = scene.Roots.Select(r => r.GetInChildren<LiquidBar>()).Single(b => b is not null)!;

        // Each low starts high and each high starts low, so an effect that stands still cannot
        // pass both of its limits.
        float blurLow = 1, blurHigh = 0, wipeLow = 1, wipeHigh = -1, barLow = 1, barHigh = 0;
        for (int f = 0; f < 6 * 60; f++)
        {
            world.Step();
            float amount = blur.EffectMaterial!.GetFloat("_EffectAmount"), rotation = wipe.GetFloat(Loading_Manager.RotationParameter);
            (blurLow, blurHigh) = (MathF.Min(blurLow, amount), MathF.Max(blurHigh, amount));
            (wipeLow, wipeHigh) = (MathF.Min(wipeLow, rotation), MathF.Max(wipeHigh, rotation));
            (barLow, barHigh) = (MathF.Min(barLow, bar.currentFillAmount), MathF.Max(barHigh, bar.currentFillAmount));
        }

        // The blur must come back to exactly 0, while the peaks have some slack because a step may
        // fall just beside them.
        Assert.True(blurLow == 0f && blurHigh > 0.2f, $"blur from {blurLow} to {blurHigh}");
        Assert.True(wipeLow <= -0.99f && wipeHigh >= 0.95f, $"wipe from {wipeLow} to {wipeHigh}");
        Assert.True(barLow < 0.3f && barHigh > 0.9f, $"bar from {barLow} to {barHigh}");
    }
}
