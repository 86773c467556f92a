/*
 * Builds a canvas root holding a full-size panel, and inside the panel a data object with the
 * title, drop and notices. The pieces are then handed to a Loading_Manager on the root, which
 * works with these references. The panel is switched off at the end, so the screen starts hidden.
 */
using System.Numerics;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>The loading screen every scene that changes scene carries: the water wipe, the title, a pulsing drop and the two notices.</summary>
public static class LoadingScreen
{
    /// <summary>
    /// Above the help line's 10 and below the in-house views' 30500.
    /// </summary>
    public const int SortOrder = 1000;

    public static SceneObject Build(AudioClip? transitionSound)
    {
        var root = new SceneObject("LoadingScreen");
        root.Add(new Canvas { SortOrder = SortOrder });
        root.Add(UiRect.Fill());

        // The title and notices ride on the water, so they never show over the game it has not yet covered.
        var wipe = new UiImage { Material = new Material("Wipe", Rgba.White, Loading_Manager.WipeShader), PointerTarget = true, MasksChildren = true };
        var panel = Element("Loading_Panel", root, UiRect.Fill(), new CanvasGroup { HoldsControls = true }, wipe);
        var data = Element("Loading_Data", panel, UiRect.Fill());

        // Name and tagline are children of one object, so the manager can handle them together
        // through Title.
        var title = Element("Title", data, UiRect.At(new Vector2(0.5f), V(0, -110), V(1400, 220)));
        var name = Label("Name", title, UiRect.Fill(), "Plashvale", 170, TextAlign.Center, Sunny, outline: 7);
        name.GradientBottom = Rgba.FromBytes(255, 140, 40);
        Label("Tagline", title, UiRect.At(new Vector2(0.5f, 1), V(0, 70), V(1200, 70)), "Soak them all!", 52, TextAlign.Center, Rgba.White, outline: 3);

        // Twice the sprite's 48 by 56, so the drop keeps its proportions. The CanvasGroup added
        // here is what the manager receives as Loading_icon.
        var icon = Element("Loading_icon", data, UiRect.At(new Vector2(0.5f), V(0, 150), V(96, 112)), new CanvasGroup(), new UiImage { Sprite = Drops.Water });
        // Yoyo runs each 0.45 s leg back again, so a full pulse takes 0.9 s.
        icon.Add(new TweenComponent { Kind = TweenKind.Scale, To = new Vector4(1.18f, 1.18f, 1, 0), Duration = 0.45f, Ease = Ease.InOutSine, Loops = -1, LoopKind = LoopKind.Yoyo });

        var loading = Label("Loading_txt", data, UiRect.At(new Vector2(0.5f, 1), V(0, -110), V(900, 90)), Loading_Manager.LoadingNotice, 64, TextAlign.Center, Rgba.White, outline: 4);
        // Has the same rect as the loading notice, so the two overlap if both show at once.
        var ad = Label("AdTxt", data, UiRect.At(new Vector2(0.5f, 1), V(0, -110), V(900, 90)), Loading_Manager.AdNotice, 56, TextAlign.Center, Sunny, outline: 4);

        root.Add(new Loading_Manager
        {
            Loading_Panel = panel,
            img = wipe,
            Loading_Data = data,
            Title = title,
            Loading_icon = icon.Get<CanvasGroup>(),
            Loading_txt = loading,
            AdTxt = ad,
            Transition_Sound = transitionSound,
        });
        // Switches off the panel and not the root, because the manager sits on the root.
        panel.SetActive(false);
        return root;
    }
}
