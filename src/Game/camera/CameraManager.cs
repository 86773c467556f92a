using System.Collections;
using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace AS;

/// <summary>
/// Owns the camera pivot that the third-person virtual camera follows: each physics step it puts the pivot on the
/// player and turns it by the look input, pitch held between 20 degrees up and 40 down; once the player is knocked
/// out it rides the fallen body instead. Also the camera-wide operations: reset behind the player, shake, blend and
/// update timing, and the gun's aim point.
/// </summary>
public class CameraManager : Component, IUpdateOptimizer
{
    public static CameraManager? Instance => SceneInstance<CameraManager>.Find();

    public bool InitFromGameManager = true;
    public CameraBrain? CameraBrain;
    public Transform? FollowTarget;
    public Vector3 FollowTargetOffset;
    public ImpulseSource? DefaultCameraShaker;
    public float m_TurnSpeed = 1.5f;
    public float m_TurnSmoothing;
    public float m_LookAngle;
    public float m_TiltAngle;
    public Quaternion m_PivotTargetRot = Quaternion.Identity;
    public Transform? Aim_Target;
    public Camera? camera;
    public GameManager? gameManager;
    public ControllerInputManager? Controller;
    public float x;
    public float y;

    /// <summary>Degrees the camera looks down on the player's body once it is knocked out.</summary>
    public float KnockedOutPitch = 35f;

    /// <summary>Seconds for the pivot to close most of the way to the fallen body and its pitch.</summary>
    public float KnockedOutEase = 0.3f;

    /// <summary>Where along the fallen body the pivot rides, from the hips (0) to the head (1): its middle and head, not its feet.</summary>
    public float KnockedOutFocus = 0.6f;

    /// <summary>Metres the pivot keeps above the fallen body, clear of the ground the camera's casts start from.</summary>
    public float KnockedOutLift = 0.35f;

    private Sequence? _resetBack;

    protected override void OnCreated()
    {
        SceneInstance<CameraManager>.KeepFirst(this);
        if (InitFromGameManager) TickLists.AddInit(Init);
    }

    protected override void OnStarted()
    {
        if (!InitFromGameManager) Init();
    }

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    public void AddUpdate() => TickLists.Add(this, TickList.PhysicsStep);

    public void RemoveUpdate() => TickLists.Remove(this, TickList.PhysicsStep);

    public void TickUpdate() => CameraInputCheck();

    public void Init()
    {
        gameManager = GameManager.Instance;
        camera = CameraBrain?.Get<Camera>();
        Controller = gameManager?.Player.Get<ControllerInputManager>();
        if (FollowTarget is not null)
        {
            m_PivotTargetRot = FollowTarget.LocalRotation;
            FollowTargetOffset = FollowTarget.LocalPosition;
            FollowTarget.SetParent(null, keepWorld: true);
        }
        var prefs = Runtime.Preferences;
        if (prefs.GetInt("First_Run") == 0)
        {
            // The default only fills a gap: a sensitivity chosen in the menus before the first level is kept.
            if (!prefs.HasKey(LookSensitivity.Key)) prefs.SetFloat(LookSensitivity.Key, LookSensitivity.Default);
            prefs.SetInt("First_Run", 1);
        }
        m_TurnSpeed = LookSensitivity.Read(prefs);
    }

    public void CameraInputCheck()
    {
        if (FollowTarget is null || gameManager is null) return;
        if (gameManager.isPlayer_Dead)
        {
            FollowFallenBody();
            return;
        }
        if (Controller is { CanControl: true })
        {
            x = Runtime.Input.GetAxis("Mouse X");
            y = Runtime.Input.GetAxis("Mouse Y");
        }
        else
        {
            x = 0;
            y = 0;
            if (Runtime.Preferences.GetInt("Tutorial") != 0) CamReset();
        }
        FollowTarget.Position = gameManager.Player.Transform.Position + FollowTargetOffset;
        m_LookAngle = x * m_TurnSpeed;
        m_TiltAngle = -y * m_TurnSpeed;
        m_PivotTargetRot = Rotations.Euler(m_TiltAngle, m_LookAngle, 0);
        var target = FollowTarget.Rotation * m_PivotTargetRot;
        FollowTarget.Rotation = m_TurnSmoothing > 0
            ? Quaternion.Slerp(FollowTarget.Rotation, target, Math.Clamp(m_TurnSmoothing * Runtime.Time.DeltaTime, 0f, 1f))
            : target;
        FollowTarget.LocalRotation = PitchLimited(FollowTarget.LocalRotation);
    }

