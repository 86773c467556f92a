using System.Numerics;
using AS;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>The shared gameplay scene: game manager, progress, the player root, a camera and a small arena floor.</summary>
public static class GamePlayScene
{
    public static void Build(Scene scene, Template[] characters, DefaultData defaults)
    {
        var playerRoot = new SceneObject("Player") { Tag = "Player" };
        var playerAnimator = playerRoot.Add(new Animator());
        playerRoot.Add(new ControllerInputManager());
        var aimPoint = new SceneObject("AI_Target");
        aimPoint.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        aimPoint.Under(playerRoot);

        var manager = new SceneObject("GameManager");
        manager.Add(new GameManager { Player = playerAnimator, Players = characters, AI_Target = aimPoint.Transform });

        var data = new SceneObject("DataManager");
        data.Add(new DataManager { m_DefaultData = defaults });

        scene.Add(data);
        scene.Add(manager);
        scene.Add(playerRoot);
        scene.Add(Sun());
        scene.Add(MainCamera());
        scene.Add(Arena());
    }

    private static SceneObject Sun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Rotations.Euler(50, -30, 0);
        sun.Add(new DirectionalLight { Intensity = 1.1f });
        return sun;
    }

    private static SceneObject MainCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0, 3.2f, -6.5f);
        camera.Transform.LocalRotation = Rotations.Euler(16, 0, 0);
        camera.Add(new Camera { FieldOfView = 55f });
        return camera;
    }

    private static SceneObject Arena()
    {
        var arena = new SceneObject("Arena");
        Shapes.Part("Ground", PrimitiveMesh.Plane, Rgba.FromBytes(120, 200, 90), Vector3.Zero, new Vector3(4, 1, 4)).Under(arena);
        Shapes.Part("Pool", PrimitiveMesh.Cylinder, Rgba.FromBytes(60, 170, 240), new Vector3(-7, 0.02f, 8), new Vector3(6, 0.02f, 6)).Under(arena);
        var crateColour = Rgba.FromBytes(210, 150, 80);
        Shapes.Part("Crate", PrimitiveMesh.Box, crateColour, new Vector3(4, 0.6f, 5), new Vector3(1.2f)).Under(arena);
        Shapes.Part("Crate", PrimitiveMesh.Box, crateColour, new Vector3(5.1f, 0.45f, 4.2f), new Vector3(0.9f), Rotations.Euler(0, 25, 0)).Under(arena);
        Shapes.Part("Tower", PrimitiveMesh.Cylinder, Rgba.FromBytes(240, 90, 80), new Vector3(-5, 1.5f, 14), new Vector3(1.2f, 1.5f, 1.2f)).Under(arena);
        Shapes.Part("Wall", PrimitiveMesh.Box, Rgba.FromBytes(250, 245, 230), new Vector3(0, 0.75f, 19.5f), new Vector3(40, 1.5f, 1)).Under(arena);
        Shapes.Part("Ball", PrimitiveMesh.Sphere, Rgba.FromBytes(255, 220, 50), new Vector3(2.5f, 0.5f, 9), new Vector3(1)).Under(arena);
        return arena;
    }
}
