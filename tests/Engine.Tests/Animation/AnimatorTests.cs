/*
 * Drives an Animator through AnimationFixture, which loads a scene with a bare skeleton and
 * advances the runtime by given amounts of time. Results are read from bone yaws, root movement,
 * parameters or callbacks. Most clips hold one bone at a fixed yaw, so an expected blend is plain
 * arithmetic: halfway between 0 and 80 is 40. The fixture's constructor already runs one step of
 * zero seconds, so whatever must see the first state being entered has to be on the controller
 * before the fixture is built.
 */
using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using B = Plashvale.Engine.Animation.HumanBone;

namespace Plashvale.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Builds a single layer with A before B; the tests rely on A being the state that plays first.
    /// The given transitions leave A, so one leaving B has to be added through Layers[0].States[1].
    /// </summary>
    private static AnimatorController TwoStates(AnimationClip a, AnimationClip b, params Transition[] fromA)
    {
        var c = new AnimatorController("Test")
            .Parameter("Speed", ParameterKind.Float)
            .Parameter("Go", ParameterKind.Bool)
            .Parameter("Jump", ParameterKind.Trigger);
        var layer = c.AddLayer(new ControllerLayer("Base"));
        var first = layer.Add(new ControllerState("A", a));
        foreach (var t in fromA) first.To(t);
        layer.Add(new ControllerState("B", b));
        return c;
    }

    [Theory]
    [InlineData(0.1f, 0.02f)]
    [InlineData(0.5f, 0.02f)]
    [InlineData(0.1f, 1f / 60f)]
    public void Damping_approaches_the_target_exponentially_with_the_damp_time(float damp, float dt)
    {
        var f = new AnimationFixture(TwoStates(AnimationFixture.Hold("A", B.Head, 0), AnimationFixture.Hold("B", B.Head, 0)));
        float t = 0;
        for (int i = 0; i < 200; i++)
        {
            // The parameter moves without stepping the runtime. Each call must close the share 1 -
            // exp(-dt / damp) of the remaining gap, which makes the result depend on total time
            // and not on the step size. With damp 0.1 and dt 0.02, five calls reach 1 - 1/e, about
            // 0.632.
            f.Animator.SetDamped("Speed", 1f, damp, dt);
            t += dt;
            float expected = 1f - MathF.Exp(-t / damp);
            Assert.Equal(expected, f.Animator.Float("Speed"), 4);
        }
        // A damp time of zero must jump straight to the target instead of dividing by it.
        f.Animator.SetDamped("Speed", 0.25f, 0f, dt);
        Assert.Equal(0.25f, f.Animator.Float("Speed"));
    }

    [Fact]
    public void A_cross_fade_hands_the_pose_over_in_proportion_to_time()
    {
        var f = new AnimationFixture(TwoStates(AnimationFixture.Hold("A", B.Head, 0), AnimationFixture.Hold("B", B.Head, 80)));
        f.Step(5);
        f.Animator.FadeToInSeconds("B", 0.5f);
        // The target counts as the current state as soon as the fade is asked for, before any
        // frame has moved the pose.
        Assert.Equal("B", f.Animator.CurrentState().Name);
        var seen = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            f.Step();
            // Entry i is the yaw after i + 1 frames, so seen[14] is 15/60 = 0.25 s into the 0.5 s
            // fade. The 40 frames outlast the fade, which needs 30.
            seen.Add(AnimationFixture.YawOf(f.Bone(B.Head)));
        }
        // After a quarter of a second the head has turned halfway; at the end all the way; never backwards.
        Assert.Equal(40f, seen[14], 0);
        Assert.Equal(80f, seen[^1], 1);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1] - 1e-3f, $"turned back at frame {i}");
        Assert.False(f.Animator.IsFading());
    }

    [Fact]
    public void A_normalised_fade_lasts_a_share_of_the_current_state()
    {
        var f = new AnimationFixture(TwoStates(AnimationFixture.Hold("A", B.Head, 0, length: 2f), AnimationFixture.Hold("B", B.Head, 60)));
        f.Step();
        f.Animator.FadeTo("B", 0.25f); // a quarter of two seconds
        f.Step(15);
        Assert.True(f.Animator.IsFading());
        Assert.Equal(0.5f, f.Animator.FadeProgress(), 1);
        // The fade takes 0.25 * 2 s = 30 frames. These 16 bring the total to 31, one to spare for
        // rounding.
        f.Step(16);
        Assert.False(f.Animator.IsFading());
    }

    [Fact]
    public void Transitions_wait_for_their_conditions_and_use_up_triggers()
    {
        var controller = TwoStates(AnimationFixture.Hold("A", B.Head, 0), AnimationFixture.Hold("B", B.Head, 60),
            new Transition("B", 0.1f, conditions: [new Condition("Go", ConditionKind.If), new Condition("Speed", ConditionKind.Greater, 0.5f)]));
        // The way back from B depends on the trigger alone.
        controller.Layers[0].States[1].To(new Transition("A", 0.1f, conditions: [new Condition("Jump", ConditionKind.If)]));
        var f = new AnimationFixture(controller);
        f.Animator.Set("Go", true);
        f.Step(10);
        Assert.Equal("A", f.Animator.CurrentState().Name); // speed still too low
        f.Animator.Set("Speed", 0.6f);
        f.Step();
        Assert.Equal("B", f.Animator.CurrentState().Name);
        // Go has to be cleared before the return: Speed is still 0.6, so A's transition could
        // otherwise lead to B again. The 20 frames let the 0.1 s fade finish first.
        f.Animator.Set("Go", false);
        f.Step(20);
        f.Animator.Raise("Jump");
        f.Step();
        Assert.Equal("A", f.Animator.CurrentState().Name);
        // Taking the transition used the trigger up; left raised, it would fire again the next
        // time B is entered.
        Assert.False(f.Animator.Bool("Jump"));
    }

    /// <summary>
    /// Writes the callbacks to a list shared by both states, so their order across states can be
    /// checked. Repeated updates of one state are folded into one entry, which keeps the expected
    /// list independent of the frame count.
    /// </summary>
    private sealed class Recorder(List<string> log) : StateBehaviour
    {
        public override void OnStateEntered(Animator animator, StateSnapshot state, int layer) => log.Add("enter " + state.Name);
        public override void OnStateUpdated(Animator animator, StateSnapshot state, int layer) { if (log.Count == 0 || log[^1] != "update " + state.Name) log.Add("update " + state.Name); }
        public override void OnStateExited(Animator animator, StateSnapshot state, int layer) => log.Add("exit " + state.Name);
    }

    [Fact]
    public void State_behaviours_hear_enter_updates_and_exit()
    {
        var log = new List<string>();
        var controller = TwoStates(AnimationFixture.Hold("A", B.Head, 0), AnimationFixture.Hold("B", B.Head, 60));
        // Added before the fixture exists, because building it already enters A.
        controller.Layers[0].States[0].Behaviours.Add(new Recorder(log));
        controller.Layers[0].States[1].Behaviours.Add(new Recorder(log));
        var f = new AnimationFixture(controller);
        f.Step(3);
        f.Animator.FadeToInSeconds("B", 0.1f);
        f.Step(2);
        // Two frames are far less than the 0.1 s fade, yet no "update A" follows "exit A": the
        // outgoing state stops hearing updates when the fade begins, not when it ends.
        Assert.Equal(new[] { "enter A", "update A", "exit A", "enter B", "update B" }, log);
    }

    [Fact]
    public void Root_motion_over_one_loop_equals_the_clips_displacement()
    {
        var walk = new AnimationClip("Walk", 1.2f) { RootDisplacement = new Vector3(0.3f, 0, 1.8f), RootTurn = 30f }.Key(B.Hips, 0, 0);
        var f = new AnimationFixture(TwoStates(walk, AnimationFixture.Hold("B", B.Head, 0)));
        var start = f.Root.Transform.Position;
        // Twelve steps of 0.1 s make exactly one loop of the 1.2 s clip.
        f.Step(12, seconds: 0.1);
        // This is the straight line from start to end. On an even 30 degree arc it is about 1 %
        // shorter than the path, roughly 1.80 against 1.82, so the lengths agree to one decimal
        // but not to two.
        var moved = f.Root.Transform.Position - start;
        // The turn happens along the way, so the path curves; its length still matches.
        Assert.Equal(new Vector3(0.3f, 0, 1.8f).Length(), moved.Length(), 1);
        Assert.Equal(30f, AnimationFixture.YawOf(f.Root.Transform), 2);
    }

    /// <summary>
    /// Overriding OnRootMotion takes the movement over: the animator hands out its delta and leaves
    /// the object where it is. The sum over one loop must equal the clip's displacement.
    /// </summary>
    private sealed class RootMotionTaker : Component
    {
        public Vector3 Total;

        protected override void OnRootMotion(Animator animator) => Total += animator.RootDelta;
    }

    [Fact]
    public void A_component_that_takes_root_motion_gets_it_and_the_object_stays_put()
    {
        var walk = new AnimationClip("Walk", 1f) { RootDisplacement = new Vector3(0, 0, 2f) }.Key(B.Hips, 0, 0);
        var f = new AnimationFixture(TwoStates(walk, AnimationFixture.Hold("B", B.Head, 0)));
        var taker = f.Root.Add(new RootMotionTaker());
        f.Step(60);
        // Height is left out of the comparison; x and z must be exactly zero.
        Assert.Equal(Vector3.Zero, f.Root.Transform.Position with { Y = 0 });
        Assert.Equal(2f, taker.Total.Z, 2);
    }

    /// <summary>
    /// FootStep is reached by its name, which the clip event gives as text along with the argument
    /// "Left". Renaming the method without the event would break the link.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Steps;
        public List<string?> Sides { get; } = new();

        public void FootStep(string side) { Steps++; Sides.Add(side); }
    }

    [Theory]
    [InlineData(1.0 / 60.0, 240)]
    [InlineData(0.7, 6)]
    [InlineData(2.5, 2)]
    public void Clip_events_fire_once_per_loop_whatever_the_frame_length(double frame, int frames)
    {
        var clip = new AnimationClip("Walk", 1f).Key(B.Hips, 0, 0).Event(0.5f, "FootStep", "Left");
        var f = new AnimationFixture(TwoStates(clip, AnimationFixture.Hold("B", B.Head, 0)));
        var counter = f.Root.Add(new StepCounter());
        f.Step(frames, seconds: frame);
        double seconds = frame * frames;
        // Events fall at 0.5 s, 1.5 s, 2.5 s and so on, which gives floor(seconds - 0.5) + 1. The
        // cases last 4.0, 4.2 and 5.0 s and expect 4, 4 and 5 steps. With 2.5 s frames one step
        // spans several loops, and none of their events may be lost. The 1e-9 guards a total that
        // lands on an event against rounding down.
        Assert.Equal((int)Math.Floor(seconds - 0.5 + 1e-9) + 1, counter.Steps);
        Assert.All(counter.Sides, s => Assert.Equal("Left", s));
    }

    [Fact]
    public void A_layer_at_weight_zero_leaves_the_base_pose_and_at_one_overrides_its_bones()
    {
        var c = TwoStates(AnimationFixture.Hold("A", B.RightUpperArm, 20), AnimationFixture.Hold("B", B.Head, 0));
        var upper = c.AddLayer(new ControllerLayer("Upper", 0f, HumanBones.MaskFrom(B.RightUpperArm)));
        // The head key is there to be ignored: the layer's mask starts at the right upper arm and
        // does not reach the head.
        upper.Add(new ControllerState("Raise", new AnimationClip("Raise", 1f).Key(B.RightUpperArm, 0, 0, 70).Key(B.Head, 0, 0, 45)));
        var f = new AnimationFixture(c);
        f.Step(3);
        Assert.Equal(20f, AnimationFixture.YawOf(f.Bone(B.RightUpperArm)), 1);
        f.Animator.SetWeightOf(1, 1f);
        f.Step();
        Assert.Equal(70f, AnimationFixture.YawOf(f.Bone(B.RightUpperArm)), 1);
        Assert.Equal(0f, AnimationFixture.YawOf(f.Bone(B.Head)), 1); // outside the mask
        f.Animator.SetWeightOf(1, 0.5f);
        f.Step();
        // Half weight lies midway between the base's 20 and the layer's 70.
        Assert.Equal(45f, AnimationFixture.YawOf(f.Bone(B.RightUpperArm)), 1);
    }

    [Fact]
    public void Rebinding_the_avatar_to_a_new_child_model_drives_the_new_bones()
    {
        var c = TwoStates(AnimationFixture.Hold("A", B.Head, 50), AnimationFixture.Hold("B", B.Head, 0));
        var f = new AnimationFixture(c, avatarPrefix: "First_");
        f.Step();
        Assert.Equal(50f, AnimationFixture.YawOf(f.Bone(B.Head)), 1);
        // Kept before the swap, since Bone answers for the avatar bound at the time.
        var oldHead = f.Bone(B.Head);

        // The avatar is exchanged while the root is inactive, and switching it on again lets the
        // animator bind to the new bones. The first skeleton stays under the root, so the name
        // prefix is what tells the two sets apart.
        f.Root.SetActive(false);
        var model = new SceneObject("Second");
        AnimationFixture.Skeleton(model, "Second_");
        model.Transform.SetParent(f.Root.Transform, keepWorld: false);
        f.Animator.Avatar = new Avatar("Second", "Second_");
        f.Root.SetActive(true);
        f.Step();

        var newHead = f.Bone(B.Head);
        Assert.NotSame(oldHead, newHead);
        Assert.Equal("Second_Head", newHead.SceneObject.Name);
        Assert.Equal(50f, AnimationFixture.YawOf(newHead), 1);
    }

    [Fact]
    public void A_model_animator_stands_aside_for_the_root_animator_bound_to_its_avatar()
    {
        var rootClip = AnimationFixture.Hold("A", B.Head, 30);
        var f = new AnimationFixture(TwoStates(rootClip, AnimationFixture.Hold("B", B.Head, 0)), avatarPrefix: "M_");
        // The model's own animator (on the hips' parent) would turn the head the other way.
        var hips = f.Bone(B.Hips).SceneObject;
        // This animator sits on the hips and is given the root animator's own Avatar instance, so
        // both lay claim to the same bones. The head must end at 30, neither at -60 nor at a
        // mixture.
        var own = hips.Add(new Animator { Controller = TwoStates(AnimationFixture.Hold("A", B.Head, -60), AnimationFixture.Hold("B", B.Head, 0)), Avatar = f.Animator.Avatar });
        f.Step(3);
        Assert.Equal(30f, AnimationFixture.YawOf(f.Bone(B.Head)), 1);
        Assert.NotNull(own);
    }
}
