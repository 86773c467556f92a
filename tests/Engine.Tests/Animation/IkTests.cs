/*
 * Builds small scenes in code, steps the world and reads the transforms back to check the rigging
 * and IK constraints. Arm makes a bare two-bone arm driven by a rig, while Character makes a
 * skeleton held by a one-key clip, with the IK component under test added through a callback. Both
 * hand back a fixture whose scene is filled but not yet stepped, so a test sets its target, weight
 * or colliders first and then calls Step. Positions are only meaningful after that call, since the
 * constraints are solved during a step.
 */
using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Tests.Physics;
using B = Plashvale.Engine.Animation.HumanBone;

namespace Plashvale.Engine.Tests.Animation;

public class IkTests
{
    /// <summary>An arm hanging straight down from the origin: shoulder, elbow one unit down, wrist two units down.</summary>
    private static (PhysicsFixture F, TwoBoneIKConstraint Ik, Transform Target, Transform Hint, Rig Rig) Arm()
    {
        // The bones get their parents and local offsets before anything joins the scene, so the
        // rig first wakes on a finished arm. Each bone is one unit long, which makes the total
        // reach 2.
        var f = new PhysicsFixture();
        var root = new SceneObject("Shoulder");
        var mid = new SceneObject("Elbow");
        mid.Transform.SetParent(root.Transform, keepWorld: false);
        mid.Transform.LocalPosition = new Vector3(0, -1, 0);
        var tip = new SceneObject("Wrist");
        tip.Transform.SetParent(mid.Transform, keepWorld: false);
        tip.Transform.LocalPosition = new Vector3(0, -1, 0);
        var target = new SceneObject("Target");
        var hint = new SceneObject("Hint");
        // A straight arm has no bend direction of its own. The hint lies level with the elbow but
        // two units along +Z, so a correct solve pushes the elbow towards +Z.
        hint.Transform.Position = new Vector3(0, -1, 2);
        var rigObject = new SceneObject("Rig");
        var rig = rigObject.Add(new Rig());
        // With TargetRotationWeight at 0 the target's rotation plays no part, and the tests can
        // judge the wrist by position alone.
        var ik = new SceneObject("IK").Add(new TwoBoneIKConstraint { Root = root.Transform, Mid = mid.Transform, Tip = tip.Transform, Target = target.Transform, Hint = hint.Transform, TargetRotationWeight = 0 });
        ik.SceneObject.Transform.SetParent(rigObject.Transform);
        var holder = new SceneObject("Character");
        root.Transform.SetParent(holder.Transform);
        rigObject.Transform.SetParent(holder.Transform);
        // The constraint sits below the rig object, and the rig is listed as a layer of the
        // builder on the character. Targets and hints stay outside that hierarchy as scene roots.
        var builder = new RigBuilder();
        builder.Layers.Add(new RigLayer(rig));
        holder.Add(builder);
        f.Scene.Add(holder);
        f.Scene.Add(target);
        f.Scene.Add(hint);
        return (f, ik, target.Transform, hint.Transform, rig);
    }

    /// <summary>
    /// All three targets lie within the reach of 2: their distances from the shoulder are about
    /// 1.41, 1.39 and 1.92. The last one leaves the arm almost straight, where the bend direction
    /// is hardest to keep.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 0f)]
    [InlineData(0.5f, -0.5f, 1.2f)]
    [InlineData(0f, -1.9f, 0.3f)]
    public void Two_bone_ik_puts_the_end_on_a_reachable_target_bending_towards_the_hint(float x, float y, float z)
    {
        var (f, ik, target, _, _) = Arm();
        target.Position = new Vector3(x, y, z);
        f.Step();
        Assert.True(Vector3.Distance(target.Position, ik.Tip!.Position) < 1e-3f, $"wrist at {ik.Tip.Position}");
        Assert.Equal(1f, Vector3.Distance(ik.Root!.Position, ik.Mid!.Position), 3); // bones keep their lengths
        // Compares the elbow with the nearest point of the shoulder-to-wrist line, not with Z = 0,
        // because the line itself leans forward when the target does.
        Assert.True(ik.Mid.Position.Z > Geometry(ik) - 1e-3f, $"elbow bent away from the hint: {ik.Mid.Position}");
    }

