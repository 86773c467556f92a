using System.Numerics;
using Plashvale.Content.Combat;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>
/// A small walled arena for a first real fight: the player at the south end, three opponents that spawn at the
/// north end and patrol, cover to hide behind, and a ramp up to a raised platform on the east side.
/// </summary>
public static class BrawlScene
{
    public const float FloorHeight = -5f;

    public static readonly Vector2 FieldMin = new(-20, -15), FieldMax = new(20, 15);

    public static readonly Vector3 PlayerStart = new(0, 0, -12);

    public static readonly Vector3[] OpponentStarts = [new(-9, 0, 11), new(0, 0, 12.5f), new(9, 0, 11)];

    /// <summary>The platform's top: centre (x, z), side and height; the ramp climbs to its south edge from the south.</summary>
    public static readonly Vector2 PlatformCentre = new(14, 5);

    public const float PlatformSide = 6f, PlatformHeight = 1.5f, RampRun = 6f, RampWidth = 3f;

    public static void Build(Scene scene, Template[] characters, DefaultData defaults, AnimatorController controller, Audio.SoundBank sounds)
    {
        PlayerRig.Build(scene, characters, defaults, controller);
        CombatRig.Build(scene, sounds);
        OpponentRig.DefineLayer(scene.Runtime);
        foreach (var root in scene.Roots)
            if (root.CompareTag("Player")) root.Transform.Position = PlayerStart;
        scene.Add(Arena());
        var inner = new Vector2(LevelBounds.Thickness);
        scene.Add(OpponentRig.Navigation(FieldMin + inner, FieldMax - inner));
        for (int i = 0; i < OpponentStarts.Length; i++)
            scene.Add(OpponentRig.Build("Opponent_" + (i + 1), controller, OpponentStarts[i], 180));
    }

    private static SceneObject Arena()
    {
        var arena = new SceneObject("Arena");
        var ground = new SceneObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.Add(new Plashvale.Engine.Physics.BoxCollider { Size = new Vector3(FieldMax.X - FieldMin.X, 1, FieldMax.Y - FieldMin.Y) });
        ground.Under(arena);
        Shapes.Part("Sand", PrimitiveMesh.Box, Rgba.FromBytes(236, 214, 160), new Vector3(0, -0.01f, 0), new Vector3(FieldMax.X - FieldMin.X, 0.02f, FieldMax.Y - FieldMin.Y)).Under(arena);
        Shapes.Part("Centre", PrimitiveMesh.Cylinder, Rgba.FromBytes(120, 200, 240), new Vector3(0, 0.005f, 0), new Vector3(3.5f, 0.01f, 3.5f)).Under(arena);

        var wood = Rgba.FromBytes(212, 152, 84);
        var coral = Rgba.FromBytes(250, 120, 96);
        var teal = Rgba.FromBytes(70, 190, 180);
        // Cover: low walls to crouch behind, crates, and a tall block that hides a fighter whole.
        Shapes.Solid("LowWall", new Vector3(-6, 0.6f, -4), new Vector3(4.5f, 1.2f, 0.5f), coral).Under(arena);
        Shapes.Solid("LowWall", new Vector3(5, 0.6f, -5), new Vector3(3.5f, 1.2f, 0.5f), coral, Rotations.Euler(0, 25, 0)).Under(arena);
        Shapes.Solid("LowWall", new Vector3(-3, 0.6f, 6), new Vector3(0.5f, 1.2f, 4f), teal).Under(arena);
        Shapes.Solid("Block", new Vector3(4, 1.5f, 4), new Vector3(2, 3, 2), teal).Under(arena);
        Shapes.Solid("Crate", new Vector3(-13, 0.6f, 1), new Vector3(1.2f), wood).Under(arena);
        Shapes.Solid("Crate", new Vector3(-11.8f, 0.45f, 2.2f), new Vector3(0.9f), wood, Rotations.Euler(0, 20, 0)).Under(arena);
        Shapes.Solid("Crate", new Vector3(-13, 1.65f, 1), new Vector3(0.9f), wood, Rotations.Euler(0, -15, 0)).Under(arena);
        Shapes.Solid("Crate", new Vector3(9, 0.6f, -9), new Vector3(1.2f), wood, Rotations.Euler(0, 40, 0)).Under(arena);
        Shapes.Solid("Crate", new Vector3(-9, 0.6f, 9), new Vector3(1.2f), wood).Under(arena);

        Platform().Under(arena);
        LevelBounds.Build(FieldMin, FieldMax, 1.5f, Rgba.FromBytes(250, 245, 230), Rgba.FromBytes(100, 172, 78), FloorHeight).Under(arena);
        return arena;
    }

    /// <summary>A solid platform and the ramp up its south side, the ramp's foot sunk a little into the ground so no lip trips the feet.</summary>
    public static SceneObject Platform()
    {
        var stone = Rgba.FromBytes(236, 228, 210);
        var trim = Rgba.FromBytes(250, 120, 96);
        var platform = new SceneObject("Platform");
        var top = new Vector3(PlatformCentre.X, PlatformHeight, PlatformCentre.Y);
        Shapes.Solid("Deck", top - new Vector3(0, PlatformHeight / 2, 0), new Vector3(PlatformSide, PlatformHeight, PlatformSide), stone).Under(platform);
        Shapes.Part("Trim", PrimitiveMesh.Box, trim, top + new Vector3(0, 0.01f, 0), new Vector3(PlatformSide - 0.4f, 0.02f, PlatformSide - 0.4f)).Under(platform);

        const float thickness = 0.3f, overlap = 0.15f;
        float south = PlatformCentre.Y - PlatformSide / 2;
        float angle = MathF.Atan2(PlatformHeight, RampRun);
        float length = MathF.Sqrt(RampRun * RampRun + PlatformHeight * PlatformHeight) + 2 * overlap;
        // The top face runs from the ground at the ramp's foot to the deck's edge; the box hangs below it.
        var topMiddle = new Vector3(PlatformCentre.X, PlatformHeight / 2, south - RampRun / 2);
        var up = new Vector3(0, MathF.Cos(angle), -MathF.Sin(angle));
        Shapes.Solid("Ramp", topMiddle - up * (thickness / 2), new Vector3(RampWidth, thickness, length), stone, Rotations.Euler(-angle * Rotations.Rad2Deg, 0, 0)).Under(platform);
        return platform;
    }
}
