/*
 * Builds the fight HUD as one tree of UI objects under a single canvas and wires the changing
 * pieces into a UIManager on that canvas. The static parts are only placed, while the sliders,
 * texts, tweens and groups that change during a fight are stored on the manager or handed out.
 * CombatRig adds the returned canvas to the scene, gives the health slider to the player's
 * CharacterHealth and passes the two layer transforms to the shot pools. The hit marker and the
 * knock-out burst start inactive.
 */
using System.Numerics;
using AS;
using Plashvale.Content.Ui;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Combat;

/// <summary>The fight's HUD: crosshair with hit marker, water gauge, the player's health, the opponent counter and the knock-out burst.</summary>
public static class CombatHud
{
    public static SceneObject Build(AudioClip knockOutSound, out UIManager hud, out UiSlider playerHealth, out Transform numbers, out Transform markers)
    {
        var canvas = new SceneObject("HUD");
        canvas.Add(new Canvas { SortOrder = -1 });
        canvas.Add(UiRect.Fill());
        // The manager is created before the elements because the lines below fill in its
        // references one by one as each element is made.
        hud = canvas.Add(new UIManager { knockOut_Sounds = [knockOutSound] });

        var numberLayer = Element("DamageNumbers", canvas, UiRect.Fill());
        numbers = numberLayer.Transform;

        // One full-screen object serves twice: the manager gets its CanvasGroup, which fades
        // everything in it together, and the caller gets its transform as the parent for markers.
        // It must not block the pointer, since it covers the whole canvas.
        var indicator = Element("Indicators", canvas, UiRect.Fill(), new CanvasGroup { BlocksPointer = false });
        hud.Indicator = indicator.Get<CanvasGroup>();
        markers = indicator.Transform;

        // The shade is 30 across and the crosshair 20, which leaves a dark rim of 5 all round that
        // keeps the white dot visible on bright ground.
        Element("CrosshairShade", canvas, UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(30, 30)), new UiImage { Color = new Rgba(0, 0, 0, 0.35f), Roundness = 1f });
        hud.Crosshair = new UiImage { Color = Rgba.White, Roundness = 1f };
        Element("Crosshair", canvas, UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(20, 20)), hud.Crosshair);
        // Four ticks sit above, below, left and right. Each is centred 30 out and 18 long, so it
        // starts at 21 and clears the shade, which ends at 15.
        foreach (var (offset, size) in new[] { (V(0, -30), V(5, 18)), (V(0, 30), V(5, 18)), (V(-30, 0), V(18, 5)), (V(30, 0), V(18, 5)) })
            Element("Tick", canvas, UiRect.At(new Vector2(0.5f), offset, size), new UiImage { Color = new Rgba(1, 1, 1, 0.85f), Roundness = 1f });

        // The group lets one tween fade all four dots at once. PlayOnEnable is off, so switching
        // the marker on does not start the fade; the tween has to be played as well.
        var hit = Element("HitMarker", canvas, UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64)), new CanvasGroup { BlocksPointer = false });
        hud.Hit_Crosshair = hit.Add(new TweenComponent { Kind = TweenKind.Fade, To = Vector4.Zero, Duration = 0.35f, PlayOnEnable = false });
        foreach (var (offset, size) in new[] { (V(-22, -22), V(14, 14)), (V(22, -22), V(14, 14)), (V(-22, 22), V(14, 14)), (V(22, 22), V(14, 14)) })
            Element("Hit", hit, UiRect.At(new Vector2(0.5f), offset, size), new UiImage { Color = Coral, Roundness = 1f }, new PaletteColour { Role = PaletteRole.Damage });
        hit.SetActive(false);

        var gauge = Box("WaterGauge", canvas, UiRect.At(new Vector2(1, 1), V(-40, -40), V(460, 86)), Panel, 0.45f);
        // The panel is for display only, so it is kept from catching the pointer. The same is done
        // for the other two panels.
        gauge.Get<UiImage>()!.PointerTarget = false;
        Element("Drop", gauge, UiRect.At(new Vector2(0, 0.5f), V(30, 0), V(40, 40)), new UiImage { Color = Accent, Roundness = 1f }, new PaletteColour { Role = PaletteRole.Water });
        // Display only: the handle is fully transparent and the slider cannot be dragged. It works
        // in percent and starts full without raising a change, to match the "100%" label.
        hud.Ammo_Slider = new UiSlider { MinValue = 0, MaxValue = 100, FillColor = Accent, HandleColor = new Rgba(1, 1, 1, 0), Interactable = false };
        hud.Ammo_Slider.SetWithoutNotify(100);
        Element("Slider", gauge, UiRect.At(new Vector2(0, 0.5f), V(90, 0), V(240, 26)), hud.Ammo_Slider, new PaletteColour { Role = PaletteRole.Water });
        hud.Ammo_txt = Label("Text", gauge, UiRect.At(new Vector2(1, 0.5f), V(-20, 0), V(110, 60)), "100%", 40, TextAlign.Right, Rgba.White, outline: 2);

        var health = Box("PlayerHealth", canvas, UiRect.At(new Vector2(0, 1), V(40, -40), V(420, 86)), Panel, 0.45f);
        health.Get<UiImage>()!.PointerTarget = false;
        Label("Label", health, UiRect.At(new Vector2(0, 0.5f), V(18, 0), V(70, 60)), "HP", 36, TextAlign.Center, Coral, outline: 2).SceneObject.Add(new PaletteColour { Role = PaletteRole.Health });
        // This slider is not stored on the manager but returned, because the player's
        // CharacterHealth drives it. Its 0 to 100 range matches the overhead bars.
        playerHealth = new UiSlider { MinValue = 0, MaxValue = 100, FillColor = Coral, HandleColor = new Rgba(1, 1, 1, 0), Interactable = false };
        playerHealth.SetWithoutNotify(100);
        Element("Slider", health, UiRect.At(new Vector2(0, 0.5f), V(90, 0), V(300, 26)), playerHealth, new PaletteColour { Role = PaletteRole.Health });

        var counter = Box("Counter", canvas, UiRect.At(new Vector2(0.5f, 0), V(0, 30), V(220, 80)), Panel, 0.5f);
        counter.Get<UiImage>()!.PointerTarget = false;
        hud.Death_Counter = Label("Count", counter, UiRect.Fill(), "0/0", 46, TextAlign.Center, Sunny, outline: 2);

        TouchControlsSlot.AddTo(canvas, TouchControlsSlot.AboveFightHud);

        var burst = Element("KnockOut", canvas, UiRect.At(new Vector2(0.5f), V(0, -200), V(600, 200)), new CanvasGroup { BlocksPointer = false });
        Label("Title", burst, UiRect.At(new Vector2(0.5f, 0), V(0, 0), V(600, 120)), "KNOCKED OUT!", 96, TextAlign.Center, Sunny, outline: 6);
        hud.Knockout_Text = Label("Number", burst, UiRect.At(new Vector2(0.5f, 1), V(0, 0), V(600, 80)), "", 56, TextAlign.Center, Rgba.White, outline: 4);
        // The burst stays for 1.4 s and then fades over 0.5 s, so it is gone 1.9 s after the tween
        // is played. The id is the manager's own constant, so both sides must keep using it.
        burst.Add(new TweenComponent { Id = UIManager.KnockOutTweenId, Kind = TweenKind.Fade, To = Vector4.Zero, Delay = 1.4f, Duration = 0.5f, PlayOnEnable = false });
        burst.SetActive(false);
        hud.KnockOut = burst;
        return canvas;
    }

    /// <summary>
    /// Inside this class the name Element binds here before the static import. The UiKit qualifier
    /// is therefore required, as without it the method would call itself forever.
    /// </summary>
    private static SceneObject Element(string name, SceneObject parent, UiRect rect, params Component[] parts) => UiKit.Element(name, parent, rect, parts);
}
