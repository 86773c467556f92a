using System.Numerics;
using Plashvale.Content.Combat;
using Plashvale.Content.Effects;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>A fighter's footsteps: the steps manager on the model with its effects and sounds, and a trigger on each foot.</summary>
public static class FootstepRig
{
    /// <summary>Round the sole, a little under the foot bone, so it leaves the ground as the foot swings through.</summary>
    public const float FootRadius = 0.07f;

    public static readonly Vector3 FootCentre = new(0, -0.03f, 0.04f);

    /// <summary>What a footprint is left on: anything solid but fighters, shots and water.</summary>
    public static LayerMask Ground => LayerMask.Everything.Without(WaterRig.Layer).Without(PlayerRig.PlayerLayer).Without(OpponentRig.Layer)
        .Without(CombatLayers.Shot).Without(CombatLayers.Crowd);

    private const int EffectSeed = 4099;

    private static readonly Template Footprint = Quiet("Footprint", () => EffectTemplates.FootprintMark(ParticleStopAction.None), 24);
    private static readonly Template Dust = Quiet("Dust", () => EffectTemplates.DustPuff(ParticleStopAction.None), 60);
    private static readonly Template Splash = Quiet("StepSplash", EffectTemplates.StepSplash, 60);
    private static readonly Template Ripple = Quiet("WadeRipple", EffectTemplates.WadeRipple, 16);

    public static void Attach(SceneObject model, SceneObject leftFoot, SceneObject rightFoot, Audio.SoundBank? sounds)
    {
        model.Add(new StepsManager
        {
            Tracks_Prefab = Footprint,
            Dust_Prefab = Dust,
            WaterSplash_Prefab = Splash,
            WaterTrail_Prefab = Ripple,
            DustParticles = 10,
            GroundLayer = Ground,
            WaterMask = LayerMask.Of(WaterRig.Layer),
            clips = sounds?.GroundSteps() ?? [],
            WaterClips = sounds?.WaterSteps() ?? [],
        });
        foreach (var foot in new[] { leftFoot, rightFoot })
        {
            foot.Add(new SphereCollider { Radius = FootRadius, Center = FootCentre, IsTrigger = true });
            foot.Add(new StepTrigger());
        }
    }

    /// <summary>An effect template that waits to be told when to emit, holding up to <paramref name="capacity"/> particles.</summary>
    /// <remarks>Seeded of its own, so spawning it leaves the world's random sequence as it was.</remarks>
    private static Template Quiet(string name, Func<SceneObject> build, int capacity) => new(name, () =>
    {
        var effect = build();
        var system = effect.Get<ParticleSystem>()!;
        system.PlayOnEnable = false;
        system.MaxParticles = capacity;
        system.Seed = EffectSeed;
        return effect;
    });
}
