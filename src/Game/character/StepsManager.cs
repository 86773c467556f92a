using System.Numerics;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

/// <summary>
/// A fighter's footsteps: a foot touching down leaves a footprint and a puff of dust on ground, or a splash in
/// water, with a step sound, at most once per cooldown for both feet together; and a ripple round the legs
/// while the fighter wades or swims.
/// </summary>
public class StepsManager : Component
{
    /// <summary>Designer templates of the footprint, dust and splash effects; each fighter spawns one copy of each, on its first step.</summary>
    public Template? Tracks_Prefab;
    public Template? Dust_Prefab;
    public Template? WaterSplash_Prefab;

    /// <summary>This fighter's copies of the effects, spawned on first use and reused for every later step.</summary>
    public ParticleSystem? Tracks;
    public ParticleSystem? Dust;
    public ParticleSystem? WaterSplash;
    public Template? WaterTrail_Prefab;
    public ParticleSystem? WaterTrail;
    public float StepsVolume = 0.2f;
    public float waitforNextStep = 0.2f;
    public int DustParticles = 30;
    public LayerMask GroundLayer;
    public LayerMask WaterMask;
    public Vector3 Scale = Vector3.One;
    public AudioClip[] clips = [];
    public AudioClip[] WaterClips = [];
    public float trackOffset = 0.0085f;
    public Vector3 Sphere_Offset;
    public bool waitrack;
    public Audio_Manager? m_audio;
    public bool active = true;

    /// <summary>Volume of a step through the sound player, which the master volume scales in turn.</summary>
    public const float StepVolume = 0.25f;

    /// <summary>How far the wading test reaches down for the water's surface; bounded, as any ray is.</summary>
    private const float SurfaceReach = 50f;

    private float _cooldown;
    private readonly Collider[] _water = new Collider[4];

    /// <summary>The clip choice draws from its own seeded source, so footsteps leave the world's random sequence (patrols, aim) as it was.</summary>
    private readonly RandomSource _random = new(StepSeed);

    private const int StepSeed = 2711;

    protected override void OnStarted()
    {
        m_audio ??= Audio_Manager.Instance;
        if (WaterTrail_Prefab is not null && WaterTrail is null) WaterTrail = Runtime.Spawn(WaterTrail_Prefab, null).Get<ParticleSystem>();
    }

    public void EnableSteps(bool value) => active = value;

    public void EnterStep(StepTrigger foot, float wait)
    {
        if (waitrack) return;
        waitforNextStep = wait;
        waitrack = true;
        _cooldown = wait;
        Tracks ??= Copy(Tracks_Prefab, Scale);
        Dust ??= Copy(Dust_Prefab, Scale);
        WaterSplash ??= Copy(WaterSplash_Prefab, null);
        if (!active || foot.hastrack) return;
        var at = foot.Transform.Position;
        var clipsToPlay = Wading(at, out float surface) ? Splash(at, surface) : OnGround(foot, at) ?? OverWater(at);
        if (clipsToPlay is null || clipsToPlay.Length == 0) return;
        // The last clip of a list is never chosen, as the designers' lists expect; a single clip always plays.
        int index = clipsToPlay.Length == 1 ? 0 : _random.Range(0, clipsToPlay.Length - 1);
        m_audio?.PlaySound(clipsToPlay[index], StepVolume);
    }

    /// <summary>
    /// Whether the foot is in water. A wading foot also stands on the pool's floor, which would take the step for
    /// ground, and a ray that starts inside the water would not meet it; so this comes before the ground.
    /// </summary>
    private bool Wading(Vector3 foot, out float surface)
    {
        surface = 0f;
        int count = Runtime.Physics.OverlapSphere(foot, 0.02f, _water, WaterMask);
        if (count == 0) return false;
        surface = _water[0].Bounds.Max.Y;
        Array.Clear(_water);
        return true;
    }

    /// <summary>A foot coming down onto water with no ground within reach.</summary>
    private AudioClip[]? OverWater(Vector3 foot)
    {
        if (!Runtime.Physics.RayCast(new Ray(foot, -Transform.Up), 1f, out var hit, WaterMask)) return null;
        return Splash(foot, hit.Point.Y);
    }

    private AudioClip[] Splash(Vector3 foot, float surface)
    {
        if (WaterSplash is not null)
        {
            WaterSplash.Transform.Position = new Vector3(foot.X, surface + trackOffset, foot.Z);
            WaterSplash.Emit(DustParticles);
        }
        return WaterClips;
    }

    private AudioClip[]? OnGround(StepTrigger foot, Vector3 at)
    {
        if (!Runtime.Physics.RayCast(new Ray(at, -Transform.Up), 1f, out var hit, GroundLayer, TriggerRule.Ignore)) return null;
        var place = new Vector3(at.X, hit.Point.Y + trackOffset, at.Z);
        var rotation = FromTo(-foot.Transform.Forward, hit.Normal) * foot.Transform.Rotation;
        Tracks?.Emit(place, rotation);
        if (Dust is not null)
        {
            Dust.Transform.SetPositionAndRotation(place, rotation * Rotations.Euler(-90f, 0f, 0f));
            Dust.Emit(DustParticles);
        }
        return clips;
    }

    private ParticleSystem? Copy(Template? template, Vector3? scale)
    {
        if (template is null) return null;
        var copy = Runtime.Spawn(template, Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        if (scale is { } s) copy.Transform.LocalScale = s;
        return copy.Get<ParticleSystem>();
    }

    protected override void OnFrame()
    {
        if (waitrack)
        {
            _cooldown -= Runtime.Time.DeltaTime;
            if (_cooldown <= 0f) waitrack = false;
        }
        Wade();
    }

    /// <summary>Keeps the ripple round the legs on the surface while the fighter stands or swims in water.</summary>
    private void Wade()
    {
        if (WaterTrail is null) return;
        var physics = Runtime.Physics;
        var p = Transform.Position;
        if (!physics.CheckSphere(p, 0.15f, WaterMask))
        {
            if (WaterTrail.IsPlaying) WaterTrail.Stop();
            return;
        }
        if (!physics.RayCast(new Ray(p + Vector3.UnitY, -Vector3.UnitY), SurfaceReach, out var hit, LayerMask.Everything)) return;
        if (!hit.Collider.SceneObject.CompareTag("Water")) return;
        // The surface the ray met, not the volume's origin, which sits half its depth down.
        WaterTrail.Transform.Position = new Vector3(p.X, hit.Point.Y, p.Z);
        if (!WaterTrail.IsPlaying)
        {
            WaterTrail.Clear();
            WaterTrail.Play();
        }
    }

    private static System.Numerics.Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? System.Numerics.Quaternion.Identity : System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
