using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;

namespace Plashvale.Content.Combat;

/// <summary>
/// The five water guns in the order of the saved guns, each its own shape and colours and its own rhythm:
/// a quick little squirter, a pump soaker, a heavy blaster, a slow cannon and a one-handed hose gun.
/// </summary>
public static class GunTemplates
{
    /// <summary>How one gun looks and plays.</summary>
    private sealed record GunDesign(
        string Name, Rgba Body, Rgba Tank, Rgba Trim, Vector3 BodySize, Vector3 TankSize, float NozzleLength, float NozzleWidth,
        bool TwoHanded, string ShotTag, float ShootDelay, float Damage, float Consume, float Refill, float RayDistance);

    private static readonly GunDesign[] Guns =
    [
        new("Squirter", Rgba.FromBytes(255, 92, 70), Rgba.FromBytes(120, 220, 255), Rgba.FromBytes(255, 230, 80),
            new Vector3(0.08f, 0.1f, 0.3f), new Vector3(0.12f, 0.08f, 0.13f), 0.08f, 0.035f, true, ShotTemplates.Droplet, 0.2f, 10f, 4f, 12f, 25f),
        new("Soaker", Rgba.FromBytes(40, 200, 120), Rgba.FromBytes(255, 200, 40), Rgba.FromBytes(30, 60, 160),
            new Vector3(0.09f, 0.11f, 0.5f), new Vector3(0.13f, 0.14f, 0.2f), 0.14f, 0.045f, true, ShotTemplates.Blob, 0.3f, 15f, 6f, 10f, 30f),
        new("Hydro Blaster", Rgba.FromBytes(150, 80, 230), Rgba.FromBytes(90, 240, 200), Rgba.FromBytes(250, 250, 255),
            new Vector3(0.13f, 0.15f, 0.48f), new Vector3(0.2f, 0.16f, 0.26f), 0.1f, 0.07f, true, ShotTemplates.Blob, 0.45f, 25f, 10f, 9f, 28f),
        new("Tide Cannon", Rgba.FromBytes(40, 80, 200), Rgba.FromBytes(255, 140, 40), Rgba.FromBytes(255, 220, 60),
            new Vector3(0.16f, 0.16f, 0.62f), new Vector3(0.24f, 0.17f, 0.24f), 0.18f, 0.11f, true, ShotTemplates.Bomb, 0.8f, 40f, 18f, 8f, 35f),
        new("Storm Hose", Rgba.FromBytes(250, 200, 30), Rgba.FromBytes(60, 190, 255), Rgba.FromBytes(40, 40, 60),
            new Vector3(0.07f, 0.09f, 0.34f), new Vector3(0.09f, 0.065f, 0.09f), 0.2f, 0.03f, false, ShotTemplates.Droplet, 0.1f, 6f, 2.5f, 11f, 20f),
    ];

    public static int Count => Guns.Length;

    // Shared by every copy of a gun, so each picture reaches the graphics card once.
    private static readonly Sprite[][] SkinTextureSets = Array.ConvertAll(Guns, g => GunSkins.SkinTextures(g.Name, g.Body, g.Trim));
    private static readonly Sprite[][] StickerTextureSets = Array.ConvertAll(Guns, g => GunSkins.StickerTextures(g.Name));

    /// <summary>Gun <paramref name="index"/>'s skin textures, in the order of <see cref="GunSkins.Skins"/>.</summary>
    public static Sprite[] SkinTextures(int index) => SkinTextureSets[index];

    /// <summary>Gun <paramref name="index"/>'s sticker textures, in the order of <see cref="GunSkins.Stickers"/>.</summary>
    public static Sprite[] StickerTextures(int index) => StickerTextureSets[index];

    /// <summary>The material of a gun's look that its skins are put on.</summary>
    public static Material SkinMaterial(SceneObject look) => look.Transform.Find("Body")!.SceneObject.Get<MeshRenderer>()!.Material;

    /// <summary>The material of a gun's look that its stickers are put on.</summary>
    public static Material StickerMaterial(SceneObject look) => look.Transform.Find("Sticker")!.SceneObject.Get<MeshRenderer>()!.Material;

    public static Template[] CreateAll()
    {
        var templates = new Template[Guns.Length];
        for (int i = 0; i < Guns.Length; i++)
        {
            var design = Guns[i];
            int index = i;
            // Baked once, by the first copy built: a fighter spawned mid-fight bakes nothing for its gun.
            var shared = new SharedBakes();
            templates[i] = new Template("Gun_" + design.Name.Replace(" ", ""), () => Build(design, index, shared));
        }
        return templates;
    }

