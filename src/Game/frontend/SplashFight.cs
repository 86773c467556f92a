using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

/// <summary>
/// A little background cutscene: two fighters take turns soaking each other with lobbed water balls, each hit
/// making the other flinch. It plays while its object is shown and raises <see cref="Ended"/> every <see cref="Length"/> seconds.
/// </summary>
public sealed class SplashFight : Component
{
    private const float Flight = 0.7f;

    private float _clock, _shotClock, _flinchA, _flinchB;
    private bool _aShoots = true;

    public Animator A { get; init; } = null!;
    public Animator B { get; init; } = null!;

    /// <summary>The water ball in flight and the splash it leaves, reused shot after shot.</summary>
    public Transform Ball { get; init; } = null!;
    public Transform Burst { get; init; } = null!;

    public float Length { get; init; } = 9f;

    /// <summary>Seconds between shots.</summary>
    public float Beat { get; init; } = 1.1f;

    public EventList Ended { get; } = new();

    protected override void OnEnabled()
    {
        _clock = _shotClock = 0;
        Ball.SceneObject.SetActive(false);
        Burst.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        _clock += dt;
        _shotClock += dt;
        Face(A, B);
        Face(B, A);
        if (_shotClock >= Beat)
        {
            _shotClock = 0;
            _aShoots = !_aShoots;
            Ball.SceneObject.SetActive(true);
            (_aShoots ? A : B).FadeToInSeconds("Wave", 0.15f, 1);
        }
        if (Ball.SceneObject.ActiveSelf)
        {
            var from = Hand(_aShoots ? A : B);
            var to = Hand(_aShoots ? B : A);
            float t = _shotClock / Flight;
            if (t >= 1f) Land(_aShoots);
            else Ball.LocalPosition = Vector3.Lerp(from, to, t) + new Vector3(0, MathF.Sin(t * MathF.PI) * 1.1f, 0);
        }
        Settle(ref _flinchA, A, dt);
        Settle(ref _flinchB, B, dt);
        if (Burst.SceneObject.ActiveSelf)
        {
            float s = Burst.LocalScale.X + dt * 2.2f;
            Burst.LocalScale = new Vector3(s);
            if (s > 0.9f) Burst.SceneObject.SetActive(false);
        }
        // The end comes round again while nobody takes it up, so the scene keeps looping.
        if (_clock >= Length)
        {
            _clock = 0;
            Ended.Raise();
        }
    }

    private void Land(bool aShot)
    {
        Ball.SceneObject.SetActive(false);
        var target = aShot ? B : A;
        Burst.LocalPosition = Hand(target);
        Burst.LocalScale = new Vector3(0.2f);
        Burst.SceneObject.SetActive(true);
        target.FadeToInSeconds("Hit", 0.1f, 0);
        if (aShot) _flinchB = 0.5f;
        else _flinchA = 0.5f;
    }

    private static void Settle(ref float flinch, Animator fighter, float dt)
    {
        if (flinch <= 0) return;
        flinch -= dt;
        if (flinch <= 0) fighter.FadeToInSeconds("Locomotion", 0.25f, 0);
    }

    private Vector3 Hand(Animator fighter) => fighter.Transform.LocalPosition + new Vector3(0, 1.1f, 0);

    private static void Face(Animator fighter, Animator other)
    {
        var d = other.Transform.LocalPosition - fighter.Transform.LocalPosition;
        if (d.LengthSquared() > 1e-4f) fighter.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
    }
}
