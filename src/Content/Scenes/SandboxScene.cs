using System.Numerics;
using AS;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>
/// A playground for moving about: flat ground, a ramp, steps, walls, crates to jump on and a pit to drop into
/// and climb out of, with the player, the camera rig and the controls.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";
    public const int PlayerLayer = 9;

    public static void Build(Scene scene, Template[] characters, DefaultData defaults, AnimatorController controller)
    {
        scene.Runtime.Layers.Define(PlayerLayer, "Player");
        var solid = LayerMask.Everything.Without(PlayerLayer);

        var data = new SceneObject("DataManager");
        data.Add(new DataManager { m_DefaultData = defaults });
        scene.Add(data);

        var player = PlayerRoot(controller, solid, out var pivot);
        var manager = new SceneObject("GameManager");
        manager.Add(new GameManager { Player = player.Get<Animator>()!, Players = characters, AI_Target = player.Transform.Find("AI_Target") });
        scene.Add(manager);
        scene.Add(player);

        var brainObject = new SceneObject("Main Camera") { Tag = MainCamera.Tag };
        brainObject.Transform.LocalPosition = new Vector3(0, 2.5f, -4);
        brainObject.Add(new Camera { FieldOfView = 55f });
        var brain = brainObject.Add(new CameraBrain { UpdateTiming = CameraUpdateTiming.PhysicsStep, DefaultBlend = new BlendDefinition(BlendStyle.EaseInOut, 1f) });
        var aim = new SceneObject("Aim_Target");
        aim.Transform.LocalPosition = new Vector3(0, 0, 20);
        aim.Under(brainObject);
        scene.Add(brainObject);

        var follow = new SceneObject("PlayerCamera");
        follow.Add(new VirtualCamera
        {
            Priority = 10,
            Follow = pivot,
            FieldOfView = 55f,
            Body = new FollowBehind { Shoulder = new Vector3(0.5f, 0.1f, 0), ArmHeight = 0.25f, Distance = 3.8f, Damping = new Vector3(0.08f, 0.15f, 0.2f), Obstacles = solid, Clearance = 0.2f },
        });
        scene.Add(follow);

        var rig = new SceneObject("CameraManager");
        var shaker = rig.Add(new ImpulseSource());
        rig.Add(new CameraManager { CameraBrain = brain, FollowTarget = pivot, DefaultCameraShaker = shaker, Aim_Target = aim.Transform });
        scene.Add(rig);

        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Rotations.Euler(50, -35, 0);
        sun.Add(new DirectionalLight { Intensity = 1.1f });
        scene.Add(sun);
        scene.Add(Level());

        var canvas = new SceneObject("Canvas");
        canvas.Add(new Plashvale.Engine.UI.Canvas());
        var panel = Ui.SettingsPanel.Build(canvas, startOpen: false);
        canvas.Add(new SettingsToggle { Panel = panel });
        scene.Add(canvas);
    }

    private static SceneObject PlayerRoot(AnimatorController controller, LayerMask solid, out Transform pivot)
    {
        var root = new SceneObject("Player") { Tag = "Player", Layer = PlayerLayer };
        root.Add(new Animator { Controller = controller, MovesWithRootMotion = false });
        root.Add(new ControllerInputManager());
        root.Add(new RigidBody { Mass = 1f });
        root.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        root.Add(new AS.CharacterController
        {
            m_Grounder = new Grounder
            {
                GroundCheckOffset = [new Vector3(0, 0, 0.12f), new Vector3(0.12f, 0, -0.08f), new Vector3(-0.12f, 0, -0.08f)],
            },
            GroundMask = solid,
            ForwardMask = solid,
            ForwarCastHeight = 0.5f,
            ForwarCastDistance = 0.5f,
        });
        var target = new SceneObject("AI_Target");
        target.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        target.Under(root);
        var pivotObject = new SceneObject("CameraPivot");
        pivotObject.Transform.LocalPosition = new Vector3(0, 1.45f, 0);
        pivotObject.Under(root);
        pivot = pivotObject.Transform;
        return root;
    }

    private static SceneObject Level()
    {
        var level = new SceneObject("Level");
        var grass = Rgba.FromBytes(124, 204, 96);
        var stone = Rgba.FromBytes(236, 228, 210);
        var wood = Rgba.FromBytes(212, 152, 84);
        // The ground, leaving a 4 x 4 pit at (8, 8).
        Solid("Ground", new Vector3(-9, -0.5f, 0), new Vector3(42, 1, 60), grass).Under(level);
        Solid("Ground", new Vector3(21, -0.5f, 0), new Vector3(18, 1, 60), grass).Under(level);
        Solid("Ground", new Vector3(14, -0.5f, -11), new Vector3(4, 1, 34), grass).Under(level);
        Solid("Ground", new Vector3(14, -0.5f, 20), new Vector3(4, 1, 20), grass).Under(level);
        Solid("PitFloor", new Vector3(14, -2.0f, 8), new Vector3(4, 1, 4), Rgba.FromBytes(90, 150, 70)).Under(level);
        for (int i = 0; i < 4; i++)
            Solid("PitStep", new Vector3(12.5f, -1.5f + i * 0.35f + 0.175f - 0.35f, 6.5f + i * 0.0f), new Vector3(1, 0.35f * (i + 1), 1), stone).Under(level);

        Solid("Ramp", new Vector3(-6, 0.9f, 8), new Vector3(4, 0.3f, 7), stone, Rotations.Euler(-15, 0, 0)).Under(level);
        Solid("RampTop", new Vector3(-6, 1.7f, 13), new Vector3(4, 0.3f, 3.6f), stone).Under(level);
        for (int i = 0; i < 5; i++)
            Solid("Step", new Vector3(4, 0.1f + i * 0.1f, 4 + i * 0.6f), new Vector3(3, 0.2f + i * 0.2f, 0.6f), stone).Under(level);
        Solid("Crate", new Vector3(-3, 0.5f, 3), new Vector3(1), wood).Under(level);
        Solid("Crate", new Vector3(-1.6f, 0.4f, 3.6f), new Vector3(0.8f), wood, Rotations.Euler(0, 20, 0)).Under(level);
        Solid("BigCrate", new Vector3(-3, 0.75f, 6), new Vector3(1.5f), wood).Under(level);
        Solid("Wall", new Vector3(0, 1, 18), new Vector3(20, 2, 0.5f), Rgba.FromBytes(250, 110, 90)).Under(level);
        Solid("Wall", new Vector3(10, 1, 12), new Vector3(0.5f, 2, 8), Rgba.FromBytes(90, 160, 250)).Under(level);
        Solid("Pillar", new Vector3(6, 1.5f, -3), new Vector3(1, 3, 1), Rgba.FromBytes(255, 210, 60)).Under(level);
        return level;
    }

    private static SceneObject Solid(string name, Vector3 position, Vector3 size, Rgba colour, Quaternion? rotation = null)
    {
        var o = Shapes.Part(name, PrimitiveMesh.Box, colour, position, size, rotation);
        o.Add(new BoxCollider());
        return o;
    }
}