    /// <summary>Where each gun's grips sit and how it is held, by gun index.</summary>
    public static IKSetScriptable ArmPoses() => new()
    {
        m_Data =
        [
            new(new Vector3(0, 0.05f, 0.05f), new Vector3(0, 0, 0), new Vector3(0, 0.08f, 0.1f), new Vector3(0, -0.07f, -0.04f), new Vector3(-20, 0, 0), new Vector3(0, -0.05f, 0.12f), new Vector3(-10, 0, 0)),
            new(new Vector3(0, 0.04f, 0.02f), new Vector3(0, 0, 0), new Vector3(0, 0.07f, 0.08f), new Vector3(0, -0.08f, -0.1f), new Vector3(-20, 0, 0), new Vector3(0, -0.07f, 0.2f), new Vector3(0, 0, 0)),
            new(new Vector3(0, 0.03f, 0), new Vector3(0, 0, 0), new Vector3(0, 0.06f, 0.06f), new Vector3(0, -0.1f, -0.1f), new Vector3(-20, 0, 0), new Vector3(0.02f, -0.1f, 0.18f), new Vector3(0, 0, 0)),
            new(new Vector3(0, 0, -0.04f), new Vector3(0, 0, 0), new Vector3(0, 0.05f, 0.02f), new Vector3(0, -0.11f, -0.16f), new Vector3(-15, 0, 0), new Vector3(0, -0.1f, 0.2f), new Vector3(0, 0, 0)),
            new(new Vector3(0, 0.05f, 0.06f), new Vector3(0, 0, 0), new Vector3(0, 0.09f, 0.12f), new Vector3(0, -0.07f, -0.03f), new Vector3(-20, 0, 0), Vector3.Zero, Vector3.Zero),
        ],
    };

    private static SceneObject Build(GunDesign s, int index, SharedBakes shared)
    {
        var gun = new SceneObject(s.Name);
        var weapon = new Weapon
        {
            Pool_Tag = s.ShotTag, Shoot_Delay = s.ShootDelay, Damage = s.Damage, Ammo_Consume_val = s.Consume,
            Ammo_Add_val = s.Refill, RayDistance = s.RayDistance,
        };
        var look = Look(s, index, shared);
        look.Under(gun);
        gun.Add(new GunSkin
        {
            Gun = index, Skin_Material = SkinMaterial(look), SkinsTextures = SkinTextureSets[index],
            Variant_Material = StickerMaterial(look), VariantTextures = StickerTextureSets[index], EquippedVariantKey = GunSkins.StickerKeys(s.Name).Equipped,
        });
        float front = s.BodySize.Z * 0.8f;

        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0, 0.01f, front + s.NozzleLength + 0.03f);
        muzzle.Under(gun);
        weapon.spawnBulletPosition = muzzle.Transform;
        var spray = new Rgba(0.75f, 0.92f, 1f, 0.75f);
        weapon.Muzzle = muzzle.Add(new ParticleSystem
        {
            PlayOnEnable = false, Duration = 0.05f, Bursts = [new ParticleBurst(0f, 5)], MaxParticles = 20, Lifetime = new FloatRange(0.1f, 0.2f),
            StartSpeed = new FloatRange(2f, 4f), StartSize = new FloatRange(s.NozzleWidth * 0.8f, s.NozzleWidth * 1.6f), Spread = 14f,
            Gravity = new Vector3(0, -6f, 0), SizeOverLife = new Vector2(1f, 0.2f), StartColor = spray, Render = ParticleRender.Mesh,
            Mesh = PrimitiveMesh.Sphere, Material = new Material("Spray", spray, Shaders.Translucent) { Transparent = true },
        });
        weapon.Gun_Anim = look.Add(new TweenComponent { Kind = TweenKind.Move, To = new Vector4(0, 0.005f, -0.04f, 0), Duration = 0.05f, Loops = 1, LoopKind = LoopKind.Yoyo, PlayOnEnable = false });

