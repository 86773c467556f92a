/*
 * Checks the components that relay events between scene objects: trigger zones, the action
 * button's offer, scripted actions, pausing panels, delayed and life-cycle relays, animation
 * events, animator state behaviours and click relays. Each test builds its objects on an
 * ActingStage and steps the world by hand, so the asserts depend on how many frames have run.
 * Zone, ActionButton and Action prepare set-ups for the tests; Zone and Action create the stage
 * and leave it to the caller to dispose.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.character;

namespace Plashvale.Game.Tests.level;

public class TriggerRelayTests
{
    /// <summary>A zone at the origin and a visitor body well outside it, with the given tag.</summary>
    private static (ActingStage Stage, TriggerEvents Zone, RigidBody Visitor) Zone(string visitorTag, params string[] tags)
    {
        var stage = new ActingStage();
        var zone = new SceneObject("Zone");
        zone.Add(new BoxCollider { Size = new Vector3(4, 2, 4), IsTrigger = true });
        var events = zone.Add(new TriggerEvents());
        // With no tags given the component keeps its own default list, which the first two rows of
        // the zone test show to accept Player and not Enemy.
        if (tags.Length > 0) events.TriggerTags = tags;
        var visitor = new SceneObject("Visitor") { Tag = visitorTag };
        visitor.Transform.Position = new Vector3(10, 0.5f, 0);
        visitor.Add(new SphereCollider { Radius = 0.4f });
        var body = visitor.Add(new RigidBody { UseGravity = false });
        stage.Scene.Add(zone);
        stage.Scene.Add(visitor);
        // Steps with the visitor at x = 10, far past the zone's half-width of 2, so each test
        // starts from a state of no overlap.
        stage.Level.World.Step(2);
        return (stage, events, body);
    }

    /// <summary>
    /// Moves the body by setting its transform, then steps three frames so that the change of
    /// overlap is noticed and raised before the caller asserts.
    /// </summary>
    private static void Visit(ActingStage stage, RigidBody visitor, Vector3 at)
    {
        visitor.Transform.Position = at;
        stage.Level.World.Step(3);
    }

    [Theory]
    [InlineData("Player", new string[0], 1)]
    [InlineData("Enemy", new string[0], 0)]
    [InlineData("Enemy", new[] { "Player", "Enemy" }, 1)]
    [InlineData("Player", new[] { "Player", "Player" }, 2)]   // each listed tag that matches raises once
    public void A_zone_reacts_only_to_its_tags_and_raises_enter_and_exit_once_per_visit(string tag, string[] tags, int each)
    {
        var (stage, zone, visitor) = Zone(tag, tags);
        // A deconstruction cannot declare a using variable, so the stage is bound a second time to
        // have it disposed when the test ends.
        using var _ = stage;
        int enters = 0, exits = 0;
        zone.OnTriggerEnterEvent!.Add(() => enters++);
        zone.OnTriggerExitEvent!.Add(() => exits++);
        Visit(stage, visitor, new Vector3(0, 0.5f, 0));
        // A move from the middle to another point inside the zone is still the same visit: enters
        // must not grow and exits must stay 0.
        Visit(stage, visitor, new Vector3(0.5f, 0.5f, 0.5f));
        Assert.Equal((each, 0), (enters, exits));
        Visit(stage, visitor, new Vector3(10, 0.5f, 0));
        Assert.Equal((each, each), (enters, exits));
    }

    /// <summary>The HUD's action button, hidden, as a level has it.</summary>
    private static UiButton ActionButton(ActingStage stage)
    {
        var button = new SceneObject("ActionButton");
        var ui = button.Add(new UiButton());
        stage.Scene.Add(button);
        stage.Level.Hud.ActionButton = button;
        // Hidden from the start, so a later ActiveSelf of true shows that the offer brought the
        // button up.
        button.SetActive(false);
        return ui;
    }

    [Fact]
    public void The_action_button_shows_on_entering_hides_on_leaving_and_one_press_raises_the_zone_list_once()
    {
        var (stage, zone, visitor) = Zone("Player");
        using var _ = stage;
        var button = ActionButton(stage);
        var offer = zone.SceneObject.Add(new ButtonEventsAssign());
        var conditional = zone.SceneObject.Add(new ConditionalTriggerEvents());
        int opened = 0, relayed = 0;
        offer.OnButtonClick!.Add(() => opened++);
        conditional.OnTriggerEvent.Add(() => relayed++);
        offer.AddConditionalEvent(conditional);
        // Only entering is wired by the test. Nothing is added to the exit event, so hiding the
        // button on leaving has to happen without the test's help.
        zone.OnTriggerEnterEvent!.Add(offer.AssignEvents);
        Visit(stage, visitor, Vector3.Zero);
        Assert.True(button.SceneObject.ActiveSelf);
        button.Click();
        // The second click must find nothing left to raise, so both counts stay at 1.
        button.Click();
        Assert.Equal((1, 1), (opened, relayed));
        Assert.False(button.SceneObject.ActiveSelf);
        // Leaving and coming back must offer the button again. Leaving once more without a press
        // hides it, with opened still at 1.
        Visit(stage, visitor, new Vector3(10, 0, 0));
        Visit(stage, visitor, Vector3.Zero);
        Assert.True(button.SceneObject.ActiveSelf);
        Visit(stage, visitor, new Vector3(10, 0, 0));
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(1, opened);
    }

    /// <summary>A keeper with the fighters' action layer, an action trigger and a mark three metres away, turned round.</summary>
    private static (ActingStage Stage, ActionTrigger Trigger, HumanoidBehavior Keeper, Transform Mark) Action(float fps, bool lerp)
    {
        var stage = new ActingStage(1f / fps);
        var keeper = stage.Figure("Keeper", Vector3.Zero);
        keeper.Get<Animator>()!.Controller = Plashvale.Content.Animation.FighterAnimator.Create();
        var behavior = keeper.Add(new HumanoidBehavior { CharacterName = "Keeper" });
        var mark = new SceneObject("Mark");
        mark.Transform.Position = new Vector3(3, 0, 0);
        mark.Transform.Rotation = Rotations.Euler(0, 180, 0);
        stage.Scene.Add(mark);
        var trigger = new SceneObject("Wave").Add(new ActionTrigger { ActionToPerform = "Wave", Behavior = behavior, TeleportPosition = mark.Transform, Lerp = lerp });
        stage.Scene.Add(trigger.SceneObject);
        // The frame length is passed here too, so these two settling frames are as long as the
        // ones the stage was created with.
        stage.Level.World.Step(2, 1f / fps);
        return (stage, trigger, behavior, mark.Transform);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void A_snapping_action_starts_at_once_and_holds_the_character_on_the_mark_for_half_a_second(int fps)
    {
        var (stage, trigger, keeper, mark) = Action(fps, lerp: false);
        using var _ = stage;
        int started = 0;
        trigger.OnActionStart!.Add(() => started++);
        trigger.SetAction();
        // Read before any frame is stepped: the start event, the animator's flag and the keeper's
        // record of its action and trigger must all come from SetAction itself.
        Assert.Equal(1, started);
        Assert.True(keeper.m_Animator!.Bool(HumanoidBehavior.ActionFlag));
        Assert.Equal(("Wave", trigger), (keeper.ActionPerforming, keeper.CurrentTrigger));
        stage.StepSeconds(0.2f);
        keeper.Transform.Position = new Vector3(-1, 0, 0);   // shoved off it: still held
        // This makes 0.4 s in all, inside the half second, so the shove to x = -1 must have been
        // undone and the keeper must stand exactly on the mark.
        stage.StepSeconds(0.2f);
        Assert.Equal(mark.Position, keeper.Transform.Position);
        Assert.False(trigger.PositionSet);
        // The total is now 0.55 s, past the half second: PositionSet turns true and the next shove
        // is left alone.
        stage.StepSeconds(0.15f);
        Assert.True(trigger.PositionSet);
        keeper.Transform.Position = new Vector3(-1, 0, 0);   // released
        stage.StepSeconds(0.1f);
        Assert.Equal(new Vector3(-1, 0, 0), keeper.Transform.Position);
        trigger.StopAction();
        Assert.False(keeper.m_Animator.Bool(HumanoidBehavior.ActionFlag));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void A_gliding_action_draws_the_character_onto_the_mark_for_two_seconds(int fps)
    {
        var (stage, trigger, keeper, mark) = Action(fps, lerp: true);
        using var _ = stage;
        trigger.SetAction();
        stage.StepSeconds(0.5f);
        float x = keeper.Transform.Position.X;
        // A quarter of the way through the two seconds the keeper must have left x = 0 but not
        // reached the mark at 3, which tells a glide from a snap.
        Assert.InRange(x, 1f, 2.8f);
        // At 1.9 s the glide is still running, so PositionSet is false and x has gone on growing;
        // the 0.2 s after that passes the two-second end.
        stage.StepSeconds(1.4f);
        Assert.False(trigger.PositionSet);
        Assert.True(keeper.Transform.Position.X > x);
        stage.StepSeconds(0.2f);
        Assert.True(trigger.PositionSet);
        // A glide need not land exactly on its target, so this allows 0.1 of distance where the
        // snapping test demands equality.
        Assert.True(Vector3.Distance(keeper.Transform.Position, mark.Position) < 0.1f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_pausing_panel_gives_back_the_time_scale_it_found_even_when_asked_twice(float scale)
    {
        using var stage = new ActingStage();
        stage.Runtime.Time.TimeScale = scale;
        var panel = new SceneObject("Panel");
        var pause = panel.Add(new PauseOnShow());
        stage.Scene.Add(panel);
        stage.Level.World.Step();
        Assert.Equal(PauseOnShow.PausedTimeScale, stage.Runtime.Time.TimeScale);
        Assert.True(stage.Runtime.Audio.Paused);
        // Pauses again while already paused. If the current scale were stored a second time,
        // hiding the panel would give back PausedTimeScale instead of the 0.25 or 1 found at
        // first.
        pause.PauseApp(true);
        panel.SetActive(false);
        Assert.Equal(scale, stage.Runtime.Time.TimeScale);
        Assert.False(stage.Runtime.Audio.Paused);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(60, true)]
    [InlineData(60, false)]
    public void A_delayed_relay_asked_twice_counts_down_once_and_raises_once(int fps, bool withText)
    {
        using var stage = new ActingStage(1f / fps);
        var relay = new SceneObject("Gate").Add(new DelayTriggerEvent());
        UiText? text = null;
        // The case without a text checks that the relay counts down and raises even when it has
        // nothing to write to.
        if (withText)
        {
            text = new SceneObject("Countdown").Add(new UiText());
            stage.Scene.Add(text.SceneObject);
            // Hidden at first, so the relay itself has to show the text while counting and hide it
            // again at the end.
            text.SceneObject.SetActive(false);
            relay.TimerText = text;
        }
        stage.Scene.Add(relay.SceneObject);
        int raised = 0;
        relay.Events!.Add(() => raised++);
        stage.Level.World.Step();
        relay.TriggerEvent(3f);
        stage.StepSeconds(1f);
        if (text is not null) Assert.Equal(("2", true), (text.Text, text.SceneObject.ActiveSelf));
        relay.TriggerEvent(3f);   // starts the one countdown over
        // Still short of 3 s from the second call. The first countdown had 2 s left at that call,
        // so it would raise inside this wait if it were still running.
        stage.StepSeconds(2.9f);
        Assert.Equal(0, raised);
        stage.StepSeconds(0.2f);
        Assert.Equal(1, raised);
        if (text is not null) Assert.False(text.SceneObject.ActiveSelf);
        // Waits well past the end to show that no other countdown is left to raise a second time.
        stage.StepSeconds(2f);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Life_cycle_and_delayed_relays_raise_at_their_moments()
    {
        using var stage = new ActingStage();
        var obj = new SceneObject("Relays");
        var life = obj.Add(new EventTriggers());
        var delayed = obj.Add(new EventTriggersDelay { EnableDelay = 1f });
        var log = new List<string>();
        life.OnAwakeEvent!.Add(() => log.Add("awake"));
        life.OnEnableEvent!.Add(() => log.Add("enable"));
        life.OnStartEvent!.Add(() => log.Add("start"));
        life.OnDisableEvents!.Add(() => log.Add("disable"));
        delayed.OnEnableEvent!.Add(() => log.Add("late"));
        // The listeners are attached before the object joins the scene; added later, they could
        // miss the awake and first enable entries.
        stage.Scene.Add(obj);
        stage.StepSeconds(0.5f);
        // Switched off and on halfway through the one-second wait. The old wait would end 0.5 s
        // from here, within the next 0.9 s, while the new one ends only in the last 0.2 s, at 1.1
        // s.
        obj.SetActive(false);
        obj.SetActive(true);
        stage.StepSeconds(0.9f);
        Assert.Equal(["awake", "enable", "start", "disable", "enable"], log);
        stage.StepSeconds(0.2f);
        Assert.Equal("late", log[^1]);
        Assert.Single(log, "late");   // the first wait ended with the disabling
    }

    [Fact]
    public void Animation_events_reach_the_first_record_of_their_name_through_the_acting_character()
    {
        using var stage = new ActingStage();
        var keeper = stage.Figure("Keeper", Vector3.Zero).Add(new HumanoidBehavior());
        var relay = new SceneObject("Events").Add(new AnimationEventTriggers());
        var log = new List<string>();
        relay.AnimationCallBacks = [Record("Tap", "first"), Record("Tap", "second"), Record("Drop", "drop")];
        stage.Scene.Add(relay.SceneObject);
        var trigger = new SceneObject("Act").Add(new ActionTrigger { Behavior = keeper, AnimationEvents = relay });
        stage.Scene.Add(trigger.SceneObject);
        stage.Level.World.Step();
        keeper.ActionEvents("Tap");   // before any action hands it over: nowhere to go
        trigger.SetAction();
        keeper.ActionEvents("Tap");
        // A name without a record must be passed over, with no log entry and no exception.
        keeper.ActionEvents("Nothing");
        keeper.ActionEvents("Drop");
        Assert.Equal(["first", "drop"], log);

        // Builds a record whose listener writes its own entry to the test's log, so the two
        // records named Tap can be told apart.
        AnimationEvents Record(string name, string entry)
        {
            var record = new AnimationEvents { EventCallBack = name };
            record.OnEventCallBack!.Add(() => log.Add(entry));
            return record;
        }
    }

    [Fact]
    public void State_behaviours_set_their_bool_on_entering_updating_and_leaving()
    {
        using var stage = new ActingStage();
        var controller = new AnimatorController("Test");
        controller.Parameter("Go", ParameterKind.Bool);
        controller.Parameter("Held", ParameterKind.Bool);
        controller.Parameter("Left", ParameterKind.Bool);
        var layer = controller.AddLayer(new ControllerLayer("Base"));
        // The Go bool drives both directions: Idle moves to Hold when it is true, and Hold moves
        // back when it is false.
        layer.Add(new ControllerState("Idle", null)).To(new Transition("Hold", 0f, conditions: [new Condition("Go", ConditionKind.If)]));
        var hold = layer.Add(new ControllerState("Hold", null));
        hold.Behaviours.Add(new m_AnimatorSetBool { BoolString = "Held", BoolEnterValue = true, BoolUpdate = true, BoolExitValue = false });
        hold.Behaviours.Add(new m_AnimatorExitBool { BoolString = "Left" });
        hold.To(new Transition("Idle", 0f, conditions: [new Condition("Go", ConditionKind.IfNot)]));
        var animator = stage.Figure("Keeper", Vector3.Zero).Get<Animator>()!;
        animator.Controller = controller;
        stage.Level.World.Step();
        animator.Set("Go", true);
        // Set by hand, so that Left being false at the end shows the exit behaviour cleared it on
        // leaving Hold.
        animator.Set("Left", true);
        stage.Level.World.Step(3);
        Assert.True(animator.Bool("Held"));
        animator.Set("Held", false);
        stage.Level.World.Step();
        Assert.True(animator.Bool("Held"));   // every update of the state sets it again
        animator.Set("Go", false);
        stage.Level.World.Step(3);
        Assert.Equal((false, false), (animator.Bool("Held"), animator.Bool("Left")));
    }

    [Fact]
    public void Click_relays_show_and_hide_their_target_and_press_another_button()
    {
        using var stage = new ActingStage();
        var gate = new SceneObject("Gate");
        var relays = new SceneObject("Relays");
        // The enable value is the state a click gives the target: false hides the gate and true
        // shows it again.
        var open = relays.Add(new EnableOnClick { enable = false, target = gate });
        var close = new SceneObject("Close").Add(new EnableOnClick { enable = true, target = gate });
        var other = new SceneObject("Other").Add(new UiButton());
        var invoker = relays.Add(new ButtonInvoker { Button = other });
        int pressed = 0;
        other.OnClick.Add(() => pressed++);
        foreach (var o in new[] { gate, relays, close.SceneObject, other.SceneObject }) stage.Scene.Add(o);
        stage.Level.World.Step();
        open.OnClick();
        Assert.False(gate.ActiveSelf);
        close.OnClick();
        Assert.True(gate.ActiveSelf);
        // The count hangs on the other button's OnClick, so reaching 1 shows that the invoker
        // really pressed that button.
        invoker.OnClickInvokeButtton();
        Assert.Equal(1, pressed);
    }
}
