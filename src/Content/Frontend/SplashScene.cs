/*
 * Fills the opening scene with a camera, the services rig, a title canvas, a loading screen and an
 * audio rig that is given no music. The canvas is drawn from plain elements, and the title's
 * letter effects are shared with a TitlePop component on the canvas. A separate object carries the
 * Splash component and its two delays.
 */
using Plashvale.Content.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Frontend;

/// <summary>The first scene: the game's title over the water while the next scene loads, and the run-wide services starting.</summary>
public static class SplashScene
{
    public static void Build(Scene scene, SoundBank sounds)
    {
        var camera = new SceneObject("Main Camera");
        camera.Add(new Camera { Background = Rgba.FromBytes(28, 120, 220) });
        scene.Add(camera);

        Scenes.ServicesRig.AddTo(scene);

        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas());
        // Anchors run from 0.62 to 1 down the screen with no extra size, so the sea covers the
        // lowest 38 percent at any resolution.
        Element("Sea", canvas, new UiRect { AnchorMin = V(0, 0.62f), AnchorMax = V(1, 1), Size = V(0, 0) }, new UiImage { Color = Rgba.FromBytes(40, 150, 240) });
        var title = Label("Title", canvas, UiRect.At(V(0.5f, 0.5f), V(0, -110), V(1400, 220)), "Plashvale", 170, TextAlign.Center, Sunny, outline: 7);
        title.GradientBottom = Rgba.FromBytes(255, 140, 40);
        title.SceneObject.Add(new LetterEffects { Repeat = true });
        Label("Tagline", canvas, UiRect.At(V(0.5f, 0.5f), V(0, 40), V(1400, 80)), "Water-gun battles", 56, TextAlign.Center, Rgba.White, outline: 3);
        // Five drops centred on the middle, at -180, -90, 0, 90 and 180 across; odd ones sit 24
        // lower, giving a zigzag.
        for (int i = 0; i < 5; i++)
            Element("Drop", canvas, UiRect.At(V(0.5f, 0.5f), V((i - 2) * 90f, 170 + (i % 2) * 24f), V(48, 56)), new UiImage { Sprite = Ui.Drops.Water });
        canvas.Add(new TitlePop { Title = title.SceneObject.Get<LetterEffects>()! });
        scene.Add(canvas);

        var loading = Ui.LoadingScreen.Build(sounds.Whoosh);
        loading.Add(new LeaveWhenUncovered());
        scene.Add(loading);
        scene.Add(new SceneObject("Splash").With(new Splash { Start_Delay = 0.5f, End_Delay = 2.5f }));
        scene.Add(AudioRig.Build(sounds, null));
    }

    /// <summary>
    /// Returns the object it was given, so one can be created, equipped and added in a single
    /// expression.
    /// </summary>
    private static SceneObject With(this SceneObject obj, Component component)
    {
        obj.Add(component);
        return obj;
    }
}
