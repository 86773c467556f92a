/*
 * Describes the seven object pools of a fight and how to build a copy for each. Pools walks
 * Families for the shots, then adds the two splashes, the damage number and the direction marker,
 * each wrapping a factory method in a Template. Shots of one family share materials made once in
 * Pools, while each splash makes its own. The marker's arrow is painted in code on first use,
 * through Coverage and InTriangle.
 */
using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Content.Ui;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Content.Combat;

/// <summary>The pooled things of a fight: a water shot per gun family, their splashes, damage numbers and direction markers.</summary>
public static class ShotTemplates
{
    /// <summary>
    /// A tag is pool key, template name and object name at once, and is also written into the
    /// BulletProjectile or Explosion, so all of them must take it from these constants.
    /// </summary>
    public const string Droplet = "Shot_Droplet", Blob = "Shot_Blob", Bomb = "Shot_Bomb";
    public const string SmallSplash = "Splash_Small", BigSplash = "Splash_Big";

    /// <summary>A shot family: its tag, its splash, its size and speed.</summary>
    private sealed record Family(string Tag, string Splash, float Radius, float Speed, Rgba Colour, int PoolAmount);

    private static readonly Family[] Families =
    [
        new(Droplet, SmallSplash, 0.1f, 50f, new Rgba(0.5f, 0.85f, 1f, 0.6f), 24),
        new(Blob, SmallSplash, 0.13f, 42f, new Rgba(0.4f, 0.8f, 1f, 0.6f), 16),
        new(Bomb, BigSplash, 0.2f, 32f, new Rgba(0.35f, 0.7f, 1f, 0.65f), 8),
    ];

    /// <summary>The pools a fight needs, their copies kept under <paramref name="world"/> and <paramref name="hud"/>.</summary>
    public static List<Object_Pooler.Pool_Data> Pools(int shotLayer, Transform world, Transform numbers, Transform markers, AudioClip splashSound)
    {
        var pools = new List<Object_Pooler.Pool_Data>();
        foreach (var f in Families)
        {
            // Every shot of a family shares one look, so a volley draws in one instanced call.
            var look = new ShotLook(WaterMaterial("Drop", f.Colour), new Material("Shine", new Rgba(1f, 1f, 1f, 0.85f)),
                new Material("ShotTrail", Rgba.White, Shaders.Translucent) { Transparent = true });
            // look is made outside the factory and captured by it; made inside, each shot would
            // get its own materials. The foreach variable is new in each round, so each factory
            // keeps its own family.
            pools.Add(new() { Tag = f.Tag, Pool_Amount = f.PoolAmount, Prefab = new Template(f.Tag, () => Shot(f, shotLayer, look)), Container = world });
        }
        pools.Add(new() { Tag = SmallSplash, Pool_Amount = 16, Prefab = new Template(SmallSplash, () => Splash(SmallSplash, splashSound, 8, 3f, 0.07f)), Container = world });
        pools.Add(new() { Tag = BigSplash, Pool_Amount = 6, Prefab = new Template(BigSplash, () => Splash(BigSplash, splashSound, 14, 4.5f, 0.12f)), Container = world });
        pools.Add(new() { Tag = BulletProjectile.DamageTextTag, Pool_Amount = 12, Prefab = new Template(BulletProjectile.DamageTextTag, DamageNumber), Container = numbers });
        pools.Add(new() { Tag = DI_System.PoolTag, Pool_Amount = 4, Prefab = new Template(DI_System.PoolTag, Marker), Container = markers });
        return pools;
    }

    /// <summary>The materials one family's shots share.</summary>
    private sealed record ShotLook(Material Drop, Material Shine, Material Trail);

    private const float TrailSeconds = 0.2f, TrailSpacing = 0.15f;

