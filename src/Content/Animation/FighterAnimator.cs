using System.Numerics;
using Plashvale.Engine.Animation;
using B = Plashvale.Engine.Animation.HumanBone;

namespace Plashvale.Content.Animation;

/// <summary>
/// The one animator controller every fighter shares: locomotion, jumps and landings, swimming and dives, hits
/// and the knock-out on the base layer; scripted actions on layer 1; layer 2 for aiming; the gun hold on
/// layer 3, whose weight the knock-out clears.
/// </summary>
public static class FighterAnimator
{
    public const int GunHoldLayer = 3;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Fighter");
        foreach (var name in new[] { "Walk", "Turn", "Run", "JumpHeight", "JumpForward", "AngleDeltaRad" }) c.Parameter(name, ParameterKind.Float);
        foreach (var name in new[] { "OnGround", "CanMove" }) c.Parameter(name, ParameterKind.Bool, 1);
        foreach (var name in new[] { "Swim", "Jumping", "Interacting", "Diving", "Action", "StickToGround" }) c.Parameter(name, ParameterKind.Bool);

        var idle = CharacterClips.Idle();
        // Standing still, "AngleDeltaRad" (the signed turn still to make, in radians) shuffles the feet round.
        var standing = new BlendTree1D("AngleDeltaRad", (-MathF.PI / 2, CharacterClips.TurnLeft()), (0f, idle), (MathF.PI / 2, CharacterClips.TurnRight()));
        // Walking on "Walk"/"Turn"; "Run" (3 while walking, 75 to 100 with the stick pushed far forward) takes it to the run.
        var walking = new BlendTree2D("Turn", "Walk",
            (Vector2.Zero, standing),
            (new Vector2(0, 1f), CharacterClips.Walk()),
            (new Vector2(0, -1f), CharacterClips.Backwards()),
            (new Vector2(-1f, 0), CharacterClips.StrafeLeft()),
            (new Vector2(1f, 0), CharacterClips.StrafeRight()));
        var locomotion = new BlendTree1D("Run", (75f, walking), (100f, CharacterClips.Run()));
        // In the air: "JumpHeight" (vertical speed) from falling to rising, "JumpForward" from straight up to a running leap.
        var airborne = new BlendTree1D("JumpForward",
            (0f, new BlendTree1D("JumpHeight", (-8f, CharacterClips.Fall()), (4f, CharacterClips.Rise()))),
            (1f, new BlendTree1D("JumpHeight", (-8f, CharacterClips.FallForward()), (4f, CharacterClips.RiseForward()))));

        var baseLayer = c.AddLayer(new ControllerLayer("Base"));
        var move = baseLayer.Add(new ControllerState("Locomotion", locomotion));
        ClearsJumping(move);
        move.To(new Transition("Falling", 0.25f, conditions: [new Condition("OnGround", ConditionKind.IfNot)]));
        // Against a wall the feet stop but the body may still turn: no root motion forward.
        move.To(new Transition("Blocked", 0.08f, conditions: [new Condition("CanMove", ConditionKind.IfNot), new Condition("OnGround", ConditionKind.If)]));
        var blocked = baseLayer.Add(new ControllerState("Blocked", standing));
        ClearsJumping(blocked);
        blocked.To(new Transition("Locomotion", 0.15f, conditions: [new Condition("CanMove", ConditionKind.If)]))
            .To(new Transition("Falling", 0.25f, conditions: [new Condition("OnGround", ConditionKind.IfNot)]));
        // "Jumping" stays up from take-off through the fall, so the motor sees it at touch-down and picks the landing.
        var jump = baseLayer.Add(new ControllerState("Jump", CharacterClips.Jump()));
        jump.Behaviours.Add(new m_AnimatorSetBool { BoolString = "Jumping", BoolEnterValue = true, BoolUpdate = true, BoolExitValue = true });
        jump.To(new Transition("Falling", 0.15f, exitTime: 0.95f));
        // A fall without a jump lands here; a jump's landing is the motor's to choose.
        baseLayer.Add(new ControllerState("Falling", airborne))
            .To(new Transition("Land", 0.08f, conditions: [new Condition("OnGround", ConditionKind.If), new Condition("Jumping", ConditionKind.IfNot)]));
        var land = baseLayer.Add(new ControllerState("Land", CharacterClips.Land()));
        ClearsJumping(land);
        land.To(new Transition("Locomotion", 0.15f, exitTime: 0.9f));
        var runLand = baseLayer.Add(new ControllerState("RunLand", CharacterClips.RunLand()));
        ClearsJumping(runLand);
        runLand.To(new Transition("Locomotion", 0.12f, exitTime: 0.85f));
        var swim = baseLayer.Add(new ControllerState("Swim", CharacterClips.Swim()));
        ClearsJumping(swim);
        swim.To(new Transition("Locomotion", 0.3f, conditions: [new Condition("Swim", ConditionKind.IfNot)]));
        baseLayer.FromAnyState.Add(new Transition("Swim", 0.3f, conditions: [new Condition("Swim", ConditionKind.If), new Condition("Diving", ConditionKind.IfNot)]));
        foreach (var dive in new[] { CharacterClips.DiveStraight(), CharacterClips.DiveTuck() })
        {
            var state = baseLayer.Add(new ControllerState(dive.Name, dive));
            state.Behaviours.Add(new m_AnimatorSetBool { BoolString = "Diving", BoolEnterValue = true, BoolUpdate = true, BoolExitValue = false });
            state.To(new Transition("Swim", 0.2f, exitTime: 1f));
        }
        baseLayer.Add(new ControllerState("Hit", CharacterClips.Hit())).To(new Transition("Locomotion", 0.1f, exitTime: 0.9f));
        baseLayer.Add(new ControllerState("Dead", CharacterClips.Dead()));
        baseLayer.Add(new ControllerState("Seleted", CharacterClips.Selected()));

        var actions = c.AddLayer(new ControllerLayer("Actions", 1f));
        actions.Add(new ControllerState("None", null));
        var wave = actions.Add(new ControllerState("Wave", CharacterClips.Wave()));
        wave.Behaviours.Add(new m_AnimatorSetBool { BoolString = "Interacting", BoolEnterValue = true, BoolUpdate = true, BoolExitValue = false });
        wave.To(new Transition("None", 0.25f, exitTime: 2f));
        actions.FromAnyState.Add(new Transition("None", 0.2f, conditions: [new Condition("Action", ConditionKind.IfNot), new Condition("Interacting", ConditionKind.If)]));

        c.AddLayer(new ControllerLayer("Aim", 1f, HumanBones.MaskFrom(B.Spine))).Add(new ControllerState("Aim", null));

        var hold = c.AddLayer(new ControllerLayer("GunHold", 1f, HumanBones.MaskFrom(B.LeftUpperArm, B.RightUpperArm)));
        hold.Add(new ControllerState("Hold", CharacterClips.GunHold()));
        return c;
    }

    /// <summary>A state the body is back on its feet (or in the water) in: the jump is over.</summary>
    private static void ClearsJumping(ControllerState state) =>
        state.Behaviours.Add(new m_AnimatorSetBool { BoolString = "Jumping", BoolEnterValue = false, BoolUpdate = false, BoolExitValue = false });
}
