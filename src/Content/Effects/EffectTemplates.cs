using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Effects;

/// <summary>
/// The game's particle effects as designer values: water splash, spray, droplets, mist, dust puff, footprint mark,
/// knock-out burst and bubbles. Each builds an object whose particle system fires along the object's forward axis.
/// </summary>
public static class EffectTemplates
{
    private static readonly Vector3 Fall = new(0, -9.81f, 0);
    private static readonly Rgba Water = new(0.62f, 0.88f, 1f, 0.9f);

    public static readonly IReadOnlyList<(string Name, Func<ParticleStopAction, SceneObject> Build)> All =
    [
        ("Splash", WaterSplash), ("Spray", Spray), ("Droplets", Droplets), ("Mist", Mist),
        ("Dust", DustPuff), ("Footprint", FootprintMark), ("KnockOut", KnockOutBurst), ("Bubbles", Bubbles),
    ];

    /// <summary>A shot meeting something: a crown of drops thrown up and out that fall back, over in under a second.</summary>
    public static SceneObject WaterSplash(ParticleStopAction stop) => Effect("WaterSplash", stop, new ParticleSystem
    {
        Duration = 0.1f, Bursts = [new(0, 26)], Lifetime = new(0.35f, 0.7f), StartSpeed = new(2.5f, 5f), StartSize = new(0.07f, 0.16f),
        Spread = 55, Gravity = Fall, Drag = 0.4f, SizeOverLife = new(1f, 0.4f), StartColor = Water,
        ColorOverLife = new(Rgba.White, new Rgba(1, 1, 1, 0)), MaxParticles = 40,
    });

    /// <summary>The muzzle spray of a shot: a narrow fast cone of fine drops.</summary>
    public static SceneObject Spray(ParticleStopAction stop) => Effect("Spray", stop, new ParticleSystem
    {
        Duration = 0.08f, Bursts = [new(0, 14)], Lifetime = new(0.15f, 0.3f), StartSpeed = new(4f, 7f), StartSize = new(0.04f, 0.08f),
        Spread = 12, Drag = 2f, SizeOverLife = new(1f, 0.2f), StartColor = Water, ColorOverLife = new(Rgba.White, new Rgba(1, 1, 1, 0)), MaxParticles = 20,
    });

    /// <summary>A few heavy drops falling off a wet fighter.</summary>
    public static SceneObject Droplets(ParticleStopAction stop) => Effect("Droplets", stop, new ParticleSystem
    {
        Duration = 1f, Rate = 14, Lifetime = new(0.5f, 0.8f), StartSpeed = new(0.3f, 1.2f), StartSize = new(0.05f, 0.09f),
        Spread = 80, EmitRadius = 0.25f, Gravity = Fall, StartColor = Water, ColorOverLife = new(Rgba.White, new Rgba(1, 1, 1, 0.2f)), MaxParticles = 24,
    });

    /// <summary>A slow cloud of fine water hanging where a big splash was.</summary>
    public static SceneObject Mist(ParticleStopAction stop) => Effect("Mist", stop, new ParticleSystem
    {
        Duration = 1.5f, Rate = 12, Lifetime = new(1.2f, 2f), StartSpeed = new(0.2f, 0.6f), StartSize = new(0.5f, 0.9f),
        Spread = 70, EmitRadius = 0.4f, Drag = 0.8f, Gravity = new Vector3(0, 0.15f, 0), SizeOverLife = new(0.6f, 1.6f),
        StartColor = new Rgba(0.9f, 0.97f, 1f, 0.35f), ColorOverLife = new(Rgba.White, new Rgba(1, 1, 1, 0)), MaxParticles = 40,
    });

    /// <summary>A footstep's puff of dust, low and spreading.</summary>
    public static SceneObject DustPuff(ParticleStopAction stop) => Effect("Dust", stop, new ParticleSystem
    {
        Duration = 0.1f, Bursts = [new(0, 12)], Lifetime = new(0.4f, 0.8f), StartSpeed = new(0.4f, 1.1f), StartSize = new(0.12f, 0.24f),
        Spread = 75, Drag = 2.5f, SizeOverLife = new(0.7f, 1.8f), StartColor = new Rgba(0.82f, 0.74f, 0.6f, 0.7f),
        ColorOverLife = new(Rgba.White, new Rgba(1, 1, 1, 0)), MaxParticles = 30,
    });

    /// <summary>A footprint left lying on the ground, fading over a few seconds.</summary>
    public static SceneObject FootprintMark(ParticleStopAction stop) => Effect("Footprint", stop, new ParticleSystem
    {
        Duration = 0.1f, Bursts = [new(0, 1)], Lifetime = 4f, StartSpeed = 0f, StartSize = 0.22f, Spread = 0, Render = ParticleRender.Flat,
        StartColor = new Rgba(0.25f, 0.2f, 0.15f, 0.45f), ColorOverLife = new(Rgba.White, new Rgba(1, 1, 1, 0)), MaxParticles = 16,
    });

