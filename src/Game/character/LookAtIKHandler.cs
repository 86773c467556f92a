using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace AS;

/// <summary>
/// Fades a character's look-at in while the camera is well off its facing and the character stands about, and out
/// otherwise. The player's head looks where the camera looks; anyone else's head looks at the camera.
/// </summary>
public class LookAtIKHandler : Component, IUpdateOptimizer
{
    public const float StillSpeed = 1f, WeightRate = 2f, PlayerLookAhead = 10f;

    /// <summary>The camera to look towards; the main camera when unset.</summary>
    public Camera? camera;
    public float viewAngle = 150f;
    public LookAtIK? LIK;

    /// <summary>This character's own body (the root it moves with); none for a figure that never walks.</summary>
    public RigidBody? m_RigidBody;
    public bool look;
    public float w;

    private FrameTickLink? _link;

    protected override void OnCreated()
    {
        LIK = Get<LookAtIK>();
        m_RigidBody = SceneObject.GetInParent<RigidBody>();
        if (LIK is not null) LIK.Weight = w;
    }

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    // The arena's figures wake before the gameplay scene brings the game manager.
    protected override void OnFrame() => (_link ??= new FrameTickLink(TickUpdate)).Retry(Runtime.Time.FrameCount);

    public void AddUpdate() => (_link ??= new FrameTickLink(TickUpdate)).Join();

    public void RemoveUpdate() => _link?.Leave();

    public void TickUpdate() => Handler();

    public static float BoolToFloat(bool value, float p, float n) => value ? p : n;

    private void Handler()
    {
        if (LIK is null || (camera ?? Runtime.Rendering.MainCamera) is not { } cam) return;
        var eye = cam.Transform;
        var toCamera = eye.Position - Transform.Position;
        if (toCamera.LengthSquared() < 1e-8f) return;
        float angle = Angle(Transform.Forward, Vector3.Normalize(toCamera));
        look = angle >= viewAngle / 2f;
        float target = BoolToFloat(look, 1f, 0f);
        if (m_RigidBody is not null && m_RigidBody.Velocity.Length() > StillSpeed)
        {
            target = 0f;
            look = false;
        }
        float step = WeightRate * Runtime.Time.FrameDeltaTime;
        w = MathF.Abs(target - w) <= step ? target : w + MathF.Sign(target - w) * step;
        LIK.Weight = w;
        Aim(eye);
    }

    private void Aim(Transform eye)
    {
        if (IsPlayers())
        {
            LIK!.Target = null;
            LIK.Position = eye.Position + eye.Forward * PlayerLookAhead;
        }
        else LIK!.Target ??= eye;
    }

    private bool IsPlayers() => m_RigidBody is not null && GameManager.Instance?.Player is { } player && player.SceneObject == m_RigidBody.SceneObject;

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * (180f / MathF.PI);
}
