/*
 * Sets up the scene that the acting tests run in, on top of a LevelFixture that supplies the
 * runtime and the active scene. The constructor adds a camera to that scene, Figure adds jointed
 * characters to it, and StepSeconds moves the world on in frames of the length chosen at
 * construction. Whoever creates a stage must dispose it, which disposes the level beneath.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Game.Tests.level;
using B = Plashvale.Engine.Animation.HumanBone;

namespace Plashvale.Game.Tests.character;

/// <summary>A level with a camera and helpers for figures that act: a small skeleton, hand effectors and a look-at.</summary>
internal sealed class ActingStage : IDisposable
{
    public ActingStage(float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
        var camera = new SceneObject("Camera");
        Camera = camera.Add(new Camera());
        Scene.Add(camera);
    }

    /// <summary>
    /// Property initializers run before the constructor's body, so the level and its active scene
    /// are there when the camera is added.
    /// </summary>
    public LevelFixture Level { get; } = new(0, 0);

    public float FrameSeconds { get; }

    public Camera Camera { get; }

    public Runtime Runtime => Level.Runtime;

    public Scene Scene => Runtime.Scenes.ActiveScene!;

    public GameManager Manager => GameManager.Instance!;

    /// <summary>
    /// Time is rounded to whole frames, so the span covered can differ from the request by up to
    /// half a frame.
    /// </summary>
    public void StepSeconds(float seconds) => Level.World.Step((int)MathF.Round(seconds / FrameSeconds), FrameSeconds);

    /// <summary>A figure at <paramref name="at"/> facing +Z: hips, chest, neck, head and two arms, with an animator bound to them.</summary>
    public SceneObject Figure(string name, Vector3 at, bool body = false)
    {
        var root = new SceneObject(name);
        root.Transform.LocalPosition = at;
        root.Add(new Animator { Avatar = new Avatar(name) });
        var hips = Bone("Hips", root, new Vector3(0, 0.9f, 0));
        var chest = Bone("Chest", hips, new Vector3(0, 0.3f, 0));
        Bone("Head", Bone("Neck", chest, new Vector3(0, 0.3f, 0)), new Vector3(0, 0.1f, 0));
        // The side's sign puts the left arm at -X and the right at +X. Each hand hangs at a height
        // of 0.9 + 0.3 + 0.25 - 0.28 - 0.25 = 0.92 above the root.
        foreach (var (side, upper, lower, hand) in new[] { (-1f, B.LeftUpperArm, B.LeftLowerArm, B.LeftHand), (1f, B.RightUpperArm, B.RightLowerArm, B.RightHand) })
            Bone(hand.ToString(), Bone(lower.ToString(), Bone(upper.ToString(), chest, new Vector3(0.2f * side, 0.25f, 0)), new Vector3(0, -0.28f, 0)), new Vector3(0, -0.25f, 0));
        if (body) root.Add(new RigidBody { UseGravity = false });
        Scene.Add(root);
        return root;
    }

    private static SceneObject Bone(string name, SceneObject parent, Vector3 at)
    {
        var bone = new SceneObject(name);
        // Parenting comes first and without keeping the world pose, so the position set next is an
        // offset from the parent bone.
        bone.Transform.SetParent(parent.Transform, keepWorld: false);
        bone.Transform.LocalPosition = at;
        return bone;
    }

    public void PlaceCamera(Vector3 at) => Camera.Transform.Position = at;

    public void Dispose() => Level.Dispose();
}
