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
    public const string Name = "Sandbox";

    public static void Build(Scene scene, Template[] characters, DefaultData defaults, AnimatorController controller)
    {
        PlayerRig.Build(scene, characters, defaults, controller);
        scene.Add(Level());
    }

    private static SceneObject Level()
    {
        var level = new SceneObject("Level");
        var grass = Rgba.FromBytes(124, 204, 96);
        var stone = Rgba.FromBytes(236, 228, 210);
        var wood = Rgba.FromBytes(212, 152, 84);
        // The ground, leaving a 4 x 4 pit at (8, 8).
        Shapes.Solid("Ground", new Vector3(-9, -0.5f, 0), new Vector3(42, 1, 60), grass).Under(level);
        Shapes.Solid("Ground", new Vector3(21, -0.5f, 0), new Vector3(18, 1, 60), grass).Under(level);
        Shapes.Solid("Ground", new Vector3(14, -0.5f, -11), new Vector3(4, 1, 34), grass).Under(level);
        Shapes.Solid("Ground", new Vector3(14, -0.5f, 20), new Vector3(4, 1, 20), grass).Under(level);
        Shapes.Solid("PitFloor", new Vector3(14, -2.0f, 8), new Vector3(4, 1, 4), Rgba.FromBytes(90, 150, 70)).Under(level);
        for (int i = 0; i < 4; i++)
            Shapes.Solid("PitStep", new Vector3(12.5f, -1.5f + i * 0.35f + 0.175f - 0.35f, 6.5f + i * 0.0f), new Vector3(1, 0.35f * (i + 1), 1), stone).Under(level);

        Shapes.Solid("Ramp", new Vector3(-6, 0.9f, 8), new Vector3(4, 0.3f, 7), stone, Rotations.Euler(-15, 0, 0)).Under(level);
        Shapes.Solid("RampTop", new Vector3(-6, 1.7f, 13), new Vector3(4, 0.3f, 3.6f), stone).Under(level);
        for (int i = 0; i < 5; i++)
            Shapes.Solid("Step", new Vector3(4, 0.1f + i * 0.1f, 4 + i * 0.6f), new Vector3(3, 0.2f + i * 0.2f, 0.6f), stone).Under(level);
        Shapes.Solid("Crate", new Vector3(-3, 0.5f, 3), new Vector3(1), wood).Under(level);
        Shapes.Solid("Crate", new Vector3(-1.6f, 0.4f, 3.6f), new Vector3(0.8f), wood, Rotations.Euler(0, 20, 0)).Under(level);
        Shapes.Solid("BigCrate", new Vector3(-3, 0.75f, 6), new Vector3(1.5f), wood).Under(level);
        Shapes.Solid("Wall", new Vector3(0, 1, 18), new Vector3(20, 2, 0.5f), Rgba.FromBytes(250, 110, 90)).Under(level);
        Shapes.Solid("Wall", new Vector3(10, 1, 12), new Vector3(0.5f, 2, 8), Rgba.FromBytes(90, 160, 250)).Under(level);
        Shapes.Solid("Pillar", new Vector3(6, 1.5f, -3), new Vector3(1, 3, 1), Rgba.FromBytes(255, 210, 60)).Under(level);
        return level;
    }
}
