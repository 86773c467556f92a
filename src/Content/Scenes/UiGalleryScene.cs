/*
 * Builds a showcase screen in one pass: a camera, light and posed character behind a canvas of
 * sample widgets. Most widgets stand alone, but the water gauge is a chain, in which the slider
 * calls LiquidBarExemple, which holds the bar and the number label. GalleryStarter is added last
 * because it takes the slider and three letter effects made along the way.
 */
using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Content.Ui;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Scenes;

/// <summary>Every widget on one screen: buttons, sliders, bars with running tweens, text effects and the settings panel.</summary>
public static class UiGalleryScene
{
    public static void Build(Scene scene, Template[] characters, Engine.Audio.AudioClip? wipeSound = null)
    {
        scene.Add(LoadingScreen.Build(wipeSound));
        var camera = new SceneObject("Main Camera");
        // Stands 4.2 in front of the origin and is turned half round to look back at the
        // character; the head bar's ReferenceDistance repeats this 4.2.
        camera.Transform.LocalPosition = new Vector3(0, 1.3f, 4.2f);
        camera.Transform.LocalRotation = Rotations.Euler(4, 180, 0);
        camera.Add(new Camera { FieldOfView = 45f });
        scene.Add(camera);
        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Rotations.Euler(45, 160, 0);
        sun.Add(new DirectionalLight());
        scene.Add(sun);
        scene.Add(Shapes.Part("Floor", PrimitiveMesh.Plane, Rgba.FromBytes(126, 206, 96), Vector3.Zero, new Vector3(3, 1, 3)));
        // Takes the fourth template, so an array with fewer than four entries throws here.
        var hero = characters[3].Build();
        hero.Transform.LocalPosition = new Vector3(0.45f, 0, 0);
        hero.Add(new ShowcaseCycler { FirstMove = 4, SecondsPerMove = 4f, GunHoldLayer = FighterLayers.GunHold });
        scene.Add(hero);

        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas());
        scene.Add(canvas);

        var title = Label("Title", canvas, UiRect.At(V(0.5f, 0), V(0, 30), V(1200, 120)), "Plashvale", 110, TextAlign.Center, Sunny, outline: 5);
        title.GradientBottom = Rgba.FromBytes(255, 140, 40);
        title.SceneObject.Add(new LetterEffects());

        var menu = Box("Menu", canvas, UiRect.At(V(0, 0.5f), V(60, 40), V(460, 560)), UiKit.Panel, 0.1f);
        var settings = SettingsPanel.Build(canvas, startOpen: true, holdsControls: false);
        // The panel fills the screen; its window is what goes to the right.
        var placed = settings.Transform.Find("Window")!.SceneObject.Get<UiRect>()!;
        // Both anchors and the pivot go to the middle of the right edge, so the -60 below is the
        // gap between the window and the screen's side.
        placed.AnchorMin = placed.AnchorMax = placed.Pivot = new Vector2(1, 0.5f);
        placed.Position = new Vector2(-60, 30);
        // Play reloads the gallery through the loading screen; Characters plays the wipe alone.
        Button("Play", menu, UiRect.At(V(0.5f, 0), V(0, 40), V(360, 96)), "Play", Accent, () => Loading_Manager.Instance?.Load_Scene(SceneNames.UiGallery));
        Button("Characters", menu, UiRect.At(V(0.5f, 0), V(0, 160), V(360, 96)), "Characters", Coral, () => Loading_Manager.Instance?.Transition_In_Out(1f));
        // The panel starts open, so the first press closes it.
        Button("Settings", menu, UiRect.At(V(0.5f, 0), V(0, 280), V(360, 96)), "Settings", Rgba.FromBytes(120, 200, 90), () => settings.SetActive(!settings.ActiveSelf));
        var locked = Button("Locked", menu, UiRect.At(V(0.5f, 0), V(0, 400), V(360, 96)), "Locked", Rgba.FromBytes(150, 150, 170), () => { });
        locked.Interactable = false;

