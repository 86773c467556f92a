/*
 * Assembles the whole menu scene in one pass: data and audio objects, camera and sun, the beach
 * set with its cutscenes, the two model stands, then the canvas and the manager that drives it.
 * Pieces built early are handed to later ones: the stands' model holders and the coin label go
 * into the selection panels, and the timelines, fader and panels go into the manager. The panels
 * are built before that manager exists, so they receive a function that looks it up when a button
 * is pressed.
 */
using System.Numerics;
using Plashvale.Content.Audio;
using Plashvale.Content.Scenes;
using Plashvale.Content.Ui;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Frontend;

/// <summary>The main menu: a beach set with background cutscenes, the four panels walked in order, the coin badge, settings and the loading screen.</summary>
public static class MainMenuScene
{
    /// <summary>Where the privacy policy is read; a services setting can point elsewhere.</summary>
    public const string PrivacyPolicyAddress = "https://plashvale.example/privacy";

    public static void Build(Scene scene, Template[] characters, DefaultData defaults, SoundBank sounds)
    {
        var data = new SceneObject("DataManager");
        data.Add(new DataManager { m_DefaultData = defaults, m_CharacterTemplates = characters.Length });
        scene.Add(data);
        scene.Add(AudioRig.Build(sounds, sounds.MenuMusic));
        ServicesRig.AddTo(scene);

        var camera = new SceneObject("Main Camera") { Tag = MainCamera.Tag };
        camera.Transform.LocalPosition = new Vector3(0, 2.1f, 8.2f);
        // The half turn makes the camera look down negative z, from z 8.2 past the stands at z 2.9
        // to the set around and behind the origin.
        camera.Transform.LocalRotation = Rotations.Euler(8, 180, 0);
        camera.Add(new Camera { FieldOfView = 42f, Background = new Rgba(0.58f, 0.82f, 0.97f) });
        scene.Add(camera);
        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Rotations.Euler(48, 160, 0);
        sun.Add(new DirectionalLight { Intensity = 1.1f });
        scene.Add(sun);
        scene.Add(MenuBackdrop.Set());
        // Fighter numbers wrap around the array's length, so with three characters the pair (4, 0)
        // becomes 1 and 0. An empty array would throw on that remainder.
        var timelines = MenuBackdrop.Timelines(characters, out var fights);
        scene.Add(timelines);
        // Both stands share one position and start inactive; showing the two together would
        // overlap them.
        var characterStand = DisplayModels.CharacterStand(characters, defaults, out var characterModels);
        scene.Add(characterStand);
        var gunStand = DisplayModels.GunStand(defaults, out var gunModels);
        scene.Add(gunStand);

        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas());
        // Added before the panels, so it lies beneath them and covers the moving background but
        // not the buttons.
        var fader = Element("Fader", canvas, UiRect.Fill(), new UiImage { Color = Rgba.FromBytes(246, 240, 220) });
        var faderGroup = fader.Add(new CanvasGroup { Alpha = 0f, BlocksPointer = false, Interactable = false });
        fader.SetActive(false);

        MainMenu_Manager? manager = null;
        // Reads the variable at call time, so it must not be called before the manager is assigned
        // below; until then it returns null.
        MainMenu_Manager Menu() => manager!;
        var settings = SettingsPanel.Build(canvas, startOpen: false);
        SettingsPanel.OfferReplay(settings);
        var coins = CoinBadge(canvas);
        var panels = new[]
        {
            MainPanel.Build(canvas, Menu, settings),
            LevelPanel.Build(canvas, Menu, sounds.Locked),
            SelectionPanel.Build(canvas, false, characterStand, characterModels, coins, sounds, Menu),
            SelectionPanel.Build(canvas, true, gunStand, gunModels, coins, sounds, Menu),
        };
        // The settings panel draws over the menu panels.
        settings.Transform.SetAsLastSibling();
        OpenFailedStrip.AddTo(canvas);
        canvas.Add(new CoinsUpdate { Coins_Text = [coins] });
        scene.Add(canvas);

        var menuObject = new SceneObject("MainMenu_Manager");
        manager = menuObject.Add(new MainMenu_Manager
        {
            ButtonSound = sounds.Click, Timelines = timelines, Fader = faderGroup, Panels = panels, PrivacyPolicyAddress = PrivacyPolicyAddress,
        });
        menuObject.Add(new MenuEscape { Settings = settings, Menu = manager });
        menuObject.Add(new FirstCutscene());
        // While a model stands on the stand the fader would wash it out, so the cutscene plays on instead.
        foreach (var fight in fights)
            fight.Ended.Add(() =>
            {
                if (manager.Panel_index < (int)MainMenu_Manager.States.Char_Sel) manager.Play_Timeline();
            });
        scene.Add(menuObject);
        scene.Add(LoadingScreen.Build(sounds.Whoosh));
    }

    /// <summary>
    /// Returns just the amount label, which CoinsUpdate and the selection panels are given; the
    /// badge itself stays on the canvas.
    /// </summary>
    private static UiText CoinBadge(SceneObject canvas)
    {
        var badge = Box("Coins", canvas, UiRect.At(V(1, 0), V(-40, 40), V(340, 90)), UiKit.Panel, 0.5f);
        // Keeps the badge's background from catching clicks meant for what lies under it.
        badge.Get<UiImage>()!.PointerTarget = false;
        Element("Coin", badge, UiRect.At(V(0, 0.5f), V(18, 0), V(62, 62)), new UiImage { Color = Sunny, Roundness = 1f });
        Label("Mark", badge, UiRect.At(V(0, 0.5f), V(18, 0), V(62, 62)), "$", 44, TextAlign.Center, Rgba.FromBytes(200, 120, 20));
        return Label("Amount", badge, UiRect.At(V(1, 0.5f), V(-30, 0), V(220, 80)), "0", 52, TextAlign.Right, Rgba.White, outline: 3);
    }
}
