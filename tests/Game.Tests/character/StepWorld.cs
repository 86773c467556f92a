using System.Numerics;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.character;

/// <summary>What lies under the foot of a <see cref="StepWorld"/>.</summary>
public enum Under { Ground, ShallowWater, GroundFarBelow, OwnBody }

/// <summary>
/// One fighter's steps manager with a single foot trigger that the test lowers onto and lifts off what lies under
/// it: ground with its top at y = 0, and optionally water over it or nothing but a post within a metre.
/// </summary>
internal sealed class StepWorld : IDisposable
{
    public const int WaterLayer = 4;
    public const double Frame = 1.0 / 60.0;

    /// <summary>Foot heights: its sphere touching what is under it, and clear of everything.</summary>
    public const float Down = 0.04f, Up = 0.6f;


    public StepWorld(Under under, int groundClips = 3)
    {
        Ground = Clips("Ground", groundClips);
        Water = Clips("Water", 3);
        World = new GameWorld();
        World.Runtime.AudioOutput = c => { if (c.Clip is not null && !c.Music) Played.Add(c.Clip); };
        World.Load("Steps", scene =>
        {
            var audio = new SceneObject("Audio_Manager");
            audio.Add(new Audio_Manager { _soundsSource = audio.Add(new AudioSource()) });
            scene.Add(audio);
            float groundTop = under == Under.GroundFarBelow || under == Under.OwnBody ? -1.5f : 0f;
            Box(scene, "Ground", new Vector3(0, groundTop - 0.5f, 0), new Vector3(6, 1, 6), 0, trigger: false);
            if (under == Under.ShallowWater) Box(scene, "Water", new Vector3(0, 0.1f, 0), new Vector3(6, 0.2f, 6), WaterLayer, trigger: true);
            // Beside the foot, so only its side is touched and the ray down from the foot passes it.
            if (under == Under.GroundFarBelow) Box(scene, "Post", new Vector3(0.09f, 0, 0), new Vector3(0.1f, 2f, 0.1f), 0, trigger: false);

            Fighter = new SceneObject("Fighter") { Layer = 9 };
            Fighter.Add(new RigidBody { UseGravity = false });
            Fighter.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.2f, Center = new Vector3(0, 1.4f, 0) });
            // Part of the fighter itself, where the foot comes down.
            if (under == Under.OwnBody) Fighter.Add(new SphereCollider { Radius = 0.1f, Center = new Vector3(0, -0.1f, 0) });
            Steps = Fighter.Add(new StepsManager
            {
                Tracks_Prefab = Effect("Footprints"),
                Dust_Prefab = Effect("Dust"),
                WaterSplash_Prefab = Effect("Splash"),
                GroundLayer = LayerMask.Everything.Without(WaterLayer).Without(9),
                WaterMask = LayerMask.Of(WaterLayer),
                clips = Ground,
                WaterClips = Water,
            });
            var foot = new SceneObject("Foot");
            foot.Add(new SphereCollider { Radius = 0.05f, IsTrigger = true });
            Foot = foot.Add(new StepTrigger());
            foot.Transform.SetParent(Fighter.Transform, keepWorld: false);
            Fighter.Transform.Position = new Vector3(0, Up, 0);
            scene.Add(Fighter);
        });
        World.Step(3, Frame);
    }

    public GameWorld World { get; }

    public SceneObject Fighter { get; private set; } = null!;

    public StepsManager Steps { get; private set; } = null!;

    public StepTrigger Foot { get; private set; } = null!;

    public AudioClip[] Ground { get; }

    public AudioClip[] Water { get; }

    public List<AudioClip> Played { get; } = new();

    public int Footprints => Steps.Tracks?.ParticleCount ?? 0;

    public int Splashes => Steps.WaterSplash?.ParticleCount ?? 0;

    /// <summary>Puts the foot down, then lifts it again after <paramref name="seconds"/>.</summary>
    public void Step(double seconds = 0.05)
    {
        Fighter.Transform.Position = new Vector3(0, Down, 0);
        Frames(seconds);
        Fighter.Transform.Position = new Vector3(0, Up, 0);
    }

    public void Frames(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += Frame) World.Runtime.Step(Frame);
    }

    private static AudioClip[] Clips(string name, int count)
    {
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++) clips[i] = new AudioClip(name + i, new float[10]);
        return clips;
    }

    /// <summary>An effect that keeps every particle it is given, so a test can count them.</summary>
    private static Template Effect(string name) => new(name, () =>
    {
        var o = new SceneObject(name);
        o.Add(new ParticleSystem { PlayOnEnable = false, Lifetime = 1000f, MaxParticles = 5000 });
        return o;
    });

    private static void Box(Scene scene, string name, Vector3 at, Vector3 size, int layer, bool trigger)
    {
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.Position = at;
        box.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        scene.Add(box);
    }

    public void Dispose() => World.Dispose();
}
