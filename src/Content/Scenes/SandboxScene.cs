using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>
/// A playground for moving about: flat ground, a ramp, steps, walls, crates to jump on and a pit to drop into
/// and climb out of, with the player rig.
/// </summary>
public static class SandboxScene
{
    /// <summary>A fighter below this height has left the playground.</summary>
    public const float FloorHeight = -5f;

    /// <summary>The pit's centre (x, z), its width, depth and the flight of steps out of it.</summary>
    public static readonly Vector2 Pit = new(14, 8);

    public const float PitSize = 4f, PitDepth = 1.5f, PitStairWidth = 1.6f, PitTread = 0.5f;

    /// <summary>Risers from the pit floor up to the ground.</summary>
    public const int PitSteps = 6;

    public const float PitRiser = PitDepth / PitSteps;

    /// <summary>The pool's centre (x, z), its side and depth; its surface is at ground height and its steps climb out east.</summary>
    public static readonly Vector2 PoolCentre = new(-12, -14);

    public const float PoolSize = 8f, PoolDepth = 2f;

    private const float GroundThickness = 2f;

    /// <summary>The trampoline's centre (x, z) and its width.</summary>
    public static readonly Vector2 TrampolineCentre = new(8, -14);

    public const float TrampolineSize = 2f;

    public static void Build(Scene scene, Template[] characters, DefaultData defaults, AnimatorController controller, Audio.SoundBank? sounds = null)
    {
        ServicesRig.AddTo(scene);
        scene.Add(Ui.AdsTestMenu.Build(out var testMenu));
        scene.Add(Ui.AdTestButtons.Build(testMenu));
        PlayerRig.Build(scene, characters, defaults, controller);
        scene.Add(TouchControls());
        scene.Add(Level());
        scene.Add(TrampolineRig.Build(new Vector3(TrampolineCentre.X, 0, TrampolineCentre.Y), TrampolineSize, sounds, Rgba.FromBytes(60, 120, 230), Rgba.FromBytes(40, 44, 60)));
    }

    /// <summary>Nothing else sits low on the playground's screen, so the stick and jump button take the corners.</summary>
    private static SceneObject TouchControls()
    {
        var canvas = new SceneObject("TouchCanvas");
        canvas.Add(new Engine.UI.Canvas());
        canvas.Add(Engine.UI.UiRect.Fill());
        Ui.TouchControlsSlot.AddTo(canvas);
        return canvas;
    }

