using System.Numerics;
using Plashvale.Content.Animation;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using B = Plashvale.Engine.Animation.HumanBone;

namespace Plashvale.Content.Templates;

/// <summary>
/// The playable characters, in the order of the saved characters: chunky cartoon figures of primitive meshes on
/// a humanoid skeleton, each with its own colours, build and one piece you spot from across the arena.
/// </summary>
public static class CharacterTemplates
{
    /// <summary>How one character looks: colours, build and its distinctive piece.</summary>
    private sealed record Look(string Name, Rgba Shirt, Rgba Trousers, Rgba Skin, Rgba Hair, float Height, float Bulk, Action<Bones, Look> Piece);

    /// <summary>The bone objects of a model being built, for hanging parts on.</summary>
    private sealed class Bones
    {
        private readonly Dictionary<B, SceneObject> _bones = new();

        /// <summary>
        /// Reading a bone that was never stored throws KeyNotFoundException, so Skeleton has to
        /// fill the map before Body or a Piece asks for one.
        /// </summary>
        public SceneObject this[B bone] { get => _bones[bone]; set => _bones[bone] = value; }

        public IEnumerable<SceneObject> All => _bones.Values;
    }

    /// <summary>
    /// The order matters to callers that pick by index: the galleries take 0, 2 and 3. The two
    /// numbers are height and bulk as factors around 1, and the last entry is the method that adds
    /// the distinctive piece.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new("Rookie", Rgba.FromBytes(255, 122, 36), Rgba.FromBytes(44, 62, 128), Rgba.FromBytes(250, 206, 170), Rgba.FromBytes(90, 55, 30), 1f, 1f, Cap),
        new("Marina", Rgba.FromBytes(32, 190, 204), Rgba.FromBytes(240, 240, 250), Rgba.FromBytes(198, 146, 108), Rgba.FromBytes(30, 24, 22), 0.97f, 0.92f, Goggles),
        new("Bolt", Rgba.FromBytes(252, 220, 42), Rgba.FromBytes(34, 34, 44), Rgba.FromBytes(140, 96, 70), Rgba.FromBytes(250, 250, 255), 1.06f, 1.1f, SpikyHair),
        new("Coral", Rgba.FromBytes(250, 98, 142), Rgba.FromBytes(92, 60, 162), Rgba.FromBytes(246, 196, 160), Rgba.FromBytes(250, 150, 40), 0.94f, 0.95f, BunAndBackpack),
        new("Tidal", Rgba.FromBytes(60, 200, 92), Rgba.FromBytes(70, 52, 40), Rgba.FromBytes(230, 180, 140), Rgba.FromBytes(40, 90, 40), 1.02f, 1.05f, SnorkelAndFins),
    ];

    /// <param name="mergeParts">
    /// Each bone's pieces drawn as one mesh (the default, a few draws per fighter); false keeps every piece its own
    /// renderer, for checking the pieces themselves.
    /// </param>
    public static Template[] CreateAll(AnimatorController controller, Audio.SoundBank? sounds = null, bool mergeParts = true)
    {
        var templates = new Template[Looks.Length];
        for (int i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];
            // Baked once, by the first fighter built: the others, spawned mid-fight, bake nothing.
            var shared = new SharedBakes();
            var shapes = new LookShapes(look);
            templates[i] = new Template("Char_" + look.Name, () => Build(look, controller, sounds, mergeParts, shared, shapes));
        }
        return templates;
    }

    private static SceneObject Build(Look look, AnimatorController controller, Audio.SoundBank? sounds, bool mergeParts, SharedBakes shared, LookShapes shapes)
    {
        var model = new SceneObject(look.Name);
        model.Add(new Animator { Avatar = new Avatar(look.Name + "Avatar"), Controller = controller, MovesWithRootMotion = false });
        model.Add(sounds is null ? new Character_Sounds() : new Character_Sounds { Damage_Clips = [sounds.Hit], Death_Clips = [sounds.KnockOut] });
        // Feet follow steps and slopes; the motor fades it between grounded and airborne.
        model.Add(new FootPlacementIK { Ground = Engine.Core.LayerMask.Everything.Without(Scenes.PlayerRig.PlayerLayer) });
        LooksAround(model);
        var weapons = model.Add(new Weapon_Manager());
        var bones = Skeleton(model, look);
        Body(bones, look, shapes);
        look.Piece(bones, look);
        if (mergeParts)
        {
            // A lone piece too: a wet patch is measured in metres in the space of the piece it is on.
            foreach (var bone in bones.All) MeshBaker.MergeParts(bone, "Parts", shared: shared, evenOne: true);
            // Every piece on every bone then draws in one call, each bone's pieces placed by the bone.
            RigidSkin.Build(model, look.Name + " Skin", shared);
        }
        model.Add(new WetPatches { Clothes = Clothes(bones) });
        var fx = new SceneObject("CharacterFx");
        var ripple = Effects.EffectTemplates.SwimRipple();
        ripple.SetActive(false);
        ripple.Under(fx);
        fx.Add(new CharacterFx { SwimParticle = ripple.Get<ParticleSystem>() });
        fx.Under(model);
        Scenes.FootstepRig.Attach(model, bones[B.LeftFoot], bones[B.RightFoot], sounds);
        Combat.GunRig.Attach(weapons, new Combat.GunRig.Arms(model, bones[B.Hips], bones[B.Spine], bones[B.Chest],
            bones[B.RightUpperArm], bones[B.RightLowerArm], bones[B.RightHand], bones[B.LeftUpperArm], bones[B.LeftLowerArm], bones[B.LeftHand]), Rigs(model));
        return model;
    }

    /// <summary>The people of the arenas who do not fight: a park keeper, a lifeguard and a rooftop host.</summary>
    private static readonly Look[] Hosts =
    [
        new("Keeper", Rgba.FromBytes(70, 120, 60), Rgba.FromBytes(120, 96, 60), Rgba.FromBytes(236, 190, 150), Rgba.FromBytes(150, 150, 150), 1.04f, 1.12f, Cap),
        new("Lifeguard", Rgba.FromBytes(236, 54, 48), Rgba.FromBytes(250, 210, 60), Rgba.FromBytes(180, 120, 84), Rgba.FromBytes(250, 226, 140), 1.05f, 1f, Goggles),
        new("Host", Rgba.FromBytes(130, 70, 200), Rgba.FromBytes(30, 30, 40), Rgba.FromBytes(214, 160, 120), Rgba.FromBytes(40, 30, 30), 1f, 0.96f, SpikyHair),
    ];

    public const int HostCount = 3;

    /// <summary>
    /// A figure who stands about and acts (host 0 the keeper, 1 the lifeguard, 2 the rooftop host): no gun, a look-at
    /// and two hand effectors, let go until an action puts the hands somewhere.
    /// </summary>
    public static SceneObject Host(int index, AnimatorController controller)
    {
        var look = Hosts[index % Hosts.Length];
        var model = new SceneObject(look.Name);
        model.Add(new Animator { Avatar = new Avatar(look.Name + "Avatar"), Controller = controller, MovesWithRootMotion = false });
        model.Add(new HandEffectorIK { RightHand = true, PositionWeight = 0f, RotationWeight = 0f });
        model.Add(new HandEffectorIK { RightHand = false, PositionWeight = 0f, RotationWeight = 0f });
        LooksAround(model);
        return Dressed(model, look);
    }

    /// <summary>A fighter's look without a gun, moved only by a cutscene's tracks and then by its controller.</summary>
    public static SceneObject Extra(int index, AnimatorController controller)
    {
        var look = Looks[index % Looks.Length];
        var model = new SceneObject(look.Name);
        model.Add(new Animator { Avatar = new Avatar(look.Name + "Avatar"), Controller = controller, MovesWithRootMotion = false });
        return Dressed(model, look);
    }

    private static SceneObject Dressed(SceneObject model, Look look)
    {
        var bones = Skeleton(model, look);
        Body(bones, look, new LookShapes(look));
        look.Piece(bones, look);
        foreach (var bone in bones.All) MeshBaker.MergeParts(bone, "Parts");
        RigidSkin.Build(model, look.Name + " Skin");
        return model;
    }

    /// <summary>What each bone draws, bar pictures (the face): the pieces that shots soak.</summary>
    private static MeshRenderer[] Clothes(Bones bones)
    {
        var clothes = new List<MeshRenderer>();
        foreach (var bone in bones.All)
            for (int i = 0; i < bone.Transform.ChildCount; i++)
                if (bone.Transform.GetChild(i).SceneObject.Get<MeshRenderer>() is { } r && r.Material.Textures.Count == 0) clothes.Add(r);
        return clothes.ToArray();
    }

    /// <summary>The head turns to the camera, or for the player to where the camera looks, when the camera is well off the facing.</summary>
    private static void LooksAround(SceneObject model)
    {
        model.Add(new LookAtIK { BodyWeight = 0.2f, MaxAngle = 65f });
        model.Add(new AS.LookAtIKHandler());
    }

    /// <summary>The bone hierarchy at rest: standing straight, arms hanging, everything facing +Z.</summary>
    private static Bones Skeleton(SceneObject model, Look look)
    {
        // Height scales the vertical offsets and bulk the sideways ones, so a broad fighter gets
        // wider shoulders and hips but not longer limbs.
        float h = look.Height, w = look.Bulk;
        var b = new Bones();
        // Each offset is relative to the parent. Adding up from the ground, the head bone sits at
        // 0.8 + 0.12 + 0.2 + 0.26 + 0.08 = 1.46 times the height.
        b[B.Hips] = Bone("Hips", model, new Vector3(0, 0.8f * h, 0));
        b[B.Spine] = Bone("Spine", b[B.Hips], new Vector3(0, 0.12f * h, 0));
        b[B.Chest] = Bone("Chest", b[B.Spine], new Vector3(0, 0.2f * h, 0));
        b[B.Neck] = Bone("Neck", b[B.Chest], new Vector3(0, 0.26f * h, 0));
        b[B.Head] = Bone("Head", b[B.Neck], new Vector3(0, 0.08f * h, 0));
        // Facing +Z, left is -X and right is +X, so one sign mirrors the whole arm. The hand ends
        // at 1.12 + 0.2 - 0.27 - 0.25 = 0.8 times the height, level with the hips.
        foreach (var (side, shoulder, upper, lower, hand) in new[]
        {
            (-1f, B.LeftShoulder, B.LeftUpperArm, B.LeftLowerArm, B.LeftHand),
            (1f, B.RightShoulder, B.RightUpperArm, B.RightLowerArm, B.RightHand),
        })
        {
            b[shoulder] = Bone(shoulder.ToString(), b[B.Chest], new Vector3(0.12f * side * w, 0.2f * h, 0));
            // Bones of the limbs take their names from the enum members, so renaming a member also
            // changes the object's name and any search for it.
            b[upper] = Bone(upper.ToString(), b[shoulder], new Vector3(0.12f * side * w, 0, 0));
            b[lower] = Bone(lower.ToString(), b[upper], new Vector3(0, -0.27f * h, 0));
            b[hand] = Bone(hand.ToString(), b[lower], new Vector3(0, -0.25f * h, 0));
        }
        // The foot bone comes to rest at 0.8 - 0.05 - 0.35 - 0.34 = 0.06 times the height above
        // the ground. Changing one of these offsets without the hips would lift the figure or sink
        // it.
        foreach (var (side, upper, lower, foot) in new[]
        {
            (-1f, B.LeftUpperLeg, B.LeftLowerLeg, B.LeftFoot),
            (1f, B.RightUpperLeg, B.RightLowerLeg, B.RightFoot),
        })
        {
            b[upper] = Bone(upper.ToString(), b[B.Hips], new Vector3(0.11f * side * w, -0.05f * h, 0));
            b[lower] = Bone(lower.ToString(), b[upper], new Vector3(0, -0.35f * h, 0));
            b[foot] = Bone(foot.ToString(), b[lower], new Vector3(0, -0.34f * h, 0));
        }
        return b;
    }

    /// <summary>The head and face sheet a look is built with, made once and shared by every copy of its template.</summary>
    private sealed class LookShapes
    {
        public LookShapes(Look look)
        {
            Head = HeadMesh.Build(look.Name + "Head", FaceCentre(look), FaceRadii(look), 0.03f * look.Height, look.Skin, look.Hair);
            Face = FaceDecal.Build(look.Name + "Face", FaceCentre(look), FaceRadii(look), out var origin, out var size);
            FaceOrigin = origin;
            FaceSize = size;
        }

        public MeshData Head { get; }

        public MeshData Face { get; }

        public Vector3 FaceOrigin { get; }

        public Vector2 FaceSize { get; }
    }

    private static void Body(Bones b, Look look, LookShapes shapes)
    {
        float h = look.Height, w = look.Bulk;
        Shapes.Part("Pelvis", BodyShapes.Seat, look.Trousers, new Vector3(0, 0.01f, 0), new Vector3(0.37f * w, 0.12f, 0.25f * w)).Under(b[B.Hips]);
        Shapes.Part("Belly", BodyShapes.Torso, look.Shirt, new Vector3(0, 0.12f * h, 0.01f), new Vector3(0.36f * w, 0.17f * h, 0.27f * w)).Under(b[B.Spine]);
        Shapes.Part("Torso", BodyShapes.Torso, look.Shirt, new Vector3(0, 0.12f * h, 0), new Vector3(0.44f * w, 0.16f * h, 0.3f * w)).Under(b[B.Chest]);
        Shapes.Part("Neck", PrimitiveMesh.Cylinder, look.Skin, new Vector3(0, 0.02f, 0), new Vector3(0.1f, 0.05f, 0.1f)).Under(b[B.Neck]);
        Shapes.Part("Face", shapes.Head, Vector3.Zero).Under(b[B.Head]);
        Face(b[B.Head], shapes);
        Shapes.Part("Nose", PrimitiveMesh.Sphere, look.Skin, new Vector3(0, 0.09f * h, 0.19f * h), new Vector3(0.045f)).Under(b[B.Head]);
        Limb(b[B.LeftUpperArm], look.Shirt, 0.27f * h, 0.12f * w);
        Limb(b[B.RightUpperArm], look.Shirt, 0.27f * h, 0.12f * w);
        Limb(b[B.LeftLowerArm], look.Skin, 0.25f * h, 0.1f * w);
        Limb(b[B.RightLowerArm], look.Skin, 0.25f * h, 0.1f * w);
        Hand(b[B.LeftHand], look, -1);
        Hand(b[B.RightHand], look, 1);
        Limb(b[B.LeftUpperLeg], look.Trousers, 0.35f * h, 0.19f * w);
        Limb(b[B.RightUpperLeg], look.Trousers, 0.35f * h, 0.19f * w);
        Limb(b[B.LeftLowerLeg], look.Trousers, 0.32f * h, 0.16f * w);
        Limb(b[B.RightLowerLeg], look.Trousers, 0.32f * h, 0.16f * w);
        Shoe(b[B.LeftFoot]);
        Shoe(b[B.RightFoot]);
    }

    /// <summary>A mitten of a hand with its thumb turned forwards and in, towards the body at rest and round a grip in the fight.</summary>
    private static void Hand(SceneObject bone, Look look, float side)
    {
        float w = look.Bulk;
        Shapes.Part("Hand", PrimitiveMesh.Sphere, look.Skin, new Vector3(0, -0.055f, 0), new Vector3(0.11f, 0.125f, 0.085f) * w).Under(bone);
        Shapes.Part("Thumb", BodyShapes.Limb, look.Skin, new Vector3(-side * 0.018f, -0.035f, 0.04f) * w, new Vector3(0.036f, 0.03f, 0.036f) * w, Rotations.Euler(-50, 0, side * 25)).Under(bone);
    }

    /// <summary>A trainer: a white upper over a darker rubber sole a little wider than it, toe forwards.</summary>
    private static void Shoe(SceneObject foot)
    {
        Shapes.Part("Shoe", BodyShapes.ToeBox, Rgba.FromBytes(245, 245, 245), new Vector3(0, -0.055f, 0.05f), new Vector3(0.13f, 0.11f, 0.095f), Rotations.Euler(90, 0, 0)).Under(foot);
        Shapes.Part("Sole", BodyShapes.Sole, Rgba.FromBytes(64, 66, 80), new Vector3(0, -0.1f, 0.05f), new Vector3(0.145f, 0.03f, 0.25f)).Under(foot);
    }

    /// <summary>Eyes, brows and mouth painted on a sheet over the face, their picture swapped as the moment changes.</summary>
    private static void Face(SceneObject head, LookShapes shapes)
    {
        var decal = Shapes.Part("FaceDecal", shapes.Face, shapes.FaceOrigin);
        var material = decal.Get<MeshRenderer>()!.Material;
        material.SetVector(Combat.GunSkins.TextureScale, new Vector4(1 / shapes.FaceSize.X, 1 / shapes.FaceSize.Y, 1, 0));
        material.SetTexture(FighterFace.Picture, FacePictures.Moments[(int)FaceMoment.Calm]);
        decal.Under(head);
        head.Transform.Root.SceneObject.Add(new FighterFace { Face = material, Sheet = decal.Get<MeshRenderer>(), Pictures = FacePictures.Moments });
    }

    /// <summary>Paints the part of that name on the head, a piece built in code taking its colour from its material.</summary>
    private static void ColourOf(SceneObject head, string part, Rgba colour) =>
        head.Transform.Find(part)!.SceneObject.Get<MeshRenderer>()!.Material.Color = colour;

    private static Vector3 FaceCentre(Look look) => new(0, 0.15f * look.Height, 0.01f);

    private static Vector3 FaceRadii(Look look) => new Vector3(0.2f, 0.21f, 0.19f) * look.Height;

    /// <summary>A rounded segment hanging down from a bone to its child.</summary>
    private static void Limb(SceneObject bone, Rgba colour, float length, float width) =>
        Shapes.Part("Limb", BodyShapes.Limb, colour, new Vector3(0, -length * 0.5f, 0), new Vector3(width, length * 0.5f + width * 0.25f, width)).Under(bone);

    private static void Cap(Bones b, Look look)
    {
        var head = b[B.Head];
        float h = look.Height, lift = 0.045f * h;
        var centre = FaceCentre(look);
        var radii = FaceRadii(look);
        const float rim = 62f;
        Shapes.Part("Cap", HeadWear.Cap(look.Name + "Cap", centre, radii, rim, lift), Vector3.Zero).Under(head);
        ColourOf(head, "Cap", look.Shirt);
        // The peak starts at the cap's front rim and juts forwards, clear of the forehead.
        var front = centre + new Vector3(0, MathF.Cos(rim * Rotations.Deg2Rad) * (radii.Y + lift), MathF.Sin(rim * Rotations.Deg2Rad) * (radii.Z + lift));
        Shapes.Part("Peak", BodyShapes.Sole, look.Shirt, front + new Vector3(0, -0.004f, 0.065f) * h, new Vector3(0.26f, 0.016f, 0.15f) * h, Rotations.Euler(-6, 0, 0)).Under(head);
        Shapes.Part("Button", PrimitiveMesh.Sphere, Rgba.White, centre + new Vector3(0, radii.Y + lift, 0), new Vector3(0.05f) * h).Under(head);
    }

    private static void Goggles(Bones b, Look look)
    {
        var head = b[B.Head];
        float h = look.Height;
        Shapes.Part("Strap", HeadWear.Band(look.Name + "Strap", FaceCentre(look), FaceRadii(look), 56f, 65f, 0.04f * h), Vector3.Zero).Under(head);
        ColourOf(head, "Strap", Rgba.FromBytes(40, 40, 60));
        foreach (float side in new[] { -1f, 1f })
            Shapes.Part("Lens", PrimitiveMesh.Cylinder, Rgba.FromBytes(120, 230, 255), new Vector3(0.075f * side, 0.25f, 0.228f) * h, new Vector3(0.11f, 0.025f, 0.11f) * h, Rotations.Euler(90, 0, 0)).Under(head);
        Shapes.Part("Ponytail", PrimitiveMesh.Capsule, look.Hair, new Vector3(0, 0.12f, -0.24f) * h, new Vector3(0.1f, 0.14f, 0.1f) * h, Rotations.Euler(-35, 0, 0)).Under(head);
    }

    private static void SpikyHair(Bones b, Look look)
    {
        var head = b[B.Head];
        float h = look.Height;
        for (int i = 0; i < 5; i++)
        {
            float a = -40 + i * 20;
            Shapes.Part("Spike", PrimitiveMesh.Box, look.Hair, new Vector3(MathF.Sin(a * Rotations.Deg2Rad) * 0.1f, 0.37f, -0.04f) * h, new Vector3(0.07f, 0.16f, 0.07f) * h, Rotations.Euler(-15, 45, a * -0.8f)).Under(head);
        }
        Shapes.Part("Headband", HeadWear.Band(look.Name + "Headband", FaceCentre(look), FaceRadii(look), 57f, 68f, 0.042f * h), Vector3.Zero).Under(head);
        ColourOf(head, "Headband", Rgba.FromBytes(230, 40, 40));
    }

    /// <summary>
    /// The bun scales with height like the head, while the backpack keeps fixed sizes. The pack's
    /// rear face is at -0.2 - 0.07 = -0.27 and the pocket reaches -0.3, so it stands out by 0.03.
    /// </summary>
    private static void BunAndBackpack(Bones b, Look look)
    {
        Shapes.Part("Bun", PrimitiveMesh.Sphere, look.Hair, new Vector3(0, 0.4f, -0.07f) * look.Height, new Vector3(0.2f) * look.Height).Under(b[B.Head]);
        var chest = b[B.Chest];
        Shapes.Part("Backpack", PrimitiveMesh.Box, Rgba.FromBytes(255, 214, 64), new Vector3(0, 0.1f, -0.2f), new Vector3(0.32f, 0.34f, 0.14f)).Under(chest);
        Shapes.Part("Pocket", PrimitiveMesh.Box, Rgba.FromBytes(240, 160, 40), new Vector3(0, 0.02f, -0.28f), new Vector3(0.22f, 0.14f, 0.04f)).Under(chest);
    }

    /// <summary>
    /// Sizes and offsets are fixed here, not scaled by height, so a look with a height far from 1
    /// would need them adjusted. The fins hang on the foot bones and so turn with each step.
    /// </summary>
    private static void SnorkelAndFins(Bones b, Look look)
    {
        var head = b[B.Head];
        Shapes.Part("Mask", PrimitiveMesh.Box, Rgba.FromBytes(150, 235, 255), new Vector3(0, 0.19f, 0.155f), new Vector3(0.26f, 0.11f, 0.05f)).Under(head);
        Shapes.Part("Snorkel", PrimitiveMesh.Cylinder, Rgba.FromBytes(255, 120, 30), new Vector3(0.19f, 0.3f, 0.03f), new Vector3(0.045f, 0.14f, 0.045f)).Under(head);
        foreach (var foot in new[] { B.LeftFoot, B.RightFoot })
            Shapes.Part("Fin", PrimitiveMesh.Box, Rgba.FromBytes(255, 120, 30), new Vector3(0, -0.07f, 0.2f), new Vector3(0.17f, 0.02f, 0.3f)).Under(b[foot]);
    }

    /// <summary>Layer 0 the body rig (arms to the gun), layer 1 the hands, layer 2 the aim rig; inactive until the gun holder builds them.</summary>
    private static RigLayer[] Rigs(SceneObject model)
    {
        // The array position is the layer's meaning, so the names must keep this order and their
        // number must match the array's length. The weight of 0 keeps the rigs from affecting the
        // pose at first.
        var layers = new RigLayer[3];
        string[] names = ["Rig_Body", "Rig_Hands", "Rig_Aim"];
        for (int i = 0; i < names.Length; i++)
        {
            var holder = new SceneObject(names[i]);
            var rig = holder.Add(new Rig { Weight = 0f });
            holder.Under(model);
            layers[i] = new RigLayer(rig);
        }
        return layers;
    }

    /// <summary>
    /// Sets the local position before parenting, so the skeleton relies on Under leaving it
    /// unchanged. Under hands back the bone itself, which lets callers store it directly.
    /// </summary>
    private static SceneObject Bone(string name, SceneObject parent, Vector3 offset)
    {
        var bone = new SceneObject(name);
        bone.Transform.LocalPosition = offset;
        return bone.Under(parent);
    }
}