    private static SceneObject Shot(Family f, int layer, ShotLook look)
    {
        var shot = new SceneObject(f.Tag) { Layer = layer };
        shot.Add(new RigidBody { Mass = 0.05f, UseGravity = false, Interpolate = true });
        shot.Add(new SphereCollider { Radius = f.Radius });
        shot.Add(new BulletProjectile { speed = f.Speed, Bullet_Pool_Tag = f.Tag, Explosion_Pool_Tag = f.Splash });
        // The scale is two radii across and 2.6 along Z, so a Droplet gets 0.2, 0.2, 0.26. Water
        // gives the part a material of its own, which the family's shared one then replaces.
        var drop = Water("Drop", PrimitiveMesh.Sphere, f.Colour, Vector3.Zero, new Vector3(f.Radius * 2f, f.Radius * 2f, f.Radius * 2.6f));
        drop.Get<MeshRenderer>()!.Material = look.Drop;
        drop.Under(shot);
        var shine = Shapes.Part("Shine", PrimitiveMesh.Sphere, Rgba.White, new Vector3(-0.2f, 0.22f, 0.15f), new Vector3(0.28f));
        shine.Get<MeshRenderer>()!.Material = look.Shine;
        shine.Get<MeshRenderer>()!.CastShadows = false;
        shine.Under(drop);
        // As many points as the shot lays in the trail's time at its speed, so its first flight allocates nothing.
        int trailPoints = (int)MathF.Ceiling(TrailSeconds * f.Speed / TrailSpacing) + 1;
        // For a Droplet, 0.2 * 50 / 0.15 is 66.7, rounded up to 67; plus one makes 68 trail
        // points, and the line holds one more, 69. A change of speed or spacing carries through to
        // both.
        shot.Add(new LineRenderer { Capacity = trailPoints + 1, WidthCurve = [f.Radius * 1.6f, 0f], Colors = new ColorGradient(f.Colour with { A = 0.55f }, f.Colour with { A = 0f }), Material = look.Trail });
        shot.Add(new TrailRenderer { Time = TrailSeconds, MinVertexDistance = TrailSpacing, MaxPoints = trailPoints });
        return shot;
    }

    /// <summary>A see-through water surface with a bright rim.</summary>
    public static SceneObject Water(string name, PrimitiveMesh mesh, Rgba colour, Vector3 position, Vector3 scale)
    {
        var part = Shapes.Part(name, mesh, colour, position, scale);
        var renderer = part.Get<MeshRenderer>()!;
        // A new material on each call, so parts made here do not share one; copies meant to draw
        // together need a common material put in its place, as Shot does.
        renderer.Material = WaterMaterial(name, colour);
        renderer.CastShadows = false;
        return part;
    }

    private static Material WaterMaterial(string name, Rgba colour) => new(name, colour, Shaders.Water) { Transparent = true };

    private static SceneObject Splash(string tag, AudioClip sound, int droplets, float speed, float size)
    {
        var splash = new SceneObject(tag);
        splash.Add(new Explosion { Pool_Tag = tag, Explosion_Sound = sound });
        var colour = new Rgba(0.55f, 0.85f, 1f, 0.8f);
        // droplets is both the burst and the particle limit, so the single burst just fits. Speeds
        // run from half the given value to all of it: a small splash throws 8 drops at 1.5 to 3.
        splash.Add(new ParticleSystem
        {
            Duration = 0.1f, Bursts = [new ParticleBurst(0f, droplets)], MaxParticles = droplets, Lifetime = new FloatRange(0.35f, 0.6f),
            StartSpeed = new FloatRange(speed * 0.5f, speed), StartSize = new FloatRange(size * 0.7f, size * 1.5f), Spread = 60f,
            Gravity = new Vector3(0, -9f, 0), SizeOverLife = new Vector2(1f, 0.3f), StartColor = colour,
            ColorOverLife = new ColorGradient(Rgba.White, new Rgba(1, 1, 1, 0.2f)), Render = ParticleRender.Mesh, Mesh = PrimitiveMesh.Sphere,
            Material = new Material("Splash", colour, Shaders.Translucent) { Transparent = true }, StopAction = ParticleStopAction.Callback,
        });
        return splash;
    }

