/*
 * Assembles the scene object for one collectable and returns it without adding it to a scene.
 * Build puts the trigger and the PickUps component on a root, then hangs the glow disc and the
 * label straight from that root, while the shape goes under Spin, inside Bob. That nesting decides
 * what moves: the disc, label and trigger stay clear of both tweens. Look fills Spin with the
 * parts for the kind, Glow picks the disc's tint, and one shared Sparkle template serves as the
 * collect effect.
 */
using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;

namespace Plashvale.Content.Arenas;

/// <summary>
/// The pick-ups a level lays out: a red cross (health), a blue bubble with a ring (shield) and a water drop
/// (ammunition), each turning and bobbing over a glowing disc so it reads as a thing to collect.
/// </summary>
internal static class PickUpKit
{
    private static readonly Template Sparkle = new("PickUpSparkle", () =>
    {
        var o = new SceneObject("PickUpSparkle");
        o.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        // The single burst of 30 fits under the cap of 40, and the stop action destroys the
        // object, so a spent effect needs no clean-up by whoever spawned it.
        o.Add(new ParticleSystem
        {
            Duration = 0.1f, Bursts = [new(0, 30)], Lifetime = new(0.4f, 0.8f), StartSpeed = new(2f, 4f), StartSize = new(0.08f, 0.18f),
            Spread = 70, Drag = 1.5f, Gravity = new Vector3(0, -2f, 0), SizeOverLife = new(1.2f, 0.1f), StartColor = new Rgba(1f, 1f, 0.8f, 1f),
            ColorOverLife = new(Rgba.White, new Rgba(0.6f, 0.9f, 1f, 0f)), MaxParticles = 40, StopAction = ParticleStopAction.Destroy,
        });
        return o;
    });

    public static SceneObject Build(PickUps.Pick_Type kind, Vector3 at, AudioClip sound)
    {
        var root = new SceneObject("PickUp_" + kind);
        root.Transform.LocalPosition = at;
        // Centred 0.8 up with radius 0.7, the trigger spans heights 0.1 to 1.5, and being on the
        // root it holds still while the shape bobs.
        root.Add(new SphereCollider { Radius = 0.7f, Center = new Vector3(0, 0.8f, 0), IsTrigger = true });
        root.Add(new PickUps { Pickup = kind, Collect_Effect = Sparkle, Collect_Sound = sound });
        var glow = Shapes.Part("Glow", PrimitiveMesh.Cylinder, Glow(kind), new Vector3(0, 0.02f, 0), new Vector3(1.1f, 0.02f, 1.1f));
        glow.Get<MeshRenderer>()!.CastShadows = false;
        glow.Under(root);

        var bob = new SceneObject("Bob");
        bob.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        bob.Add(new TweenComponent { Kind = TweenKind.Move, To = new Vector4(0, 1f, 0, 0), Duration = 0.9f, Ease = Ease.InOutSine, Loops = -1, LoopKind = LoopKind.Yoyo });
        bob.Under(root);
        var spin = new SceneObject("Spin");
        // A full turn at linear ease ends where it began, so the endless loop shows no jump: a
        // steady 150 degrees a second.
        spin.Add(new TweenComponent { Kind = TweenKind.Rotate, To = new Vector4(0, 360, 0, 0), Duration = 2.4f, Ease = Ease.Linear, Loops = -1 });
        spin.Under(bob);
        Look(kind, spin);
        PickUpLabel.Build(kind).Under(root);
        return root;
    }

    /// <summary>
    /// The last arm takes ammunition and any other kind, as do the defaults in Look and
    /// PickUpLabel, so a new kind shows as water until all three learn it.
    /// </summary>
    private static Rgba Glow(PickUps.Pick_Type kind) => kind switch
    {
        PickUps.Pick_Type.Health => new Rgba(1f, 0.55f, 0.55f),
        PickUps.Pick_Type.Shield => new Rgba(0.55f, 0.85f, 1f),
        _ => new Rgba(0.45f, 0.75f, 1f),
    };

    private static void Look(PickUps.Pick_Type kind, SceneObject spin)
    {
        switch (kind)
        {
            case PickUps.Pick_Type.Health:
                var red = Rgba.FromBytes(240, 70, 80);
                Shapes.Part("Bar", PrimitiveMesh.Box, red, Vector3.Zero, new Vector3(0.6f, 0.2f, 0.2f)).Under(spin);
                Shapes.Part("Bar", PrimitiveMesh.Box, red, Vector3.Zero, new Vector3(0.2f, 0.6f, 0.2f)).Under(spin);
                Shapes.Part("Back", PrimitiveMesh.Box, Rgba.White, new Vector3(0, 0, 0.06f), new Vector3(0.7f, 0.7f, 0.1f)).Under(spin);
                break;
            case PickUps.Pick_Type.Shield:
                var orb = Shapes.Part("Orb", PrimitiveMesh.Sphere, Rgba.White, Vector3.Zero, new Vector3(0.55f));
                var material = new Material("ShieldOrb", new Rgba(0.45f, 0.8f, 1f, 0.85f), Shaders.Shield);
                material.SetFloat(Shield.DissolveParameter, 0f);
                material.SetFloat(Shield.DistortionParameter, 0.3f);
                orb.Get<MeshRenderer>()!.Material = material;
                orb.Under(spin);
                Shapes.Part("Core", PrimitiveMesh.Sphere, Rgba.FromBytes(60, 150, 240), Vector3.Zero, new Vector3(0.3f)).Under(spin);
                // Stood on edge and 0.75 across, the disc shows as a rim round the 0.55 orb.
                Shapes.Part("Ring", PrimitiveMesh.Cylinder, Rgba.FromBytes(255, 208, 64), Vector3.Zero, new Vector3(0.75f, 0.03f, 0.75f), Rotations.Euler(90, 0, 0)).Under(spin);
                break;
            default:
                var water = Rgba.FromBytes(40, 176, 255);
                Shapes.Part("Drop", PrimitiveMesh.Sphere, water, new Vector3(0, -0.08f, 0), new Vector3(0.42f)).Under(spin);
                // Turned 45 degrees, the box points a corner upwards to about 0.3, above the
                // sphere's top at 0.13, which makes the drop's tip.
                Shapes.Part("Tip", PrimitiveMesh.Box, water, new Vector3(0, 0.14f, 0), new Vector3(0.22f), Rotations.Euler(0, 0, 45)).Under(spin);
                Shapes.Part("Shine", PrimitiveMesh.Sphere, Rgba.White, new Vector3(-0.1f, -0.02f, -0.17f), new Vector3(0.1f)).Under(spin);
                break;
        }
    }
}
