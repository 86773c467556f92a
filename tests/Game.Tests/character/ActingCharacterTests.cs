/*
 * Checks how a character acts with its body: the look-at weight that fades with the camera's
 * bearing and the body's speed, the hand effectors switched by StateIK, and props that follow a
 * bone. Each test builds an ActingStage, adds the components under test to its objects and steps
 * the world before driving them. It then changes one condition, steps for a given time and
 * compares weights, targets, parents or positions. Rates are checked at 30 and 60 frames per
 * second, so a fade or follow that counted frames instead of time would fail.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.character;

public class ActingCharacterTests
{
    /// <summary>
    /// Builds a figure at the origin facing +Z, so the camera's bearing in degrees is also its
    /// angle off the figure's facing. The world has run two frames on return, so the look weight
    /// may already have started to rise. The caller must dispose the stage.
    /// </summary>
    private static (ActingStage Stage, LookAtIKHandler Handler, RigidBody Body) Looker(float fps, float cameraBearing, bool ownBody = true)
    {
        var stage = new ActingStage(1f / fps);
        var keeper = stage.Figure("Keeper", Vector3.Zero, body: ownBody);
        keeper.Add(new LookAtIK());
        var handler = keeper.Add(new LookAtIKHandler());
        float r = cameraBearing * MathF.PI / 180f;
        // Bearing is measured from +Z towards +X at a distance of 5: 0 gives (0, 1.6, 5), straight
        // ahead, and 90 gives (5, 1.6, 0), at the figure's side.
        stage.PlaceCamera(new Vector3(MathF.Sin(r) * 5f, 1.6f, MathF.Cos(r) * 5f));
        stage.Level.World.Step(2, 1f / fps);
        // Without a body of its own the figure is paired with a new one on the player's root, so a
        // caller can move the player and see whether the figure reacts.
        return (stage, handler, keeper.Get<RigidBody>() ?? stage.Level.PlayerRoot.SceneObject.Add(new RigidBody { UseGravity = false }));
    }

    [Theory]
    [InlineData(30, 0f, 0f, false)]      // facing the camera
    [InlineData(60, 70f, 0f, false)]     // inside half the view angle
    [InlineData(30, 80f, 0f, true)]      // beside it
    [InlineData(60, 180f, 0f, true)]     // behind it
    [InlineData(60, 180f, 0.8f, true)]   // strolling
    [InlineData(30, 180f, 2f, false)]    // running
    [InlineData(60, 90f, 2f, false)]
    public void The_look_fades_in_at_two_per_second_only_with_the_camera_off_the_facing_and_the_body_slow(int fps, float bearing, float speed, bool looks)
    {
        var (stage, handler, body) = Looker(fps, bearing);
        using var _ = stage;
        body.Velocity = new Vector3(speed, 0, 0);
        // The weight is read here because the frames run during setup count towards the fade.
        float before = handler.w;
        stage.StepSeconds(0.2f);
        // At two per second, 0.2 s adds 0.4 to whatever weight was there; in the other cases the
        // weight must not have left zero.
        Assert.Equal(looks ? MathF.Min(1f, before + 0.4f) : 0f, handler.w, 2);
        stage.StepSeconds(0.4f);
        // The full fade takes 0.5 s and 0.6 s have now passed, so the weight is capped at 1. This
        // reads the value passed on to the LookAtIK, not the handler's own.
        Assert.Equal(looks ? 1f : 0f, handler.LIK!.Weight, 3);
        Assert.Equal(looks, handler.look);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void A_figure_reads_its_own_body_so_the_player_running_does_not_stop_its_look(int fps)
    {
        var (stage, handler, _) = Looker(fps, 180f, ownBody: false);
        using var _stage = stage;
        var player = stage.Level.PlayerRoot.SceneObject.Get<RigidBody>() ?? stage.Level.PlayerRoot.SceneObject.Add(new RigidBody { UseGravity = false });
        // A speed of 3 is above the 2 that stops the look in the running case, so reading the
        // player's body by mistake would hold the weight at zero.
        player.Velocity = new Vector3(0, 0, 3f);
        stage.StepSeconds(0.6f);
        Assert.Equal(1f, handler.w, 3);
        // Turning to face the camera fades it out again in half a second.
        handler.Transform.Rotation = Rotations.Euler(0, 180, 0);
        // A quarter of a second at two per second takes the weight from 1 to 0.5. At 30 frames per
        // second that is 7.5 frames, rounded to whole ones, so the result can be about 0.03 off,
        // hence one decimal.
        stage.StepSeconds(0.25f);
        Assert.Equal(0.5f, handler.w, 1);
        stage.StepSeconds(0.3f);
        Assert.Equal(0f, handler.w, 3);
    }

    [Fact]
    public void Disabling_and_enabling_the_look_and_the_follower_leaves_one_tick_each()
    {
        var (stage, handler, _) = Looker(60, 180f);
        using var _stage = stage;
        var follower = new SceneObject("Prop").Add(new TransformPositionLerp());
        stage.Scene.Add(follower.SceneObject);
        stage.Level.World.Step(2);
        // The world steps in both states, so each switch off and on is seen by a running frame
        // before the next one.
        for (int i = 0; i < 3; i++)
        {
            handler.Enabled = false;
            follower.Enabled = false;
            stage.Level.World.Step();
            handler.Enabled = true;
            follower.Enabled = true;
            stage.Level.World.Step();
        }
        // The invocation list holds one entry per subscription, so a component that subscribed
        // again without letting go of its old tick would be counted more than once.
        var ticks = stage.Manager.m_TickUpdate!.GetInvocationList();
        Assert.Equal(1, ticks.Count(d => d.Target == handler));
        Assert.Equal(1, ticks.Count(d => d.Target == follower));
    }

    [Theory]
    [InlineData(true, true, 0f)]
    [InlineData(true, false, 0.7f)]   // rotation weights are left as they were
    [InlineData(false, true, 0f)]
    public void Hands_take_their_targets_and_switching_off_drops_only_the_weights_it_drives(bool position, bool rotation, float rotationAfter)
    {
        using var stage = new ActingStage();
        var keeper = stage.Figure("Keeper", Vector3.Zero);
        // The starting weights 0.3 and 0.7 are neither 0 nor 1, so a weight left alone can be told
        // from one that was set.
        var right = keeper.Add(new HandEffectorIK { RightHand = true, PositionWeight = 0.3f, RotationWeight = 0.7f });
        var left = keeper.Add(new HandEffectorIK { RightHand = false, PositionWeight = 0.3f, RotationWeight = 0.7f });
        var rail = new SceneObject("Rail");
        var pose = new SceneObject("Pose");
        var poserObject = new SceneObject("Poser");
        var poser = poserObject.Add(new HandPoseCopier());
        // The poser starts disabled, so finding it enabled later shows that SetIk turned it on.
        poser.Enabled = false;
        foreach (var o in new[] { rail, pose, poserObject }) stage.Scene.Add(o);
        var ik = new SceneObject("Ik").Add(new StateIK
        {
            Body = keeper, EffectPostion = position, EffectRotation = rotation, RightHand = rail.Transform,
            RightHandPoser = poser, RightHandPoseTransfrom = pose.Transform,
        });
        stage.Scene.Add(ik.SceneObject);
        stage.Level.World.Step();
        ik.SetIk(true);
        Assert.Same(rail.Transform, right.Target);
        Assert.Null(left.Target);
        Assert.Equal((position ? 1f : 0.3f, rotation ? 1f : 0.7f), (right.PositionWeight, right.RotationWeight));
        Assert.True(poser.Enabled);
        Assert.Same(pose.Transform, poser.Reference);
        ik.SetIk(false);
        // Switching off lowers the driven weights but keeps the target, while the poser is both
        // disabled and stripped of its reference.
        Assert.Same(rail.Transform, right.Target);
        Assert.Equal((position ? 0f : 0.3f, rotationAfter), (right.PositionWeight, right.RotationWeight));
        Assert.False(poser.Enabled);
        Assert.Null(poser.Reference);
    }

    /// <summary>
    /// The parent a prop has before it is followed; the last case starts the follow twice without
    /// ending it in between.
    /// </summary>
    public enum Before { NoParent, Shelf, ShelfFollowedTwice }

    [Theory]
    [InlineData(Before.NoParent, "Keeper")]
    [InlineData(Before.Shelf, "Shelf")]
    [InlineData(Before.ShelfFollowedTwice, "Shelf")]
    public void A_carried_prop_goes_back_to_the_parent_it_had_and_one_without_stays_with_the_character(Before before, string parentAfter)
    {
        using var stage = new ActingStage();
        var keeper = stage.Figure("Keeper", new Vector3(2, 0, 0));
        var shelf = new SceneObject("Shelf");
        stage.Scene.Add(shelf);
        var prop = new SceneObject("Clipboard");
        // A prop under the shelf is in the scene through its parent, so just the parentless one is
        // added directly.
        if (before == Before.NoParent) stage.Scene.Add(prop);
        else prop.Transform.SetParent(shelf.Transform, keepWorld: false);
        var lerp = prop.Add(new TransformPositionLerp { MakeChild = true, m_Animator = keeper.Get<Animator>(), BoneToFollow = HumanBone.RightHand });
        stage.Level.World.Step();
        lerp.StartLerp(true);
        Assert.Same(keeper.Transform, prop.Transform.Parent);
        // The prop's parent is already the keeper here. Remembering the parent afresh on this
        // second start would lose the shelf, and the prop would stay with the keeper.
        if (before == Before.ShelfFollowedTwice) lerp.StartLerp(true);
        lerp.StartLerp(false);
        Assert.Equal(parentAfter, prop.Transform.Parent?.SceneObject.Name);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void A_follower_is_on_its_bone_in_a_tenth_of_a_second_and_stays_there(int fps)
    {
        using var stage = new ActingStage(1f / fps);
        var keeper = stage.Figure("Keeper", new Vector3(0, 0, 0));
        keeper.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var prop = new SceneObject("Cup");
        prop.Transform.Position = new Vector3(5, 3, 5);
        // The keeper's yaw of 90 plus this offset of 90 gives the yaw of 180 expected below.
        var lerp = prop.Add(new TransformPositionLerp { m_Animator = keeper.Get<Animator>(), BoneToFollow = HumanBone.RightHand, RotationOffset = new Vector3(0, 90, 0) });
        stage.Scene.Add(prop);
        stage.Level.World.Step(1, stage.FrameSeconds);
        lerp.StartLerp(true);
        var hand = keeper.Get<Animator>()!.Bone(HumanBone.RightHand)!;
        stage.StepSeconds(0.1f);
        Assert.True(Vector3.Distance(prop.Transform.Position, hand.Position) < 0.01f, $"at {prop.Transform.Position}, hand at {hand.Position}");
        Assert.True(Rotations.Angle(prop.Transform.Rotation, Rotations.Euler(0, 180, 0)) < 0.5f);
        // Moving the keeper after the prop has arrived shows that the follow goes on tracking the
        // bone and does not end at the first contact.
        keeper.Transform.Position = new Vector3(1, 0, 0);
        stage.StepSeconds(0.1f);
        Assert.True(Vector3.Distance(prop.Transform.Position, hand.Position) < 0.01f);
    }
}
