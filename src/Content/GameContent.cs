/*
 * Registers the game's shared assets and scene builders with a runtime, then offers two ways in:
 * picking the arena for a level and starting a scene. Install has to come first, because
 * StartArena reads the default data it stores and Start runs the resource loader before loading a
 * registered scene. The templates, default data, animator controller and sounds are created once
 * per Install and captured by the builders, so scenes that use them share the same instances.
 */
using Plashvale.Content.Data;
using Plashvale.Content.Scenes;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;

namespace Plashvale.Content;

/// <summary>Puts the game's scenes, templates and data assets into a runtime.</summary>
public static class GameContent
{
    /// <summary>
    /// Templates are stored under their own names, so character names must not clash with each
    /// other or with the other resource keys.
    /// </summary>
    public static void Install(Runtime runtime)
    {
        var controller = Animation.FighterAnimator.Create();
        var sounds = new Audio.SoundBank();
        runtime.Resources.Add("Sounds", sounds);
        var characters = CharacterTemplates.CreateAll(controller, sounds);
        var defaults = DefaultGameData.Create();
        runtime.Resources.Add(DefaultGameData.ResourceName, defaults);
        runtime.Resources.Add(Resources_Loader.TemplateName, GameResourcesTemplate.Create());
        foreach (var character in characters) runtime.Resources.Add(character.Name, character);

        // Only the builder delegates are made here; a scene's content is built when its delegate
        // runs.
        foreach (var name in Scenes) runtime.Scenes.Register(name, Builder(name, characters, defaults, controller, sounds));
    }

    /// <summary>Every scene <see cref="Install"/> registers, known before any runtime exists so a command line can be checked first.</summary>
    public static readonly IReadOnlyList<string> Scenes =
    [
        SceneNames.Splash, SceneNames.Tutorial, SceneNames.MainMenu, SceneNames.GamePlay, .. SceneNames.Arenas, SceneNames.CharacterShowcase, SceneNames.Sandbox, SceneNames.UiGallery, SceneNames.Range,
        SceneNames.Brawl, SceneNames.RenderGallery,
    ];

    /// <summary>
    /// The name is matched when this is called, not when the scene loads, so a listed name without
    /// a case makes Install throw. That includes an arena added to SceneNames.Arenas beyond the
    /// three handled here.
    /// </summary>
    private static Action<Scene> Builder(string name, Template[] characters, DefaultData defaults, Engine.Animation.AnimatorController controller, Audio.SoundBank sounds) => name switch
    {
        SceneNames.Splash => scene => Frontend.SplashScene.Build(scene, sounds),
        SceneNames.MainMenu => scene => Frontend.MainMenuScene.Build(scene, characters, defaults, sounds),
        SceneNames.GamePlay => scene =>
        {
            // The audio rig is added after the scene's own content, here with battle music; the
            // arena cases add none.
            GamePlayScene.Build(scene, characters, defaults, controller, sounds);
            scene.Add(Audio.AudioRig.Build(sounds, sounds.BattleMusic));
        },
        SceneNames.Tutorial => scene =>
        {
            TutorialScene.Build(scene, characters, defaults, controller, sounds);
            scene.Add(Audio.AudioRig.Build(sounds, sounds.BattleMusic));
        },
        SceneNames.Arena1 => scene => Arenas.ParkArena.Build(scene, controller, sounds),
        SceneNames.Arena2 => scene => Arenas.BeachArena.Build(scene, controller, sounds),
        SceneNames.Arena3 => scene => Arenas.RooftopArena.Build(scene, controller, sounds),
        SceneNames.CharacterShowcase => scene => CharacterShowcaseScene.Build(scene, characters),
        SceneNames.RenderGallery => scene => RenderGalleryScene.Build(scene, characters),
        SceneNames.Sandbox => scene =>
        {
            SandboxScene.Build(scene, characters, defaults, controller, sounds);
            scene.Add(Audio.AudioRig.Build(sounds, sounds.BattleMusic));
        },
        SceneNames.Range => scene =>
        {
            RangeScene.Build(scene, characters, defaults, controller, sounds);
            scene.Add(Audio.AudioRig.Build(sounds, sounds.BattleMusic));
        },
        SceneNames.Brawl => scene =>
        {
            BrawlScene.Build(scene, characters, defaults, controller, sounds);
            scene.Add(Audio.AudioRig.Build(sounds, sounds.BattleMusic));
        },
        SceneNames.UiGallery => scene =>
        {
            // The one case in this switch that passes menu music to its rig.
            UiGalleryScene.Build(scene, characters, sounds.Whoosh);
            scene.Add(Audio.AudioRig.Build(sounds, sounds.MenuMusic));
        },
        _ => throw new InvalidOperationException($"The scene \"{name}\" is listed but has no builder."),
    };

    /// <summary>
    /// The arena of the saved current level, after saving <paramref name="level"/> as the current level when one is
    /// given. Progress is read and written the way every scene does, so a damaged or unreadable save is treated alike.
    /// </summary>
    public static string StartArena(Runtime runtime, int? level)
    {
        // Keeps the runtime entered until the method returns, covering the temporary object's
        // creation, use and destruction.
        using var entered = runtime.Enter();
        var holder = new SceneObject("StartLevel");
        var data = holder.Add(new DataManager { m_DefaultData = runtime.Resources.Get<DefaultData>(DefaultGameData.ResourceName) });
        // The holder joins the kept objects before its data is first read; keep that order.
        runtime.Scenes.Kept.Add(holder);
        // Saves only on a real change: asking for level 3 while 3 is current writes nothing, and
        // null leaves the saved level as it is.
        if (level is int chosen && data.Data.CurrentLevel != chosen)
        {
            data.Data.CurrentLevel = chosen;
            data.SaveAndLoad();
        }
        // Read after the save and reload, so the arena follows what the data manager now holds,
        // and copied out before the holder is destroyed.
        int current = data.Data.CurrentLevel;
        runtime.DestroyImmediate(holder);
        return LevelArenas.SceneOf(current);
    }

    /// <summary>Spawns an installed runtime's run-wide resources and loads the first scene, inside that runtime's start-up.</summary>
    public static void Start(Runtime runtime, string startScene)
    {
        using var entered = runtime.Enter();
        // Run-wide resources are spawned before the load, so the first scene's builder runs with
        // them already requested.
        Resources_Loader.Execute(runtime);
        runtime.Scenes.Load(startScene);
    }
}
