using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// A pooled HUD marker that turns about the screen centre towards a shooter: it fades in, holds, fades out,
/// waits a second and goes back to the "DI" pool.
/// </summary>
public class Damage_Indicator : Component
{
    public const float MaxTimer = 2f;
    private const float FadeRate = 4f, AfterFade = 1f;

    private enum Step { Idle, FadeIn, Hold, FadeOut, Wait }

    public float timer;
    public CanvasGroup? canvasGroup;
    public Transform? indicator;
    public Transform? m_Target;
    public Transform? m_Source;
    public float moveSpeed = 8f;

    private Step _step;
    private float _wait;
    private bool _turning;

    public bool CountingDown => _step != Step.Idle;

    public void Register_Damage(Transform source, Transform target)
    {
        canvasGroup = Get<CanvasGroup>();
        indicator = Transform;
        m_Target = target;
        m_Source = source;
        _turning = true;
        Rotate_Towards_Target(Runtime.Time.FrameDeltaTime);
        timer = MaxTimer;
        StartTimer();
    }

    public void Restart()
    {
        timer = MaxTimer;
        StartTimer();
    }

    public void StartTimer()
    {
        _step = Step.FadeIn;
        Countdown(Runtime.Time.FrameDeltaTime);
    }

    protected override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        if (_turning) Rotate_Towards_Target(dt);
        if (_step != Step.Idle) Countdown(dt);
    }

    protected override void OnDisabled()
    {
        _turning = false;
        _step = Step.Idle;
    }

    /// <summary>One frame of the fade-in, hold, fade-out and wait.</summary>
    private void Countdown(float dt)
    {
        switch (_step)
        {
            case Step.FadeIn:
                if (canvasGroup is not null && canvasGroup.Alpha < 1f) { canvasGroup.Alpha = MathF.Min(1f, canvasGroup.Alpha + FadeRate * dt); return; }
                _step = Step.Hold;
                goto case Step.Hold;
            case Step.Hold:
                if (timer > 0) { timer -= dt; return; }
                _step = Step.FadeOut;
                goto case Step.FadeOut;
            case Step.FadeOut:
                if (canvasGroup is not null && canvasGroup.Alpha > 0f) { canvasGroup.Alpha = MathF.Max(0f, canvasGroup.Alpha - FadeRate * dt); return; }
                _step = Step.Wait;
                _wait = AfterFade;
                return;
            case Step.Wait:
                _wait -= dt;
                if (_wait > 0) return;
                _step = Step.Idle;
                if (m_Target is not null) DI_System.Instance?.Unregister(m_Target);
                Object_Pooler.Instance?.ReturnToPool(SceneObject, DI_System.PoolTag);
                return;
        }
    }

    /// <summary>The marker's roll, in degrees, that points it from the source towards the target.</summary>
    public static float PointingAngle(Transform source, Vector3 target, Vector3 markerUp)
    {
        var d = target - source.Position;
        if (d.LengthSquared() < 1e-10f) return 0f;
        d = Vector3.Normalize(d);
        var forward = source.Forward;
        float cos = Math.Clamp(Vector3.Dot(d, forward), -1f, 1f);
        float angle = MathF.Acos(cos) * Rotations.Rad2Deg;
        float sign = Vector3.Dot(Vector3.Cross(forward, d), markerUp) < 0 ? -1f : 1f;
        return -(angle * sign);
    }

    private void Rotate_Towards_Target(float dt)
    {
        if (m_Source is null || m_Target is null || m_Target.SceneObject.IsDestroyed) return;
        // Measured against the marker's resting up, not its turned one, or a shooter to the side flips it back and forth.
        float roll = PointingAngle(m_Source, m_Target.Position, Transform.Parent?.Up ?? Vector3.UnitY);
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Rotations.Deg2Rad);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, wanted, Math.Clamp(moveSpeed * dt, 0f, 1f));
    }
}
