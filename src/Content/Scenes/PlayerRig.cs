using System.Numerics;
using AS;
using Plashvale.Content.Combat;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>
/// What every playable scene needs around its level: progress, the game manager, the player root with motor and
/// controls, the main camera with its brain and follow camera, the camera manager, the sun, and the settings panel on Escape.
/// </summary>
public static class PlayerRig
{
    public const int PlayerLayer = 9;

    /// <summary>
    /// How far right of the player the camera rides, and so the crosshair's line: far enough that the line passes
    /// clear of the player leaning into a run or a sidestep.
    /// </summary>
    public const float ShoulderOffset = 0.7f;

    /// <summary>
    /// What the follow camera keeps clear of and must see the player past: the level, not fighters, shots or
    /// knocked-out bodies, so an opponent or a volley crossing behind the player leaves the camera where it is; nor thin
    /// props or low boundary walls, which fade instead, as pulling in for every post would jerk the camera.
    /// </summary>
    public static LayerMask CameraSolid => OpponentRig.Solid.Without(CombatLayers.Outline).Without(SeeThroughProps.Layer);

    /// <summary>The widest window the camera's wall clearance allows for (21:9).</summary>
    private const float WidestScreen = 21f / 9f;

    /// <param name="startPitch">Degrees the camera starts looking down.</param>
    public static void Build(Scene scene, Template[] characters, DefaultData defaults, AnimatorController controller, float startPitch = 0f)
    {
        scene.Runtime.Layers.Define(PlayerLayer, "Player");
        scene.Runtime.Layers.Define(SeeThroughProps.Layer, SeeThroughProps.LayerName);
        WaterRig.DefineLayers(scene.Runtime);
        var solid = LayerMask.Everything.Without(PlayerLayer);

        var data = new SceneObject("DataManager");
        data.Add(new DataManager { m_DefaultData = defaults, m_CharacterTemplates = characters.Length });
        scene.Add(data);

        var player = PlayerRoot(controller, solid, out var pivot);
        pivot.LocalRotation = Rotations.Euler(startPitch, 0, 0);
        var manager = new SceneObject("GameManager");
        manager.Add(new GameManager { Player = player.Get<Animator>()!, Players = characters, AI_Target = player.Transform.Find("AI_Target") });
        scene.Add(manager);
        scene.Add(player);

        var brainObject = new SceneObject("Main Camera") { Tag = MainCamera.Tag };
        brainObject.Transform.LocalPosition = new Vector3(0, 2.5f, -4);
        var camera = brainObject.Add(new Camera { FieldOfView = 55f });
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
            Body = new FollowBehind
            {
                Shoulder = new Vector3(ShoulderOffset, 0.1f, 0),
                ArmHeight = 0.25f,
                Distance = 3.8f,
                Damping = new Vector3(0.08f, 0.15f, 0.2f),
                Obstacles = CameraSolid,
                Clearance = Projection.NearPlaneRadius(camera, WidestScreen) + 0.02f,
                // Beside a wall on the right the camera rides over the left shoulder, so the crosshair stays clear of the player.
                SwitchesShoulder = true,
                // A pit's rim or a low wall may not hide the player from the hips up.
                SightBlockers = CameraSolid,
                SightDepth = 1.1f,
            },
        });
        // A close opponent the player's own body would hide shows past its other shoulder instead.
        follow.Add(new TargetShoulder { FighterHeight = FighterRig.Height });
        scene.Add(follow);

        var rig = new SceneObject("CameraManager");
        var shaker = rig.Add(new ImpulseSource());
        rig.Add(new CameraManager { CameraBrain = brain, FollowTarget = pivot, DefaultCameraShaker = shaker, Aim_Target = aim.Transform });
        scene.Add(rig);

        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Rotations.Euler(50, -32, 0);
        sun.Add(new DirectionalLight { Intensity = 1.1f });
        scene.Add(sun);

        var canvas = new SceneObject("Canvas");
        // Over the countdown and the Sandbox's test strips: at a large interface scale they reach under the settings.
        canvas.Add(new Plashvale.Engine.UI.Canvas { SortOrder = 40 });
        var panel = Ui.SettingsPanel.Build(canvas, startOpen: false);
        canvas.Add(new SettingsToggle { Panel = panel });
        scene.Add(canvas);
    }

    private static SceneObject PlayerRoot(AnimatorController controller, LayerMask solid, out Transform pivot)
    {
        var root = new SceneObject("Player") { Tag = "Player", Layer = PlayerLayer };
        root.Add(new Animator { Controller = controller, MovesWithRootMotion = false });
        root.Add(new ControllerInputManager());
        // Scripted moments make the player act through the same action player as anyone else.
        root.Add(new HumanoidBehavior { CharacterName = "Player" });
        FighterRig.AddBody(root, solid);
        root.Add(new CloseCameraHider { Height = FighterRig.Height });
        var target = new SceneObject("AI_Target");
        target.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        target.Under(root);
        var pivotObject = new SceneObject("CameraPivot");
        pivotObject.Transform.LocalPosition = new Vector3(0, 1.45f, 0);
        pivotObject.Under(root);
        pivot = pivotObject.Transform;
        return root;
    }

}