    // The elbow must sit on the hint's side of the shoulder-to-wrist line.
    private static float Geometry(TwoBoneIKConstraint ik)
    {
        var a = ik.Root!.Position;
        var c = ik.Tip!.Position;
        var m = ik.Mid!.Position;
        // Projects the elbow onto the line: t is the fraction of the way from shoulder to wrist.
        // For a wrist at (1, -1, 0) the line stays at Z = 0, so the result is 0 whatever t is. The
        // lower bound on the divisor avoids dividing by zero when wrist and shoulder coincide.
        float t = Vector3.Dot(m - a, c - a) / MathF.Max((c - a).LengthSquared(), 1e-6f);
        return (a + (c - a) * t).Z;
    }

    /// <summary>
    /// The targets are about 5.02, 3.04 and 3.46 away, all beyond the reach of 2, so the wrist can
    /// only point at them.
    /// </summary>
    [Theory]
    [InlineData(0f, -5f, 0.5f)]
    [InlineData(3f, 0.5f, 0f)]
    [InlineData(-2f, -2f, -2f)]
    public void An_unreachable_target_straightens_the_chain_towards_it_without_flipping(float x, float y, float z)
    {
        var (f, ik, target, _, _) = Arm();
        target.Position = new Vector3(x, y, z);
        f.Step();
        var toTarget = Vector3.Normalize(target.Position - ik.Root!.Position);
        var toTip = ik.Tip!.Position - ik.Root.Position;
        // The solver may stop just short of full stretch, but a length above 2 would mean that the
        // bones had been stretched.
        Assert.InRange(toTip.Length(), 1.99f, 2.0f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toTip), toTarget) > 0.999f, $"pointing {toTip}, target {toTarget}");
        // Five more frames with an unmoved target must not build up an error. A dot product of
        // 0.999 allows about 2.6 degrees.
        f.Step(5);
        Assert.True(Vector3.Dot(Vector3.Normalize(ik.Tip.Position - ik.Root.Position), toTarget) > 0.999f, "the solve drifted on later frames");
    }

    [Fact]
    public void Rig_weight_blends_between_the_animated_and_the_solved_pose()
    {
        var (f, ik, target, _, rig) = Arm();
        target.Position = new Vector3(1, -1, 0);
        // Weight 0 is tried first, while the arm still has the pose it was built with. No animator
        // runs here, so that pose stands in for the animated one and can be compared exactly.
        rig.Weight = 0f;
        f.Step();
        Assert.Equal(new Vector3(0, -2, 0), ik.Tip!.Position);
        rig.Weight = 1f;
        f.Step();
        var full = ik.Tip.Position;
        Assert.True(Vector3.Distance(full, target.Position) < 1e-3f);
    }

    private static (PhysicsFixture F, Animator Animator) Character(Action<SceneObject> add)
    {
        var f = new PhysicsFixture();
        var root = new SceneObject("Root");
        var clip = new AnimationClip("Stand", 1f).Key(B.Hips, 0, 0);
        var controller = new AnimatorController("C");
        controller.AddLayer(new ControllerLayer("Base")).Add(new ControllerState("Stand", clip));
        var animator = root.Add(new Animator { Controller = controller, Avatar = new Avatar("T") });
        // The skeleton has to exist before the loop below, which looks the bones up by their
        // HumanBone names, and before the callback adds a component that works on them.
        AnimationFixture.Skeleton(root, "");
        // Legs hang down from the hips: upper leg at the hips, knee and foot below.
        foreach (var (upper, lower, foot, side) in new[] { (B.LeftUpperLeg, B.LeftLowerLeg, B.LeftFoot, -0.2f), (B.RightUpperLeg, B.RightLowerLeg, B.RightFoot, 0.2f) })
        {
            root.Transform.FindDeep(upper.ToString())!.LocalPosition = new Vector3(side, 0, 0);
            // The knee sits 0.02 in front of the line from hip to foot, so the leg is slightly
            // bent from the start. The foot's -0.02 brings it back under the hip.
            root.Transform.FindDeep(lower.ToString())!.LocalPosition = new Vector3(0, -0.45f, 0.02f);
            root.Transform.FindDeep(foot.ToString())!.LocalPosition = new Vector3(0, -0.45f, -0.02f);
        }
        add(root);
        f.Scene.Add(root);
        return (f, animator);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Look_at_turns_the_head_by_its_weight(float weight)
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(10, 1.6f, 10); // 45 degrees to the right
        LookAtIK look = null!;
        // BodyWeight 0 leaves the whole turn to the head, so its yaw alone shows the weight: 45,
        // 22.5 or 0 degrees, compared after rounding to whole degrees.
        var (f, animator) = Character(root => look = root.Add(new LookAtIK { Target = target.Transform, BodyWeight = 0f, Weight = weight }));
        f.Scene.Add(target);
        f.Step(2);
        Assert.Equal(45f * weight, AnimationFixture.YawOf(animator.Bone(B.Head)!), 0);
        Assert.NotNull(look);
    }

    [Theory]
    [InlineData(1f, 0.3f, 0.3f)]
    [InlineData(0.5f, 0.03f, 0.27f)]   // part of the way: the leg turns by half, so the lift is not exactly half
    [InlineData(0f, 0f, 0f)]
    public void Foot_placement_lifts_a_foot_onto_a_step_by_its_weight(float weight, float minLift, float maxLift)
    {
        var (f, animator) = Character(root => root.Add(new FootPlacementIK { Weight = weight }));
        // The root stands on the floor at 0; hips at 1.0 and legs 0.9 long put the animated feet 0.1 up.
        // A step 0.3 high lies under the left foot only.
        f.Static("Floor", new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(10, 1, 10) });
        // The box is 0.3 high around Y = 0.15, so its top is at 0.3. It spans X from -2.2 to -0.2,
        // clear of the right foot at 0.2.
        f.Static("Step", new Vector3(-1.2f, 0.15f, 0), new BoxCollider { Size = new Vector3(2, 0.3f, 2) });
        f.Step(2);
        var left = animator.Bone(B.LeftFoot)!.Position.Y;
        var right = animator.Bone(B.RightFoot)!.Position.Y;
        // At full weight the foot must end between 0.395 and 0.405: its animated height of 0.1
        // plus the whole step.
        Assert.InRange(left, 0.1f + minLift - 0.005f, 0.1f + maxLift + 0.005f);
        Assert.Equal(0.1f, right, 2);
    }

    [Fact]
    public void Multi_aim_points_at_its_source_and_takes_a_replaced_source_after_a_rebuild()
    {
        var f = new PhysicsFixture();
        var character = new SceneObject("Character");
        var gun = new SceneObject("Gun");
        gun.Transform.SetParent(character.Transform);
        var rigObject = new SceneObject("AimRig");
        var rig = rigObject.Add(new Rig());
        rigObject.Transform.SetParent(character.Transform);
        var first = new SceneObject("First");
        first.Transform.Position = new Vector3(5, 0, 5);
        var second = new SceneObject("Second");
        second.Transform.Position = new Vector3(-5, 0, 0);
        var aim = new SceneObject("Aim").Add(new MultiAimConstraint { ConstrainedObject = gun.Transform });
        aim.Sources.Add(new WeightedSource(first.Transform, 0.8f));
        aim.SceneObject.Transform.SetParent(rigObject.Transform);
        var builder = character.Add(new RigBuilder());
        builder.Layers.Add(new RigLayer(rig));
        f.Scene.Add(character);
        f.Scene.Add(first);
        f.Scene.Add(second);
        f.Step();
        Assert.Equal(45f, AnimationFixture.YawOf(gun.Transform), 0); // one source: its weight only matters against others

        // Turning the gun back to identity ensures that the second yaw comes from the new source
        // and is not left over from the first solve.
        gun.Transform.Rotation = Quaternion.Identity;
        aim.SetSources(new WeightedSource(second.Transform, aim.Sources[0].Weight));
        // The sources are replaced first and the rig is built again afterwards, before the next
        // step. The second source lies along -X, hence the expected yaw of -90.
        builder.Build();
        aim.Weight = 1f;
        f.Step();
        Assert.Equal(-90f, AnimationFixture.YawOf(gun.Transform), 0);
    }
}