    private static SceneObject DamageNumber()
    {
        var number = new SceneObject(BulletProjectile.DamageTextTag);
        number.Add(UiRect.At(Vector2.Zero, Vector2.Zero, new Vector2(120, 70)));
        number.Transform.LocalScale = Vector3.One;
        number.Add(new Randomize_Text());
        number.Add(new FloatAway());
        var label = new SceneObject("Text");
        label.Add(UiRect.Fill());
        label.Add(new UiText { Text = "", FontSize = 52, Color = UiKit.Sunny, Outline = 4, OutlineColor = new Rgba(0.1f, 0.15f, 0.35f, 0.9f) });
        label.Under(number);
        // Centred on the contact rather than hanging from it.
        number.Get<UiRect>()!.Pivot = new Vector2(0.5f);
        return number;
    }

    private static SceneObject Marker()
    {
        var marker = new SceneObject(DI_System.PoolTag);
        // The centre anchor matters, because IndicatorPlacement writes Position as an offset from
        // it. With no roll the marker lands at (0, -190), above the centre; a quarter turn
        // anticlockwise gives (-190, 0), to the left.
        marker.Add(UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(76, 76)));
        marker.Add(new CanvasGroup { Alpha = 0f, BlocksPointer = false });
        marker.Add(new Damage_Indicator { moveSpeed = 10f });
        marker.Add(new IndicatorPlacement());
        var arrow = new SceneObject(IndicatorPlacement.ArrowName);
        arrow.Add(UiRect.Fill());
        arrow.Add(new UiImage { Sprite = MarkerArrow.Value, Color = ArrowRed });
        arrow.Add(new PaletteColour { Role = PaletteRole.Damage });
        arrow.Under(marker);
        return marker;
    }

    private static readonly Rgba ArrowRed = new(1f, 0.28f, 0.18f);

    /// <summary>An arrowhead pointing up, white (the image tints it red) with a dark rim so it reads against the sky and the ground alike.</summary>
    private static readonly Lazy<Sprite> MarkerArrow = new(() => Sprite.Paint("DamageArrow", 64, 64, static (x, y) =>
    {
        // The variable red holds white, since the red comes from the image's tint. core blends the
        // dark rim towards it: with core 0.5 and rim 1 the R channel is 0.625 and the alpha stays
        // 0.85, the larger of the two.
        float rim = Coverage(x, y, 1.18f), core = Coverage(x, y, 1f);
        var dark = new Rgba(0.25f, 0.08f, 0.1f, 0.85f * rim);
        var red = Rgba.White;
        return new Rgba(dark.R + (red.R - dark.R) * core, dark.G + (red.G - dark.G) * core, dark.B + (red.B - dark.B) * core, MathF.Max(dark.A, core));
    }));

    /// <summary>How much of a pixel the arrowhead covers, grown about its middle by <paramref name="grow"/>.</summary>
    private static float Coverage(float x, float y, float grow)
    {
        int inside = 0;
        for (int i = 0; i < 4; i++)
        {
            // Four samples, each a quarter of a pixel off (x, y) on both axes, give edges in steps
            // of 0.25. Dividing by grow pulls a sample towards the middle, which enlarges the
            // shape: at 1.18 the tip moves from 0.12 to about 0.05.
            float sx = 0.5f + (x + ((i & 1) - 0.5f) / 128f - 0.5f) / grow, sy = 0.5f + (y + ((i >> 1) - 0.5f) / 128f - 0.5f) / grow;
            var p = new Vector2(sx, sy);
            // Inside the large triangle but outside a flatter one on the same base, which cuts a
            // notch into the arrowhead from below, up to 0.6.
            if (InTriangle(p, new(0.5f, 0.12f), new(0.12f, 0.82f), new(0.88f, 0.82f)) && !InTriangle(p, new(0.12f, 0.82f), new(0.5f, 0.6f), new(0.88f, 0.82f))) inside++;
        }
        return inside / 4f;
    }

    /// <summary>
    /// The sign of Side tells on which side of an edge the point lies. Mixed signs mean outside, so
    /// either winding works, and a point on an edge, where Side is 0, counts as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }
}
