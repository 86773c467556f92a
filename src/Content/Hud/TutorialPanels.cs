using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Hud;

/// <summary>The tutorial's own screen: the step header, the instruction panel, the success panel and the "Skip tutorial" button.</summary>
public static class TutorialPanels
{
    public const string SkipCaption = "Skip tutorial";

    public static SceneObject Build(Tutorial_Manager tutorial)
    {
        var canvas = new SceneObject("TutorialCanvas");
        // Under the level HUD's canvas, so its pause menu covers the step's texts.
        canvas.Add(new Canvas { SortOrder = -2 });

        // Below the top middle, where a banner advertisement goes.
        var header = Label("Header", canvas, UiRect.At(new Vector2(0.5f, 0), V(0, 150), V(900, 120)), "", 96, TextAlign.Center, Sunny, outline: 5);
        tutorial.Header = header.SceneObject.Add(new LetterEffects { CharactersPerSecond = 30f });
        header.SceneObject.SetActive(false);

        var panel = Box("Tutorial_Panel", canvas, UiRect.At(new Vector2(0.5f, 0), V(0, 280), V(1300, 120)), Panel, 0.3f);
        panel.Get<UiImage>()!.PointerTarget = false;
        tutorial.Tutorial_Panel = panel.Add(new CanvasGroup { BlocksPointer = false, Interactable = false });
        var text = Label("Tutorial_Text", panel, UiRect.Fill(24), "", 40, TextAlign.Center, Rgba.White, outline: 2);
        text.SceneObject.Add(new LetterEffects());
        tutorial.Tutorial_Text = text;
        panel.SetActive(false);

        var success = Box("Success_Panel", canvas, UiRect.At(new Vector2(0.5f), V(0, -60), V(760, 190)), Panel, 0.3f);
        success.Get<UiImage>()!.PointerTarget = false;
        success.Add(new CanvasGroup { BlocksPointer = false, Interactable = false });
        tutorial.Success_Panel = success.Add(new TweenComponent
        {
            Id = Tutorial_Manager.SuccessTweenId, Kind = TweenKind.Scale, To = new Vector4(1.12f, 1.12f, 1, 0), Duration = 0.2f,
            Ease = Ease.OutQuad, Loops = 1, LoopKind = LoopKind.Yoyo, PlayOnEnable = false,
        });
        tutorial.Complete_Text = Label("Complete_Text", success, UiRect.Fill(16), "Well done!", 80, TextAlign.Center, Sunny, outline: 4);
        success.SetActive(false);

        // Top left, where a level's counter stands; the pause and route buttons keep the top right.
        Button("Skip_Tutorial", canvas, UiRect.At(new Vector2(0, 0), V(36, 36), V(330, 90)), SkipCaption, Dusk, tutorial.Skip_Tutorial);
        return canvas;
    }

    /// <summary>The level HUD in the yard: no opponent counter, and an Escape menu of Resume, Skip tutorial and Settings.</summary>
    public static void Adapt(UIManager hud, Tutorial_Manager tutorial)
    {
        hud.ControlsGroup?.Transform.Find("Counter")?.SceneObject.SetActive(false);
        if (hud.PauseMenu?.Transform.Find("Window")?.SceneObject is not { } window) return;
        window.Transform.Find("Restart")?.SceneObject.SetActive(false);
        window.Transform.Find("Menu")?.SceneObject.SetActive(false);
        // Settings moves up into the place the two leave.
        if (window.Transform.Find("Settings")?.SceneObject.Get<UiRect>() is { } settings) settings.Position = V(0, 460);
        Button("Skip", window, UiRect.At(new Vector2(0.5f, 0), V(0, 340), V(460, 96)), SkipCaption, Coral, () =>
        {
            PauseShortcut.Resume(hud);
            tutorial.Skip_Tutorial();
        });
    }
}