        var gauge = Box("Gauge", canvas, UiRect.At(V(0, 1), V(60, -60), V(520, 150)), UiKit.Panel, 0.2f);
        Label("GaugeLabel", gauge, UiRect.At(V(0, 0), V(90, 16), V(400, 50)), "Water", 38, TextAlign.Left, Sunny);
        Element("Drop", gauge, UiRect.At(V(0, 0), V(30, 14), V(50, 56)), new UiImage { Sprite = Drops.Water });
        var water = Element("GaugeFill", gauge, UiRect.At(V(0, 0), V(30, 80), V(380, 40)), new UiImage(), new LiquidBar { instanciatedMaterial = true, smoothness = 4f, barColor = Accent });
        var percent = Label("GaugePercent", gauge, UiRect.At(V(1, 0), V(-20, 74), V(100, 50)), "0", 38, TextAlign.Right);
        var level = Slider("GaugeLevel", gauge, UiRect.At(V(1, 0), V(-30, 16), V(200, 40)), 0f, 1f, 0f);
        // The link needs its bar in the list and its label set to have something to update; the
        // slider then passes it values from 0 to 1. Both slider and label start at 0.
        var link = gauge.Add(new LiquidBarExemple { amountText = percent });
        link.bars.Add(water.Get<LiquidBar>()!);
        level.OnValueChanged.Add(link.UpdateBarsValue);

        var tip = Label("Tip", canvas, UiRect.At(V(0.5f, 1), V(200, -60), V(1000, 60)), "Aim at an opponent and your gun fires by itself.", 36, TextAlign.Center, Rgba.White, outline: 2);
        var tipEffects = tip.SceneObject.Add(new LetterEffects { Repeat = true, CharactersPerSecond = 30f });
        var wave = Label("Wave", canvas, UiRect.At(V(1, 0), V(-60, 60), V(420, 80)), "Go !", 72, TextAlign.Right, Coral, outline: 4);
        var waveEffects = wave.SceneObject.Add(new LetterEffects());

        // A short scrolling list of the fighters, and a marker for something off to the side.
        var list = Box("Roster", canvas, UiRect.At(V(0, 0), V(60, 30), V(380, 230)), UiKit.Panel, 0.15f);
        // Five rows of 76 plus 20 make 400, the same height as Content below. The 5 stands for the
        // number of names, so a new name means changing both heights.
        var scroll = list.Add(new UiScrollList { ContentHeight = 5 * 76f + 20f, Padding = 10f });
        var content = Element("Content", list, new UiRect { AnchorMin = V(0, 0), AnchorMax = V(1, 0), Pivot = V(0.5f, 0), Size = V(0, 400) });
        string[] names = ["Rookie", "Marina", "Bolt", "Coral", "Tidal"];
        // Rows start at 16 and then every 76, so the last covers 320 to 384 and stays within the
        // 400.
        for (int i = 0; i < names.Length; i++)
            Label("Name", content, UiRect.At(V(0, 0), V(30, 16 + i * 76f), V(320, 64)), names[i], 40, TextAlign.Left, i == 3 ? Sunny : Rgba.White);
        // Starts partly scrolled: the 400 high content does not fit the 230 high box.
        scroll.Offset = 60f;
        // About 55 degrees to the side of the camera's line of sight, far enough out of a 45
        // degree view that the marker has something off screen to point to.
        var beacon = Shapes.Part("Beacon", PrimitiveMesh.Sphere, UiKit.Coral, new Vector3(-9f, 1f, -2f), new Vector3(0.6f));
        scene.Add(beacon);
        Element("Marker", canvas, UiRect.Fill(), new UiMarker { Target = beacon.Transform, Color = UiKit.Coral });

        // A health bar placed for the camera over the character's head.
        var anchor = new SceneObject("BarAnchor");
        anchor.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        // Hung on the head itself, so the bar follows the character's animation. A character
        // without a "Head" in its hierarchy would throw here.
        anchor.Under(hero.Transform.FindDeep("Head")!.SceneObject);
        var overHead = new SceneObject("HeadBar");
        var barCanvas = overHead.Add(new Canvas { WorldAnchor = anchor.Transform, ReferenceDistance = 4.2f });
        overHead.Add(new UiRect { Size = V(220, 28) });
        Box("Back", overHead, UiRect.Fill(), new Rgba(0, 0, 0, 0.5f), 1f);
        // Inset by 4 on each side, which leaves the dark back showing as a rim; the fill is a
        // fixed 70 percent sample that nothing here updates.
        Element("Health", overHead, UiRect.Fill(4), new UiImage { Color = Rgba.FromBytes(90, 220, 90), Roundness = 1f, FillAmount = 0.7f });
        scene.Add(overHead);
        barCanvas.SortOrder = -1;

        canvas.Add(new GalleryStarter(level, tipEffects, waveEffects, title.SceneObject.Get<LetterEffects>()!));
    }
}
