using System.Numerics;
using AS;
using Plashvale.Content.Audio;
using Plashvale.Content.Combat;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Hud;

/// <summary>
/// A level's HUD: the fight HUD with its controls in one group that focus mode fades, the water gauge as liquid,
/// a counter that pops at each knock-out, the pause button and menu, the win and lose moments and the result panels.
/// </summary>
public static class LevelHud
{
    public static SceneObject Build(SoundBank sounds, out UIManager hud, out UiSlider playerHealth, out Transform numbers, out Transform markers)
    {
        var canvas = CombatHud.Build(sounds.KnockOut, out hud, out playerHealth, out numbers, out markers);
        hud.Win_Sound = sounds.Win;
        hud.Lose_Sound = sounds.Lose;

        // Everything the player works or reads while fighting fades out together in focus mode.
        var controls = Element("Controls", canvas, UiRect.Fill(), new CanvasGroup { BlocksPointer = true });
        controls.Transform.SetAsFirstSibling();
        foreach (var name in new[] { "CrosshairShade", "Crosshair", "Tick", "Tick", "Tick", "Tick", "WaterGauge", "PlayerHealth", "Counter", Ui.TouchControlsSlot.Name })
            canvas.Transform.Find(name)?.SetParent(controls.Transform, keepWorld: false);
        hud.ControlsGroup = controls.Get<CanvasGroup>();

        // The top middle is where a banner advertisement goes, so the counter sits top left.
        if (controls.Transform.Find("Counter")?.SceneObject.Get<UiRect>() is { } counter)
        {
            counter.AnchorMin = counter.AnchorMax = counter.Pivot = Vector2.Zero;
            counter.Position = V(40, 36);
        }
        LiquidGauge(controls, hud);
        CounterPop(hud);
        ArrowHint(canvas, markers);
        MarkerLayer.AddTo(canvas, hud);
        RouteButton(canvas, controls, hud);
        PauseMenuPanel.AddTo(canvas, controls, hud);
        ActionPrompt.AddTo(canvas, controls, hud);
        DialogueBox.AddTo(canvas);
        CaptionLines.AddTo(canvas);
        HudPanels.AddTo(canvas, hud);
        canvas.Add(new PauseShortcut { Hud = hud });
        return canvas;
    }

    /// <summary>The water gauge drawn as liquid that follows the gun's ammunition slider, which stays as the value.</summary>
    private static void LiquidGauge(SceneObject controls, UIManager hud)
    {
        var gauge = controls.Transform.Find("WaterGauge")?.SceneObject;
        var slider = hud.Ammo_Slider;
        if (gauge is null || slider is null) return;
        slider.TrackColor = slider.FillColor = slider.HandleColor = new Rgba(0, 0, 0, 0);
        var bar = new LiquidBar
        {
            instanciatedMaterial = true, smoothness = 8f, barColor = new Rgba(0.25f, 0.75f, 1.4f), backgroundColor = new Rgba(0.02f, 0.06f, 0.16f, 0.85f),
            targetFillAmount = 1f, currentFillAmount = 1f,
        };
        Element("Liquid", gauge, UiRect.At(new Vector2(0, 0.5f), V(90, 0), V(240, 40)), new UiImage(), bar, new PaletteColour { Role = PaletteRole.Water });
        var link = gauge.Add(new LiquidBarExemple());
        link.bars.Add(bar);
        float range = MathF.Max(1e-3f, slider.MaxValue - slider.MinValue), min = slider.MinValue;
        slider.OnValueChanged.Add(v => link.UpdateBarsValue((v - min) / range));
    }

    /// <summary>Left of the pause button: shows the way to the nearest opponent, as R and the pad's north button do.</summary>
    private static void RouteButton(SceneObject canvas, SceneObject controls, UIManager hud)
    {
        var caller = canvas.Add(new RouteCaller { Hud = hud });
        var route = new UiButton();
        route.OnClick.Add(static () => Audio_Manager.Instance?.Button_Click_Sound(1f));
        route.OnClick.Add(caller.Call);
        var button = Element("Route_Btn", controls, UiRect.At(new Vector2(1, 0), V(-186, 36), V(110, 110)), new UiImage { Color = Panel, Roundness = 1f, PointerTarget = true }, route);
        Element("Dot", button, UiRect.At(new Vector2(0.5f), V(-24, 24), V(14, 14)), new UiImage { Color = Sunny, Roundness = 1f });
        Element("Dot", button, UiRect.At(new Vector2(0.5f), V(-10, 8), V(12, 12)), new UiImage { Color = Sunny, Roundness = 1f });
        Element("Pin", button, UiRect.At(new Vector2(0.5f), V(12, -10), V(50, 50)), new UiImage { Sprite = MarkerLayer.Pin.Value });
        Label("Caption", button, UiRect.At(new Vector2(0.5f, 1), V(0, 30), V(160, 40)), "Route (R)", 26, TextAlign.Center, Rgba.White, outline: 2);
    }

    /// <summary>The line that explains the first damage-direction arrow, in the arrows' own layer.</summary>
    private static void ArrowHint(SceneObject canvas, Transform markers)
    {
        var hint = Box("ArrowHint", markers.SceneObject, UiRect.At(new Vector2(0.5f), Vector2.Zero, V(400, 60)), Panel, 0.5f);
        hint.Get<UiImage>()!.PointerTarget = false;
        hint.Add(new CanvasGroup { BlocksPointer = false });
        Label("Text", hint, UiRect.Fill(), "Hit from this side", 34, TextAlign.Center, Rgba.White, outline: 2);
        hint.SetActive(false);
        canvas.Add(new DamageArrowHint { Markers = markers, Hint = hint });
    }

    /// <summary>The counter types its new score in and its box pops with every knock-out.</summary>
    private static void CounterPop(UIManager hud)
    {
        if (hud.Death_Counter is not { } counter) return;
        counter.SceneObject.Add(new LetterEffects { CharactersPerSecond = 30f });
        var box = counter.Transform.Parent!.SceneObject;
        box.Add(new TweenComponent
        {
            Id = UIManager.KnockOutTweenId, Kind = TweenKind.Scale, To = new Vector4(1.3f, 1.3f, 1, 0), Duration = 0.15f,
            Ease = Ease.OutQuad, Loops = 1, LoopKind = LoopKind.Yoyo, PlayOnEnable = false, UseRealTime = true,
        });
    }
}
