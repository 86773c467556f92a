using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>The park's drifting seed fluff round the player: let go where the player passes, it floats up behind them.</summary>
internal static class PlayerPollen
{
    public static SceneObject Build()
    {
        var pollen = new SceneObject("PlayerPollen");
        pollen.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        pollen.Add(new ParticleSystem
        {
            Looping = true, Duration = 1f, Rate = 14, Lifetime = new(2f, 3.2f), StartSpeed = new(0.2f, 0.6f), StartSize = new(0.07f, 0.13f),
            Spread = 80, EmitRadius = 1.4f, Gravity = new Vector3(0, 0.15f, 0), Drag = 0.4f, SizeOverLife = new(1f, 0.6f),
            StartColor = new Rgba(1f, 0.98f, 0.85f, 0.95f), ColorOverLife = new(Rgba.White, new Rgba(1f, 1f, 0.9f, 0f)), MaxParticles = 40,
            Space = ParticleSpace.World, Seed = 5,
        });
        pollen.Add(new Follow_Player());
        return pollen;
    }
}
