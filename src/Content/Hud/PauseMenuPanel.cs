/*
 * Builds the pause menu as a hidden overlay with its window of buttons, and a round button among
 * the fight controls that opens it. AddTo stores both on the UIManager, where other code finds
 * them. OfferSettings has to run after AddTo, since it looks up the stored menu and its window to
 * add one more button.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Hud;

/// <summary>The pause menu and the button that opens it: the dimmed screen fades in, its window pops in, both on real time.</summary>
public static class PauseMenuPanel
{
    public static void AddTo(SceneObject canvas, SceneObject controls, UIManager hud)
    {
        // UiFit asks for the window's 700 by 740 plus 20 on each side, so resize the two together.
        var menu = Element("PauseMenu", canvas, UiRect.Fill(), new CanvasGroup { HoldsControls = true, Alpha = 0f },
            new UiImage { Color = new Rgba(0.02f, 0.05f, 0.12f, 0.6f), PointerTarget = true }, new UiFit { Needs = V(740, 780) });
        // Neither tween plays on enable: each must be started by its id, and until then the menu
        // stays at alpha 0 and the window at scale 0.6.
        menu.Add(new TweenComponent { Id = UIManager.PauseBackgroundTweenId, Kind = TweenKind.Fade, To = new Vector4(1, 0, 0, 0), Duration = 0.25f, UseRealTime = true, PlayOnEnable = false });
        var window = Box("Window", menu, UiRect.At(new Vector2(0.5f), V(0, 0), V(700, 740)), Panel, 0.12f);
        window.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        window.Add(new TweenComponent { Id = UIManager.PauseTweenId, Kind = TweenKind.Scale, To = new Vector4(1, 1, 1, 0), Duration = 0.3f, Ease = Ease.OutBack, UseRealTime = true, PlayOnEnable = false });
        Label("Title", window, UiRect.At(new Vector2(0.5f, 0), V(0, 40), V(680, 110)), "Paused", 88, TextAlign.Center, Sunny, outline: 5);
        Button("Resume", window, UiRect.At(new Vector2(0.5f, 0), V(0, 200), V(460, 116)), "Resume", Accent, () => PauseShortcut.Resume(hud));
        // TutorialPanels.Adapt finds Restart, Menu and Settings by object name and skips a missing
        // one without an error, so a rename must be made there too.
        Button("Restart", window, UiRect.At(new Vector2(0.5f, 0), V(0, 340), V(460, 96)), "Restart", Dusk, hud.Restart);
        Button("Menu", window, UiRect.At(new Vector2(0.5f, 0), V(0, 460), V(460, 96)), "Main menu", Coral, hud.Main_Menu);
        menu.Add(new NativeAdsController());
        menu.SetActive(false);
        hud.PauseMenu = menu;

        var pause = new UiButton();
        pause.OnClick.Add(() => PauseShortcut.Pause(hud));
        var button = Element("Pause_Btn", controls, UiRect.At(new Vector2(1, 0), V(-36, 36), V(110, 110)), new UiImage { Color = Panel, Roundness = 1f, PointerTarget = true }, pause);
        Element("BarLeft", button, UiRect.At(new Vector2(0.5f), V(-16, 0), V(18, 50)), new UiImage { Color = Rgba.White, Roundness = 0.6f });
        Element("BarRight", button, UiRect.At(new Vector2(0.5f), V(16, 0), V(18, 50)), new UiImage { Color = Rgba.White, Roundness = 0.6f });
        hud.Pause_Btn = pause;
    }

    /// <summary>Adds a button to the menu that opens the scene's settings panel (volume, sensitivity, quit) in place of its window.</summary>
    public static void OfferSettings(UIManager hud, SceneObject settings)
    {
        // Without a stored menu or a child named Window, nothing is added and no error is raised.
        if (hud.PauseMenu is not { } menu || menu.Transform.Find("Window")?.SceneObject is not { } window) return;
        if (hud.SceneObject.Get<PauseShortcut>() is { } shortcut) shortcut.Settings = settings;
        // Button and swap need each other: the lambda captures the variable, not its null, and
        // reads it on click, once the swap is assigned.
        PauseSettingsSwap? swap = null;
        var button = Button("Settings", window, UiRect.At(new Vector2(0.5f, 0), V(0, 580), V(460, 96)), "Settings", Rgba.FromBytes(120, 200, 90), () => swap!.Open());
        swap = menu.Add(new PauseSettingsSwap { Window = window, Settings = settings, SettingsButton = button, NativeAds = menu.Get<NativeAdsController>() });
    }
}
