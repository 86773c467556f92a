using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>Puts a character's hands on targets (with finger poses) while a state is on, and lets go when it ends.</summary>
public class StateIK : Component
{
    /// <summary>When false, enabling and disabling the component switch the hands.</summary>
    public bool Manual = true;
    public bool IsPlayer;

    /// <summary>The object whose hand effectors take the targets: the player's model when <see cref="IsPlayer"/> and unset.</summary>
    public SceneObject? Body;
    public bool EffectPostion = true;
    public bool EffectRotation;
    public Transform? RightHand, LeftHand;
    public HandPoseCopier? RightHandPoser, LeftHandPoser;
    public Transform? RightHandPoseTransfrom, LeftHandPoseTransForm;
    public TransformPositionLerp? m_lerp;
    public Vector3 DefaultPos;
    public Quaternion DefaultRot = Quaternion.Identity;

    protected override void OnCreated()
    {
        DefaultPos = Transform.Position;
        DefaultRot = Transform.Rotation;
    }

    protected override void OnEnabled()
    {
        if (!Manual) SetIk(true);
    }

    protected override void OnDisabled()
    {
        if (!Manual) SetIk(false);
    }

    public void SetIk(bool status)
    {
        m_lerp ??= Get<TransformPositionLerp>();
        if (IsPlayer && Body is null) Body = GameManager.Instance?.Player?.SceneObject.GetInChildren<HandEffectorIK>()?.SceneObject;
        float w = status ? 1f : 0f;
        m_lerp?.StartLerp(status);
        if (LeftHand is not null && Effector(right: false) is { } left) Drive(left, LeftHand, w);
        if (RightHand is not null && Effector(right: true) is { } right) Drive(right, RightHand, w);
        Pose(RightHandPoser, RightHandPoseTransfrom, status);
        Pose(LeftHandPoser, LeftHandPoseTransForm, status);
    }

    public void Reset()
    {
        SetIk(false);
        Transform.Position = DefaultPos;
        Transform.Rotation = DefaultRot;
    }

    private void Drive(HandEffectorIK effector, Transform target, float w)
    {
        // The target stays assigned once off; only the weights let go.
        effector.Target = target;
        if (EffectPostion) effector.PositionWeight = w;
        if (EffectRotation) effector.RotationWeight = w;
    }

    private static void Pose(HandPoseCopier? poser, Transform? pose, bool status)
    {
        if (poser is null) return;
        poser.Reference = status ? pose : null;
        poser.Enabled = status;
    }

    private HandEffectorIK? Effector(bool right)
    {
        if (Body is null) return null;
        var components = Body.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is HandEffectorIK effector && effector.RightHand == right) return effector;
        return null;
    }
}
