using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// Emits and moves particles: bursts and a steady rate while playing, each particle flying from a cone along the
/// object's forward axis with its own lifetime, speed and size, under gravity and drag, sized and coloured over its
/// life. All particles live in a fixed pool made with the system (and its size), so neither playing nor a pooled
/// copy's first activation allocates; the system's own seeded random source makes every run the same.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const int DefaultMaxParticles = 100;

    private Particle[] _particles = new Particle[DefaultMaxParticles];
    // Seeded when the system is created, once the runtime's random source is at hand.
    private readonly RandomSource _random = new(1);
    private float _time;
    private float _rateCarry;
    private int _nextBurst;
    private bool _stopRaised = true;

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; }

    public ParticleBurst[] Bursts { get; set; } = [];

    public FloatRange Lifetime { get; set; } = new(1f, 1f);

    public FloatRange StartSpeed { get; set; } = new(2f, 2f);

    /// <summary>Diameter in metres.</summary>
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);

    /// <summary>Half-angle of the emission cone around the object's forward axis, in degrees (90 is a hemisphere, 180 every way).</summary>
    public float Spread { get; set; } = 25f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Metres per second squared, added to every particle's velocity.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of its speed a particle loses each second.</summary>
    public float Drag { get; set; }

    /// <summary>Multiplies the start size over the particle's life: from the first to the second value.</summary>
    public Vector2 SizeOverLife { get; set; } = Vector2.One;

    /// <summary>Multiplies the start colour over the particle's life (top is birth, bottom is death).</summary>
    public ColorGradient ColorOverLife { get; set; } = ColorGradient.Solid(Rgba.White);

    public Rgba StartColor { get; set; } = Rgba.White;

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    public ParticleRender Render { get; set; } = ParticleRender.Billboard;

    /// <summary>The mesh drawn for each particle when <see cref="Render"/> is <see cref="ParticleRender.Mesh"/>.</summary>
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Sphere;

    /// <summary>Drawn with this material's shader and colour (blended when it is transparent).</summary>
    public Material? Material { get; set; }

    /// <summary>The pool's size: no more particles than this live at once. Setting it makes the pool anew, empty.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            _particles = new Particle[Math.Max(1, value)];
            ParticleCount = 0;
        }
    }

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>Seeds this system's random source; 0 takes a seed from the runtime's.</summary>
    public int Seed { get; set; }

    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsRunning => IsPlaying || ParticleCount > 0;

    protected internal override void OnCreated() => _random.Reseed(Seed != 0 ? Seed : Runtime.Random.Range(1, int.MaxValue));

    protected internal override void OnEnabled()
    {
        Runtime.Rendering.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        Runtime.Rendering.Remove(this);
        IsPlaying = false;
        ParticleCount = 0;
        _stopRaised = true;
    }

    /// <summary>Starts a cycle of emission from its beginning (bursts included).</summary>
    public void Play()
    {
        IsPlaying = true;
        _time = 0;
        _rateCarry = 0;
        _nextBurst = 0;
        _stopRaised = false;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) ParticleCount = 0;
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Lets out <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn(null, null);
        if (count > 0) _stopRaised = false;
    }

    /// <summary>Lets out particles at a world point with a rotation of their own (marks laid on the ground).</summary>
    public void Emit(Vector3 position, Quaternion rotation, int count = 1)
    {
        for (int i = 0; i < count; i++) Spawn(position, rotation);
        if (count > 0) _stopRaised = false;
    }

    protected internal override void OnFrame() => Simulate(Runtime.Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds: emission, then motion and ageing.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (IsPlaying) EmitFor(dt);
        float drag = Math.Clamp(1f - Drag * dt, 0f, 1f);
        for (int i = 0; i < ParticleCount;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsRunning && !_stopRaised)
        {
            _stopRaised = true;
            Finished();
        }
    }

    private void EmitFor(float dt)
    {
        _time += dt;
        FireBursts();
        _rateCarry += Rate * dt;
        while (_rateCarry >= 0.9999f)
        {
            Spawn(null, null);
            _rateCarry -= 1f;
        }
        if (_time < Duration) return;
        if (!Looping) { IsPlaying = false; return; }
        _time -= Duration;
        _nextBurst = 0;
        FireBursts();
    }

    /// <summary>
    /// Whether the quality's particle density drops this one: a running share, so a density of a quarter lets out
    /// exactly every fourth particle, steady or in bursts, and a burst of one still shows at the first.
    /// </summary>
    private bool Thinned()
    {
        float density = SceneObject?.Runtime?.Rendering.Quality.ParticleDensity ?? 1f;
        if (density >= 1f) return false;
        if (_densityCarry < 0f) _densityCarry = 1f - density;
        _densityCarry += density;
        if (_densityCarry < 0.9999f) return true;
        _densityCarry -= 1f;
        return false;
    }

    private float _densityCarry = -1f;

    /// <summary>Lets out every burst whose time this cycle has reached.</summary>
    private void FireBursts()
    {
        for (; _nextBurst < Bursts.Length && Bursts[_nextBurst].Time < _time; _nextBurst++)
            for (int n = 0; n < Bursts[_nextBurst].Count; n++) Spawn(null, null);
    }

    private void Spawn(Vector3? at, Quaternion? rotation)
    {
        if (ParticleCount >= _particles.Length || Thinned()) return;
        ref var p = ref _particles[ParticleCount++];
        var frame = Space == ParticleSpace.World ? Transform.Rotation : Quaternion.Identity;
        var direction = Vector3.Transform(ConeDirection(), frame);
        var offset = EmitRadius > 0 ? Vector3.Transform(DiscPoint() * EmitRadius, frame) : Vector3.Zero;
        var origin = Space == ParticleSpace.World ? Transform.Position : Vector3.Zero;
        p.Position = (at is { } point ? (Space == ParticleSpace.World ? point : Transform.InverseTransformPoint(point)) : origin) + offset;
        p.Velocity = direction * StartSpeed.Lerp(_random.Value);
        p.Rotation = rotation ?? frame;
        p.Age = 0;
        p.Lifetime = MathF.Max(1e-3f, Lifetime.Lerp(_random.Value));
        p.StartSize = StartSize.Lerp(_random.Value);
        p.StartColor = StartColor;
    }

    /// <summary>A direction within the spread cone around +Z, evenly over the cone's cap.</summary>
    private Vector3 ConeDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathF.PI / 180f);
        float z = 1f - _random.Value * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z)), a = _random.Value * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3 DiscPoint()
    {
        float r = MathF.Sqrt(_random.Value), a = _random.Value * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0);
    }

    /// <summary>A particle's size and colour now.</summary>
    public (float Size, Rgba Color) Look(in Particle p)
    {
        float t = p.Life;
        var c = ColorOverLife.Evaluate(t);
        var s = p.StartColor;
        return (p.StartSize * (SizeOverLife.X + (SizeOverLife.Y - SizeOverLife.X) * t), new Rgba(s.R * c.R, s.G * c.G, s.B * c.B, s.A * c.A));
    }

    private void Finished()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Callback:
                var components = SceneObject.Components;
                for (int i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (c == this || !c.IsActiveAndEnabled) continue;
                    try { c.OnParticleEffectFinished(this); }
                    catch (Exception e) { Runtime.Log.Error($"{c.GetType().Name} on \"{Name}\" failed when its particle effect finished: {e}"); }
                }
                break;
            case ParticleStopAction.Disable: SceneObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Runtime.Destroy(SceneObject); break;
        }
    }
}
