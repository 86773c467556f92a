using AS;
using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>
/// The scene every arena adds: services, progress, the player rig, the fight's pools, markers and HUD, and the
/// first-launch help line. Loaded on its own, it brings a small practice floor with a pool, crates and a tower.
/// </summary>
public static class GamePlayScene
{
    /// <summary>A fighter below this height has left the arena.</summary>
    public const float FloorHeight = -5f;

    public static void Build(Scene scene, Template[] characters, DefaultData defaults, AnimatorController controller, Audio.SoundBank sounds)
    {
        ServicesRig.AddTo(scene);
        // A fighter's and a gun's meshes are baked by the first copy of its template: built here, under the loading
        // screen, the fighters spawned as the fight starts bake nothing.
        foreach (var character in characters) character.Build();
        Combat.GunRig.BakeGuns();
        PlayerRig.Build(scene, characters, defaults, controller);
        Combat.CombatRig.Build(scene, sounds, levelHud: true);
        if (scene.Runtime.Scenes.ActiveScene == scene) scene.Add(Arena());
        var help = Ui.HelpLine.Build();
        scene.Add(help);
        scene.Add(Ui.LoadingScreen.Build(sounds.Whoosh));
        var bridge = new SceneObject("Instance_Manager");
        bridge.Add(new Instance_Manager());
        scene.Add(bridge);
        UIManager? hud = null;
        SceneObject? player = null;
        foreach (var root in scene.Roots)
        {
            hud ??= root.Get<UIManager>();
            if (root.CompareTag("Player")) player ??= root;
        }
        if (player is not null && hud?.ControlsGroup is { } controls) Combat.ShieldRig.Build(scene, player, controls.SceneObject);
        player?.Add(new TimelineHandler());
        scene.Add(Hud.CutsceneHud.Build());
        RouteRig.AddTo(scene);
        foreach (var root in scene.Roots)
        {
            if (root.CompareTag(MainCamera.Tag)) root.Add(new RadialBlur());
            if (hud is not null && root.Transform.Find("SettingsPanel") is { } settings) Hud.PauseMenuPanel.OfferSettings(hud, settings.SceneObject);
        }
        // The captions stand above the help line while it shows, where it would hide them.
        if (hud?.SceneObject.Transform.FindDeep("Captions")?.SceneObject.Get<CaptionStrip>() is { } captions)
            captions.Clear = help.Transform.FindDeep("HelpLine")?.SceneObject.Get<Plashvale.Engine.UI.CanvasGroup>();
    }

    private static SceneObject Arena()
    {
        var arena = new SceneObject("Arena");
        Shapes.Mottled(Shapes.Part("Grass", PrimitiveMesh.Plane, Rgba.FromBytes(120, 200, 90), Vector3.Zero, new Vector3(4, 1, 4))).Under(arena);
        var ground = new SceneObject("Ground");
        // Half the 1 m thickness below zero puts the top at Y = 0; 40 m across reaches exactly to
        // the bounds at -20 and 20.
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
        ground.Under(arena);
        Shapes.Part("Pool", PrimitiveMesh.Cylinder, Rgba.FromBytes(60, 170, 240), new Vector3(-7, 0.02f, 8), new Vector3(6, 0.02f, 6)).Under(arena);
        var crateColour = Rgba.FromBytes(210, 150, 80);
        Shapes.Solid("Crate", new Vector3(4, 0.6f, 5), new Vector3(1.2f), crateColour).Under(arena);
        Shapes.Solid("Crate", new Vector3(5.1f, 0.45f, 4.2f), new Vector3(0.9f), crateColour, Rotations.Euler(0, 25, 0)).Under(arena);
        var tower = Shapes.Part("Tower", PrimitiveMesh.Cylinder, Rgba.FromBytes(240, 90, 80), new Vector3(-5, 1.5f, 14), new Vector3(1.2f, 1.5f, 1.2f));
        tower.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        tower.Under(arena);
        var ball = Shapes.Part("Ball", PrimitiveMesh.Sphere, Rgba.FromBytes(255, 220, 50), new Vector3(2.5f, 0.5f, 9), new Vector3(1));
        ball.Add(new SphereCollider());
        ball.Under(arena);
        // The walls look 1.5 m tall, but their colliders go up to LevelBounds.StopHeight.
        LevelBounds.Build(new Vector2(-20, -20), new Vector2(20, 20), 1.5f, Rgba.FromBytes(250, 245, 230), Rgba.FromBytes(100, 172, 78), FloorHeight).Under(arena);
        return arena;
    }
}
