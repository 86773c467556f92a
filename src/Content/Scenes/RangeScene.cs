/*
 * Puts the practice scene together from the shared rigs and a few objects of its own. Build is the
 * entry point: it lays down the player and combat rigs, makes sure the opponents' layer is
 * defined, then adds the ground, opponents, dummies and gun switcher. Ground, Opponent and Dummy
 * return detached object trees, which Build adds to the scene. Opponent is a pared-down
 * counterpart of OpponentRig.Build without the AI controller, and Dummy doubles as the recipe
 * inside a Template.
 */
using System.Numerics;
using Plashvale.Content.Combat;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;

namespace Plashvale.Content.Scenes;

/// <summary>
/// A practice range: the player with the camera rig, five practice dummies down the left lane and three standing
/// opponents; the nearest stands in the crosshair 8 m ahead. Number keys 1 to 5 change the gun here.
/// </summary>
public static class RangeScene
{
    /// <summary>
    /// Handed to LevelBounds for its LevelFloor; it lies 5 below the top of the ground, which is at
    /// 0.
    /// </summary>
    public const float FloorHeight = -5f;

    /// <summary>Where the standing opponents stand; the first is the one in the crosshair at the start.</summary>
    public static readonly Vector3[] OpponentSpots = [new(PlayerRig.ShoulderOffset, 0, 8f), new(-3.5f, 0, 14f), new(5f, 0, 16f)];

    /// <summary>
    /// The characters array must hold at least one template, as the opponents pick theirs by a
    /// remainder of its length and zero would throw.
    /// </summary>
    public static void Build(Scene scene, Template[] characters, DefaultData defaults, AnimatorController controller, Audio.SoundBank sounds)
    {
        // Looking a little down, so the crosshair starts on the nearest opponent's chest, not the top of its head.
        PlayerRig.Build(scene, characters, defaults, controller, startPitch: 4f);
        CombatRig.Build(scene, sounds);
        OpponentRig.DefineLayer(scene.Runtime);
        // Unlike OpponentRig.Solid, this mask keeps the opponents' own layer and the crowd layer.
        var solid = LayerMask.Everything.Without(PlayerRig.PlayerLayer).Without(CombatLayers.Shot);
        scene.Add(Ground());
        // Counting starts at the second character and wraps: three templates give the spots
        // characters 1, 2 and 0, and a single template gives character 0 to them all.
        for (int i = 0; i < OpponentSpots.Length; i++)
            scene.Add(Opponent(characters[(i + 1) % characters.Length], controller, solid, OpponentSpots[i], i));
        var dummies = new SceneObject("Dummies");
        // The five dummies share this one template through their DummyRespawn. Dummy() leaves that
        // reference unset, so it has to be filled in here.
        var dummy = new Template("Dummy", Dummy);
        for (int i = 0; i < 5; i++)
        {
            var d = Dummy();
            d.Get<DummyRespawn>()!.Dummy = dummy;
            // The row runs from z = 4 to 16, inside the DummyLane strip, which covers 2 to 18. The
            // turn of 150 degrees points the bullseye side back towards the start and inwards from
            // the left.
            d.Transform.LocalPosition = new Vector3(-7f, 0, 4f + i * 3f);
            d.Transform.LocalRotation = Rotations.Euler(0, 150, 0);
            d.Under(dummies);
        }
        scene.Add(dummies);
        var switcher = new SceneObject("GunSwitcher");
        switcher.Add(new GunSwitcher());
        scene.Add(switcher);
    }