    private static SceneObject Level()
    {
        var level = new SceneObject("Level");
        var grass = Rgba.FromBytes(124, 204, 96);
        var stone = Rgba.FromBytes(236, 228, 210);
        var wood = Rgba.FromBytes(212, 152, 84);
        // The ground, open above the pit and deeper than it, so the pit's sides are solid all the way down.
        var half = new Vector2(PoolSize / 2);
        foreach (var (min, max) in Patch.Around(new Vector2(-30, -30), new Vector2(12, 30), [(PoolCentre - half, PoolCentre + half)]))
        {
            var centre = (min + max) / 2;
            var size = max - min;
            Shapes.Mottled(Shapes.Solid("Ground", new Vector3(centre.X, -GroundThickness / 2, centre.Y), new Vector3(size.X, GroundThickness, size.Y), grass)).Under(level);
        }
        Pool().Under(level);
        Shapes.Mottled(Shapes.Solid("Ground", new Vector3(23, -1, 0), new Vector3(14, 2, 60), grass)).Under(level);
        Shapes.Mottled(Shapes.Solid("Ground", new Vector3(Pit.X, -1, -12), new Vector3(PitSize, 2, 36), grass)).Under(level);
        Shapes.Mottled(Shapes.Solid("Ground", new Vector3(Pit.X, -1, 20), new Vector3(PitSize, 2, 20), grass)).Under(level);
        PitInside(stone).Under(level);

        Shapes.Solid("Ramp", new Vector3(-6, 0.9f, 8), new Vector3(4, 0.3f, 7), stone, Rotations.Euler(-15, 0, 0)).Under(level);
        Shapes.Solid("RampTop", new Vector3(-6, 1.7f, 13), new Vector3(4, 0.3f, 3.6f), stone).Under(level);
        for (int i = 0; i < 5; i++)
            Shapes.Solid("Step", new Vector3(4, 0.1f + i * 0.1f, 4 + i * 0.6f), new Vector3(3, 0.2f + i * 0.2f, 0.6f), stone).Under(level);
        Shapes.Solid("Crate", new Vector3(-3, 0.5f, 3), new Vector3(1), wood).Grounded().Under(level);
        Shapes.Solid("Crate", new Vector3(-1.6f, 0.4f, 3.6f), new Vector3(0.8f), wood, Rotations.Euler(0, 20, 0)).Grounded().Under(level);
        Shapes.Solid("BigCrate", new Vector3(-3, 0.75f, 6), new Vector3(1.5f), wood).Grounded().Under(level);
        Shapes.Solid("Wall", new Vector3(0, 1, 18), new Vector3(20, 2, 0.5f), Rgba.FromBytes(250, 110, 90)).Under(level);
        Shapes.Solid("Wall", new Vector3(10, 1, 12), new Vector3(0.5f, 2, 8), Rgba.FromBytes(90, 160, 250)).Under(level);
        Shapes.Solid("Pillar", new Vector3(6, 1.5f, -3), new Vector3(1, 3, 1), Rgba.FromBytes(255, 210, 60)).Under(level);
        LevelBounds.Build(new Vector2(-30, -30), new Vector2(30, 30), 1.2f, Rgba.FromBytes(196, 170, 130), Rgba.FromBytes(104, 176, 84), FloorHeight).Under(level);
        return level;
    }

    /// <summary>A swimming pool sunk into the ground, full to the brim, with steps out on its east side.</summary>
    private static SceneObject Pool()
    {
        var pool = new SceneObject("Pool");
        var at = new Vector3(PoolCentre.X, 0, PoolCentre.Y);
        WaterRig.Basin("Basin", at, new Vector2(PoolSize), PoolDepth, GroundThickness, Vector2.UnitX, Rgba.FromBytes(40, 130, 190), Rgba.FromBytes(210, 236, 246)).Under(pool);
        WaterRig.Volume(at + new Vector3(0, -PoolDepth / 2, 0), new Vector3(PoolSize, PoolDepth, PoolSize)).Under(pool);
        Arenas.ArenaKit.WaterSurface("Surface", at + new Vector3(0, -0.03f, 0), new Vector2(PoolSize), Rgba.FromBytes(70, 190, 235), Rgba.FromBytes(20, 90, 150)).Under(pool);
        return pool;
    }

    /// <summary>
    /// The pit's floor and, along its west side, a flight of steps climbing north to the ground, so a fighter
    /// that drops in walks out again.
    /// </summary>
    private static SceneObject PitInside(Rgba stone)
    {
        var pit = new SceneObject("Pit");
        var half = PitSize / 2;
        Shapes.Solid("PitFloor", new Vector3(Pit.X, -PitDepth - 0.5f, Pit.Y), new Vector3(PitSize, 1, PitSize), Rgba.FromBytes(90, 150, 70)).Under(pit);
        int treads = PitSteps - 1;
        float run = PitTread * treads;
        for (int i = 1; i <= treads; i++)
        {
            // Each tread is a block down to the pit floor, its top one riser above the last.
            float top = -PitDepth + i * PitRiser;
            float z = Pit.Y + half - run + (i - 0.5f) * PitTread;
            Shapes.Solid("PitStep", new Vector3(Pit.X - half + PitStairWidth / 2, (top - PitDepth) / 2, z), new Vector3(PitStairWidth, top + PitDepth, PitTread), stone).Under(pit);
        }
        return pit;
    }
}
