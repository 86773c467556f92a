/*
 * Animates a splash by hand: a set of droplets and a flat ring are made once on creation, and each
 * enabling sends them off again from the splash's position. Every frame then moves and shrinks the
 * droplets and widens the ring. When the age reaches Duration, the Explosion on the same object is
 * told that the effect has finished.
 */
using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Combat;

/// <summary>A splash's droplets: they burst out along the splash's forward axis, fall and shrink, then the splash is finished.</summary>
public sealed class SplashBurst : Component
{
    private const float Gravity = 9f;

    /// <summary>
    /// Read on creation only, when the arrays are sized; a later change does not alter the number
    /// of drops.
    /// </summary>
    public int Droplets { get; set; } = 10;

    public float Speed { get; set; } = 3.5f;

    public float Size { get; set; } = 0.09f;

    public float Duration { get; set; } = 0.5f;

    public Rgba Colour { get; set; } = new(0.55f, 0.85f, 1f, 0.75f);

    private Transform[] _drops = [];
    private Vector3[] _velocity = [];
    private Transform? _ring;
    private float _age;
    private Explosion? _explosion;

    protected override void OnCreated()
    {
        _explosion = Get<Explosion>();
        _drops = new Transform[Droplets];
        _velocity = new Vector3[Droplets];
        for (int i = 0; i < Droplets; i++)
        {
            var drop = Shapes.Part("Droplet", PrimitiveMesh.Sphere, Colour, Vector3.Zero, new Vector3(Size));
            drop.Get<MeshRenderer>()!.CastShadows = false;
            _drops[i] = drop.Under(SceneObject).Transform;
        }
        // The quarter turn about X lays the cylinder's axis along the splash's forward axis, so
        // the ring faces the way the droplets fly.
        var ring = Shapes.Part("Ring", PrimitiveMesh.Cylinder, Colour with { A = 0.5f }, Vector3.Zero, Vector3.Zero, Rotations.Euler(90, 0, 0));
        ring.Get<MeshRenderer>()!.CastShadows = false;
        _ring = ring.Under(SceneObject).Transform;
    }

    protected override void OnEnabled()
    {
        _age = 0f;
        var random = Runtime.Random;
        var forward = Transform.Forward;
        for (int i = 0; i < _drops.Length; i++)
        {
            var spread = random.InsideUnitSphere() * 0.8f;
            // Normalising leaves the random spread to steer only the direction; the pace is Speed
            // times 0.6 to 1.2, or 2.1 to 4.2 at the default.
            _velocity[i] = Vector3.Normalize(forward + spread + new Vector3(0, 0.4f, 0)) * Speed * random.Range(0.6f, 1.2f);
            _drops[i].Position = Transform.Position;
            _drops[i].LocalScale = new Vector3(Size);
        }
    }

    protected override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        _age += dt;
        float life = Math.Clamp(1f - _age / Duration, 0f, 1f);
        for (int i = 0; i < _drops.Length; i++)
        {
            _velocity[i] += new Vector3(0, -Gravity * dt, 0);
            _drops[i].Position += _velocity[i] * dt;
            // Shrinks to 30 percent, not to nothing: halfway through, the factor is 0.65.
            _drops[i].LocalScale = new Vector3(Size * (0.3f + 0.7f * life));
        }
        if (_ring is not null)
        {
            // Widens from 0.15 to 0.75, then the zero factor hides the ring once life runs out.
            float grow = 0.15f + 0.6f * (1f - life);
            _ring.LocalScale = new Vector3(grow, 0.01f, grow) * (life > 0 ? 1f : 0f);
        }
        if (_age >= Duration) _explosion?.EffectFinished();
    }
}
