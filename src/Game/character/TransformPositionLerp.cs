using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>
/// Glues this object to a bone of a character, at a rate that ramps up over the first second (so a grabbed prop
/// flies into the hand rather than jumping), optionally carried under the character while it follows.
/// </summary>
public class TransformPositionLerp : Component, IUpdateOptimizer
{
    public const float TopSpeed = 1000f, RampSeconds = 1f, RampEnds = 100f;

    public bool IsPlayer;
    public bool MakeChild;
    public Animator? m_Animator;
    public HumanBone BoneToFollow = HumanBone.RightHand;
    public Vector3 PositionOffset;
    public Vector3 RotationOffset;
    public bool LerpPosition;
    public float PositionLerpTimer;
    public Transform? currentParent;
    public float speed;

    private FrameTickLink? _link;

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    protected override void OnFrame() => (_link ??= new FrameTickLink(TickUpdate)).Retry(Runtime.Time.FrameCount);

    public void AddUpdate() => (_link ??= new FrameTickLink(TickUpdate)).Join();

    public void RemoveUpdate() => _link?.Leave();

    public void StartLerp(bool value)
    {
        if (IsPlayer && m_Animator is null) m_Animator = GameManager.Instance?.Player;
        LerpPosition = value;
        if (MakeChild && m_Animator is { IsAlive: true } followed)
        {
            if (value)
            {
                // Following twice must not mistake the character for the parent to go back to.
                var parent = Transform.Parent;
                if (parent is not null && parent != followed.Transform) currentParent = parent;
                Transform.SetParent(followed.Transform, keepWorld: true);
            }
            else if (currentParent is { SceneObject.IsDestroyed: false } back) Transform.SetParent(back, keepWorld: true);
        }
        speed = 0f;
        PositionLerpTimer = 0f;
    }

    public void TickUpdate()
    {
        if (!LerpPosition || m_Animator is not { IsAlive: true } followed) return;
        float dt = Runtime.Time.FrameDeltaTime;
        PositionLerpTimer += dt;
        if (PositionLerpTimer < RampEnds) speed = TopSpeed * Math.Clamp(PositionLerpTimer / RampSeconds, 0f, 1f);
        var bone = followed.Bone(BoneToFollow);
        if (bone is null) return;
        var target = bone.Position + Vector3.Transform(PositionOffset, Transform.Rotation);
        Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Clamp(dt * speed, 0f, 1f));
        Transform.Rotation = followed.Transform.Rotation * Rotations.Euler(RotationOffset);
    }
}