    /// <summary>A fighter knocked out: a bright ring of spray and stars thrown every way.</summary>
    public static SceneObject KnockOutBurst(ParticleStopAction stop) => Effect("KnockOut", stop, new ParticleSystem
    {
        Duration = 0.1f, Bursts = [new(0, 40), new(0.05f, 20)], Lifetime = new(0.6f, 1.1f), StartSpeed = new(3f, 6f), StartSize = new(0.1f, 0.25f),
        Spread = 180, Drag = 1.2f, Gravity = Fall * 0.4f, SizeOverLife = new(1.2f, 0.2f), StartColor = new Rgba(1f, 0.92f, 0.45f, 1f),
        ColorOverLife = new(Rgba.White, new Rgba(0.6f, 0.85f, 1f, 0f)), MaxParticles = 70,
    });

    /// <summary>Bubbles rising from water round a swimmer.</summary>
    public static SceneObject Bubbles(ParticleStopAction stop) => Effect("Bubbles", stop, new ParticleSystem
    {
        Duration = 1f, Rate = 10, Lifetime = new(0.8f, 1.4f), StartSpeed = new(0.3f, 0.6f), StartSize = new(0.06f, 0.14f),
        Spread = 15, EmitRadius = 0.3f, Gravity = new Vector3(0, 0.6f, 0), StartColor = new Rgba(0.85f, 0.96f, 1f, 0.8f),
        ColorOverLife = new(Rgba.White, new Rgba(1, 1, 1, 0)), MaxParticles = 24,
    });

    /// <summary>Rings spreading on the water round a swimmer; the object is turned so the rings lie on the surface.</summary>
    public static SceneObject SwimRipple() => Lying(Effect("SwimRipple", ParticleStopAction.None, new ParticleSystem
    {
        Duration = 1f, Looping = true, Rate = 2.5f, Lifetime = 1.4f, StartSpeed = 0f, StartSize = 0.5f, Spread = 0, Render = ParticleRender.Flat,
        SizeOverLife = new(1f, 3.5f), StartColor = new Rgba(0.92f, 0.98f, 1f, 0.4f), ColorOverLife = new(Rgba.White, new Rgba(1, 1, 1, 0)), MaxParticles = 8,
    }));

    /// <summary>The foamy wake left on water behind a swimmer or a wader, lying on the surface.</summary>
    public static SceneObject Wake() => Lying(Effect("Wake", ParticleStopAction.None, new ParticleSystem
    {
        Duration = 1f, Looping = true, Rate = 16, Lifetime = new(1f, 1.6f), StartSpeed = new(0.05f, 0.2f), StartSize = new(0.25f, 0.45f), Spread = 0,
        EmitRadius = 0.35f, Render = ParticleRender.Flat, SizeOverLife = new(0.6f, 1.6f), StartColor = new Rgba(0.95f, 0.99f, 1f, 0.3f),
        ColorOverLife = new(Rgba.White, new Rgba(1, 1, 1, 0)), MaxParticles = 40,
    }));

    /// <summary>A trampoline throwing someone: a ring of bright sparkle flung out and up from the mat.</summary>
    public static SceneObject BounceBurst() => Lying(Effect("BounceBurst", ParticleStopAction.None, new ParticleSystem
    {
        Duration = 0.1f, PlayOnEnable = false, Bursts = [new(0, 28)], Lifetime = new(0.4f, 0.8f), StartSpeed = new(2.5f, 4.5f), StartSize = new(0.08f, 0.16f),
        Spread = 70, EmitRadius = 0.6f, Drag = 1.5f, Gravity = Fall * 0.5f, SizeOverLife = new(1.2f, 0.2f), StartColor = new Rgba(1f, 0.95f, 0.5f, 1f),
        ColorOverLife = new(Rgba.White, new Rgba(0.6f, 0.9f, 1f, 0f)), MaxParticles = 40,
    }));

    /// <summary>Rings round the legs of a fighter standing or swimming in water, lying on the surface.</summary>
    public static SceneObject WadeRipple() => Lying(Effect("WadeRipple", ParticleStopAction.None, new ParticleSystem
    {
        Duration = 1f, Looping = true, Rate = 3f, Lifetime = 1.1f, StartSpeed = 0f, StartSize = 0.5f, Spread = 0, Render = ParticleRender.Flat,
        SizeOverLife = new(1f, 2.6f), StartColor = new Rgba(0.9f, 0.97f, 1f, 0.35f), ColorOverLife = new(Rgba.White, new Rgba(1, 1, 1, 0)), MaxParticles = 8,
    }));

    /// <summary>A footstep's splash in shallow water: a low crown of drops round the foot.</summary>
    public static SceneObject StepSplash() => Effect("StepSplash", ParticleStopAction.None, new ParticleSystem
    {
        Duration = 0.1f, PlayOnEnable = false, Lifetime = new(0.25f, 0.5f), StartSpeed = new(1.2f, 2.6f), StartSize = new(0.05f, 0.11f),
        Spread = 50, Gravity = Fall, SizeOverLife = new(1f, 0.4f), StartColor = Water, ColorOverLife = new(Rgba.White, new Rgba(1, 1, 1, 0)), MaxParticles = 60,
    });

    private static SceneObject Lying(SceneObject effect)
    {
        effect.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        return effect;
    }

    private static SceneObject Effect(string name, ParticleStopAction stop, ParticleSystem system)
    {
        var o = new SceneObject(name);
        system.StopAction = stop;
        o.Add(system);
        return o;
    }
}
