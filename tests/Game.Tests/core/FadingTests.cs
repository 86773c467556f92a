/*
 * Times the fader's overlay by stepping a world frame by frame and reading the overlay's alpha.
 * Build makes a scene with a fader that needs no game manager, and the tests then start fades with
 * DoFading. The last test builds its own scene, as FadeOutOnLoad has to be set before loading. The
 * frame counts assume sixty steps to the second.
 */
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.core;

public class FadingTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    private static (GameWorld World, Fading Fader, CanvasGroup Group) Build()
    {
        var world = new GameWorld();
        Fading fader = null!;
        CanvasGroup group = null!;
        world.Load("Scene", scene =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.Add(new Canvas { SortOrder = 100 });
            var overlay = new SceneObject("Fader");
            overlay.Add(UiRect.Fill());
            // Neither mode starts at 0.3, so a check made straight after DoFading shows that the
            // fade set the alpha itself.
            group = overlay.Add(new CanvasGroup { Alpha = 0.3f });
            overlay.Add(new UiImage { Color = Plashvale.Engine.Rendering.Rgba.Black, PointerTarget = true });
            overlay.Transform.SetParent(canvas.Transform);
            fader = canvas.Add(new Fading { InitFromGameManager = false, Fader = group });
            scene.Add(canvas);
        });
        world.Step();
        return (world, fader, group);
    }

    [Theory]
    [InlineData(FadingMode.FadeOut, 1f, 0f)]
    [InlineData(FadingMode.FadeIn, 0f, 1f)]
    public void A_fade_holds_for_its_wait_then_moves_at_its_speed_and_ends_once(FadingMode mode, float start, float end)
    {
        var (world, fader, group) = Build();
        using var _ = world;
        int ends = 0;
        fader.OnFadeEnd.Add(() => ends++);
        fader.DoFading(mode, 2f, 0.5f);
        Assert.Equal(start, group.Alpha);
        Assert.True(group.BlocksPointer);
        // 29 frames stop just short of the half-second wait, which is 30.
        world.Step(29); // the wait
        Assert.Equal(start, group.Alpha, 2);
        // 45 frames in all are 0.75 seconds: 0.5 of waiting and 0.25 of fading, at 2 per second,
        // give 0.5.
        world.Step(16); // a quarter second at 2 per second: half way
        Assert.Equal(0.5f, group.Alpha, 1);
        world.Step(30);
        Assert.Equal(end, group.Alpha);
        // The pointer is released even after FadeIn, which leaves the overlay opaque.
        Assert.False(group.BlocksPointer);
        world.Step(30);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_new_fade_cancels_the_running_one()
    {
        var (world, fader, group) = Build();
        using var _ = world;
        int ends = 0;
        fader.OnFadeEnd.Add(() => ends++);
        fader.DoFading(FadingMode.FadeOut, 1f, 0f);
        world.Step(20);
        // Comes a third of the way through the first fade. Only this second fade may report an
        // end, so the count stays at 1.
        fader.DoFading(FadingMode.FadeIn, 1f, 0f);
        world.Step(90);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1, ends);
        Assert.Same(fader, Fading.Instance);
    }

    [Fact]
    public void The_default_fade_on_load_keeps_the_overlay_a_second_then_clears_it_in_a_second()
    {
        var world = new GameWorld();
        using var _ = world;
        CanvasGroup group = null!;
        world.Load("Scene", scene =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.Add(new Canvas());
            var overlay = new SceneObject("Fader");
            group = overlay.Add(new CanvasGroup());
            overlay.Transform.SetParent(canvas.Transform);
            canvas.Add(new Fading { InitFromGameManager = false, FadeOutOnLoad = true, Fader = group });
            scene.Add(canvas);
        });
        world.Step(55);
        Assert.Equal(1f, group.Alpha);
        // 95 frames are about 1.58 seconds, so some 0.58 of the clearing second has passed and
        // alpha is near 0.42.
        world.Step(40);
        Assert.InRange(group.Alpha, 0.2f, 0.5f);
        world.Step(40);
        Assert.Equal(0f, group.Alpha);
    }
}