    private static SceneObject Ground()
    {
        var level = new SceneObject("Range");
        Shapes.Part("Grass", PrimitiveMesh.Plane, Rgba.FromBytes(118, 196, 92), Vector3.Zero, new Vector3(3, 1, 3.2f)).Under(level);
        var ground = new SceneObject("Ground");
        // The collider's top is at y = 0, the height the props are placed from. It spans x -15 to
        // 15 and z -14 to 26, one past the LevelBounds rectangle on each side, so the ground has
        // no gap at the foot of the walls. Change the two together.
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 6);
        ground.Add(new BoxCollider { Size = new Vector3(30, 1, 40) });
        ground.Under(level);
        var lane = Rgba.FromBytes(236, 230, 212);
        // Being 0.02 thick and centred at 0.01, the marks rest on the ground and show above the
        // grass instead of sharing its plane.
        for (int i = 0; i < 6; i++)
            Shapes.Part("LaneMark", PrimitiveMesh.Box, lane, new Vector3(0, 0.01f, 3f + i * 3f), new Vector3(0.15f, 0.02f, 1.2f)).Under(level);
        Shapes.Part("DummyLane", PrimitiveMesh.Box, Rgba.FromBytes(200, 180, 140), new Vector3(-7f, 0.01f, 10f), new Vector3(2.4f, 0.02f, 16f)).Under(level);
        var crate = Rgba.FromBytes(210, 150, 80);
        Shapes.Solid("Cover", new Vector3(-2.5f, 0.5f, 11f), new Vector3(1.6f, 1f, 0.6f), crate).Under(level);
        Shapes.Solid("Cover", new Vector3(3f, 0.5f, 12.5f), new Vector3(1.2f, 1f, 1.2f), crate, Rotations.Euler(0, 20, 0)).Under(level);
        Shapes.Solid("Backstop", new Vector3(0, 1.5f, 24f), new Vector3(24f, 3f, 0.6f), Rgba.FromBytes(90, 170, 230)).Under(level);
        LevelBounds.Build(new Vector2(-14, -12), new Vector2(14, 25), 1.5f, Rgba.FromBytes(250, 245, 230), Rgba.FromBytes(100, 172, 78), FloorHeight).Under(level);
        return level;
    }

    /// <summary>An opponent built like the player, standing still, facing the player; it never fires.</summary>
    private static SceneObject Opponent(Template character, AnimatorController controller, LayerMask solid, Vector3 at, int index)
    {
        var root = new SceneObject("Opponent_" + (index + 1)) { Tag = "Enemy", Layer = OpponentRig.Layer };
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = Rotations.Euler(0, 180, 0);
        var animator = root.Add(new Animator { Controller = controller, MovesWithRootMotion = false });
        FighterRig.AddBody(root, solid);
        var model = character.Build();
        model.Under(root);
        model.Transform.SetAsFirstSibling();
        if (model.Get<Animator>() is { } modelAnimator)
        {
            // The root's animator drives the skeleton, so the hit and knock-out states it is sent to show.
            animator.Avatar = modelAnimator.Avatar;
            modelAnimator.Enabled = false;
        }
        root.Add(new CharacterHealth { HealthBar = CombatRig.OverheadBar(root, 2.25f) });
        root.Add(new StandStill());
        return root;
    }

    /// <summary>A striped practice dummy on a post that wobbles when hit.</summary>
    internal static SceneObject Dummy()
    {
        var root = new SceneObject("Dummy") { Tag = "Enemy", Layer = OpponentRig.Layer };
        // The capsule sits on the root, from the ground up to 2.1, so it stays upright while Body
        // tilts.
        root.Add(new CapsuleCollider { Radius = 0.4f, Height = 2.1f, Center = new Vector3(0, 1.05f, 0) });
        var health = root.Add(new CharacterHealth { isDummy = true });
        root.Add(new DummyRespawn());
        Shapes.Part("Base", PrimitiveMesh.Cylinder, Rgba.FromBytes(80, 80, 100), new Vector3(0, 0.05f, 0), new Vector3(0.6f, 0.05f, 0.6f)).Under(root);
        Shapes.Part("Post", PrimitiveMesh.Cylinder, Rgba.FromBytes(150, 110, 70), new Vector3(0, 0.35f, 0), new Vector3(0.08f, 0.3f, 0.08f)).Under(root);
        // Body's origin is the hinge: the tweens turn torso, head and stripes about it, while base
        // and post stay put. Heights below are relative to it, so the head's 1.05 is 1.65 above
        // the ground.
        var body = new SceneObject("Body");
        body.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        body.Under(root);
        var wobble = body.Add(new TweenComponent { Kind = TweenKind.Rotate, To = new Vector4(-14, 0, 0, 0), Duration = 0.08f, Loops = 1, LoopKind = LoopKind.Yoyo, PlayOnEnable = false });
        // Restart begins the wobble afresh on each hit, even while the last one is still running.
        health.OnDamage.Add(wobble.Restart);
        var fall = body.Add(new TweenComponent { Kind = TweenKind.Rotate, To = new Vector4(-80, 0, 0, 0), Duration = 0.5f, Ease = Ease.OutBounce, PlayOnEnable = false });
        health.OnDead.Add(fall.Restart);
        Shapes.Part("Torso", PrimitiveMesh.Capsule, Rgba.FromBytes(250, 245, 235), new Vector3(0, 0.45f, 0), new Vector3(0.55f, 0.42f, 0.45f)).Under(body);
        for (int i = 0; i < 3; i++)
            Shapes.Part("Stripe", PrimitiveMesh.Cylinder, Rgba.FromBytes(255, 90, 80), new Vector3(0, 0.25f + i * 0.2f, 0), new Vector3(0.57f, 0.03f, 0.47f)).Under(body);
        Shapes.Part("Head", PrimitiveMesh.Sphere, Rgba.FromBytes(250, 220, 120), new Vector3(0, 1.05f, 0), new Vector3(0.36f)).Under(body);
        Shapes.Part("Bullseye", PrimitiveMesh.Cylinder, Rgba.FromBytes(255, 90, 80), new Vector3(0, 0.55f, 0.23f), new Vector3(0.22f, 0.01f, 0.22f), Rotations.Euler(90, 0, 0)).Under(body);
        // Set 0.01 further out than the bullseye, so the white disc shows in front of the red one.
        Shapes.Part("Centre", PrimitiveMesh.Cylinder, Rgba.White, new Vector3(0, 0.55f, 0.24f), new Vector3(0.1f, 0.01f, 0.1f), Rotations.Euler(90, 0, 0)).Under(body);
        return root;
    }
}
