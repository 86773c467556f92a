using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>
/// A low round trampoline: a padded frame a fighter walks onto, a mat that gives and springs back on its own
/// animator, a trigger over the mat that bounces the player, and a burst of sparkle at the throw.
/// </summary>
public static class TrampolineRig
{
    /// <summary>Height of the mat above the ground: under a fighter's step, so running onto it needs no jump.</summary>
    public const float MatHeight = 0.24f;

    private static readonly AnimatorController Controller = CreateController();

    public static SceneObject Build(Vector3 at, float diameter, Audio.SoundBank? sounds, Rgba frame, Rgba mat)
    {
        var t = new SceneObject("Trampoline");
        t.Transform.LocalPosition = at;
        var body = new SceneObject("Frame");
        body.Transform.LocalPosition = new Vector3(0, MatHeight / 2, 0);
        body.Add(new BoxCollider { Size = new Vector3(diameter * 0.8f, MatHeight, diameter * 0.8f) });
        body.Under(t);
        Shapes.Part("Pad", PrimitiveMesh.Cylinder, frame, new Vector3(0, MatHeight - 0.05f, 0), new Vector3(diameter, 0.1f, diameter)).Under(t);
        Shapes.Part("Skirt", PrimitiveMesh.Cylinder, Rgba.Lerp(frame, Rgba.FromBytes(40, 40, 50), 0.5f), new Vector3(0, (MatHeight - 0.1f) / 2, 0), new Vector3(diameter * 0.94f, (MatHeight - 0.1f) / 2, diameter * 0.94f)).Under(t);
        // The mat hangs on the animator's one bone, which the bounce clip pushes down and lets spring back.
        var hips = new SceneObject("Hips");
        hips.Transform.LocalPosition = new Vector3(0, MatHeight + 0.005f, 0);
        hips.Under(t);
        Shapes.Part("Mat", PrimitiveMesh.Cylinder, mat, Vector3.Zero, new Vector3(diameter * 0.82f, 0.01f, diameter * 0.82f)).Under(hips);
        var animator = t.Add(new Animator { Avatar = new Avatar("Trampoline"), Controller = Controller, MovesWithRootMotion = false });

        var trigger = new SceneObject("BounceZone");
        trigger.Transform.LocalPosition = new Vector3(0, MatHeight + 0.3f, 0);
        trigger.Add(new BoxCollider { Size = new Vector3(diameter * 0.75f, 0.6f, diameter * 0.75f), IsTrigger = true });
        var impact = Effects.EffectTemplates.BounceBurst();
        impact.Transform.LocalPosition = new Vector3(0, MatHeight, 0);
        impact.Under(t);
        trigger.Add(new Trampoline_Jump { anim = animator, Impact = impact.Get<ParticleSystem>(), Jump_Sound = sounds?.Boing });
        trigger.Under(t);
        return t;
    }

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController("Trampoline");
        var layer = c.AddLayer(new ControllerLayer("Base"));
        layer.Add(new ControllerState("Still", null));
        var bounce = new AnimationClip("Bounce", 0.5f, loop: false);
        bounce.HipsKey(0f, Vector3.Zero).HipsKey(0.12f, new Vector3(0, -0.2f, 0)).HipsKey(0.24f, new Vector3(0, 0.07f, 0))
            .HipsKey(0.36f, new Vector3(0, -0.03f, 0)).HipsKey(0.5f, Vector3.Zero);
        layer.Add(new ControllerState("Bounce", bounce)).To(new Transition("Still", 0.05f, exitTime: 1f));
        return c;
    }
}