        weapon.Right_IK = Point("RightGrip", gun);
        if (s.TwoHanded) weapon.Left_IK = Point("LeftGrip", gun);
        else Hose(gun, s);
        gun.Add(weapon);
        return gun;
    }

    /// <summary>
    /// How gun <paramref name="index"/> looks, from its grip along +Z to the nozzle, part by part: the one picture of
    /// it, in the hand, on the selection stand and in the skins screen's portraits alike.
    /// </summary>
    public static SceneObject Look(int index) => Look(Guns[index], index, null);

    /// <summary>The middle of gun <paramref name="index"/>'s length from its grip, so a stand can centre it.</summary>
    public static float Middle(int index)
    {
        // The body runs from a fifth of its length behind the grip to four fifths ahead, the nozzle beyond.
        var s = Guns[index];
        // The Squirter reaches from -0.06 to 0.24 plus a nozzle of 0.08, so its middle is (0.18 +
        // 0.08) * 0.5 = 0.13.
        return (s.BodySize.Z * 0.6f + s.NozzleLength) * 0.5f;
    }

    /// <summary>Gun <paramref name="index"/>'s body colour, the one it is known by.</summary>
    public static Rgba Colour(int index) => Guns[index].Body;

    /// <summary>Dark rubber and steel of the small working parts: triggers, guards, rods.</summary>
    private static readonly Rgba Works = Rgba.FromBytes(46, 48, 60);

    /// <summary>The clear plastic a tank is moulded from.</summary>
    private static readonly Rgba Clear = new(0.86f, 0.95f, 1f, 0.28f);

    /// <summary>
    /// The body wears the skin (plain at first) and a sticker on each side; round it a grip, a trigger in its guard,
    /// a barrel and nozzle, a sight, on two-handed guns a pump and on long ones a stock, and on top a see-through tank
    /// with a collar and a cap, the water in it standing as high as the gauge.
    /// </summary>
    private static SceneObject Look(GunDesign s, int index, SharedBakes? shared)
    {
        var look = new SceneObject("Look");
        var b = s.BodySize;
        var body = Shapes.Part("Body", PrimitiveMesh.Box, Rgba.White, new Vector3(0, 0, b.Z * 0.3f), b);
        var skin = body.Get<MeshRenderer>()!.Material;
        skin.SetTexture(Customization.MainTexture, SkinTextureSets[index][0]);
        skin.SetVector(GunSkins.TextureScale, GunSkins.ScaleFor(b));
        body.Under(look);
        // One plate through the body, a hair wider than it: its two ends are the stickers on either side.
        float side = b.Y * 0.8f;
        var sticker = Shapes.Part("Sticker", PrimitiveMesh.Box, Rgba.White, new Vector3(0, 0, b.Z * 0.3f), new Vector3(b.X + 0.004f, side, side));
        sticker.Get<MeshRenderer>()!.Material.SetTexture(Customization.MainTexture, StickerTextureSets[index][0]);
        sticker.Under(look);

        float front = b.Z * 0.8f, top = b.Y * 0.5f, under = -b.Y * 0.5f;
        Shapes.Part("Grip", PrimitiveMesh.Capsule, s.Trim, new Vector3(0, under - 0.055f, -0.02f), new Vector3(0.058f, 0.065f, 0.066f), Rotations.Euler(-15, 0, 0)).Under(look);
        Shapes.Part("Guard", PrimitiveMesh.Box, Works, new Vector3(0, under - 0.052f, 0.045f), new Vector3(0.018f, 0.012f, 0.075f)).Under(look);
        Shapes.Part("GuardPost", PrimitiveMesh.Box, Works, new Vector3(0, under - 0.03f, 0.08f), new Vector3(0.018f, 0.05f, 0.012f)).Under(look);
        Shapes.Part("Trigger", PrimitiveMesh.Capsule, Works, new Vector3(0, under - 0.022f, 0.04f), new Vector3(0.016f, 0.016f, 0.02f), Rotations.Euler(20, 0, 0)).Under(look);

        float barrel = s.NozzleLength - 0.02f;
        Shapes.Part("Barrel", PrimitiveMesh.Cylinder, s.Trim, new Vector3(0, 0.01f, front + barrel * 0.5f), new Vector3(s.NozzleWidth * 1.4f, barrel * 0.5f, s.NozzleWidth * 1.4f), Rotations.Euler(90, 0, 0)).Under(look);
        Shapes.Part("Nozzle", PrimitiveMesh.Cylinder, s.Tank, new Vector3(0, 0.01f, front + barrel + 0.012f), new Vector3(s.NozzleWidth, 0.012f, s.NozzleWidth), Rotations.Euler(90, 0, 0)).Under(look);
        Shapes.Part("Sight", PrimitiveMesh.Box, Works, new Vector3(0, top + 0.012f, front - 0.03f), new Vector3(0.014f, 0.024f, 0.03f)).Under(look);
        if (s.TwoHanded)
        {
            Shapes.Part("Pump", PrimitiveMesh.Capsule, s.Tank, new Vector3(0, under * 0.7f, front * 0.72f), new Vector3(0.075f, 0.065f, 0.075f), Rotations.Euler(90, 0, 0)).Under(look);
            Shapes.Part("PumpRod", PrimitiveMesh.Cylinder, Works, new Vector3(0, under * 0.7f, front * 0.72f + 0.06f), new Vector3(0.022f, 0.05f, 0.022f), Rotations.Euler(90, 0, 0)).Under(look);
        }
        if (s.TwoHanded && b.Z >= 0.45f)
            Shapes.Part("Stock", PrimitiveMesh.Box, s.Trim, new Vector3(0, -0.01f, -b.Z * 0.2f - 0.055f), new Vector3(b.X * 0.8f, b.Y * 0.75f, 0.11f)).Under(look);
        if (!s.TwoHanded)
            Shapes.Part("HoseCoupling", PrimitiveMesh.Cylinder, Works, new Vector3(0, under - 0.01f, -0.06f), new Vector3(0.03f, 0.012f, 0.03f)).Under(look);
        Tank(look, s);
        // The plain pieces draw in one call; the skin, the stickers and the tank, each a look of its own, by themselves.
        RigidSkin.Build(look, "Gun " + index, shared);
        return look;
    }

    /// <summary>A clear drum on the body with a collar at its foot and a cap on top, and the water column inside.</summary>
    private static void Tank(SceneObject look, GunDesign s)
    {
        var t = s.TankSize;
        float floor = s.BodySize.Y * 0.5f + 0.012f, z = s.BodySize.Z * 0.15f, height = t.Y;
        var shell = Shapes.Part("Tank", PrimitiveMesh.Cylinder, Clear, new Vector3(0, floor + height * 0.5f, z), new Vector3(t.X, height * 0.5f, t.Z));
        shell.Get<MeshRenderer>()!.Material = new Material("Tank", Clear, Shaders.Translucent) { Transparent = true };
        shell.Get<MeshRenderer>()!.CastShadows = false;
        shell.Under(look);
        float inner = height - 0.01f;
        var water = ShotTemplates.Water("Water", PrimitiveMesh.Cylinder, s.Tank with { A = 0.85f }, new Vector3(0, floor + 0.005f + inner * 0.5f, z), new Vector3(t.X * 0.86f, inner * 0.5f, t.Z * 0.86f));
        water.Under(look);
        look.Add(new TankGauge { Water = water.Get<MeshRenderer>(), FullHeight = inner, Floor = floor + 0.005f });
        Shapes.Part("Collar", PrimitiveMesh.Cylinder, s.Trim, new Vector3(0, floor - 0.004f, z), new Vector3(t.X * 1.06f, 0.008f, t.Z * 1.06f)).Under(look);
        Shapes.Part("Rim", PrimitiveMesh.Cylinder, s.Trim, new Vector3(0, floor + height, z), new Vector3(t.X * 1.04f, 0.008f, t.Z * 1.04f)).Under(look);
        Shapes.Part("Cap", PrimitiveMesh.Cylinder, s.Trim, new Vector3(0, floor + height + 0.014f, z), new Vector3(0.045f, 0.012f, 0.045f)).Under(look);
    }

    /// <summary>A one-handed gun is fed through a hose from the tank on the fighter's hip.</summary>
    private static void Hose(SceneObject gun, GunDesign s)
    {
        var end = new SceneObject("HoseEnd");
        end.Transform.LocalPosition = new Vector3(0, -s.BodySize.Y * 0.5f, -0.06f);
        end.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        end.Under(gun);
        var hose = new SceneObject("Hose");
        // Five metres let out is enough to trail on the ground.
        hose.Add(new RopeControllerSimple { whatIsHangingFromTheRope = end.Transform, ropeWidth = 0.045f, maxRopeLength = 5f });
        hose.Add(new LineRenderer { Colors = ColorGradient.Solid(s.Tank), Alignment = LineAlignment.FaceCamera });
        hose.Under(gun);
    }

    /// <summary>
    /// Leaves the point at the parent's origin; the grip offsets are kept apart, in ArmPoses.
    /// </summary>
    private static Transform Point(string name, SceneObject parent)
    {
        var o = new SceneObject(name);
        o.Under(parent);
        return o.Transform;
    }
}
