using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Tests.Animation;

/// <summary>A bare skeleton (every standard bone as an object, a unit apart) under a root with an animator.</summary>
internal sealed class AnimationFixture
{
    public const double Frame = 1.0 / 60.0;

    public AnimationFixture(AnimatorController controller, string avatarPrefix = "")
    {
        Runtime = new Runtime();
        Runtime.Log.AddSink(Log);
        Runtime.Scenes.Register("Anim", scene =>
        {
            Root = new SceneObject("Root");
            Animator = Root.Add(new Animator { Controller = controller, Avatar = new Avatar("Test", avatarPrefix) });
            Skeleton(Root, avatarPrefix);
            scene.Add(Root);
        });
        Runtime.Scenes.Load("Anim");
        Runtime.Step(0);
    }

    public Runtime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public SceneObject Root { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public Transform Bone(HumanBone b) => Animator.Bone(b)!;

    public void Step(int frames = 1, double seconds = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(seconds);
    }

    /// <summary>Builds the standard bones as a chain per limb: each child one unit along its limb.</summary>
    public static void Skeleton(SceneObject under, string prefix)
    {
        var made = new Dictionary<HumanBone, SceneObject>();
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var bone = (HumanBone)b;
            var o = new SceneObject(prefix + bone);
            var parent = HumanBones.Parent(bone);
            o.Transform.SetParent(parent is { } p ? made[p].Transform : under.Transform, keepWorld: false);
            o.Transform.LocalPosition = bone == HumanBone.Hips ? new Vector3(0, 1, 0) : new Vector3(0, 0.3f, 0);
            made[bone] = o;
        }
    }

    /// <summary>A clip holding one bone at a fixed yaw.</summary>
    public static AnimationClip Hold(string name, HumanBone bone, float yaw, float length = 1f) =>
        new AnimationClip(name, length).Key(bone, 0, 0, yaw).Key(bone, length * 0.5f, 0, yaw);

    public static float YawOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
    }
}
