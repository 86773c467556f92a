/*
 * Plays conversations on a DialogueStage and checks the typed text, close-up camera, HUD focus,
 * camera blends and end event. The first character shows as soon as StartDialogue returns and
 * typing continues frame by frame, so the expected text depends on how many frames were stepped,
 * and a Tap counts as two. A press moves to the next line or, on the last line, closes the box.
 */
using AS;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;

namespace Plashvale.Game.Tests.dialogue;

public class DialogueTests
{
    [Theory]
    [InlineData(InputState.Submit)]
    [InlineData("Jump")]
    public void Three_lines_type_in_order_and_the_third_press_closes_once_with_the_camera_and_controls_back(string button)
    {
        using var stage = new DialogueStage();
        var closeUp = stage.CloseUp("CloseUp");
        var talk = stage.Conversation(closeUp, "Hi", "Aim low", "Go");
        int ends = 0;
        talk.DialogueEndEvent!.Add(() => ends++);

        stage.Manager.StartDialogue(talk);
        Assert.True(closeUp.SceneObject.ActiveSelf);
        Assert.Equal(DialogueManager.FocusPriority, closeUp.Priority);
        Assert.Equal(22f, closeUp.FieldOfView);
        Assert.True(stage.Level.Hud.isFocus);
        Assert.Equal(talk.BlendModeStart, stage.Brain.DefaultBlend);
        Assert.Equal("Marina", stage.Manager.nameText!.Text);
        // No frame has run yet, so the first character comes from StartDialogue itself.
        Assert.Equal("H", stage.Shown);
        stage.Step();
        Assert.Equal("Hi", stage.Shown);

        stage.Tap(button);
        Assert.StartsWith("Ai", stage.Shown);
        // Ten frames are more than enough for the characters of "Aim low" still to come.
        stage.Step(10);
        Assert.Equal("Aim low", stage.Shown);
        stage.Tap(button);
        stage.Step(5);
        Assert.Equal("Go", stage.Shown);
        // The last line is fully shown, yet the conversation stays open until another press.
        Assert.Equal(0, ends);

        stage.Tap(button);
        Assert.False(stage.Manager.isDialoging);
        Assert.False(stage.Manager.DialogueBox!.ActiveSelf);
        Assert.Equal(0, closeUp.Priority);
        Assert.False(closeUp.SceneObject.ActiveSelf);
        Assert.False(stage.Level.Hud.isFocus);
        Assert.Equal(talk.BlendModeEnd, stage.Brain.DefaultBlend);
        Assert.Equal(1, stage.DefaultStates);
        // A fourth press with no conversation open must not raise the end event again.
        stage.Tap(button);
        Assert.Equal(1, ends);
        // Played is static and compared as a whole, so a name left over from another conversation
        // would fail here.
        Assert.Equal(["Welcome"], DialogueManager.Played);
    }

    [Fact]
    public void A_press_while_a_line_types_starts_the_next_line_from_its_start_and_leaves_the_cut_line()
    {
        using var stage = new DialogueStage();
        stage.Manager.StartDialogue(stage.Conversation(stage.CloseUp("CloseUp"), "A long first line", "Second"));
        // Only about three of the 17 characters are out by now, so the press lands while the line
        // is still typing.
        stage.Step(2);
        stage.Tap(InputState.Submit);
        // S comes with the press frame and e with the release frame. Had the press completed the
        // first line instead, that line would be showing.
        Assert.Equal("Se", stage.Shown);
        Assert.Equal("Second", stage.Manager.dialogueText!.Text);
    }

    [Fact]
    public void A_second_conversation_while_one_is_open_lowers_the_first_close_up_without_its_end()
    {
        using var stage = new DialogueStage();
        var first = stage.CloseUp("First");
        var second = stage.CloseUp("Second");
        var one = stage.Conversation(first, "One");
        int oneEnded = 0;
        one.DialogueEndEvent!.Add(() => oneEnded++);
        stage.Manager.StartDialogue(one);
        stage.Step();
        // Starts with the first conversation still open, so the manager itself has to put the
        // first camera back.
        stage.Manager.StartDialogue(stage.Conversation(second, "Two"));

        Assert.Equal(0, first.Priority);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(DialogueManager.FocusPriority, second.Priority);
        stage.Tap(InputState.Submit);
        // The single line already closes on the first tap, so this one presses with nothing open.
        stage.Tap(InputState.Submit);
        Assert.False(stage.Manager.isDialoging);
        Assert.Equal(0, second.Priority);
        // Being replaced is not an ending: the first conversation's event stays silent, even after
        // the second one closes.
        Assert.Equal(0, oneEnded);
    }

    [Fact]
    public void A_conversation_without_a_close_up_logs_its_error_and_leaves_the_hud_camera_and_box_alone()
    {
        using var stage = new DialogueStage();
        // Taken before the call, to show that a refused conversation leaves the brain's blend as
        // it was.
        var blend = stage.Brain.DefaultBlend;
        stage.Manager.StartDialogue(stage.Conversation(null, "Nobody sees this"));
        Assert.Contains((LogLevel.Error, DialogueManager.NoFocusError), stage.Level.World.Log.Lines);
        Assert.False(stage.Manager.isDialoging);
        Assert.False(stage.Level.Hud.isFocus);
        Assert.False(stage.Manager.DialogueBox!.ActiveSelf);
        Assert.Equal(blend, stage.Brain.DefaultBlend);
        // A refused conversation is not recorded as played either.
        Assert.Empty(DialogueManager.Played);
    }

    [Theory]
    [InlineData(InputState.Submit)]
    [InlineData("Jump")]
    public void The_press_that_closes_the_box_does_not_also_jump(string button)
    {
        using var stage = new DialogueStage();
        stage.Manager.StartDialogue(stage.Conversation(stage.CloseUp("CloseUp"), "Only line"));
        stage.Step();
        // The pad's south button is both Submit and Jump.
        stage.Runtime.Input.SetButton("Jump", true);
        // Both buttons go down before the same step. In the Jump row this repeats the line above
        // and changes nothing.
        stage.Runtime.Input.SetButton(button, true);
        // Exactly one frame: the manager closes the box and the probe then reads Jump in that same
        // frame, so the count stays 0 only if the manager used the press up.
        stage.Step();
        Assert.False(stage.Manager.isDialoging);
        Assert.Equal(0, stage.Probe.JumpsSeen);
    }
}
