using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Content.Combat;

/// <summary>What a scene needs to fight in, around the player rig: layers, the pools, the marker registry, the HUD and the player's health.</summary>
public static class CombatRig
{
    /// <summary>A level asks for the level HUD (pause menu, result panels); the practice range keeps the bare fight HUD.</summary>
    public static void Build(Scene scene, Audio.SoundBank sounds, bool levelHud = false)
    {
        CombatLayers.Define(scene.Runtime);
        Transform numbers, markers;
        UiSlider playerHealth;
        var hud = levelHud
            ? Hud.LevelHud.Build(sounds, out _, out playerHealth, out numbers, out markers)
            : CombatHud.Build(sounds.KnockOut, out _, out playerHealth, out numbers, out markers);
        scene.Add(hud);

        var pools = new SceneObject("Pools");
        pools.Add(new Object_Pooler { Pool_List = ShotTemplates.Pools(CombatLayers.Shot, pools.Transform, numbers, markers, sounds.Splash) });
        pools.Add(new DI_System());
        scene.Add(pools);

        foreach (var root in scene.Roots)
            if (root.CompareTag("Player"))
            {
                root.Add(new CharacterHealth { IsPlayer = true, HealthBar = playerHealth });
                root.Add(new LieClear());
            }
    }

    /// <summary>A health bar over a fighter's head, shown while it is being hit.</summary>
    public static UiSlider OverheadBar(SceneObject root, float height)
    {
        var anchor = new SceneObject("BarAnchor");
        anchor.Transform.LocalPosition = new Vector3(0, height, 0);
        anchor.Transform.SetParent(root.Transform, keepWorld: false);
        var canvas = new SceneObject("HealthCanvas");
        canvas.Add(new Canvas { WorldAnchor = anchor.Transform, ReferenceDistance = 8f });
        canvas.Add(UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(170, 24)));
        canvas.Transform.SetParent(anchor.Transform, keepWorld: false);
        var back = new SceneObject("HealthBar");
        back.Add(UiRect.Fill());
        back.Add(new CanvasGroup { Alpha = 0f, BlocksPointer = false });
        var bar = back.Add(new UiSlider { MinValue = 0, MaxValue = 100, FillColor = Ui.UiKit.Coral, TrackColor = new Plashvale.Engine.Rendering.Rgba(0.05f, 0.1f, 0.25f, 0.7f), HandleColor = new Plashvale.Engine.Rendering.Rgba(1, 1, 1, 0), Interactable = false });
        bar.SetWithoutNotify(100);
        back.Add(new PaletteColour { Role = PaletteRole.Health });
        back.Transform.SetParent(canvas.Transform, keepWorld: false);
        return bar;
    }
}
