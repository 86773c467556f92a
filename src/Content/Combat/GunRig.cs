using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;

namespace Plashvale.Content.Combat;

/// <summary>
/// The gun holder's rig on a character model: a gun socket in front of the chest, arm IK onto the gun's grips,
/// the raised pose and aim while engaging, recoil, and the hip tank that feeds a one-handed gun's hose.
/// </summary>
public static class GunRig
{
    /// <summary>
    /// Built once and shared: Attach gives this same array to each manager, so changing an entry
    /// would change it for them all.
    /// </summary>
    private static readonly Template[] Guns = GunTemplates.CreateAll();

    /// <summary>The bones the rig works on.</summary>
    public sealed record Arms(SceneObject Model, SceneObject Hips, SceneObject Spine, SceneObject Chest,
        SceneObject RightUpper, SceneObject RightLower, SceneObject RightHand, SceneObject LeftUpper, SceneObject LeftLower, SceneObject LeftHand);

    /// <summary>Builds a copy of each gun and lets it go, so each gun's shared meshes are baked before a fight needs them.</summary>
    public static void BakeGuns()
    {
        foreach (var gun in Guns) gun.Build();
    }

    /// <summary>
    /// Needs at least three rigs in a fixed order: 0 raises the gun and turns the spine, 1 moves
    /// the arms, 2 brings the holder to the eye line.
    /// </summary>
    public static void Attach(Weapon_Manager weapons, Arms b, RigLayer[] rigs)
    {
        weapons.Guns_Prefab = Guns;
        // Matched to Guns_Prefab by index, so both lists must keep the same order.
        weapons.IkData = GunTemplates.ArmPoses();
        weapons.Target_Layer = CombatLayers.AimMask;
        weapons.rigs = rigs;
        weapons.Renderer = b.Model.Transform;

        // Held low at the hip when idle; the pose and aim constraints lift it to the eye line while engaging.
        var pose = Node("GunPose", b.Chest, new Vector3(0.16f, -0.22f, 0.28f));
        pose.Add(new RestPose());
        // A child of the pose with no offset of its own, so it rides along when the pose is
        // raised, while recoil moves the holder and leaves the pose alone.
        var holder = Node("Weapon_Holder", pose, Vector3.Zero);
        holder.Add(new RestPose());
        weapons.Pose_Ik = pose.Transform;
        weapons.Weapon_Holder = holder.Transform;
        // Kicks 0.07 back along Z, since the guns point along +Z, and the yoyo returns it.
        weapons.Weapon_Recoil = holder.Add(new TweenComponent { Kind = TweenKind.Move, To = new Vector4(0, 0.01f, -0.07f, 0), Duration = 0.06f, Loops = 1, LoopKind = LoopKind.Yoyo, PlayOnEnable = false });
        var lean = Node("BodyRecoil", b.Spine, Vector3.Zero);
        weapons.Body_Recoil = lean.Add(new TweenComponent { Kind = TweenKind.Rotate, To = new Vector4(-3, 0, 0, 0), Duration = 0.06f, Loops = 1, LoopKind = LoopKind.Yoyo, PlayOnEnable = false });

        // Against the idle pose this anchor is 0.24 higher (-0.22 to 0.02) and 0.08 further
        // forward; the eye-line anchor adds another 0.06 and 0.04.
        var raised = Node("RaisedAnchor", b.Chest, new Vector3(0.16f, 0.02f, 0.36f));
        var eyeLine = Node("AimAnchor", b.Chest, new Vector3(0.14f, 0.08f, 0.4f));

        var body = rigs[0].Rig.SceneObject;
        weapons.Pose_Offset = Constraint(body, "Pose_Offset", new MultiPositionConstraint { ConstrainedObject = pose.Transform });
        weapons.Pose_Offset.Sources.Add(new WeightedSource(raised.Transform, 1f));
        // The spine takes a partial turn, by weight 0.35 and a limit of 50, while the gun itself
        // may turn up to 80 in GunAim.
        var spineAim = Constraint(body, "SpineAim", new MultiAimConstraint { ConstrainedObject = b.Spine.Transform, Weight = 0.35f, MaxAngle = 50f });
        spineAim.Sources.Add(new WeightedSource(raised.Transform, 0.35f));

        var hands = rigs[1].Rig;
        hands.Weight = 1f;
        // The hints lie below and behind the chest and out to either side, so the elbows bend down
        // and outwards instead of through the body.
        var rightHint = Node("RightElbowHint", b.Chest, new Vector3(0.45f, -0.25f, -0.25f));
        var leftHint = Node("LeftElbowHint", b.Chest, new Vector3(-0.45f, -0.25f, -0.1f));
        // With a rotation weight of 0 the hand is drawn to its target's position but not turned to
        // match it.
        weapons.Right_IK = Constraint(hands.SceneObject, "Right_IK", new TwoBoneIKConstraint { Root = b.RightUpper.Transform, Mid = b.RightLower.Transform, Tip = b.RightHand.Transform, Hint = rightHint.Transform, TargetRotationWeight = 0f });
        weapons.Left_IK = Constraint(hands.SceneObject, "Left_IK", new TwoBoneIKConstraint { Root = b.LeftUpper.Transform, Mid = b.LeftLower.Transform, Tip = b.LeftHand.Transform, Hint = leftHint.Transform, TargetRotationWeight = 0f });

        var aim = rigs[2].Rig.SceneObject;
        weapons.Aim_Offset = Constraint(aim, "Aim_Offset", new MultiPositionConstraint { ConstrainedObject = holder.Transform });
        weapons.Aim_Offset.Sources.Add(new WeightedSource(eyeLine.Transform, 1f));
        var gunAim = Constraint(aim, "GunAim", new MultiAimConstraint { ConstrainedObject = holder.Transform, MaxAngle = 80f });
        gunAim.Sources.Add(new WeightedSource(eyeLine.Transform, 1f));

        weapons.Left_Idle_IK_Point = IdlePoint(b.Hips).Transform;
    }

    /// <summary>The left hand's rest at the hip, with the tank it rests on and the hose's attachment point.</summary>
    private static SceneObject IdlePoint(SceneObject hips)
    {
        var idle = Node("Left_Idle_IK_Point", hips, new Vector3(-0.2f, 0.02f, 0.12f));
        var tank = Shapes.Part("HipTank", PrimitiveMesh.Capsule, new Rgba(0.35f, 0.78f, 1f, 0.85f), new Vector3(-0.06f, 0, -0.1f), new Vector3(0.14f, 0.12f, 0.14f));
        Shapes.Part("Strap", PrimitiveMesh.Box, Rgba.FromBytes(40, 40, 60), new Vector3(0.4f, 0, 0), new Vector3(0.4f, 0.3f, 1.1f)).Under(tank);
        tank.Under(idle);
        // Tank and hose attachment both start inactive, as they matter just for a gun fed by a
        // hose; a two-handed gun has none.
        tank.SetActive(false);
        var attach = Node("HoseAttach", idle, new Vector3(-0.02f, 0.08f, -0.02f));
        attach.Add(new SpringJoint());
        attach.SetActive(false);
        return idle;
    }

    private static T Constraint<T>(SceneObject rig, string name, T constraint) where T : Component
    {
        var o = new SceneObject(name);
        o.Add(constraint);
        o.Under(rig);
        return constraint;
    }

    private static SceneObject Node(string name, SceneObject parent, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        return o.Under(parent);
    }
}