    /// <summary>
    /// Knocked out, the player lies on its back from where its feet were: the pivot eases down onto the body's middle
    /// and head and tips to look down on it, keeping its heading, so the picture holds the body and not the feet.
    /// </summary>
    private void FollowFallenBody()
    {
        var pivot = FollowTarget!;
        var player = gameManager!.Player;
        var hips = player.Bone(HumanBone.Hips);
        var head = player.Bone(HumanBone.Head);
        var focus = hips is not null && head is not null
            ? Vector3.Lerp(hips.Position, head.Position, KnockedOutFocus) + new Vector3(0, KnockedOutLift, 0)
            : player.Transform.Position + FollowTargetOffset;
        float dt = Runtime.Time.DeltaTime;
        float share = KnockedOutEase > 0 ? 1f - MathF.Exp(-dt / (KnockedOutEase / 3f)) : 1f;
        var e = Rotations.ToEuler(pivot.Rotation);
        float pitch = e.X > 180f ? e.X - 360f : e.X;
        pitch += (KnockedOutPitch - pitch) * share;
        pivot.SetPositionAndRotation(Vector3.Lerp(pivot.Position, focus, share), PitchLimited(Rotations.Euler(pitch, e.Y, 0f)));
    }

    /// <summary>Keeps the pitch out of the band from 40 to 340 degrees (more than 40 down or 20 up) and drops the roll.</summary>
    public static Quaternion PitchLimited(Quaternion rotation)
    {
        var e = Rotations.ToEuler(rotation);
        float pitch = e.X;
        if (pitch > 180f && pitch < 340f) pitch = 340f;
        else if (pitch > 40f && pitch < 180f) pitch = 40f;
        return Rotations.Euler(pitch, e.Y, 0f);
    }

    /// <summary>The point one unit in front of the player root.</summary>
    private Vector3 InFrontOfPlayer()
    {
        var root = (gameManager ?? GameManager.Instance)!.Player.Transform;
        return root.Position + root.Forward;
    }

    public void CamReset()
    {
        if (FollowTarget is not null && (gameManager ?? GameManager.Instance) is not null) ASMethods.LookAt(InFrontOfPlayer(), FollowTarget);
    }

    /// <summary>After <paramref name="delay"/> seconds, turns the pivot over one second to face the player's heading, level.</summary>
    public void CameraResetBack(float delay)
    {
        if (FollowTarget is null) return;
        StopSequence(_resetBack);
        _resetBack = StartSequence(ResetBack(delay));
    }

    private IEnumerator ResetBack(float delay)
    {
        var pivot = FollowTarget!;
        var look = Rotations.LookRotation(InFrontOfPlayer() - pivot.Position);
        var level = Rotations.Normalized(new Quaternion(0f, look.Y, 0f, look.W));
        yield return Wait.Seconds(delay);
        var from = pivot.Rotation;
        float elapsed = 0f;
        while (elapsed < 1f)
        {
            elapsed += Runtime.Time.DeltaTime;
            pivot.Rotation = Quaternion.Slerp(from, level, Math.Clamp(elapsed, 0f, 1f));
            yield return null;
        }
    }

    public void Shake()
    {
        if (DefaultCameraShaker is null) return;
        var forward = (camera?.Transform ?? CameraBrain?.Transform)?.Forward ?? Vector3.UnitZ;
        DefaultCameraShaker.Emit(forward);
    }

    public void ChangeCameraUpdateMode(CameraUpdateTiming m_UpdateMethod)
    {
        if (CameraBrain is not null) CameraBrain.UpdateTiming = m_UpdateMethod;
    }

    public void BlendModeChange(BlendDefinition Blend)
    {
        if (CameraBrain is not null) CameraBrain.DefaultBlend = Blend;
    }
}
